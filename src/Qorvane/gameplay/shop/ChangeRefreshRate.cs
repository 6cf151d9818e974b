using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The shop's refresh-multiplier stepper: seven significant-digit buttons and one button that sets the
/// multiplier from the coins (coins / 1666, whole, at least 1). It changes the shop's value and announces it.
/// </summary>
public sealed class ChangeRefreshRate : Component
{
    public static readonly InfNumber CoinsPerRate = new(1666L, 10);

    public List<Button> btns = [];
    public Button? oneBtn;
    public Text? text;

    private MaterialShop? _materialShop;
    private MaterialMainSystem? _mmSystem;
    private readonly List<(Button Button, Action Listener)> _bound = [];
    private bool _listening;

    /// <summary>The size of a press (the same members as <see cref="SignificantDigitStep.Kind"/>).</summary>
    public enum Type
    {
        I1 = 0,
        I10 = 1,
        I100 = 2,
        I1000 = 3,
    }

    protected override void OnEnable()
    {
        _materialShop = FindShop();
        _mmSystem = GameManager.Instance?.materialMainSystem;
        if (!_listening)
        {
            _listening = true;
            GameEvent.AddListener(MaterialShop.RefreshRateChangeEvent, OnRateChanged);
        }

        Bind(0, () => ChangeBtnEvent(false, Type.I100));
        Bind(1, () => ChangeBtnEvent(false, Type.I10));
        Bind(2, () => ChangeBtnEvent(false, Type.I1));
        Bind(3, () => ChangeBtnEvent(true, Type.I1));
        Bind(4, () => ChangeBtnEvent(true, Type.I10));
        Bind(5, () => ChangeBtnEvent(true, Type.I100));
        Bind(6, () => ChangeBtnEvent(true, Type.I1000));
        if (oneBtn is not null)
        {
            Action one = OneBtnEvent;
            oneBtn.OnClick.AddListener(one);
            _bound.Add((oneBtn, one));
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            GameEvent.RemoveListener(MaterialShop.RefreshRateChangeEvent, OnRateChanged);
        }

        // Only this stepper's own listeners go: the scene may have bound others to the same buttons.
        foreach ((Button button, Action listener) in _bound)
        {
            button.OnClick.RemoveListener(listener);
        }

        _bound.Clear();
    }

    /// <summary>One press: the multiplier takes one significant-digit step (never below 1).</summary>
    public void ChangeBtnEvent(bool sign, Type type)
    {
        if (FindShop() is not { } shop)
        {
            return;
        }

        shop.refreshRate = SignificantDigitStep.Apply(shop.refreshRate, sign, (SignificantDigitStep.Kind)type);
        GameEvent.Broadcast(MaterialShop.RefreshRateChangeEvent);
    }

    /// <summary>Sets the multiplier from the coins: coins / 1666 rounded (halves away from zero), at least 1.</summary>
    public void OneBtnEvent()
    {
        if (FindShop() is not { } shop || _mmSystem is null)
        {
            return;
        }

        shop.refreshRate = RateForCoins(_mmSystem.materialOne);
        GameEvent.Broadcast(MaterialShop.RefreshRateChangeEvent);
    }

    /// <summary>The one-button multiplier for <paramref name="coins"/>.</summary>
    public static InfNumber RateForCoins(InfNumber coins)
    {
        InfNumber rate = (coins / CoinsPerRate).Round();
        return rate <= InfValue.Zero ? InfValue.One : rate;
    }

    public void UpdateText(InfNumber curRate)
    {
        if (text is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(" 刷新倍率: \n").Append(InfValExtension.ToStringGame(curRate, InfValExtension.Str));
        text.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    private void OnRateChanged()
    {
        if (FindShop() is { } shop)
        {
            UpdateText(shop.refreshRate);
        }
    }

    /// <summary>
    /// The scene's shop, looked up again while none is known (the shop may be enabled after the stepper) and
    /// never created: on a screen without a shop the buttons do nothing.
    /// </summary>
    private MaterialShop? FindShop()
    {
        if (_materialShop is null || _materialShop.IsDestroyed)
        {
            _materialShop = GameObject.FindObjectOfType<MaterialShop>();
        }

        return _materialShop;
    }

    private void Bind(int index, Action listener)
    {
        if (index < btns.Count && btns[index] is { } btn)
        {
            btn.OnClick.AddListener(listener);
            _bound.Add((btn, listener));
        }
    }
}
