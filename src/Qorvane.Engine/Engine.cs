using Qorvane.Engine.Input;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Routines;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.Services;
using Qorvane.Engine.UI;

namespace Qorvane.Engine;

/// <summary>
/// One running game: objects, scenes, routines, time, input, the event bus, the settings store and the log.
/// A host calls <see cref="Frame"/> once per frame and <see cref="Render"/> to draw. Game code reaches the
/// current engine through the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, ...).
/// </summary>
public sealed partial class Engine
{
    // The engine of this thread of control: a test and the work it starts see their own engine.
    private static readonly AsyncLocal<Engine?> CurrentEngine = new();

    private readonly List<Component> _live = new();
    private readonly List<Component> _updateBuffer = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyBuffer = new();
    private readonly Stack<List<GameObject>> _objectLists = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private bool _quitQueued;

    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        CurrentEngine.Value = this;
        Directory.CreateDirectory(options.DataFolder);
        Logger = new LogSink(Path.Combine(options.DataFolder, "logs", options.Identity.LogFileName), options.LogToConsole)
        {
            Tag = options.Identity.Title,
        };
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler(this);
        Events = new GameEventBus();
        Store = new KeyValueFolder(Path.Combine(options.DataFolder, "prefs"));
        InputState = new InputState();
        Pointer = new PointerRouter(this);
        Random = new RandomRange.Generator(Environment.TickCount);
        Renderer = new SceneRenderer(this);
        ScreenWidth = (int)Screen.ReferenceWidth;
        ScreenHeight = (int)Screen.ReferenceHeight;
    }

    /// <summary>The engine game code runs in. Set when an engine is created and at the start of each frame.</summary>
    public static Engine Current => CurrentEngine.Value ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => CurrentEngine.Value is not null;

    public EngineOptions Options { get; }

    /// <summary>The objects the game keeps for this run, one per type.</summary>
    public RunServices Services { get; } = new();

    public string AssetsRoot => Options.AssetsRoot;

    public string DataFolder => Options.DataFolder;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The display the host draws to; null while no window is open (headless).</summary>
    public IDisplayDevice? Display { get; set; }

    /// <summary>True once the game asked to quit and the quit has been carried out.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsQuitting { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    internal TimeState TimeState { get; } = new();

    internal SceneSystem Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal GameEventBus Events { get; }

    internal KeyValueFolder Store { get; }

    internal LogSink Logger { get; }

    internal InputState InputState { get; }

    internal PointerRouter Pointer { get; }

    internal RandomRange.Generator Random { get; }

    internal SceneRenderer Renderer { get; }

    /// <summary>Number of live (enabled) components, for diagnostics and tests.</summary>
    public int LiveComponentCount => _live.Count;

    public void MakeCurrent() => CurrentEngine.Value = this;

    /// <summary>Draws the current frame through a backend.</summary>
    public void Render(IGraphicsBackend backend) => Renderer.Render(backend);
}
