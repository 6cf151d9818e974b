using System.Numerics;
using Qorvane.Engine.Input;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.Services;
using Qorvane.Engine.UI;

namespace Qorvane.Engine.Hosting;

/// <summary>
/// Runs an engine without a window: a manual clock, frame stepping, scripted taps on objects found by name,
/// keys, and a way to read the texts on screen. Tests and benchmarks use it. The screen is the 1080 × 1920
/// reference size unless told otherwise, so pointer positions are reference units.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly bool _ownsDataFolder;
    private readonly NullGraphicsBackend _backend;

    public HeadlessHost(string? assetsRoot = null, string? dataFolder = null, int screenWidth = 1080, int screenHeight = 1920, bool logToConsole = false, GameIdentity? identity = null)
    {
        Clock = new ManualClock();
        Input = new ScriptedInput();
        if (dataFolder is null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "qorvane-test-" + Guid.NewGuid().ToString("N"));
            _ownsDataFolder = true;
        }

        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _backend = new NullGraphicsBackend(screenWidth, screenHeight);
        Engine = new Engine(new EngineOptions
        {
            Clock = Clock,
            AssetsRoot = assetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            DataFolder = dataFolder,
            Platform = PlatformId.Headless,
            LogToConsole = logToConsole,
            Identity = identity ?? GameIdentity.Unnamed,
        });
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public ScriptedInput Input { get; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public string DataFolder => Engine.DataFolder;

    /// <summary>Whether each step also draws the frame (to a backend that draws nothing).</summary>
    public bool RenderEachFrame { get; set; }

    public NullGraphicsBackend Backend => _backend;

    /// <summary>Advances the clock by <paramref name="dt"/> and runs one frame.</summary>
    public void Step(float dt = DefaultFrameTime)
    {
        Clock.Advance(dt);
        Engine.Frame(Input, ScreenWidth, ScreenHeight);
        Input.EndFrame();
        if (RenderEachFrame)
        {
            Engine.Render(_backend);
        }
    }

    public void StepFrames(int frames, float dt = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Runs frames of <paramref name="dt"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(double seconds, float dt = DefaultFrameTime)
    {
        double end = Clock.Seconds + seconds - 1e-9;
        while (Clock.Seconds < end)
        {
            Step(dt);
        }
    }

    /// <summary>Steps until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float dt = DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(dt);
        }

        return condition();
    }

    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadImmediately(name);
    }

    /// <summary>Speed of asynchronous loads: progress added per frame (0.9 reached after 0.9 / step frames).</summary>
    public float AsyncLoadProgressPerFrame
    {
        get => Engine.Scenes.AsyncProgressPerFrame;
        set => Engine.Scenes.AsyncProgressPerFrame = value;
    }

    public void PressKey(Key key) => Input.PressKey(key);

    /// <summary>Presses a key and runs the frame that sees it.</summary>
    public void PressKeyAndStep(Key key)
    {
        Input.PressKey(key);
        Step();
    }

    /// <summary>An active object by name, or an exception naming what is missing.</summary>
    public GameObject Find(string name)
    {
        Engine.MakeCurrent();
        return Engine.FindActiveByName(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");
    }

    public GameObject? TryFind(string name)
    {
        Engine.MakeCurrent();
        return Engine.FindActiveByName(name);
    }

    /// <summary>Taps the centre of an object found by name (press in one frame, release in the next).</summary>
    public void Tap(string objectName) => TapAt(CenterOf(Find(objectName)));

    public void Tap(GameObject obj) => TapAt(CenterOf(obj));

    /// <summary>Presses at a point in reference units and releases there one frame later.</summary>
    public void TapAt(Vector2 point)
    {
        PressAt(point);
        Release();
    }

    public void PressAt(Vector2 point)
    {
        var vp = Viewport.For(ScreenWidth, ScreenHeight);
        Input.PointerX = vp.X + point.X * vp.Scale;
        Input.PointerY = vp.Y + point.Y * vp.Scale;
        Input.PointerHeld = true;
        Step();
    }

    public void Release()
    {
        Input.PointerHeld = false;
        Step();
    }

    /// <summary>Where an object is on the reference screen: its rectangle's centre, or its world position through the camera.</summary>
    public Vector2 CenterOf(GameObject obj)
    {
        Engine.MakeCurrent();
        if (obj.GetComponentInParent<Canvas>() is not null)
        {
            RectF r = obj.Transform.WorldRect;
            return new Vector2(r.CenterX, r.CenterY);
        }

        RectF w = SceneRenderer.WorldToReference(obj.Transform.Position, Vector2.Zero, Camera.Main);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Every text drawn on screen now (active, enabled, non-empty), in drawing order.</summary>
    public IReadOnlyList<Text> VisibleTexts()
    {
        Engine.MakeCurrent();
        var result = new List<Text>();
        foreach (Canvas canvas in Engine.Renderer.SortedCanvases())
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var texts = new List<Text>();
            canvas.GameObject.GetComponentsInChildren(texts);
            result.AddRange(texts.Where(t => t.IsActiveAndEnabled && !t.Chars.IsEmpty));
        }

        return result;
    }

    public IReadOnlyList<string> ScreenTexts() => VisibleTexts().Select(t => t.Content).ToList();

    /// <summary>True when some visible text contains <paramref name="fragment"/>.</summary>
    public bool ShowsText(string fragment) => VisibleTexts().Any(t => t.Content.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The text of the label on an object found by name.</summary>
    public string TextOf(string objectName) =>
        Find(objectName).GetComponentInChildren<Text>()?.Content ?? throw new InvalidOperationException($"'{objectName}' has no text.");

    public void Dispose()
    {
        if (!Engine.QuitRequested)
        {
            Engine.Shutdown();
        }

        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
