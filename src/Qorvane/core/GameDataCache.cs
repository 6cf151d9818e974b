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
    public const string Material2TaskSystemTasksDefault = "4\u2016False|0|1|1,4\u2016False|0|1|1,4\u2016False|0|1|1";

    /// <summary>The task achievement at level 0 with no completions.</summary>
    public const string Material2TaskSystemTaskAchievementDefault = "2\u2016" + "0|0";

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

    /// <summary>The restore: each system reset, then its keys read (a key that does not read takes its default).</summary>
    public void GetValueInCache()
    {
        GameDataManager? gd = gdManager;
        if (gd is null)
        {
            return;
        }

        if (pProperty is { } pp)
        {
            pp.Initialization();
            pp.hp1 = gd.GetInfValue(PlayerPropertyHp1, InfValue.Zero);
            pp.atk1 = gd.GetInfValue(PlayerPropertyAtk1, InfValue.Zero);
            pp.def1 = gd.GetInfValue(PlayerPropertyDef1, InfValue.Zero);
            pp.hp2 = gd.GetInfValue(PlayerPropertyHp2, InfValue.One);
            pp.atk2 = gd.GetInfValue(PlayerPropertyAtk2, InfValue.One);
            pp.def2 = gd.GetInfValue(PlayerPropertyDef2, InfValue.One);
            pp.hp3 = gd.GetInfValue(PlayerPropertyHp3, InfValue.Nine);
            pp.atk3 = gd.GetInfValue(PlayerPropertyAtk3, InfValue.Three);
            pp.def3 = gd.GetInfValue(PlayerPropertyDef3, InfValue.Three);
            pp.hp4 = gd.GetInfValue(PlayerPropertyHp4, InfValue.Zero);
            pp.atk4 = gd.GetInfValue(PlayerPropertyAtk4, InfValue.Zero);
            pp.def4 = gd.GetInfValue(PlayerPropertyDef4, InfValue.Zero);
            pp.maxLayer = gd.GetInfValue(PlayerPropertyMaxLayer, InfValue.One);
            pp.huntingLevel = gd.GetInfValue(PlayerPropertyHuntingLevel, InfValue.Zero);
        }

        if (mmSystem is { } mm)
        {
            mm.Initialization();
            mm.SetMaterialOne(gd.GetInfValue(MaterialOne, InfValue.I1000));
        }

        if (smSystem is { } sm)
        {
            sm.Initialization();
            sm.SetUpgradeTicket(gd.GetInfValue(SkillMainSystemUpgradeTicket, InfValue.Zero));
            sm.luckyDrawTicket = gd.GetInfValue(SkillMainSystemLuckyDrawTicket, InfValue.Zero);
        }

        if (pEssence1 is { } pe)
        {
            pe.Initialization();
            pe.hpEssence = gd.GetInfValue(PropertyEssence1HpEssence, InfValue.Zero);
            pe.atkEssence = gd.GetInfValue(PropertyEssence1AtkEssence, InfValue.Zero);
            pe.defEssence = gd.GetInfValue(PropertyEssence1DefEssence, InfValue.Zero);
        }

        // The boss progress, the advertising bonus (with the frame-rate rule) and the lucky-draw achievement start
        // from their defaults; their keys are read here as those systems gain them.
        bSCache?.Initialization();
        aEManager?.Initialization();
        if (m2TSystem is { } tasks)
        {
            tasks.Initialization();
            tasks.SetTaskDetail(gd.GetValue(Material2TaskSystemTasks, Material2TaskSystemTasksDefault), Material2TaskSystemTasksSeparator);
            tasks.SetTaskAchievementDetail(gd.GetValue(Material2TaskSystemTaskAchievement, Material2TaskSystemTaskAchievementDefault));
        }

        lDAchievement?.Initialization();

        if (bW1Cache is { } bw)
        {
            bw.Initialization();
            bw.bigWorldLevel = gd.GetInfValue(BigWorld1CurLevel, InfValue.One);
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
            if (pProperty is { } pp)
            {
                gd.SetValue(PlayerPropertyHp1, pp.hp1);
                gd.SetValue(PlayerPropertyAtk1, pp.atk1);
                gd.SetValue(PlayerPropertyDef1, pp.def1);
                gd.SetValue(PlayerPropertyHp2, pp.hp2);
                gd.SetValue(PlayerPropertyAtk2, pp.atk2);
                gd.SetValue(PlayerPropertyDef2, pp.def2);
                gd.SetValue(PlayerPropertyHp3, pp.hp3);
                gd.SetValue(PlayerPropertyAtk3, pp.atk3);
                gd.SetValue(PlayerPropertyDef3, pp.def3);
                gd.SetValue(PlayerPropertyHp4, pp.hp4);
                gd.SetValue(PlayerPropertyAtk4, pp.atk4);
                gd.SetValue(PlayerPropertyDef4, pp.def4);
                gd.SetValue(PlayerPropertyMaxLayer, pp.maxLayer);
                gd.SetValue(PlayerPropertyHuntingLevel, pp.huntingLevel);
            }

            if (mmSystem is { } mm)
            {
                gd.SetValue(MaterialOne, mm.materialOne);
            }

            if (smSystem is { } sm)
            {
                gd.SetValue(SkillMainSystemUpgradeTicket, sm.upgradeTicket);
                gd.SetValue(SkillMainSystemLuckyDrawTicket, sm.luckyDrawTicket);
            }

            if (pEssence1 is { } pe)
            {
                gd.SetValue(PropertyEssence1HpEssence, pe.hpEssence);
                gd.SetValue(PropertyEssence1AtkEssence, pe.atkEssence);
                gd.SetValue(PropertyEssence1DefEssence, pe.defEssence);
            }

            if (m2TSystem is { } tasks)
            {
                // A task table that did not load gives no records: the stored ones stay as they are.
                string records = tasks.GetTaskSaveStr(Material2TaskSystemTasksSeparator);
                if (records.Length > 0)
                {
                    gd.SetValue(Material2TaskSystemTasks, records);
                }

                gd.SetValue(Material2TaskSystemTaskAchievement, tasks.GetTaskAchievementSaveStr());
            }

            if (bW1Cache is { } bw)
            {
                gd.SetValue(BigWorld1CurLevel, bw.bigWorldLevel);
            }
        }
        catch (Exception ex)
        {
            Log.Error("更新游戏数据缓存失败: " + ex.Message);
        }
    }

    public bool GetIdleState() => gdManager?.GetValue(IdleState, false) ?? false;

    /// <summary>The stamped time of leaving; the device's current time when there is none.</summary>
    public DateTime GetIdleTime()
    {
        DateTime now = PlatformServices.DeviceClock.Now;
        return gdManager?.GetValue(IdleTime, now) ?? now;
    }

    public void SetIdleState(bool state) => gdManager?.SetValue(IdleState, state);

    public void SetIdleStateAndTime(DateTime idleTime)
    {
        SetIdleState(true);
        gdManager?.SetValue(IdleTime, idleTime);
    }
}
