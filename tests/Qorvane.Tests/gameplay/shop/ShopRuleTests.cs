/*
 * Exercises the copper shop from paying for a refresh to buying a card. Open starts a
 * ShopTestHost, often with a table made of Row entries, and the tests then call CreateNewItems,
 * click cards and compare coins, tickets and labels. A refresh costs 36 times the multiplier,
 * draws cards by weight and rolls the tasks; each card keeps the price and count it was drawn
 * with. Most expected amounts start from the 1000 coins a new game holds.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Qorvane.Tests.Shop;

/// <summary>The copper shop: paid refreshes, the weighted draw, the cards and their one purchase, the multiplier.</summary>
public sealed class ShopRuleTests : IDisposable
{
    private ShopTestHost? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// The default name begins with a space because a card prints the count directly in front of
    /// it, as in "11 升级券".
    /// </summary>
    private static ShopItem Row(string id, long count, long price, float weight, string name = " 升级券") =>
        new() { itemID = id, itemCount = new InfNumber(count, 10), price = new InfNumber(price, 10), spawnProbability = weight, displayName = name, color = Color.Rgb(10, 200, 90) };

    /// <summary>
    /// Keeps the host in _game so that Dispose can release it after the test; a test that opens
    /// more than one must dispose the earlier one itself.
    /// </summary>
    private ShopTestHost Open(ShopConfig? config = null, int seed = 11)
    {
        _game = new ShopTestHost(seed: seed, config: config);
        _game.Open();
        return _game;
    }

    [Fact]
    public void Opening_shows_the_coins_and_the_refresh_cost_and_no_cards()
    {
        ShopTestHost game = Open();
        Assert.Equal("铜币：1000", game.CoinText.Content);
        Assert.Equal("刷新 需铜币\n36", game.RefreshLabel.Content);
        Assert.Equal(" 刷新倍率: \n1", game.Stepper.text!.Content);
        Assert.Empty(game.Cards);
        Assert.True(game.LockObj.ActiveSelf);
        Assert.StartsWith("商店等级：0\n", game.AchieveText.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refresh_needs_its_whole_cost_and_then_shows_the_offers()
    {
        ShopTestHost game = Open();
        // Hunting is unlocked first, so that tasks staying unheld after the failed refresh can
        // only be due to the missing coin.
        game.Hub.playerProperty!.huntingLevel = InfValue.One;
        game.SetCoins(35);
        game.Shop!.CreateNewItems();
        Assert.Equal(35, game.Coins);
        Assert.Empty(game.Cards);
        Assert.All(game.Assets.material2TaskSystem.tasks, t => Assert.False(t.haveGetTask));

        game.SetCoins(36);
        game.Shop.CreateNewItems();
        Assert.Equal(0, game.Coins);
        Assert.Equal(3, game.Cards.Count);
        Assert.All(game.Cards, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal("铜币：0", game.CoinText.Content);
    }

    /// <summary>
    /// The count is 1 × 10 × 1.1 = 11, whereas the price takes only the multiplier: 50 × 10 = 500.
    /// The coins go from 2000 to 1640 after the refresh at 360, and to 1140 after the purchase. A
    /// sold card turns black and its button is disabled.
    /// </summary>
    [Fact]
    public void At_multiplier_10_with_a_bonus_of_0_1_the_card_shows_and_sells_11_tickets_for_500()
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("0", 1, 50, 1f)] });
        game.Assets.material2TaskSystem.achievementConfig.curLevel = InfValue.One;
        game.Shop!.refreshRate = InfValue.Ten;
        game.SetCoins(2000);

        game.Shop.CreateNewItems();
        Assert.Equal(1640, game.Coins);
        DisplayItem card = game.Cards[0];
        Assert.Equal("11 升级券", card.displayNameText!.Content);
        Assert.Equal("铜币\n500", card.bugBtnText!.Content);
        Assert.Equal(Color.Rgb(10, 200, 90), card.iconImage!.Color);

        card.bugBtn!.Click();
        Assert.Equal(1140, game.Coins);
        Assert.Equal(new InfNumber(11L), game.Tickets);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), card.iconImage.Color);
        Assert.False(card.bugBtn.Interactable);
    }

    [Fact]
    public void A_card_sells_once_even_when_clicked_twice_before_it_is_disabled()
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("1", 3, 100, 1f)], maxDisplayCount = 1 });
        game.Shop!.CreateNewItems();
        DisplayItem card = game.Cards[0];
        // Calling the handler directly bypasses the disabled button, so only the card's own sold
        // state can stop the second purchase.
        card.BtnEvent();
        card.BtnEvent();
        Assert.Equal(1000 - 36 - 100, game.Coins);
        Assert.Equal(new InfNumber(3L), game.Tickets);
        Assert.True(card.Sold);

        // The next refresh hands the same pooled card out buyable and in its colour again.
        game.Shop.CreateNewItems();
        // Cards are pooled, so a refresh has to clear the sold state, the black icon and the
        // disabled button of the previous sale, or the new offer could not be bought.
        Assert.Same(card, game.Cards[0]);
        Assert.True(card.bugBtn!.Interactable);
        Assert.Equal(Color.Rgb(10, 200, 90), card.iconImage!.Color);
        card.bugBtn.Click();
        Assert.Equal(new InfNumber(6L), game.Tickets);
    }

    [Fact]
    public void Without_the_coins_a_card_stays_buyable_and_nothing_is_taken()
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("2", 10, 400, 1f)], maxDisplayCount = 1 });
        game.Shop!.CreateNewItems();
        // The coins are set after the refresh, leaving exactly one less than the price of 400.
        game.SetCoins(399);
        game.Cards[0].bugBtn!.Click();
        Assert.Equal(399, game.Coins);
        Assert.True(game.Cards[0].bugBtn!.Interactable);
        Assert.Equal(InfValue.Zero, game.Tickets);
    }

    /// <summary>
    /// The fifth button raises the multiplier from 1 to 11, which changes the refresh cost at once
    /// (36 × 11 = 396) but not the card already on show at 45. The next refresh draws at the new
    /// multiplier: 2 × 11 = 22 tickets for 45 × 11 = 495.
    /// </summary>
    [Fact]
    public void A_new_multiplier_leaves_drawn_cards_as_they_are_and_applies_at_the_next_refresh()
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("0", 2, 45, 1f)], maxDisplayCount = 1 });
        game.SetCoins(100000);
        game.Shop!.CreateNewItems();
        DisplayItem card = game.Cards[0];
        game.Stepper.btns[4].Click();
        Assert.Equal(" 刷新倍率: \n11", game.Stepper.text!.Content);
        Assert.Equal("刷新 需铜币\n396", game.RefreshLabel.Content);
        Assert.Equal("铜币\n45", card.bugBtnText!.Content);

        long before = game.Coins;
        card.bugBtn!.Click();
        Assert.Equal(before - 45, game.Coins);
        Assert.Equal(new InfNumber(2L), game.Tickets);

        game.Shop.CreateNewItems();
        Assert.Equal(before - 45 - 396, game.Coins);
        Assert.Equal("22 升级券", game.Cards[0].displayNameText!.Content);
        Assert.Equal("铜币\n495", game.Cards[0].bugBtnText!.Content);
    }

    [Fact]
    public void A_card_grants_the_count_it_shows_even_after_the_shop_level_rose()
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("0", 10, 45, 1f)], maxDisplayCount = 1 });
        game.Shop!.CreateNewItems();
        DisplayItem card = game.Cards[0];
        Assert.Equal("10 升级券", card.displayNameText!.Content);

        // The shop takes the new bonus when it is enabled again; the card keeps the bonus it was drawn with.
        game.Assets.material2TaskSystem.achievementConfig.curLevel = InfValue.Three;
        // Switching the shop off and on makes it read the new level, which is what separates its
        // bonus from the one stored on the card.
        game.Shop.Enabled = false;
        game.Shop.Enabled = true;
        card.bugBtn!.Click();
        Assert.Equal(new InfNumber(10L), game.Tickets);

        // A purchase without a card's own bonus takes the shop's, as taken when it was enabled (level 3: +60 %).
        Assert.True(game.Shop.GetItem(card.CurShopItem!, InfValue.One));
        // The direct purchase adds 10 × 1.6 = 16 to the 10 tickets already held.
        Assert.Equal(new InfNumber(26L), game.Tickets);
    }

    /// <summary>
    /// The weights 2, 0 and 3 give running sums of 2, 2 and 5. A draw of 2 does not lie below the
    /// first two sums and so lands on the third row, which means a row of weight zero is never
    /// picked. A draw equal to the total of 5 finds no row and returns null.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.99f, 0)]
    [InlineData(2f, 2)]
    [InlineData(4.99f, 2)]
    [InlineData(5f, -1)]
    public void The_weighted_pick_takes_the_first_row_whose_running_sum_exceeds_the_draw(float r, int expected)
    {
        List<ShopItem> rows = [Row("0", 1, 1, 2f), Row("1", 1, 1, 0f), Row("2", 1, 1, 3f)];
        ShopItem? picked = MaterialShop.Pick(rows, rows.Count, 5f, r);
        Assert.Same(expected < 0 ? null : rows[expected], picked);
    }

    /// <summary>
    /// Rows are drawn with replacement. With two equal weights, three draws match about one time in
    /// four, so missing it across 40 seeds has a chance of roughly 1 in 100000.
    /// </summary>
    [Fact]
    public void Three_draws_from_two_rows_can_show_one_row_three_times()
    {
        bool seen = false;
        for (int seed = 0; seed < 40 && !seen; seed++)
        {
            // Each round opens a new host over the same field, so the previous one is disposed
            // first.
            _game?.Dispose();
            ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("0", 1, 45, 1f), Row("1", 3, 129, 1f)] }, seed);
            game.Shop!.CreateNewItems();
            seen = game.Cards.Count == 3 && game.Cards.All(c => c.CurShopItem == game.Cards[0].CurShopItem);
        }

        Assert.True(seen);
    }

    /// <summary>
    /// Payment and the task roll do not depend on whether a card could be drawn: 1000 - 36 = 964 is
    /// left, and with a probability of 99 and hunting unlocked all tasks are handed out.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_or_weightless_table_shows_nothing_but_the_refresh_is_paid_and_tasks_roll(bool weightless)
    {
        ShopConfig config = weightless ? new ShopConfig { allPossibleItems = [Row("0", 1, 45, 0f), Row("1", 1, 45, 0f)] } : new ShopConfig();
        ShopTestHost game = Open(config);
        game.Hub.playerProperty!.huntingLevel = InfValue.One;
        game.Assets.material2TaskSystem.tasks.ForEach(t => t.probability = 99);
        game.Shop!.CreateNewItems();
        Assert.Equal(964, game.Coins);
        Assert.Empty(game.Cards);
        Assert.All(game.Assets.material2TaskSystem.tasks, t => Assert.True(t.haveGetTask));
    }

    /// <summary>
    /// The first refresh shows that even a probability of 99 gives nothing at hunting level 0. Each
    /// refresh at multiplier 5 costs 180, so the starting 1000 coins cover both, and the tasks then
    /// record 5 as their rate.
    /// </summary>
    [Fact]
    public void A_refresh_hands_out_tasks_at_its_multiplier_once_hunting_unlocks_them()
    {
        ShopTestHost game = Open();
        game.Assets.material2TaskSystem.tasks.ForEach(t => t.probability = 99);
        game.Shop!.refreshRate = InfValue.Five;
        game.Shop.CreateNewItems();
        Assert.All(game.Assets.material2TaskSystem.tasks, t => Assert.False(t.haveGetTask));

        game.Hub.playerProperty!.huntingLevel = InfValue.One;
        game.Shop.CreateNewItems();
        Assert.All(game.Assets.material2TaskSystem.tasks, t => Assert.Equal((true, InfValue.Five), (t.haveGetTask, t.curRate)));
    }

    [Theory]
    [InlineData(0L, 1L)]
    [InlineData(-1L, 1L)]
    [InlineData(-100L, 1L)]
    public void A_stored_multiplier_below_1_is_not_used(long stored, long expected)
    {
        _game = new ShopTestHost();
        // The converter is registered before saving so that the store can write an InfNumber, and
        // the value is saved before Open because the shop reads it on opening.
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(MaterialShop.ReFreshRateStr, new InfNumber(stored, 10));
        _game.Open();
        Assert.Equal(new InfNumber(expected), _game.Shop!.refreshRate);
        Assert.Equal("刷新 需铜币\n36", _game.RefreshLabel.Content);
        _game.Shop.CreateNewItems();
        Assert.Equal(964, _game.Coins);
        Assert.All(_game.Cards, c => Assert.Equal(InfValue.One, c.CurRate));
    }

    /// <summary>
    /// The sixth button gives 1 + 100 = 101, which is saved; the later step to 102 is not, so
    /// reopening returns to 101 and a cost of 101 × 36 = 3636.
    /// </summary>
    [Fact]
    public void The_saved_multiplier_is_there_at_the_next_visit_and_unsaved_steps_are_not()
    {
        _game = new ShopTestHost();
        _game.Open();
        _game.Stepper.btns[5].Click();
        _game.Shop!.SaveRefreshRate();
        _game.Stepper.btns[3].Click();
        _game.Open();
        Assert.Equal(new InfNumber(101L), _game.Shop!.refreshRate);
        Assert.Equal("刷新 需铜币\n3636", _game.RefreshLabel.Content);
        Assert.Equal(" 刷新倍率: \n101", _game.Stepper.text!.Content);

        // A stored text that is not a number must not break the opening; the multiplier falls back
        // to 1.
        KeyValueStore.Save(MaterialShop.ReFreshRateStr, "abc");
        _game.Open();
        Assert.Equal(InfValue.One, _game.Shop!.refreshRate);
    }

    /// <summary>
    /// A price of zero is treated as invalid, not as a gift, for the refresh and for the card
    /// alike. The 964 coins left show that only the later refresh at 36 was charged, and the
    /// refused card stays buyable.
    /// </summary>
    [Fact]
    public void A_free_refresh_or_a_free_card_is_refused()
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("0", 1, 0, 1f)], maxDisplayCount = 1 });
        game.Shop!.refreshConsume = InfValue.Zero;
        game.Shop.CreateNewItems();
        Assert.Empty(game.Cards);
        Assert.True(Log.Contains("刷新价格无效"));

        game.Shop.refreshConsume = new InfNumber(36L, 10);
        game.Shop.CreateNewItems();
        game.Cards[0].bugBtn!.Click();
        Assert.Equal(964, game.Coins);
        Assert.Equal(InfValue.Zero, game.Tickets);
        Assert.True(game.Cards[0].bugBtn!.Interactable);
        Assert.True(Log.Contains(MaterialShop.ZeroPriceLog));
    }

    /// <summary>
    /// Row kind 9 grants no tickets, yet the sale goes through: 919 coins remain and the card
    /// counts as sold.
    /// </summary>
    [Fact]
    public void Other_kinds_take_the_coins_and_grant_nothing()
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row("9", 5, 45, 1f)], maxDisplayCount = 1 });
        game.Shop!.CreateNewItems();
        game.Cards[0].bugBtn!.Click();
        Assert.Equal(1000 - 36 - 45, game.Coins);
        Assert.Equal(InfValue.Zero, game.Tickets);
        Assert.True(game.Cards[0].Sold);
    }

    /// <summary>
    /// The price of 964 is exactly what remains after the refresh, so the purchase has to accept a
    /// balance that drops to zero. The coins are taken for all the kinds tried, and only the grant
    /// differs.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("3", false)]
    [InlineData("", false)]
    public void Kinds_0_to_2_sell_tickets_and_a_purchase_may_spend_the_last_coin(string id, bool grants)
    {
        ShopTestHost game = Open(new ShopConfig { allPossibleItems = [Row(id, 4, 964, 1f)], maxDisplayCount = 1 });
        game.Shop!.CreateNewItems();
        game.Cards[0].bugBtn!.Click();
        Assert.Equal(0, game.Coins);
        Assert.Equal(grants ? new InfNumber(4L) : InfValue.Zero, game.Tickets);
    }

    [Fact]
    public void A_disabled_shop_no_longer_redraws_its_refresh_label()
    {
        ShopTestHost game = Open();
        game.Shop!.Enabled = false;
        game.Shop.refreshRate = InfValue.Ten;
        // Assigning refreshRate does not redraw the label by itself; the broadcast does, so the
        // test sends one while the shop is disabled and one after it is enabled, where the label
        // reaches 36 × 10 = 360.
        GameEvent.Broadcast(MaterialShop.RefreshRateChangeEvent);
        Assert.Equal("刷新 需铜币\n36", game.RefreshLabel.Content);
        game.Shop.Enabled = true;
        GameEvent.Broadcast(MaterialShop.RefreshRateChangeEvent);
        Assert.Equal("刷新 需铜币\n360", game.RefreshLabel.Content);
    }
}
