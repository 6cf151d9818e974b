using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;

namespace Orvik;

/// <summary>
/// The bridge between the live game systems and the save dictionary: it owns the save keys, restores every
/// system from the dictionary once the file is loaded (each system reset just before its keys are read), copies
/// the live values back every 3 s (or at once when asked) and has the file written every 300 s. It also keeps the
/// two idle keys through which the quit flow hands the time of leaving to the next start.
/// </summary>
public sealed class GameDataCache : Component
{
    public const string PlayerPropertyHp1 = "PPHp1";
    public const string PlayerPropertyAtk1 = "PPAtk1";
    public const string PlayerPropertyDef1 = "PPDef1";
    public const string PlayerPropertyHp2 = "PPHp2";
    public const string PlayerPropertyAtk2 = "PPAtk2";
    public const string PlayerPropertyDef2 = "PPDef2";
    public const string PlayerPropertyHp3 = "PPHp3";
    public const string PlayerPropertyAtk3 = "PPAtk3";
    public const string PlayerPropertyDef3 = "PPDef3";
    public const string PlayerPropertyHp4 = "PPHp4";
    public const string PlayerPropertyAtk4 = "PPAtk4";
    public const string PlayerPropertyDef4 = "PPDef4";
    public const string PlayerPropertyMaxLayer = "PPMaxLayer";
    public const string PlayerPropertyHuntingLevel = "PPHuLevel";
    public const string PlayerPropertyAttackSpeed = "PPAtkSpeed";
    public const string MaterialOne = "MOne";
    public const string SkillMainSystemUpgradeTicket = "SMSYTicket";
    public const string SkillMainSystemLuckyDrawTicket = "SMSLDTicket";
    public const string PropertyEssence1HpEssence = "PE1HEss";
    public const string PropertyEssence1AtkEssence = "PE1AEss";
    public const string PropertyEssence1DefEssence = "PE1DEss";
    public const string BossSystemCacheBoss1Signs = "BSCB1Signs";
    public const string BossSystemCacheBoss1MaxD5Level = "BSCB1MD5Level";
    public const string AdEffectManagerGainTime = "AEMGainTime";
    public const string AdEffectManagerGainCount = "AEMGainCount";
    public const string Material2TaskSystemTasks = "M2TSTasks";
    public const string Material2TaskSystemTaskAchievement = "M2TSTAchi";
    public const string LuckyDrawAchievementKey = "LDAch";
    public const string BigWorld1CurLevel = "BW1CLevel";
    public const string IdleState = "IdleState";
    public const string IdleTime = "IdleTime";

    /// <summary>Three task records at their defaults.</summary>
    public static readonly string Material2TaskSystemTasksDefault = "4\u2016False|0|1|1,4\u2016False|0|1|1,4\u2016False|0|1|1";

    /// <summary>The task achievement at level 0 with no completions.</summary>
    public static readonly string Material2TaskSystemTaskAchievementDefault = "2\u2016" + "0|0";

    /// <summary>The lucky-draw achievement at level 0 with no tickets counted.</summary>
    public static readonly string LuckyDrawAchievementDefault = "2\u2016" + "0|0";

    /// <summary>Separator between the task records.</summary>
    public const char Material2TaskSystemTasksSeparator = ',';

    private const float CopyInterval = 3.0f;
    private const float WriteInterval = 300.0f;

    public GameDataManager? gdManager;
    public PlayerProperty? pProperty;
    public MaterialMainSystem? mmSystem;
    public SkillMainSystem? smSystem;
    public PropertyEssence1? pEssence1;
    public BossSystemCache? bSCache;
    public AdEffectManager? aEManager;
    public Material2TaskSystem? m2TSystem;
    public LuckyDrawAchievement? lDAchievement;
    public BigWorld1Cache? bW1Cache;

    private WaitForSecondsRealtime? _waitFor1Seconds;
    private WaitForFixedUpdate? _waitForFixedUpdate;

    /// <summary>The restore has run.</summary>
    public bool getValueCompleted;

    private float _timer;
    private float _timer2;
    private Coroutine? _routine;

    public bool GetValueCompleted => getValueCompleted;

    /// <summary>Seconds since the last copy (fixed steps added in single precision).</summary>
    public float CopyTimer => _timer;

    /// <summary>Seconds since the last timed write.</summary>
    public float WriteTimer => _timer2;

    protected override void OnEnable()
    {
        _timer = 0f;
        _timer2 = 0f;
        _waitFor1Seconds = new WaitForSecondsRealtime(1f);
        _waitForFixedUpdate = WaitForFixedUpdate.Instance;
        _routine = StartCoroutine(CacheGameData());
    }

    protected override void OnDisable()
    {
        if (_routine is not null)
        {
            StopCoroutine(_routine);
            _routine = null;
        }
    }

    /// <summary>Waits for the loaded file, restores the systems, then runs the copy and write timers in fixed steps.</summary>
    public IEnumerator CacheGameData()
    {
        yield return null;
        while (GameDataManager.Instance is not { loadAchieve: true })
        {
            yield return null;
        }

        GetValueInCache();
        getValueCompleted = true;
        Log.Info("缓存中获取游戏数据完成");

        while (true)
        {
            yield return _waitForFixedUpdate;
            _timer += Time.FixedDeltaTime;
            _timer2 += Time.FixedDeltaTime;
            if (_timer >= CopyInterval || (gdManager?.cacheNow ?? false))
            {
                if (gdManager is not null)
                {
                    gdManager.cacheNow = false;
                }

                _timer = 0f;
                SetValueToCache();
            }

            if (_timer2 > WriteInterval)
            {
                Log.Info("保存游戏");
                _timer2 = 0f;
                gdManager?.SaveGameData(true);
            }
        }
    }

    /// <summary>
    /// The saved values, system by system in restore order, which is also the order of the copy: each system is
    /// reset just before its keys are read. A new saved value is one row here (the idle keys stay outside).
    /// </summary>
    public static readonly IReadOnlyList<SaveSystem> SaveTable =
    [
        new SaveSystem<PlayerProperty>(c => c.pProperty, p => p.Initialization())
            .Number(PlayerPropertyHp1, InfValue.Zero, p => p.hp1, (p, v) => p.hp1 = v)
            .Number(PlayerPropertyAtk1, InfValue.Zero, p => p.atk1, (p, v) => p.atk1 = v)
            .Number(PlayerPropertyDef1, InfValue.Zero, p => p.def1, (p, v) => p.def1 = v)
            .Number(PlayerPropertyHp2, InfValue.One, p => p.hp2, (p, v) => p.hp2 = v)
            .Number(PlayerPropertyAtk2, InfValue.One, p => p.atk2, (p, v) => p.atk2 = v)
            .Number(PlayerPropertyDef2, InfValue.One, p => p.def2, (p, v) => p.def2 = v)
            .Number(PlayerPropertyHp3, InfValue.Nine, p => p.hp3, (p, v) => p.hp3 = v)
            .Number(PlayerPropertyAtk3, InfValue.Three, p => p.atk3, (p, v) => p.atk3 = v)
            .Number(PlayerPropertyDef3, InfValue.Three, p => p.def3, (p, v) => p.def3 = v)
            .Number(PlayerPropertyHp4, InfValue.Zero, p => p.hp4, (p, v) => p.hp4 = v)
            .Number(PlayerPropertyAtk4, InfValue.Zero, p => p.atk4, (p, v) => p.atk4 = v)
            .Number(PlayerPropertyDef4, InfValue.Zero, p => p.def4, (p, v) => p.def4 = v)
            .Number(PlayerPropertyMaxLayer, InfValue.One, p => p.maxLayer, (p, v) => p.maxLayer = v)
            .Number(PlayerPropertyHuntingLevel, InfValue.Zero, p => p.huntingLevel, (p, v) => p.huntingLevel = v),
        new SaveSystem<MaterialMainSystem>(c => c.mmSystem, m => m.Initialization())
            .Number(MaterialOne, InfValue.I1000, m => m.materialOne, (m, v) => m.SetMaterialOne(v)),
        new SaveSystem<SkillMainSystem>(c => c.smSystem, s => s.Initialization())
            .Number(SkillMainSystemUpgradeTicket, InfValue.Zero, s => s.upgradeTicket, (s, v) => s.SetUpgradeTicket(v))
            .Number(SkillMainSystemLuckyDrawTicket, InfValue.Zero, s => s.luckyDrawTicket, (s, v) => s.luckyDrawTicket = v),
        new SaveSystem<PropertyEssence1>(c => c.pEssence1, e => e.Initialization())
            .Number(PropertyEssence1HpEssence, InfValue.Zero, e => e.hpEssence, (e, v) => e.hpEssence = v)
            .Number(PropertyEssence1AtkEssence, InfValue.Zero, e => e.atkEssence, (e, v) => e.atkEssence = v)
            .Number(PropertyEssence1DefEssence, InfValue.Zero, e => e.defEssence, (e, v) => e.defEssence = v),
        // The marks read as F where a letter is missing or not T/F; the bonus follows the restored marks and level.
        new SaveSystem<BossSystemCache>(c => c.bSCache, b => b.Initialization())
            .Text(BossSystemCacheBoss1Signs, "FFFFF", b => b.GetBoss1SignSaveStr(), (b, s) => b.SetBoss1CompletedSign(s))
            .Number(BossSystemCacheBoss1MaxD5Level, InfValue.Zero, b => b.maxD5Level, (b, v) =>
            {
                b.maxD5Level = v;
                b.CountBoss1Effect();
            }),
        // The reset also applies the frame-rate rule. A damaged time (negative, infinite, not a number) or count
        // (negative) is taken as none by the bonus's setters.
        new SaveSystem<AdEffectManager>(c => c.aEManager, a => a.Initialization())
            .JsonNumber(AdEffectManagerGainTime, 0f, a => a.gainTime, (a, v) => a.SetGainTime(v))
            .Number(AdEffectManagerGainCount, InfValue.Zero, a => a.gainCount, (a, v) => a.SetGainCount(v)),
        new SaveSystem<Material2TaskSystem>(c => c.m2TSystem, t => t.Initialization())
            .Text(Material2TaskSystemTasks, Material2TaskSystemTasksDefault, t => t.GetTaskSaveStr(Material2TaskSystemTasksSeparator), (t, s) => t.SetTaskDetail(s, Material2TaskSystemTasksSeparator), keepStoredWhenEmpty: true)
            .Text(Material2TaskSystemTaskAchievement, Material2TaskSystemTaskAchievementDefault, t => t.GetTaskAchievementSaveStr(), (t, s) => t.SetTaskAchievementDetail(s)),
        new SaveSystem<LuckyDrawAchievement>(c => c.lDAchievement, l => l.Initialization())
            .Text(LuckyDrawAchievementKey, LuckyDrawAchievementDefault, l => l.ToSeparatedString(), (l, s) => l.FromSeparatedString(s)),
        new SaveSystem<BigWorld1Cache>(c => c.bW1Cache, w => w.Initialization())
            .Number(BigWorld1CurLevel, InfValue.One, w => w.bigWorldLevel, (w, v) => w.bigWorldLevel = v),
    ];

    /// <summary>The restore: each system reset, then its keys read (a key that does not read takes its default).</summary>
    public void GetValueInCache()
    {
        GameDataManager? gd = gdManager;
        if (gd is null)
        {
            return;
        }

        for (int i = 0; i < SaveTable.Count; i++)
        {
            SaveTable[i].Restore(this, gd);
        }
    }

    /// <summary>Copies every live value of the key table into the dictionary (the idle keys are left alone).</summary>
    public void SetValueToCache()
    {
        GameDataManager? gd = gdManager;
        if (gd is null)
        {
            return;
        }

        try
        {
            for (int i = 0; i < SaveTable.Count; i++)
            {
                SaveTable[i].Copy(this, gd);
            }
        }
        catch (Exception ex)
        {
            Log.Error("更新游戏数据缓存失败: " + ex.Message);
        }
    }

    public bool GetIdleState() => gdManager?.GetValue(IdleState, false) ?? false;

    /// <summary>The stamped time of leaving (device-local); the device's current time when there is none.</summary>
    public DateTime GetIdleTime()
    {
        DateTime now = PlatformServices.DeviceClock.Now;
        return gdManager?.GetValue(IdleTime, now) ?? now;
    }

    /// <summary>
    /// The stamped instant of leaving, read as it was written (its own offset); the device's current time when
    /// there is none. The time away is worked out on it.
    /// </summary>
    public DateTimeOffset GetIdleInstant()
    {
        DateTimeOffset now = LocalTime.Now;
        return gdManager?.GetValue(IdleTime, now) ?? now;
    }

    public void SetIdleState(bool state) => gdManager?.SetValue(IdleState, state);

    /// <summary>Stamps a device-local wall time (in a repeated hour it is taken as the standard-time one).</summary>
    public void SetIdleStateAndTime(DateTime idleTime) => SetIdleStateAndTime(LocalTime.ToInstant(idleTime));

    /// <summary>Stamps an instant with the offset in force then.</summary>
    public void SetIdleStateAndTime(DateTimeOffset idleTime)
    {
        SetIdleState(true);
        gdManager?.SetValue(IdleTime, idleTime);
    }
}
