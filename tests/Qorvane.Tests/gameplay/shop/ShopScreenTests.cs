/*
 * Plays the shop through a headless game: taps buttons by name, steps until a scene has settled,
 * then checks both the texts on screen and the hub's systems behind them. Each test boots to the
 * main scene first, sets any state it needs on the hub, and goes through Enter to change scenes.
 * The order matters, because the tests expect the shop to show on opening what was set beforehand.
 * One GameTestHost serves the whole test object and is closed by Dispose.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;
using Qorvane.Tests.Layout;

namespace Qorvane.Tests.Shop;

/// <summary>The shop screen as a player reaches it from the main scene's "商店" button.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searched for again at each read instead of being kept, so read it only after Enter has
    /// reached the shop scene.
    /// </summary>
    private MaterialShop Shop => GameObject.FindObjectOfType<MaterialShop>()!;

    /// <summary>
    /// Waits for two things at once, the active scene name and the end of the transition overlay,
    /// so the next tap or text read meets the finished screen. If that takes more than 300 steps,
    /// the test fails and names the scene.
    /// </summary>
    private void Enter(string button, string scene)
    {
        _game.Host.Tap(button);
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == scene && !_game.Overlay.IsTransitionShown, 300), "did not reach " + scene);
    }

    [Fact]
    public void A_new_player_refreshes_buys_a_card_sets_the_multiplier_and_sees_the_tickets_on_the_main_screen()
    {
        _game.BootToMainScene();
        Enter("ShopBtn", ShopSceneData.Name);
        Assert.Equal("铜币：1000", _game.Host.TextOf("CoinText"));
        Assert.Equal("刷新 需铜币\n36", _game.Host.TextOf("RefreshBtn"));
        Assert.True(_game.Host.Find("TaskLock").ActiveSelf);

        // A fixed draw: the 1200-coin pack alone is beyond a new player's 964.
        RandomRange.InitState(3);
        _game.Host.Tap("RefreshBtn");
        Assert.Equal("铜币：964", _game.Host.TextOf("CoinText"));
        List<DisplayItem> cards = Shop.curItem;
        Assert.Equal(3, cards.Count);
        Assert.All(cards, c => Assert.True(c.GameObject.ActiveInHierarchy));

        // The cards stand side by side inside the card area.
        RectF area = _game.Host.Find("CardArea").Transform.WorldRect;
        for (int i = 0; i < cards.Count; i++)
        {
            RectF r = cards[i].Transform.WorldRect;
            Assert.True(r.X >= area.X && r.Right <= area.Right && r.Y >= area.Y && r.Bottom <= area.Bottom, "card " + i + " outside the area");
            Assert.True(i == 0 || r.X >= cards[i - 1].Transform.WorldRect.Right, "cards overlap");
        }

        // The cheapest card keeps the purchase within the 964 coins left after the refresh (1000 -
        // 36).
        DisplayItem bought = cards.MinBy(c => c.CurShopItem!.price)!;
        long price = (long)bought.CurShopItem!.price;
        _game.Host.Tap(bought.bugBtn!.GameObject);
        Assert.Equal("铜币：" + (964 - price), _game.Host.TextOf("CoinText"));
        Assert.Equal(bought.CurShopItem.itemCount, _game.Hub.skillMainSystem!.upgradeTicket);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), bought.iconImage!.Color);
        Assert.False(bought.bugBtn.Interactable);
        // A second tap on a sold card must not charge again: the balance stays at 964 - price.
        _game.Host.Tap(bought.bugBtn.GameObject);
        Assert.Equal("铜币：" + (964 - price), _game.Host.TextOf("CoinText"));

        // Taken before the multiplier changes, to prove that cards already on show keep their
        // prices. Only the next refresh gets dearer: the multiplier goes from 1 to 11, and 36 * 11
        // = 396.
        string[] prices = cards.Select(c => c.bugBtnText!.Content).ToArray();
        _game.Host.Tap("Rate+10");
        Assert.Equal(" 刷新倍率: \n11", _game.Host.TextOf("RateText"));
        Assert.Equal("刷新 需铜币\n396", _game.Host.TextOf("RefreshBtn"));
        Assert.Equal(prices, cards.Select(c => c.bugBtnText!.Content));

        Enter("BackBtn", MainSceneData.Name);
        Assert.Contains("升级券：" + bought.CurShopItem.itemCount, _game.Host.ScreenTexts().First(t => t.Contains("升级券：", StringComparison.Ordinal)), StringComparison.Ordinal);

        // Leaving stored the multiplier: it is there at the next visit.
        Enter("ShopBtn", ShopSceneData.Name);
        Assert.Equal(" 刷新倍率: \n11", _game.Host.TextOf("RateText"));
    }

    [Fact]
    public void Once_hunting_unlocks_tasks_a_refresh_hands_them_out_kills_fill_them_and_a_claim_raises_the_shop_level()
    {
        _game.BootToMainScene();
        Material2TaskSystem tasks = _game.Hub.material2TaskSystem!;
        // Rolls run from 0 to 99 and win at or below the probability, so 99 makes the hand-out
        // certain and the test independent of the seed.
        tasks.tasks.ForEach(t => t.probability = 99);
        _game.Hub.playerProperty!.huntingLevel = InfValue.One;
        Enter("ShopBtn", ShopSceneData.Name);
        Assert.Null(_game.Host.TryFind("TaskLock"));

        _game.Host.Tap("RefreshBtn");
        Assert.All(tasks.tasks, t => Assert.True(t.haveGetTask));
        // Raises the repeat count from 1 to 2, which doubles the kills asked for. TaskMin0 takes
        // it back to 1, so that a single round of kills is enough for the claim below.
        _game.Host.Tap("TaskUp0");
        Assert.StartsWith("状态：已解锁\n任务等级：1\n当前进度：0 / " + 2 * tasks.tasks[0].condition, _game.Host.TextOf("TaskText0"), StringComparison.Ordinal);
        _game.Host.Tap("TaskMin0");

        Enter("BackBtn", MainSceneData.Name);
        // The kills arrive while the main scene is open; the row must show them once the shop is
        // entered again.
        tasks.AddCount(tasks.tasks[0].condition);
        Enter("ShopBtn", ShopSceneData.Name);
        Assert.Contains("当前进度：" + tasks.tasks[0].condition + " / " + tasks.tasks[0].condition, _game.Host.TextOf("TaskText0"), StringComparison.Ordinal);
        Assert.EndsWith("(可完成)", tasks.GetProgressInf(0), StringComparison.Ordinal);

        InfNumber before = _game.Hub.skillMainSystem!.upgradeTicket;
        _game.Host.Tap("TaskClaim0");
        // The factor 2 is 1 plus hunting level 1; task level and repeat count are both 1 and add
        // nothing.
        Assert.Equal(before + tasks.tasks[0].rewardUpgradeTicket * InfValue.Two, _game.Hub.skillMainSystem.upgradeTicket);
        Assert.StartsWith("商店等级：1\n当前加成：10%", _game.Host.TextOf("AchieveText"), StringComparison.Ordinal);
        Assert.Equal(tasks.tasks[0].lockStr, _game.Host.TextOf("TaskText0"));
    }

    [Fact]
    public void The_full_shop_with_big_numbers_held_tasks_and_bought_cards_still_lays_out_cleanly()
    {
        _game.BootToMainScene();
        _game.CloseInstructions();
        Material2TaskSystem tasks = _game.Hub.material2TaskSystem!;
        tasks.tasks.ForEach(t => t.probability = 99);
        // Large values are set before entering, so the scene has to fit long numbers from its
        // first drawing. The coins, about 1.2e60, also cover the refresh: 36 * 9.87654321e40 is
        // about 3.6e42.
        _game.Hub.playerProperty!.huntingLevel = new InfNumber(123456L, 10);
        _game.Hub.materialMainSystem!.materialOne = InfNumber.Parse("1.23456789e60");
        tasks.achievementConfig.curLevel = new InfNumber(99999L, 10);
        tasks.achievementConfig.curTaskCount = 12345;
        Enter("ShopBtn", ShopSceneData.Name);
        MaterialShop shop = Shop;
        shop.refreshRate = InfNumber.Parse("9.87654321e40");
        // The multiplier was written straight to the field, not through the stepper buttons, so
        // the change event is sent by hand before anything is tapped.
        Qorvane.Engine.GameEvent.Broadcast(MaterialShop.RefreshRateChangeEvent);
        _game.Host.Tap("RefreshBtn");
        _game.Host.Tap(shop.curItem[1].bugBtn!.GameObject);
        for (int i = 0; i < 3; i++)
        {
            // ProgressCap can exceed the int range, so it is limited before the cast; a plain cast
            // could wrap to a wrong count. AddCount reaches all held tasks, not just task i, and
            // each task stops at its own cap.
            tasks.AddCount(tasks.tasks[i].ProgressCap > int.MaxValue ? int.MaxValue : (int)tasks.tasks[i].ProgressCap);
            _game.Host.Tap("TaskUp" + i);
            _game.Host.Tap("TaskUp" + i);
        }

        Assert.All(tasks.tasks, t => Assert.True(t.haveGetTask));
        Assert.StartsWith("状态：已解锁", _game.Host.TextOf("TaskText2"), StringComparison.Ordinal);
        LayoutCheck.AssertClean(_game.Engine);
    }
}
