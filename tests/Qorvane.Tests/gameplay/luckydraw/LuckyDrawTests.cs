/*
 * Drives the lucky-draw screen through a whole game: Enter walks from the main scene to the screen
 * and sets the tickets, Draw taps through the dialog, and StepUntilDealt runs frames until the
 * cards are out. A draw takes the tickets and pays the prizes at its start, and the cards and
 * pages that follow only show what Dealt already holds. Many tests rely on that order, reading the
 * player's stats straight after Draw and the pages only after StepUntilDealt. Others call the
 * screen's methods directly to reach states that the buttons would refuse.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;
using Qorvane.Tests;

namespace Qorvane.Tests.Upgrades;

/// <summary>The lucky-draw screen reached from the main screen, with the mini-game switched off unless a test needs it.</summary>
public sealed class LuckyDrawTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private static InfNumber N(string s) => InfNumber.Parse(s);

    /// <summary>
    /// Hunting level 2 opens the screen while the later unlocks stay off: tickets count for the
    /// achievement from level 3, and level prizes gain their bonuses from level 5. The ticket field
    /// is written directly, so the label has to be refreshed by hand. With playGame false, the
    /// confirm goes straight to the draw.
    /// </summary>
    private LuckyDrawUI Enter(string tickets, bool playGame = false)
    {
        _game.BootToMainScene();
        _game.Hub.playerProperty!.huntingLevel = InfValue.Two;
        _game.Host.Tap("LuckyDrawBtn");
        // The scene name changes before the transition has to be gone, so both are awaited before
        // a test taps anything.
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == LuckyDrawSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
        LuckyDrawUI ui = GameObject.FindObjectOfType<LuckyDrawUI>()!;
        ui.isPlayGame = playGame;
        _game.Hub.skillMainSystem!.luckyDrawTicket = N(tickets);
        ui.UpdateTicketText();
        return ui;
    }

    private void Draw()
    {
        _game.Host.Tap("DrawBtn");
        _game.Host.Tap("ConfirmStartBtn");
    }

    /// <summary>
    /// Gives up after 720 frames and returns false, so callers assert the result.
    /// </summary>
    private bool StepUntilDealt(LuckyDrawUI ui) => _game.Host.StepUntil(() => !ui.IsDrawing, 60 * 12);

    /// <summary>
    /// A draw shows at most 120 cards. Up to that, each whole ticket is one card with one copy, and
    /// the half of 40.5 is left out. Above it the tickets are divided by 120: 250 gives 2 copies
    /// per card, and the 10 left over are returned as extra.
    /// </summary>
    [Theory]
    [InlineData("1", 1, "1", 0)]
    [InlineData("40", 40, "1", 0)]
    [InlineData("40.5", 40, "1", 0)]
    [InlineData("120", 120, "1", 0)]
    [InlineData("121", 120, "1", 1)]
    [InlineData("250", 120, "2", 10)]
    [InlineData("1e12", 120, "8333333333", 40)]
    [InlineData("1e25", 120, "83333333333333333333333", 40)]
    public void Tickets_split_into_cards_and_copies(string tickets, int cards, string copies, int extra)
    {
        LuckyDrawUI ui = Enter("0");
        ui.Split(N(tickets), out int n, out InfNumber q, out int e);
        Assert.Equal((cards, N(copies), extra), (n, q, e));
        if (n == 120 && N(tickets) > new InfNumber(120))
        {
            // Copies times cards plus extra must give back every ticket. The quotient of 1e25 has
            // 23 digits, so it needs the higher precision for an exact product.
            Assert.Equal(N(tickets), (q.WithPrecision(40) * new InfNumber(120)) + new InfNumber(e));
        }
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("40", 1)]
    [InlineData("41", 2)]
    [InlineData("120", 3)]
    [InlineData("250", 3)]
    public void Every_card_is_paid_when_the_draw_starts_and_shown_40_to_a_page(string tickets, int pages)
    {
        LuckyDrawUI ui = Enter(tickets);
        PlayerProperty p = _game.Hub.playerProperty!;
        // Replays the dealt prizes on a fresh set of stats. If the screen paid a card twice, or
        // not at all, the player's stats would differ from these.
        var expected = new PlayerProperty();
        expected.Initialization();
        Draw();

        // Paid at once, before the first card shows.
        int cards = Math.Min(120, (int)N(tickets));
        Assert.Equal(cards, ui.Dealt.Count);
        Assert.True(_game.Hub.skillMainSystem!.luckyDrawTicket.IsZero);
        Assert.Equal("抽奖券：0", ui.luckyDrawTicketText!.Content);
        // Paging and leaving are hidden until the last card is out.
        Assert.Null(_game.Host.TryFind("PageBtns"));
        Assert.Null(_game.Host.TryFind("BackBtn"));
        foreach ((LuckyDrawConfigItem row, InfNumber amount) in ui.Dealt)
        {
            expected.GetProperty(row.type, amount);
        }

        Assert.Equal((expected.hp1, expected.atk1, expected.def1), (p.hp1, p.atk1, p.def1));
        Assert.Equal((expected.hp2, expected.atk2, expected.def2), (p.hp2, p.atk2, p.def2));
        Assert.Equal((expected.hp3, expected.atk3, expected.def3), (p.hp3, p.atk3, p.def3));

        Assert.True(StepUntilDealt(ui));
        Assert.Equal(pages, ui.canvasList.Count);
        // The view follows the cards, so the draw ends on the last page.
        Assert.Equal(pages - 1, ui.contentIndex);
        Assert.Equal(ui.canvasList.Count - 1, ui.canvasList.FindIndex(c => c.ActiveSelf));
        Assert.Single(ui.canvasList, c => c.ActiveSelf);

        // The cards of a page sit side by side inside it and show their prizes.
        GameObject firstPage = ui.canvasList[0];
        var rects = firstPage.Children.Select(c => c.Transform.WorldRect).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"cards {i} and {j} overlap");
            }
        }

        Assert.All(rects, r => Assert.True(r.X >= 0 && r.Right <= 1080 && r.Y >= 150 && r.Bottom <= 1700, r.ToString()));
        // Formats the first prize through a separate card, which ties the first card on page one
        // to the first entry of Dealt without repeating the text format here.
        var probe = new GameObject("Probe").AddComponent<LuckyDrawItem>();
        probe.itemText = new GameObject("ProbeText").AddComponent<Qorvane.Engine.UI.Text>();
        probe.UpdateItemText(ui.Dealt[0].Row, ui.Dealt[0].Amount);
        Assert.Equal(probe.itemText.Content, firstPage.Children[0].GetComponentInChildren<Qorvane.Engine.UI.Text>()!.Content);
        // The last page holds what the full pages leave: 41 tickets put one card on page two,
        // while 250 tickets stop at 120 cards and fill page three with 40.
        Assert.Equal(Math.Min(40, cards - (40 * (pages - 1))), ui.canvasList[^1].Children.Count);
        Assert.NotNull(_game.Host.TryFind("PageBtns"));
        Assert.NotNull(_game.Host.TryFind("BackBtn"));

        // Two taps are enough to reach the first page from the third; the extra one checks that
        // the index stops at 0. The taps to the right do the same at the other end.
        _game.Host.Tap("LeftPageBtn");
        _game.Host.Tap("LeftPageBtn");
        _game.Host.Tap("LeftPageBtn");
        Assert.Equal(0, ui.contentIndex);
        Assert.True(ui.canvasList[0].ActiveSelf);
        Assert.Equal(1, ui.canvasList.Count(c => c.ActiveSelf));
        _game.Host.Tap("RightPageBtn");
        Assert.Equal(Math.Min(1, pages - 1), ui.canvasList.FindIndex(c => c.ActiveSelf));
        _game.Host.Tap("RightPageBtn");
        _game.Host.Tap("RightPageBtn");
        Assert.Equal(pages - 1, ui.contentIndex);
        Assert.True(ui.canvasList[pages - 1].ActiveSelf);
    }

    /// <summary>
    /// 250 tickets make 120 cards of 2 copies, with one more copy on each of the first 10. At rate
    /// 2 and a prize of 1 that is 3 × 2 = 6 for those and 2 × 2 = 4 for the rest. The total of 60 +
    /// 440 = 500 equals 250 tickets at rate 2, so no copy is lost.
    /// </summary>
    [Fact]
    public void A_large_draw_folds_the_copies_into_the_prizes()
    {
        LuckyDrawUI ui = Enter("250");
        ui.config = new LuckyDrawConfig { allPossibleItems = [new LuckyDrawConfigItem { type = PropertyType.Atk1, titleName = "攻击等级", spawnProbability = 1 }] };
        ui.gameRate = InfValue.Two;
        Draw();
        Assert.Equal(120, ui.Dealt.Count);
        Assert.All(ui.Dealt.Take(10), d => Assert.Equal(InfValue.Six, d.Amount));
        Assert.All(ui.Dealt.Skip(10), d => Assert.Equal(InfValue.Four, d.Amount));
        Assert.Equal(new InfNumber(500), _game.Hub.playerProperty!.atk1);
    }

    [Fact]
    public void A_second_confirm_during_the_draw_is_ignored_and_leaving_mid_draw_loses_nothing()
    {
        LuckyDrawUI ui = Enter("100");
        Draw();
        _game.Host.StepFrames(3);
        // Copied, so that a second deal into the same list would show up as a difference.
        IReadOnlyList<(LuckyDrawConfigItem, InfNumber)> first = ui.Dealt.ToList();
        _game.Hub.skillMainSystem!.luckyDrawTicket = new InfNumber(5);
        // Each of the three ways into a draw is tried while cards are still coming out. The 5
        // fresh tickets would be spent if one of them got through.
        ui.StartLuckyDraw();
        ui.LuckyDrawConfirmEvent();
        ui.StartBtnEvent();
        Assert.Equal(first, ui.Dealt);
        Assert.Equal(new InfNumber(5), _game.Hub.skillMainSystem.luckyDrawTicket);

        // The prizes were paid at the start, so dropping the scene with cards still undealt must
        // leave the attack as it is.
        InfNumber atk = _game.Hub.playerProperty!.atk1;
        _game.Host.LoadScene(MainSceneData.Name);
        _game.Host.StepFrames(5);
        Assert.Equal(atk, _game.Hub.playerProperty.atk1);
    }

    [Fact]
    public void Tickets_that_arrive_while_the_cards_are_shown_wait_for_the_next_draw_and_show_at_its_end()
    {
        LuckyDrawUI ui = Enter("20");
        Draw();
        // These three come after the draw has taken its 20, so they add no cards. The label
        // catches up when the draw ends.
        _game.Hub.skillMainSystem!.GetLuckyDrawTicket(InfValue.Three);
        Assert.True(StepUntilDealt(ui));
        Assert.Equal(20, ui.Dealt.Count);
        Assert.Equal("抽奖券：3", ui.luckyDrawTicketText!.Content);
    }

    [Fact]
    public void A_draw_started_without_tickets_spends_nothing_and_returns_to_the_rules()
    {
        LuckyDrawUI ui = Enter("0");
        // Hidden first, so that the check below proves the refused draw brings the rules back.
        ui.detailUI!.SetActive(false);
        ui.StartLuckyDraw();
        Assert.Empty(ui.Dealt);
        Assert.False(ui.IsDrawing);
        Assert.True(ui.detailUI.ActiveSelf);
        Assert.True(_game.Host.ShowsText(LuckyDrawUI.NoTicketText));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void The_bonus_note_shows_until_the_level_prizes_are_unlocked(int huntingLevel, bool shown)
    {
        LuckyDrawUI ui = Enter("0");
        _game.Hub.playerProperty!.huntingLevel = new InfNumber(huntingLevel);
        // The level changed after the screen had opened, so the component is switched off and on
        // before the note is read.
        ui.Enabled = false;
        ui.Enabled = true;
        Assert.Equal(shown, ui.unlockObj!.ActiveSelf);
        Assert.True(_game.Host.TryFind("BackBtn") is not null);
        Assert.Null(_game.Host.TryFind("PageBtns"));
        Assert.Null(_game.Host.TryFind("GameTip"));
    }

    [Fact]
    public void Without_tickets_the_draw_button_shows_a_toast_and_no_dialog()
    {
        Enter("0");
        _game.Host.Tap("DrawBtn");
        Assert.Null(_game.Host.TryFind("ConfirmCanvas"));
        Assert.True(_game.Host.ShowsText(LuckyDrawUI.NoTicketText));
    }

    /// <summary>
    /// The first entry is only a label for the test run. A negative weight has to count as no
    /// weight, just like 0 or a table without rows.
    /// </summary>
    public static TheoryData<string, LuckyDrawConfigItem[]> EmptyTables => new()
    {
        { "no rows", [] },
        { "all weights 0", [new LuckyDrawConfigItem { type = PropertyType.Hp1, spawnProbability = 0 }, new LuckyDrawConfigItem { type = PropertyType.Atk1, spawnProbability = 0 }] },
        { "negative weight", [new LuckyDrawConfigItem { type = PropertyType.Hp1, spawnProbability = -3 }] },
    };

    [Theory]
    [MemberData(nameof(EmptyTables))]
    public void A_table_without_weight_refuses_the_draw_before_the_dialog_and_the_mini_game(string _, LuckyDrawConfigItem[] rows)
    {
        LuckyDrawUI ui = Enter("30", playGame: true);
        ui.config = new LuckyDrawConfig { allPossibleItems = rows.ToList() };
        _game.Host.Tap("DrawBtn");
        Assert.True(_game.Host.ShowsText(LuckyDrawUI.EmptyTableText));
        Assert.Null(_game.Host.TryFind("ConfirmCanvas"));

        // A dialog already open when the table went empty: its confirm is refused before any mini-game, and closes.
        Assert.True(_game.Host.StepUntil(() => !_game.Host.ShowsText(LuckyDrawUI.EmptyTableText), 60 * 10));
        // Opened directly, because the draw button no longer leads to the dialog with this table.
        ui.luckyDrawConfirmCanvas!.SetActive(true);
        _game.Host.Tap("ConfirmStartBtn");
        Assert.False(ui.IsMiniGameRunning);
        Assert.Null(_game.Host.TryFind("GameTip"));
        Assert.True(_game.Host.ShowsText(LuckyDrawUI.EmptyTableText));
        Assert.Null(_game.Host.TryFind("ConfirmCanvas"));
        Assert.NotNull(_game.Host.TryFind("DrawBtn"));
        Assert.Equal(new InfNumber(30), _game.Hub.skillMainSystem!.luckyDrawTicket);
        Assert.Empty(ui.Dealt);
    }

    [Fact]
    public void The_next_draw_replaces_the_pages_of_the_last_and_paging_an_empty_list_does_nothing()
    {
        LuckyDrawUI ui = Enter("50");
        // Before the first draw there are no pages, and the index must not leave 0 in either
        // direction.
        ui.LeftPage();
        ui.RightPage();
        Assert.Equal(0, ui.contentIndex);
        Draw();
        Assert.True(StepUntilDealt(ui));
        // Keeps hold of the two old pages, as the list is refilled by the next draw.
        List<GameObject> old = ui.canvasList.ToList();
        _game.Hub.skillMainSystem!.luckyDrawTicket = new InfNumber(10);
        ui.StartLuckyDraw();
        Assert.True(StepUntilDealt(ui));
        Assert.Single(ui.canvasList);
        Assert.All(old, page => Assert.True(page.IsDestroyed));
        Assert.Equal(10, ui.canvasList[0].Children.Count);
    }

    /// <summary>
    /// The first 30 tickets are drawn at hunting level 2 and are not made up for later, so after
    /// the second draw the count is 30 and not 60.
    /// </summary>
    [Fact]
    public void Drawn_tickets_count_toward_the_achievement_once_it_is_unlocked()
    {
        LuckyDrawUI ui = Enter("30");
        Draw();
        Assert.True(_game.Hub.luckyDrawAchievement!.curLuckyDrawCount.IsZero);
        _game.Hub.playerProperty!.huntingLevel = InfValue.Three;
        _game.Hub.skillMainSystem!.luckyDrawTicket = new InfNumber(30);
        Assert.True(StepUntilDealt(ui));
        ui.StartLuckyDraw();
        Assert.Equal(new InfNumber(30), _game.Hub.luckyDrawAchievement.curLuckyDrawCount);
    }

    /// <summary>
    /// Follows one formula as its factors are switched on one by one: value, game rate, layer,
    /// hunting level with boss bonus, achievement and advertising. The steps build on the state
    /// left by the earlier ones, so their order matters.
    /// </summary>
    [Fact]
    public void Prize_amounts_follow_the_formula()
    {
        LuckyDrawUI ui = Enter("0");
        PlayerProperty p = _game.Hub.playerProperty!;
        var one = new LuckyDrawConfigItem { type = PropertyType.Hp1, minValue = 1, maxValue = 1 };
        Assert.Equal(InfValue.One, ui.PrizeAmount(one, new InfNumber(one.GetValue(), 10), InfValue.One, large: false));

        var hp2 = new LuckyDrawConfigItem { type = PropertyType.Hp2 };
        // An amount of 0.5 rounds up to 1, but 0.25 keeps its fraction instead of turning into 0.
        // Multiplier rows count in hundredths, so 0.25 moves hp2 from 1 to 1.0025.
        InfNumber quarter = ui.PrizeAmount(hp2, N("0.25"), InfValue.One, large: false);
        Assert.Equal(N("0.25"), quarter);
        p.GetProperty(PropertyType.Hp2, quarter);
        Assert.Equal(N("1.0025"), p.hp2);
        Assert.Equal(InfValue.One, ui.PrizeAmount(hp2, N("0.5"), InfValue.One, large: false));

        // Once the bonuses are unlocked a level prize grows with the highest layer: 0.15 at layer 1, 0.165 at 6.
        ui.luckyDrawAchieveUnlocked = new UnlockedCondition { playerProperty = p, unlockedConditions = [new UnlockedConditionItem { needInfVal = InfValue.Zero }] };
        ui.gameRate = InfValue.Ten;
        p.huntingLevel = InfValue.Zero;
        Assert.Equal(new InfNumber(150), ui.PrizeAmount(one, InfValue.I100, InfValue.One, large: false));
        p.maxLayer = InfValue.Six;
        Assert.Equal(new InfNumber(165), ui.PrizeAmount(one, InfValue.I100, InfValue.One, large: false));
        p.huntingLevel = InfValue.One;
        _game.Hub.luckyDrawAchievement!.curLevel = InfValue.One;
        // Hunting level 1 doubles the prize and achievement level 1 adds a tenth: 165 × 2 × 1.1 =
        // 363. The call also leaves the achievement's bonus in curEffect.
        Assert.Equal(new InfNumber(363), ui.PrizeAmount(one, InfValue.I100, InfValue.One, large: false));
        Assert.Equal(N("0.1"), _game.Hub.luckyDrawAchievement.curEffect);

        // A multiplier row never takes the layer factor.
        Assert.Equal(new InfNumber(50), ui.PrizeAmount(hp2, N("5"), InfValue.One, large: false));

        // The boss bonus joins the hunting level; the advertising multiplier applies to every row.
        _game.Hub.bossSystemCache!.curBoss1Effect = InfValue.One;
        // The boss bonus is added to the hunting level before multiplying: 165 × (1 + 1 + 1) × 1.1
        // = 544.5, which rounds up to 545.
        Assert.Equal(new InfNumber(545), ui.PrizeAmount(one, InfValue.I100, InfValue.One, large: false));
        AdEffectManager ad = _game.Hub.adEffectManager!;
        ad.SetGainCount(InfValue.One);
        ad.gainTime = 100f;
        // Guards the next check, which would prove nothing with a multiplier of 1.
        Assert.True(ad.GainEffect > InfValue.One);
        Assert.Equal((InfValue.Ten * ad.GainEffect).Round(), ui.PrizeAmount(hp2, InfValue.One, InfValue.One, large: false));
    }

    /// <summary>
    /// Prizes drawn while the video bonus runs, at 150 videos (x6.5): a level row without and with the level
    /// bonuses (from hunting level 5: x0.15 for layer 1, x6 for the hunting level), a multiplier row, and a large
    /// draw whose copies join the bonus. Dividing by the bonus would leave each at its plain value.
    /// </summary>
    [Theory]
    [InlineData(PropertyType.Atk1, 10f, 2, "3", "65")]
    [InlineData(PropertyType.Atk1, 100f, 5, "3", "585")]
    [InlineData(PropertyType.Hp2, 2f, 2, "3", "13")]
    [InlineData(PropertyType.Def1, 10f, 2, "240", "130")]
    public void Prizes_drawn_during_the_video_bonus_are_multiplied_by_it(PropertyType type, float value, int huntingLevel, string tickets, string each)
    {
        LuckyDrawUI ui = Enter(tickets);
        _game.Hub.playerProperty!.huntingLevel = new InfNumber(huntingLevel);
        // Equal ends and a single row take chance out of the draw, so every card has the same
        // expected amount.
        ui.config = new LuckyDrawConfig { allPossibleItems = [new LuckyDrawConfigItem { type = type, minValue = value, maxValue = value, spawnProbability = 1 }] };
        AdEffectManager ad = _game.Hub.adEffectManager!;
        ad.SetGainCount(new InfNumber(150));
        // Must be set before the draw starts, since the amounts are fixed at that moment.
        ad.SetGainTime(1000f);
        Assert.Equal(6.5, (double)ad.GainEffect, 9);

        Draw();
        Assert.Equal(Math.Min(120, int.Parse(tickets, System.Globalization.CultureInfo.InvariantCulture)), ui.Dealt.Count);
        Assert.All(ui.Dealt, d => Assert.Equal(N(each), d.Amount));
    }

    /// <summary>
    /// Level rows show the amount as it is, while multiplier rows show it divided by 100, so 2
    /// reads as 0.02.
    /// </summary>
    [Fact]
    public void The_card_shows_its_title_amount_and_colour()
    {
        Enter("0");
        var item = new GameObject("Card").AddComponent<LuckyDrawItem>();
        item.itemText = new GameObject("Text").AddComponent<Qorvane.Engine.UI.Text>();
        var gold = Qorvane.Engine.Rendering.Color.Rgb(255, 214, 110);
        item.UpdateItemText(new LuckyDrawConfigItem { type = PropertyType.Atk1, titleName = "攻击等级" }, new InfNumber(12));
        Assert.Equal("攻击等级+\n12\n级", item.itemText.Content);
        item.UpdateItemText(new LuckyDrawConfigItem { type = PropertyType.Def2, titleName = "强化防御", color = gold }, new InfNumber(2));
        Assert.Equal("强化防御+\n0.02\n级", item.itemText.Content);
        Assert.Equal(gold, item.itemText.Color);

        // The row's picture shows behind the text; a row without one shows none.
        item.iconImage = new GameObject("Icon").AddComponent<Qorvane.Engine.UI.Image>();
        item.UpdateItemText(new LuckyDrawConfigItem { type = PropertyType.Hp1, icon = GameArt.PrizeHp }, InfValue.One);
        Assert.True(item.iconImage.GameObject.ActiveSelf);
        Assert.Same(GameArt.Sprite(GameArt.PrizeHp), item.iconImage.Sprite);
        // The same card is used again, so the picture of the row before it must be hidden.
        item.UpdateItemText(new LuckyDrawConfigItem { type = PropertyType.Hp1 }, InfValue.One);
        Assert.False(item.iconImage.GameObject.ActiveSelf);
    }
}
