using System.Collections;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The hub: one per process, it holds the game systems, the advertising bonus and the core services, so any
/// component reaches them through <see cref="PersistentSingleton{T}.Instance"/>. Its own work is the end of
/// start-up (<see cref="loadAchieve"/>) and the idle timer.
/// </summary>
public sealed class GameManager : PersistentSingleton<GameManager>
{
    public bool loadAchieve;
    public PlayerProperty? playerProperty;
    public MaterialMainSystem? materialMainSystem;
    public SkillMainSystem? skillMainSystem;
    public PropertyEssence1? propertyEssence1;
    public BossSystemCache? bossSystemCache;
    public AdEffectManager? adEffectManager;
    public Material2TaskSystem? material2TaskSystem;
    public LuckyDrawAchievement? luckyDrawAchievement;
    public LoadScene? loadScene;
    public TapLog? tapLog;

    protected override void Start() => StartCoroutine(StartLoadGame());

    /// <summary>Resets the eight systems the hub holds to their defaults (nothing is copied to the save).</summary>
    public void InitializationAll()
    {
        playerProperty?.Initialization();
        materialMainSystem?.Initialization();
        skillMainSystem?.Initialization();
        propertyEssence1?.Initialization();
        bossSystemCache?.Initialization();
        adEffectManager?.Initialization();
        material2TaskSystem?.Initialization();
        luckyDrawAchievement?.Initialization();
    }

    /// <summary>
    /// The end of start-up: waits for the step before it, then sets <see cref="loadAchieve"/>.
    /// Until the save file and its cache are in, the step before is the login gate itself.
    /// </summary>
    private IEnumerator StartLoadGame()
    {
        while (tapLog is not null && !tapLog.LogEnd)
        {
            yield return null;
        }

        InitializationAll();
        loadAchieve = true;
    }

    /// <summary>The advertising multiplier of this moment (1 when the hub has no bonus).</summary>
    internal static InfNumber CurrentGainEffect()
    {
        AdEffectManager? ad = Instance?.adEffectManager;
        return ad is not null && !ad.IsDestroyed ? ad.GainEffect : new InfNumber(1L, 10);
    }
}
