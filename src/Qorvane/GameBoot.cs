using Qorvane.Engine;
using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>Sets a fresh engine up for the game: registers every scene and opens the start scene.</summary>
public static class GameBoot
{
    public const string FirstScene = StartSceneData.Name;

    /// <summary>Installs the game; <paramref name="firstListedScene"/> is the scene the build would open first.</summary>
    public static void Install(Engine engine, string firstListedScene = FirstScene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        Log.Tag = BuildSettings.Current.LogTag;
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        GameScenes.RegisterAll();
        SceneManager.LoadScene(firstListedScene);
        InitializeOnLoad.Initialize(firstListedScene);
    }
}
