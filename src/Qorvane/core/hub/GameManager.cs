using System.Collections;
using System.Globalization;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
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
    public GromoreAdTool? gromoreAdTool;
    public Material2TaskSystem? material2TaskSystem;
    public LuckyDrawAchievement? luckyDrawAchievement;
    public GameDataCache? gameDataCache;
    public IdleTimeCount? idleTimeCount;
    public LoadScene? loadScene;
    public TapLog? tapLog;

    /// <summary>Toast when the clock gives no answer for a pending offline reward.</summary>
    public const string NoNetworkTimeRetryText = "未获得联网时间, 无法获得离线奖励, 请重试";

    /// <summary>Seconds between clock checks at start-up while the clock gives no answer.</summary>
    public const float ClockRetrySeconds = 3f;

    /// <summary>The shortest stretch of background time that is paid.</summary>
    public const double MinBackgroundSeconds = 5.0;

    private double _exitTimer;
    private Coroutine? _countTimeCor;
    private bool _retryClockAsked;
    private bool _enterWithoutRewardAsked;

    /// <summary>Seconds counted by the background idle timer.</summary>
    public double ExitTimer => _exitTimer;

    /// <summary>The background idle timer is running.</summary>
    public bool IsCountingTime => _countTimeCor is { IsDone: false };

    protected override void Start() => StartCoroutine(StartLoadGame());

    /// <summary>The start-up dialog's "重试": asks the clock again at once (while start-up waits between checks).</summary>
    public void RetryOfflineClock() => _retryClockAsked = true;

    /// <summary>
    /// The start-up dialog's choice to enter without the offline reward: start-up ends at once and the offline
    /// stamp is cleared (while start-up waits for the clock; no effect otherwise).
    /// </summary>
    public void EnterWithoutOfflineReward()
    {
        if (!loadAchieve)
        {
            _enterWithoutRewardAsked = true;
        }
    }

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
    /// The end of start-up: waits for the restored systems, pays the time away when the last game ended through
    /// the quit flow, sets <see cref="loadAchieve"/> and starts the background idle timer.
    /// </summary>
    public IEnumerator StartLoadGame()
    {
        while (gameDataCache is not { getValueCompleted: true })
        {
            yield return null;
        }

        GameDataCache cache = gameDataCache;
        if (!cache.GetIdleState())
        {
            Log.Info("离线结算完成");
            loadAchieve = true;
            StartCountTime();
            yield break;
        }

        // The clock is asked until it gives a network time. An answer without a Date header, a failed request
        // or clocks apart show the hint and ask again every few seconds; from the first failure a dialog also
        // offers "重试" at once or entering without the offline reward. The stamp stays until one of them ends it.
        _retryClockAsked = false;
        _enterWithoutRewardAsked = false;
        while (true)
        {
            IdleTimeCount? clock = idleTimeCount;
            _retryClockAsked = false;
            clock?.StartCheckData();
            while (clock is not null && !clock.noTime && !clock.hasGetIdleTime && !clock.CheckEnded && !_enterWithoutRewardAsked)
            {
                yield return null;
            }

            if (_enterWithoutRewardAsked)
            {
                break;
            }

            if (clock is { hasGetIdleTime: true })
            {
                break;
            }

            OverlayUI.Instance?.ShowPopup(NoNetworkTimeRetryText);
            OverlayUI.Instance?.ShowOfflineClockDialog(true);
            double retryAt = Time.RealtimeSinceStartupAsDouble + ClockRetrySeconds;
            while (Time.RealtimeSinceStartupAsDouble < retryAt && !_retryClockAsked && !_enterWithoutRewardAsked)
            {
                yield return null;
            }

            if (_enterWithoutRewardAsked)
            {
                break;
            }
        }

        OverlayUI.Instance?.ShowOfflineClockDialog(false);
        if (_enterWithoutRewardAsked)
        {
            // The stamp goes, so that time away can never be paid later on top of the time played from now.
            cache.SetIdleState(false);
            Log.Info("放弃离线奖励，进入游戏");
            Log.Info("离线结算完成");
            loadAchieve = true;
            StartCountTime();
            yield break;
        }

        // On instants: a daylight-saving change while away shifts the wall clock, not the time that passed.
        double r = (idleTimeCount!.LastCheckInstant - cache.GetIdleInstant()).TotalSeconds;
        SettleOffline(r);
        OverlayUI.Instance?.ShowPopup3(string.Format(CultureInfo.InvariantCulture, "挂机收益时间:\n{0:0}s", Math.Max(0.0, r)));
        Log.Info("离线结算完成");
        loadAchieve = true;
        StartCountTime();
    }

    /// <summary>
    /// Pays <paramref name="r"/> seconds away: under the bonus while bonus time lasts (spending it), the rest
    /// without. A negative stretch (network clock before the stamp) pays nothing and spends nothing.
    /// </summary>
    internal void SettleOffline(double r)
    {
        gameDataCache?.SetIdleState(false);
        if (!(r >= 0.0))
        {
            return;
        }

        AdEffectManager? ad = adEffectManager;
        float g = ad?.gainTime ?? 0f;
        if (r <= g)
        {
            SettleIdleReward(r, true);
            if (ad is not null)
            {
                ad.gainTime -= (float)r;
            }
        }
        else
        {
            if (g > 3.0f)
            {
                SettleIdleReward(g, true);
                if (ad is not null)
                {
                    ad.gainTime = 0f;
                }
            }

            SettleIdleReward(r, false);
        }
    }

    /// <summary>Restarts the background idle timer at 0.</summary>
    public void StartCountTime()
    {
        if (_countTimeCor is not null)
        {
            StopCoroutine(_countTimeCor);
        }

        _exitTimer = 0;
        _countTimeCor = StartCoroutine(CountTime());
    }

    /// <summary>Stops the background idle timer and pays a stretch of 5 s or more (bonus time is read, not spent).</summary>
    public void StopCountTime()
    {
        double t = _exitTimer;
        if (_countTimeCor is not null)
        {
            StopCoroutine(_countTimeCor);
            _countTimeCor = null;
        }

        _exitTimer = 0;
        if (t < MinBackgroundSeconds)
        {
            return;
        }

        Log.Info("后台挂机时间：" + t.ToString(CultureInfo.InvariantCulture));
        SettleIdleReward(t, adEffectManager is { gainTime: > 0f });
        OverlayUI.Instance?.ShowPopup3(string.Format(CultureInfo.InvariantCulture, "后台挂机收益时间:\n{0:0}s", t));
    }

    private IEnumerator CountTime()
    {
        while (true)
        {
            _exitTimer += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>Pays the idle reward of <paramref name="rewardTime"/> seconds: one kill a second, two under the bonus, at least one.</summary>
    public void SettleIdleReward(double rewardTime, bool hasGain)
    {
        InfNumber level = CountIdleLevel();
        double kills = Math.Max(1.0, Math.Truncate(hasGain ? rewardTime * 2 : rewardTime * 1));
        var killCount = new InfNumber(kills);
        int killsInt = kills >= int.MaxValue ? int.MaxValue : (int)kills;
        propertyEssence1?.GetEssence(PropertyType.Hp3, level, killCount);
        propertyEssence1?.GetEssence(PropertyType.Atk3, level, killCount);
        propertyEssence1?.GetEssence(PropertyType.Def3, level, killCount);
        materialMainSystem?.GetMaterial(killsInt, level);
        skillMainSystem?.GetLuckyDrawTicket(new InfNumber(kills / 20).Truncate());
        material2TaskSystem?.AddCount(killsInt);
    }

    /// <summary>
    /// The idle level from the effective stats: the smaller of an attack bound and the positive root of
    /// 35.4375 L² − 1.25 Hp L − Def = 0, cut to a whole number and at least 1.
    /// </summary>
    public InfNumber CountIdleLevel()
    {
        InfNumber one = InfValue.One;
        PlayerProperty? pp = playerProperty;
        if (pp is null)
        {
            return one;
        }

        (InfNumber l1, InfNumber l2, _, _) = IdleLevelBounds(pp);
        InfNumber level = InfNumber.Min(l1, l2).Truncate();
        if (level < one)
        {
            level = one;
        }

        Log.Info("两个最小等级分别为: " + l1 + " 和 " + l2);
        return level;
    }

    /// <summary>
    /// The two bounds of the idle level from the effective stats: the attack bound and the positive root of
    /// 35.4375 L² − 1.25 Hp L − Def = 0, with the sum under the square root and that sum scaled down by an even
    /// power of ten (the root is taken of the scaled sum).
    /// </summary>
    public static (InfNumber AttackBound, InfNumber RootBound, InfNumber Sum, InfNumber ScaledSum) IdleLevelBounds(PlayerProperty pp)
    {
        ArgumentNullException.ThrowIfNull(pp);
        InfNumber one = InfValue.One;
        InfNumber hp = pp.Hp;
        InfNumber atk = pp.Atk;
        InfNumber def = pp.Def;
        InfNumber l1 = new InfNumber(0.35168349) * atk;
        InfNumber s = new InfNumber(1.5625) * hp * hp + new InfNumber(141.75) * def;
        int h = s.LeadingPower / 2;
        InfNumber scaled = s / one.ScaleByPowerOfTen(2 * h);
        InfNumber r = scaled.Sqrt() * one.ScaleByPowerOfTen(h);
        InfNumber l2 = (new InfNumber(1.25f) * hp + r) / new InfNumber(70.875);
        return (l1, l2, s, scaled);
    }

    /// <summary>The advertising multiplier of this moment (1 when the hub has no bonus).</summary>
    internal static InfNumber CurrentGainEffect()
    {
        AdEffectManager? ad = Instance?.adEffectManager;
        return ad is not null && !ad.IsDestroyed ? ad.GainEffect : InfValue.One;
    }
}
