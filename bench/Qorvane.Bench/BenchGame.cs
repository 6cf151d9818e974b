using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Bench;

/// <summary>
/// The game booted headless for a frame benchmark: the engine, then a boot scene that builds the hub and the
/// overlay, the systems reset to their defaults, and a combat screen (normal layers or the boss) opened behind
/// them and spawned. Frames step at <see cref="FrameTime"/>; once a run is warmed up every frame is also drawn,
/// to a backend that draws nothing.
/// </summary>
public sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames that spawn the screen's fighter and enemies, one a frame, behind the loading screen.</summary>
    private const int SpawnFrames = 12;

    public BenchGame(int seed)
    {
        Host = new HeadlessHost();
        RandomRange.InitState(seed);
        SceneManager.Register("Boot", _ => BuildHub());
        SceneManager.Register(MainSceneData.Name, _ => { });
        Host.LoadScene("Boot");
        Host.Step(FrameTime);
        GameManager.Instance!.InitializationAll();
    }

    public HeadlessHost Host { get; }

    public static GameAssets Assets => GameAssets.Current;

    /// <summary>Opens a combat screen and steps until its fighter and enemies are spawned.</summary>
    public CombatScene OpenCombat(string sceneName, Action<Scene> build)
    {
        SceneManager.Register(sceneName, build);
        Host.LoadScene(sceneName);
        Host.StepFrames(SpawnFrames, FrameTime);
        return GameObject.FindObjectOfType<CombatScene>()!;
    }

    /// <summary>
    /// Starts a run on the open screen, steps <paramref name="warmFrames"/> frames into it and draws every frame
    /// from then on; throws when no fight is on by then.
    /// </summary>
    public void StartRun(CombatScene scene, int warmFrames)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.StartBtn();
        Host.StepFrames(warmFrames, FrameTime);
        Host.RenderEachFrame = true;
        if (scene.CurrentStateKey != CombatScene.CombatSceneState.Combat)
        {
            throw new InvalidOperationException("The fight did not start.");
        }
    }

    public void Frame() => Host.Step(FrameTime);

    public void Dispose() => Host.Dispose();

    private static void BuildHub()
    {
        StartSceneData.BuildHub();
        OverlayLayout.Build();
    }
}
