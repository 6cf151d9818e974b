/*
 * Sets up a small scene in which saving and restoring can be tested without the rest of the game.
 * The constructor starts a headless host on the given data folder, registers a scene builder and
 * loads that scene; the builder creates the components, wires them together and publishes them
 * through the properties. A test then calls RunUntilRestored and may turn on the probe to collect
 * timer values while the host steps.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests.Save;

/// <summary>
/// A start scene of the test's own without scene switches: hub, save owner, cache, clock and a login gate that is
/// switched off, on fresh systems; a probe records the cache's timers at every fixed step.
/// </summary>
internal sealed class CacheTestScene : IDisposable
{
    private const string SceneName = "CacheTest";

    public CacheTestScene(string dataFolder, Action? beforeStart = null)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        SceneManager.Register(SceneName, _ =>
        {
            var root = new GameObject("GameManager");
            Hub = root.AddComponent<GameManager>();
            // Hub and cache receive the same system objects, so what the game changes through the
            // hub is what the cache sees. The world, boss and lucky draw objects go to the cache
            // alone.
            Hub.playerProperty = Property;
            Hub.materialMainSystem = Material;
            Hub.skillMainSystem = Skill;
            Hub.propertyEssence1 = Essence;
            Hub.material2TaskSystem = Tasks;
            Hub.adEffectManager = new GameObject("Ad", root).AddComponent<AdEffectManager>();
            Cache = new GameObject("GameDataCache", root).AddComponent<GameDataCache>();
            Cache.pProperty = Property;
            Cache.mmSystem = Material;
            Cache.smSystem = Skill;
            Cache.pEssence1 = Essence;
            Cache.bW1Cache = World;
            Cache.aEManager = Hub.adEffectManager;
            Cache.bSCache = Boss;
            Cache.m2TSystem = Tasks;
            Cache.lDAchievement = LuckyDraw;
            Hub.gameDataCache = Cache;
            Hub.idleTimeCount = new GameObject("IdleTimeCount", root).AddComponent<IdleTimeCount>();
            Gate = new GameObject("TapLog").AddComponent<TapLog>();
            Gate.needNotLog = true;
            Hub.tapLog = Gate;
            Gdm = new GameObject("GameDataManager").AddComponent<GameDataManager>();
            Gdm.gameDataCache = Cache;
            Gdm.tapLog = Gate;
            Gdm.gameManager = Hub;
            // Cache and manager refer to each other, so this half of the link has to wait until
            // the manager exists.
            Cache.gdManager = Gdm;
            Probe = new GameObject("Probe").AddComponent<TimerProbe>();
            Probe.cache = Cache;
            // Runs last in the builder, when the objects exist and are linked, so a test can
            // adjust them through the captured systems before the scene plays.
            beforeStart?.Invoke();
        });
        Host.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The initialisers of these systems run before the constructor body, so they are ready when
    /// the builder uses them.
    /// </summary>
    public PlayerProperty Property { get; } = new();

    public MaterialMainSystem Material { get; } = new();

    public SkillMainSystem Skill { get; } = new();

    public PropertyEssence1 Essence { get; } = new();

    public Material2TaskSystem Tasks { get; } = new();

    public BigWorld1Cache World { get; } = new();

    public BossSystemCache Boss { get; } = new();

    public LuckyDrawAchievement LuckyDraw { get; } = new();

    /// <summary>
    /// Null until the scene builder has run, despite the non-null type.
    /// </summary>
    public GameManager Hub { get; private set; } = null!;

    public GameDataCache Cache { get; private set; } = null!;

    public GameDataManager Gdm { get; private set; } = null!;

    public TapLog Gate { get; private set; } = null!;

    public TimerProbe Probe { get; private set; } = null!;

    /// <summary>
    /// Waits for both the cache and the hub to report completion. The result is false if the limit
    /// of 60 passes first, so callers should check it.
    /// </summary>
    public bool RunUntilRestored() => Host.StepUntil(() => Cache.getValueCompleted && Hub.loadAchieve, 60);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the cache's two timers as seen at each fixed step.</summary>
internal sealed class TimerProbe : Component
{
    public GameDataCache? cache;

    /// <summary>
    /// Both lists grow in the same step, so equal indexes belong to the same moment.
    /// </summary>
    public List<float> CopyTimers { get; } = [];

    public List<float> WriteTimers { get; } = [];

    /// <summary>
    /// Off at first, which lets a test leave out the steps spent on restoring.
    /// </summary>
    public bool Recording { get; set; }

    protected override void FixedUpdate()
    {
        if (Recording && cache is not null)
        {
            CopyTimers.Add(cache.CopyTimer);
            WriteTimers.Add(cache.WriteTimer);
        }
    }
}
