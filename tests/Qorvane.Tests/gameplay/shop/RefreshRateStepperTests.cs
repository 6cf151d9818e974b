/*
 * Tests the control that sets how many refreshes the shop buys at once. ShopTestHost opens a shop
 * screen, the tests click the stepper's buttons, and the outcome is read from the shop's
 * refreshRate and from the labels that follow it. The stepper only edits the shop's value, so the
 * tests also cover it being disabled, enabled again, and placed on a screen with no shop.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Qorvane.Tests.Shop;

/// <summary>The refresh-multiplier stepper: the one-button rate, its steps and its listeners.</summary>
public sealed class RefreshRateStepperTests : IDisposable
{
    private ShopTestHost? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// 2499 / 1666 is exactly 1.5 and rounds up to 2, while 2498 falls just short and gives 1. For
    /// 800 coins the quotient rounds to 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(2499L, 2L)]
    [InlineData(2498L, 1L)]
    [InlineData(800L, 1L)]
    [InlineData(0L, 1L)]
    [InlineData(1666000L, 1000L)]
    public void The_one_button_rate_is_the_coins_over_1666_rounded_and_at_least_1(long coins, long rate)
    {
        _game = new ShopTestHost();
        _game.Open();
        _game.SetCoins(coins);
        _game.Stepper.oneBtn!.Click();
        Assert.Equal(new InfNumber(rate), _game.Shop!.refreshRate);
        Assert.Equal(" 刷新倍率: \n" + rate, _game.Stepper.text!.Content);
    }

    /// <summary>
    /// The rate goes 1 (held at the floor), 2, 3, 2, then 102 and 1102; the first two buttons
    /// together take off 1010, leaving 92. The refresh label follows at 92 × 36 = 3312.
    /// </summary>
    [Fact]
    public void The_buttons_step_the_significant_digits_and_never_go_below_1()
    {
        _game = new ShopTestHost();
        _game.Open();
        List<Button> b = _game.Stepper.btns;
        b[2].Click();
        Assert.Equal(InfValue.One, _game.Shop!.refreshRate);
        b[3].Click();
        b[3].Click();
        b[2].Click();
        Assert.Equal(InfValue.Two, _game.Shop.refreshRate);
        b[5].Click();
        b[6].Click();
        Assert.Equal(new InfNumber(1102L), _game.Shop.refreshRate);
        b[0].Click();
        b[1].Click();
        Assert.Equal(new InfNumber(92L), _game.Shop.refreshRate);
        Assert.Equal("刷新 需铜币\n3312", _game.RefreshLabel.Content);
    }

    [Fact]
    public void Disabling_removes_only_the_steppers_own_listeners()
    {
        _game = new ShopTestHost();
        _game.Open();
        int foreign = 0;
        Button up = _game.Stepper.btns[3];
        up.OnClick.AddListener(() => foreign++);

        _game.Stepper.Enabled = false;
        up.Click();
        _game.Stepper.oneBtn!.Click();
        Assert.Equal((1, InfValue.One), (foreign, _game.Shop!.refreshRate));
        // Assigning the rate and broadcasting by hand shows that the stepper's event listener is
        // gone as well: its text stays at 1.
        _game.Shop.refreshRate = InfValue.Nine;
        GameEvent.Broadcast(MaterialShop.RefreshRateChangeEvent);
        Assert.Equal(" 刷新倍率: \n1", _game.Stepper.text!.Content);
        _game.Shop.refreshRate = InfValue.One;

        // Enabled again it binds once: one click is one step.
        _game.Stepper.Enabled = true;
        up.Click();
        Assert.Equal((2, InfValue.Two), (foreign, _game.Shop.refreshRate));
        // A further off and on cycle must not bind a second time, or this click would step from 2
        // to 4 instead of 3.
        _game.Stepper.Enabled = false;
        _game.Stepper.Enabled = true;
        up.Click();
        Assert.Equal(InfValue.Three, _game.Shop.refreshRate);
    }

    [Fact]
    public void On_a_screen_without_a_shop_a_press_does_nothing()
    {
        _game = new ShopTestHost(withShop: false);
        _game.Open();
        _game.Stepper.btns[6].Click();
        _game.Stepper.oneBtn!.Click();
        Assert.Null(GameObject.FindObjectOfType<MaterialShop>());
        Assert.Equal(string.Empty, _game.Stepper.text!.Content);
    }
}
