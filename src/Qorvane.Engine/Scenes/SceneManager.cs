namespace Qorvane.Engine.Scenes;

/// <summary>Scene loading for game code: register scene data, load by name, read the active scene.</summary>
public static class SceneManager
{
    /// <summary>Registers the function that builds a scene's objects.</summary>
    public static void Register(string name, Action<Scene> build) => Engine.Current.Scenes.Register(name, build);

    public static bool IsRegistered(string name) => Engine.Current.Scenes.IsRegistered(name);

    /// <summary>Loads a scene; the switch happens at the end of the current frame. Unknown names throw.</summary>
    public static void LoadScene(string name) => Engine.Current.Scenes.Load(name);

    /// <summary>Loads a scene over a few frames, with progress up to 0.9 and held activation.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Engine.Current.Scenes.LoadAsync(name);

    public static Scene? ActiveScene => Engine.Current.Scenes.Active;

    /// <summary>The scene of the objects that survive scene loads (the hub, the overlay).</summary>
    public static Scene PersistentScene => Engine.Current.Scenes.Persistent;

    public static string ActiveSceneName => Engine.Current.Scenes.Active?.Name ?? string.Empty;

    /// <summary>Raised after a scene has been built and its objects woken, before their Start.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Engine.Current.Scenes.SceneLoaded += value;
        remove => Engine.Current.Scenes.SceneLoaded -= value;
    }
}
