using System.Globalization;
using System.Numerics;
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// An actor's hit-point bar: a frame, a fill whose right edge moves in by the lost share of the frame width,
/// and the current and maximum values as text; values far beyond the maximum show as a multiple.
/// </summary>
public sealed class HealthBar : Component
{
    public float defaultPer;
    public Transform? healthBarTran;
    public Transform? forceBarTran;
    public Text? healthText;
    public Text? maxHealthText;

    /// <summary>The object that holds the whole bar; shown and hidden by <see cref="EnableCanvas"/>.</summary>
    public GameObject? canvas;

    private float _rightOffset;
    private bool _hasShown;
    private InfNumber _shownCurrent;
    private InfNumber _shownMaximum;

    /// <summary>The fill's right offset: 0 for a full bar, minus the frame width for an empty one.</summary>
    public float FillRightOffset => _rightOffset;

    /// <summary>The share of the bar drawn as lost (0 full, 1 empty).</summary>
    public float LostShare => FrameWidth > 0f ? -_rightOffset / FrameWidth : 0f;

    private float FrameWidth => healthBarTran?.Size.X ?? 0f;

    protected override void Awake()
    {
        SetRightOffset(-(FrameWidth * defaultPer));
    }

    public void EnableCanvas(bool show) => canvas?.SetActive(show);

    public void UpdateBar(InfNumber current, InfNumber maximum)
    {
        if (!maximum.IsZero)
        {
            InfNumber q = (current / maximum).Truncate();
            if (q >= InfValue.OverflowInt)
            {
                UpdateBarWithMassCount(q);
                return;
            }
        }

        if (healthText is not null)
        {
            ShowValues(current, maximum);
        }

        InfNumber share = InfValue.Zero;
        if (maximum > InfValue.Zero)
        {
            InfNumber cur = current <= InfValue.Zero ? InfValue.Zero : current;
            share = (maximum - cur) / maximum;
        }

        SetRightOffset(-(FrameWidth * (float)share));
    }

    public void UpdateBar(float current, float maximum)
    {
        if (maximum != 0f)
        {
            float quotient = current / maximum;
            if (!float.IsNaN(quotient) && !float.IsInfinity(quotient) && new InfNumber(quotient).Truncate() >= InfValue.OverflowInt)
            {
                UpdateBarWithMassCount(new InfNumber(quotient).Truncate());
                return;
            }
        }

        Forget();
        if (healthText is not null)
        {
            SetTexts(current.ToString("e2", CultureInfo.InvariantCulture), maximum.ToString("e2", CultureInfo.InvariantCulture));
        }

        float share = maximum > 0f ? (maximum - current) / maximum : 0f;
        SetRightOffset(-(FrameWidth * share));
    }

    public void UpdateBarWithMassCount(InfNumber multiple)
    {
        Forget();
        if (healthText is not null)
        {
            SetText(healthText, "x" + InfValExtension.ToStringGame(multiple, InfValExtension.Str));
        }

        SetRightOffset(0f);
    }

    public void ResetBar(InfNumber current, InfNumber maximum)
    {
        Forget();
        if (healthText is not null)
        {
            SetTexts(InfValExtension.ToStringGame(current, InfValExtension.Str), InfValExtension.ToStringGame(maximum, InfValExtension.Str));
        }

        SetRightOffset(0f);
    }

    /// <summary>Where the frame's origin is.</summary>
    public Vector2 GetBarPos() => healthBarTran?.Position ?? Transform.Position;

    public string SwitchStr(InfNumber value) => InfValExtension.ToStringGame(value, InfValExtension.Str);

    /// <summary>The texts of a current and a maximum value, each rebuilt only when its value changed.</summary>
    private void ShowValues(InfNumber current, InfNumber maximum)
    {
        bool sameMax = _hasShown && maximum == _shownMaximum && maximum.Precision == _shownMaximum.Precision;
        bool sameCur = _hasShown && current == _shownCurrent && current.Precision == _shownCurrent.Precision;
        if (sameMax && sameCur)
        {
            return;
        }

        string a = InfValExtension.ToStringGame(current, InfValExtension.Str);
        if (sameMax && maxHealthText is not null && healthText is not null)
        {
            SetText(healthText, a);
        }
        else
        {
            SetTexts(a, InfValExtension.ToStringGame(maximum, InfValExtension.Str));
        }

        _hasShown = true;
        _shownCurrent = current;
        _shownMaximum = maximum;
    }

    private void SetTexts(string current, string maximum)
    {
        if (healthText is null)
        {
            return;
        }

        if (maxHealthText is not null)
        {
            SetText(healthText, current);
            StringBuilder sb = StringBuilderHelper.Acquire();
            sb.Append('/').Append(maximum);
            SetText(maxHealthText, StringBuilderHelper.GetStringAndRelease(sb));
        }
        else
        {
            StringBuilder sb = StringBuilderHelper.Acquire();
            sb.Append(current).Append('/').Append(maximum);
            SetText(healthText, StringBuilderHelper.GetStringAndRelease(sb));
        }
    }

    private void Forget() => _hasShown = false;

    private static void SetText(Text text, string value)
    {
        if (!string.Equals(text.Content, value, StringComparison.Ordinal))
        {
            text.Content = value;
        }
    }

    private void SetRightOffset(float offset)
    {
        if (float.IsNaN(offset))
        {
            offset = 0f;
        }

        _rightOffset = offset;
        if (forceBarTran is null)
        {
            return;
        }

        // The fill spans the frame from its left edge; its right edge sits at the frame width plus the offset.
        Vector2 frameSize = healthBarTran?.Size ?? forceBarTran.Size;
        float width = Math.Max(0f, frameSize.X + offset);
        forceBarTran.SetRect(0f, 0f, width, frameSize.Y);
    }
}
