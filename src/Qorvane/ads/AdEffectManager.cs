using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Numerics;
using Qorvane.Platform;

namespace Orvik;

/// <summary>
/// The advertising bonus: seconds of bonus time left and videos granted, and the two values the game reads
/// from it, the reward multiplier and the extra attack speed while bonus time remains. The tiered effect of the
/// videos comes from the table of <see cref="AdLevelConfig"/> rows.
/// </summary>
public sealed class AdEffectManager : Component
{
    public const string CapReachedText = "增益时长已达到或超过上限\n认真挂机，请勿偷懒";
    public const string GrantedText = "获得奖励";

    /// <summary>Bonus seconds one granted video adds.</summary>
    public const float SecondsPerVideo = 8640f;

    /// <summary>Scaled seconds between a grant and the save that writes it to the file.</summary>
    public const float SaveDelay = 0.25f;

    /// <summary>Bonus seconds left (what the save and the readers see); never negative.</summary>
    public float gainTime;
    public InfNumber gainCount = InfValue.Zero;
    public float maxGainTime = 259200f;
    public float attackSpeedEffect = 1.0f;
    public List<AdLevelConfig> adLevelConfigs = [];
    public GameDataManager? gameDataManager;
    public List<Action> onUpdateAction = [];

    private InfNumber _curEffect = InfValue.Zero;

    // The countdown runs in double precision: above 2^18 s a float cannot take a frame of 1/60 s off exactly
    // (it moves in 1/32 s steps) and at high frame rates it would stop moving. gainTime is the float face of this
    // count; whenever someone else writes gainTime (the restore, the offline settlement) the count follows it.
    private double _exactGainTime;
    private float _seenGainTime;

    public InfNumber CurEffect => _curEffect;

    public float GainTime => gainTime;

    public float MaxGainTime => maxGainTime;

    public InfNumber GainCount => gainCount;

    /// <summary>The reward multiplier: 1 plus the videos' effect while bonus time remains, else 1.</summary>
    public InfNumber GainEffect => gainTime > 0f ? InfValue.One + _curEffect : InfValue.One;

    /// <summary>Attack speed added to the fighter while bonus time remains, else 0.</summary>
    public float AttackSpeedEffect => gainTime > 0f ? attackSpeedEffect : 0f;

    protected override void Update()
    {
        if (gainTime != _seenGainTime)
        {
            _exactGainTime = gainTime;
        }

        double left = _exactGainTime - Time.UnscaledDeltaTime;
        if (!(left > 0.0) || double.IsInfinity(left))
        {
            // Not a number, or a damaged infinite count, ends the bonus like running out does.
            left = 0.0;
        }

        _exactGainTime = left;
        gainTime = (float)left;
        _seenGainTime = gainTime;
        List<Action> callbacks = onUpdateAction;
        for (int i = 0; i < callbacks.Count; i++)
        {
            callbacks[i]();
        }
    }

    /// <summary>Grants one watched video: 8640 s more bonus time and one video more, unless the time is at its cap.</summary>
    public void GetGain()
    {
        if (gainTime >= maxGainTime)
        {
            OverlayUI.Instance?.ShowPopup(CapReachedText);
            return;
        }

        SyncExact();
        _exactGainTime += SecondsPerVideo;
        gainTime = (float)_exactGainTime;
        _seenGainTime = gainTime;
        gainCount += InfValue.One;
        GetCurEffect();
        OverlayUI.Instance?.ShowPopup(GrantedText);
        StartCoroutine(SaveSoon());
    }

    /// <summary>The summed effect of all granted videos: each tier in full, then the rest at the last tier's rate.</summary>
    public InfNumber GetCurEffect()
    {
        List<AdLevelConfig> rows = adLevelConfigs;
        if (rows.Count == 0)
        {
            if (gainCount.Sign > 0)
            {
                Log.Error("增益等级表为空，增益效果为 0");
            }

            _curEffect = InfValue.Zero;
            return _curEffect;
        }

        InfNumber rem = gainCount;
        InfNumber total = InfValue.Zero;
        for (int i = 0; i < rows.Count; i++)
        {
            AdLevelConfig row = rows[i];
            if (rem <= row.gainCount)
            {
                total += row.effectPerCount * rem;
                rem = InfValue.Zero;
                break;
            }

            total += row.effectPerCount * row.gainCount;
            rem -= row.gainCount;
        }

        if (rem > InfValue.Zero)
        {
            total += rem * rows[^1].effectPerCount;
        }

        _curEffect = total;
        return total;
    }

    /// <summary>How many tiers the granted videos have completed (a count at a tier's end completes it).</summary>
    public int GetCurLevel()
    {
        List<AdLevelConfig> rows = adLevelConfigs;
        InfNumber rem = gainCount;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rem < rows[i].gainCount)
            {
                return i;
            }

            rem -= rows[i].gainCount;
        }

        return rows.Count;
    }

    /// <summary>The effect per video of the tier the next video falls in (0 with no table).</summary>
    public InfNumber GetNextEffect()
    {
        List<AdLevelConfig> rows = adLevelConfigs;
        if (rows.Count == 0)
        {
            return InfValue.Zero;
        }

        InfNumber sum = InfValue.Zero;
        for (int i = 0; i < rows.Count; i++)
        {
            sum += rows[i].gainCount;
            if (gainCount < sum)
            {
                return rows[i].effectPerCount;
            }
        }

        return rows[^1].effectPerCount;
    }

    /// <summary>Videos still needed to complete the current tier; <see cref="InfValue.Zero"/> itself at the top.</summary>
    public InfNumber GetNeedCount()
    {
        List<AdLevelConfig> rows = adLevelConfigs;
        InfNumber sum = InfValue.Zero;
        for (int i = 0; i < rows.Count; i++)
        {
            sum += rows[i].gainCount;
            if (gainCount < sum)
            {
                return sum - gainCount;
            }
        }

        return InfValue.Zero;
    }

    /// <summary>Resets the bonus (the cached effect stays until the count is set) and applies the frame-rate rule.</summary>
    public void Initialization()
    {
        gainTime = 0f;
        _exactGainTime = 0.0;
        _seenGainTime = 0f;
        gainCount = InfValue.Zero;
        AndroidRefreshRate.ApplyFrameRateRule();
    }

    /// <summary>Sets the videos granted so far (a negative count counts as none) and recomputes the effect.</summary>
    public void SetGainCount(InfNumber n)
    {
        if (n.Sign < 0)
        {
            Log.Warning("广告观看次数为负，按 0 处理");
            n = InfValue.Zero;
        }

        gainCount = n;
        GetCurEffect();
    }

    /// <summary>Sets the bonus seconds left; a value that is negative, infinite or not a number counts as none.</summary>
    public void SetGainTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            Log.Warning("增益时长无效，按 0 处理");
            time = 0f;
        }

        gainTime = time;
        _exactGainTime = time;
        _seenGainTime = time;
    }

    private void SyncExact()
    {
        if (gainTime != _seenGainTime)
        {
            _exactGainTime = gainTime;
            _seenGainTime = gainTime;
        }
    }

    private IEnumerator SaveSoon()
    {
        yield return new WaitForSeconds(SaveDelay);
        GameDataManager? gdm = gameDataManager ?? GameDataManager.Instance;
        if (gdm is null)
        {
            Log.Error("没有存档管理器，获得的增益未能立即保存");
            yield break;
        }

        gdm.SaveGameFlash();
    }
}
