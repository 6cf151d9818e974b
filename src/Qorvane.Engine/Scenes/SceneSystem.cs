namespace Qorvane.Engine.Scenes;

/// <summary>
/// Builds and switches scenes. A scene is made by a scene-data function registered under its name; loading a
/// scene destroys the objects of the loaded one (but those marked to survive) and builds the new one.
/// </summary>
internal sealed class SceneSystem
{
    /// <summary>Name of the scene that holds the objects that survive loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> _asyncLoads = new();
    private string? _pendingLoad;

    public SceneSystem(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(PersistentSceneName) { IsLoaded = true };
    }

    public Scene Persistent { get; }

    public Scene? Active { get; private set; }

    public Scene? Building { get; private set; }

    /// <summary>Progress added to an asynchronous load each frame (the headless host may change it).</summary>
    public float AsyncProgressPerFrame { get; set; } = 0.3f;

    public event Action<Scene>? SceneLoaded;

    public Scene ActiveOrBuilding
    {
        get
        {
            if (Building is not null)
            {
                return Building;
            }

            if (Active is null)
            {
                Active = new Scene("Untitled") { IsLoaded = true };
            }

            return Active;
        }
    }

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void AdoptRoot(GameObject obj) => ActiveOrBuilding.AddRoot(obj);

    public void MakePersistent(GameObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }

        bool wasActive = root.ActiveInHierarchy;
        root._scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        if (!wasActive && root.ActiveInHierarchy)
        {
            _engine.OnHierarchyActiveChanged(root, true);
        }
    }

    /// <summary>Loads a scene by name; it replaces the loaded scene at the end of this frame.</summary>
    public void Load(string name)
    {
        EnsureKnown(name);
        _pendingLoad = name;
    }

    public AsyncOperation LoadAsync(string name)
    {
        EnsureKnown(name);
        var op = new AsyncOperation(name);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds a scene right now (used for the first scene and by tests).</summary>
    public void LoadImmediately(string name)
    {
        EnsureKnown(name);
        Switch(name);
    }

    /// <summary>Runs at the end of every frame: moves asynchronous loads on and performs switches.</summary>
    public void EndOfFrame()
    {
        if (_pendingLoad is { } pending)
        {
            _pendingLoad = null;
            Switch(pending);
        }

        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            AsyncOperation op = _asyncLoads[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = Math.Min(0.9f, op.Progress + AsyncProgressPerFrame);
                continue;
            }

            if (!op.AllowSceneActivation)
            {
                continue;
            }

            _asyncLoads.RemoveAt(i);
            i--;
            Switch(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private void EnsureKnown(string name)
    {
        if (string.IsNullOrEmpty(name) || !_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
    }

    private void Switch(string name)
    {
        Scene? old = Active;
        if (old is not null)
        {
            foreach (GameObject root in old.RootList.ToArray())
            {
                _engine.DestroyImmediate(root);
            }

            old.IsLoaded = false;
        }

        var scene = new Scene(name);
        Building = scene;
        try
        {
            _builders[name](scene);
        }
        finally
        {
            Building = null;
        }

        Active = scene;
        scene.IsLoaded = true;
        foreach (GameObject root in scene.RootList.ToArray())
        {
            if (root.ActiveInHierarchy)
            {
                _engine.OnHierarchyActiveChanged(root, true);
            }
        }

        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }
}
