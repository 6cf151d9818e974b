/*
 * Plays the tap-in-order mini-game that decides the prize rate before a lucky draw. Open reaches
 * the draw screen, adjusts the game's template if asked, and confirms a draw, which starts the
 * game. The game then passes through a countdown, the appearing of the patterns, the taps and the
 * reward panel, where the player repeats it or goes on to the draw. UntilTapsCount skips to the
 * taps and TapInOrder finishes a round. The result is handed over through gameRate on the draw
 * screen, which the tests read through _ui.
 */
using System.Numerics;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Numerics;
using Qorvane.Tests;

namespace Qorvane.Tests.Upgrades;

/// <summary>The tap-in-order mini-game as the lucky-draw screen makes it.</summary>
public sealed class MiniGameTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Filled by Open, so it must not be read before that call.
    /// </summary>
    private LuckyDrawUI _ui = null!;

    private SequentiallyClickMiniGame Game => GameObject.FindObjectOfType<SequentiallyClickMiniGame>()!;

    /// <summary>
    /// The tuning has to happen before the confirm, because the game starts from the template
    /// there. The tickets are set late as well, so the draw button finds enough of them.
    /// </summary>
    private SequentiallyClickMiniGame Open(int tickets = 30, Action<SequentiallyClickMiniGame>? tune = null)
    {
        _game.BootToMainScene();
        _game.Hub.playerProperty!.huntingLevel = InfValue.Two;
        _game.Host.Tap("LuckyDrawBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == LuckyDrawSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
        _ui = GameObject.FindObjectOfType<LuckyDrawUI>()!;
        if (tune is not null)
        {
            tune(_ui.miniGameTemplate!.GetComponent<SequentiallyClickMiniGame>()!);
        }

        _game.Hub.skillMainSystem!.luckyDrawTicket = new InfNumber(tickets);
        _game.Host.Tap("DrawBtn");
        _game.Host.Tap("ConfirmStartBtn");
        Assert.True(_ui.IsMiniGameRunning);
        return Game;
    }

    /// <summary>Runs until the taps count (countdown and appearing are over).</summary>
    private void UntilTapsCount(SequentiallyClickMiniGame g) => Assert.True(_game.Host.StepUntil(() => g.AcceptsTaps, 60 * 6));

    /// <summary>
    /// Starts at the current step, so it can finish a round that is already partly played. The
    /// count is read again on each pass, as the last tap ends the game and clears the list.
    /// </summary>
    private void TapInOrder(SequentiallyClickMiniGame g)
    {
        for (int i = g.CurrentStep; i < g.SpawnedPatterns.Count; i++)
        {
            _game.Host.Tap(g.SpawnedPatterns[i].GameObject);
        }
    }

    [Fact]
    public void Patterns_never_overlap_so_every_tap_has_one_target()
    {
        SequentiallyClickMiniGame g = Open();
        UntilTapsCount(g);
        for (int round = 0; round < 200; round++)
        {
            RandomRange.InitState(round);
            // Ends the round before, so that only the patterns placed under this seed are
            // compared.
            g.EndGame(false);
            for (int i = 0; i < g.PatternsPerGame; i++)
            {
                g.SpawnPattern(i, i);
            }

            for (int i = 0; i < g.SpawnedPatterns.Count; i++)
            {
                for (int j = i + 1; j < g.SpawnedPatterns.Count; j++)
                {
                    Vector2 d = g.SpawnedPatterns[i].Transform.Position - g.SpawnedPatterns[j].Transform.Position;
                    Vector2 size = g.SpawnedPatterns[i].Transform.Size;
                    // Two patterns overlap only if they are closer than their size on both axes.
                    // Being a full width apart is enough, even at the same height.
                    Assert.False(MathF.Abs(d.X) < size.X && MathF.Abs(d.Y) < size.Y, $"seed {round}: patterns {i} and {j} overlap");
                }
            }
        }
    }

    /// <summary>
    /// Needs no running game, because the result depends only on the seconds and the default
    /// settings. Up to 0.8 s pays the full 3, and after a minute nothing above 1 is left at two
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 3.00f)]
    [InlineData(1f, 2.69f)]
    [InlineData(1.833f, 1.74f)]
    [InlineData(2.833f, 1.27f)]
    [InlineData(5f, 1.03f)]
    [InlineData(60f, 1.00f)]
    public void The_multiplier_falls_from_3_toward_1_with_the_time_taken(float seconds, float expected)
    {
        var g = new SequentiallyClickMiniGame();
        Assert.Equal(expected, MathF.Round(g.CalculateExponentialReward(seconds), 2));
    }

    [Fact]
    public void After_a_second_of_countdown_five_distinct_patterns_appear_half_a_second_apart_inside_the_area()
    {
        SequentiallyClickMiniGame g = Open();
        // Stops just short of the one-second countdown. The next 0.1 s crosses it and shows the
        // first pattern, and 0.5 s more bring the second at about 1.55 s.
        _game.Host.StepSeconds(0.95);
        Assert.Empty(g.SpawnedPatterns);
        _game.Host.StepSeconds(0.1);
        Assert.Single(g.SpawnedPatterns);
        _game.Host.StepSeconds(0.5);
        Assert.Equal(2, g.SpawnedPatterns.Count);
        Assert.False(g.AcceptsTaps);
        UntilTapsCount(g);
        Assert.Equal(5, g.SpawnedPatterns.Count);
        Assert.Equal(5, g.CorrectSequence.Distinct().Count());

        // The left-top corner has the smaller y, so it is the lower bound on both axes.
        Vector2 lt = g.spawnPointLeftTop!.Position;
        Vector2 rb = g.spawnPointRightBottom!.Position;
        for (int i = 0; i < 5; i++)
        {
            PatternClickHandler p = g.SpawnedPatterns[i];
            Assert.Equal(i, p.ExpectedOrder);
            Assert.InRange(p.Transform.Position.X, lt.X, rb.X);
            Assert.InRange(p.Transform.Position.Y, lt.Y, rb.Y);
        }
    }

    /// <summary>
    /// After two frames, bar and text have barely moved from their start. Half a second later,
    /// about half of the bar must be gone, and the ranges leave room for a few frames of
    /// difference.
    /// </summary>
    [Fact]
    public void The_countdown_bar_empties_and_its_text_shrinks_then_the_wait_text_shows_while_patterns_appear()
    {
        SequentiallyClickMiniGame g = Open();
        Assert.True(_game.Host.ShowsText("完成小游戏以决定奖励倍率"));
        _game.Host.StepFrames(2);
        Assert.True(g.countdownImage!.GameObject.ActiveSelf);
        Assert.True(g.startText!.GameObject.ActiveSelf);
        Assert.False(g.waitText!.GameObject.ActiveSelf);
        float fill = g.countdownImage.FillAmount;
        float size = g.startText.FontSize;
        Assert.InRange(size, 105f, 110f);
        _game.Host.StepSeconds(0.5);
        Assert.True(g.countdownImage.FillAmount < fill - 0.4f);
        Assert.InRange(g.startText.FontSize, 88f, 95f);

        // Now about 1.13 s have passed, so the countdown is over but more patterns are still to
        // come.
        _game.Host.StepSeconds(0.6);
        Assert.False(g.startText.GameObject.ActiveSelf);
        Assert.True(g.waitText.GameObject.ActiveSelf);

        // A tap on a pattern that is already out does not count before all are out.
        g.OnPatternClicked(0);
        Assert.Equal(0, g.CurrentStep);
        UntilTapsCount(g);
        Assert.False(g.countdownImage.GameObject.ActiveSelf);
        Assert.False(g.waitText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The taps need only a few frames each and stay under the 0.8 s that still pay the full rate,
    /// which is also why the time in the text starts with 0.
    /// </summary>
    [Fact]
    public void Taps_in_order_turn_green_and_a_quick_finish_sets_the_rate_to_3()
    {
        SequentiallyClickMiniGame g = Open();
        UntilTapsCount(g);
        _game.Host.Tap(g.SpawnedPatterns[0].GameObject);
        Assert.Equal(new Qorvane.Engine.Rendering.Color(0f, 1f, 0f, 1f), g.SpawnedPatterns[0].GetComponent<Image>()!.Color);
        Assert.Equal(1, g.CurrentStep);
        TapInOrder(g);

        Assert.Equal(InfValue.Three, _ui.gameRate);
        Assert.NotNull(_game.Host.TryFind("RewardCanvas"));
        string text = _game.Host.TextOf("RewardText");
        Assert.StartsWith("游戏完成！\n完成时间：0.", text);
        Assert.EndsWith("秒\n奖励倍率：3.00x\n(奖励相乘最终会四舍五入)\n请确认\"重新挑战\"或\"确认奖励\"", text);
    }

    [Fact]
    public void A_wrong_tap_shakes_that_pattern_and_blocks_every_tap_for_half_a_second_without_undoing_progress()
    {
        SequentiallyClickMiniGame g = Open();
        UntilTapsCount(g);
        _game.Host.Tap(g.SpawnedPatterns[0].GameObject);
        PatternClickHandler wrong = g.SpawnedPatterns[3];
        Vector2 home = wrong.Transform.LocalPosition;
        _game.Host.Tap(wrong.GameObject);
        _game.Host.Step(Frame);
        Assert.NotEqual(home, wrong.Transform.LocalPosition);
        // The shake moves around the resting place, so the offset is bounded by its radius; the
        // small extra covers float error.
        Assert.True((wrong.Transform.LocalPosition - home).Length() <= g.shakeRadius + 0.01f);

        // Blocked, even the right one, until half a second has passed.
        g.OnPatternClicked(1);
        Assert.Equal(1, g.CurrentStep);
        _game.Host.StepSeconds(0.2);
        // The shake ends before the block does: the pattern is home again, yet the right tap is
        // still refused.
        Assert.Equal(home, wrong.Transform.LocalPosition);
        g.OnPatternClicked(1);
        Assert.Equal(1, g.CurrentStep);
        Assert.Equal(new Qorvane.Engine.Rendering.Color(0f, 1f, 0f, 1f), g.SpawnedPatterns[0].GetComponent<Image>()!.Color);
        // Together with the earlier steps this makes about 0.54 s, just past the half second.
        _game.Host.StepSeconds(0.32);
        g.OnPatternClicked(1);
        Assert.Equal(2, g.CurrentStep);

        // A green pattern tapped again is wrong, and blocks again.
        g.OnPatternClicked(0);
        Assert.Equal(2, g.CurrentStep);
        g.OnPatternClicked(2);
        Assert.Equal(2, g.CurrentStep);
    }

    [Fact]
    public void Taps_after_the_end_are_not_judged_and_the_patterns_are_cleared_one_a_frame()
    {
        SequentiallyClickMiniGame g = Open();
        UntilTapsCount(g);
        // Collected before the finish, because the game's own list no longer holds these patterns
        // once it has ended.
        List<GameObject> shown = g.SpawnedPatterns.Select(p => p.GameObject).ToList();
        TapInOrder(g);
        InfNumber rate = _ui.gameRate;

        // Removed one a frame (the tap itself ran a frame or two after the end).
        int gone = shown.Count(o => o.IsDestroyed);
        Assert.InRange(gone, 1, 3);
        _game.Host.Step(Frame);
        Assert.Equal(gone + 1, shown.Count(o => o.IsDestroyed));
        _game.Host.StepSeconds(2);
        g.OnPatternClicked(0);
        g.OnPatternClicked(4);
        Assert.Equal(rate, _ui.gameRate);
        Assert.All(shown, o => Assert.True(o.IsDestroyed));
        Assert.False(g.AcceptsTaps);
    }

    /// <summary>
    /// The rate of the latest round replaces the one before it, even when it is worse: 3 drops to
    /// about 1.74. The best result is not kept.
    /// </summary>
    [Fact]
    public void Playing_again_slower_keeps_the_slower_rate_and_again_during_the_clearing_keeps_the_new_patterns()
    {
        // A quick start, so the new patterns come while the old ones are still being removed.
        SequentiallyClickMiniGame g = Open(tune: t =>
        {
            t.countdownDuration = 0.01f;
            t.appearInterval = 0.01f;
        });
        UntilTapsCount(g);
        TapInOrder(g);
        Assert.Equal(InfValue.Three, _ui.gameRate);

        // "Again" in the very frame the game ends, while the old patterns are still being removed.
        _game.Host.Tap("AgainBtn");
        Assert.Null(_game.Host.TryFind("RewardCanvas"));
        UntilTapsCount(g);
        Assert.Equal(5, g.SpawnedPatterns.Count);
        Assert.All(g.SpawnedPatterns, p => Assert.False(p.IsDestroyed));
        // Five taps take about 0.15 s of frames; the game ends near 1.833 s, which pays 1.74.
        _game.Host.StepSeconds(1.683);
        TapInOrder(g);
        // The range allows for the few frames by which the taps can shift the finishing time.
        Assert.InRange((double)_ui.gameRate, 1.68, 1.80);
    }

    [Fact]
    public void After_every_replay_only_the_new_games_patterns_are_on_screen()
    {
        SequentiallyClickMiniGame g = Open();
        // Looks at what is really under the parent object instead of trusting the game's list.
        // Other children and objects already destroyed are left out.
        List<GameObject> Shown() =>
            g.spawnTran!.Children.Where(c => !c.IsDestroyed && c.GetComponent<PatternClickHandler>() is not null).ToList();

        for (int game = 0; game < 3; game++)
        {
            UntilTapsCount(g);
            Assert.Equal(g.SpawnedPatterns.Select(p => p.GameObject), Shown());
            TapInOrder(g);
            // Half a second is about 30 frames, more than enough to clear five patterns at one a
            // frame.
            _game.Host.StepSeconds(0.5);
            Assert.Empty(Shown());
            _game.Host.Tap("AgainBtn");
        }
    }

    [Fact]
    public void Confirming_the_reward_starts_the_draw_at_that_rate_and_removes_the_game()
    {
        SequentiallyClickMiniGame g = Open(tickets: 7);
        UntilTapsCount(g);
        TapInOrder(g);
        _game.Host.Tap("NextBtn");
        // Gives the engine frames to carry out the removal, which may not be complete within the
        // tap itself.
        _game.Host.StepFrames(2);
        Assert.True(g.IsDestroyed);
        Assert.False(_ui.IsMiniGameRunning);
        Assert.Equal(7, _ui.Dealt.Count);
        Assert.True(_game.Hub.skillMainSystem!.luckyDrawTicket.IsZero);
        Assert.Null(_game.Host.TryFind("GameTip"));
    }

    [Fact]
    public void While_the_game_runs_the_draw_cannot_be_confirmed_again()
    {
        SequentiallyClickMiniGame g = Open();
        _ui.LuckyDrawConfirmEvent();
        _ui.StartBtnEvent();
        _game.Host.StepFrames(2);
        // A second game would show here, while a search for a single object would return one and
        // hide the other.
        Assert.Single(FindAll());
        Assert.Equal(new InfNumber(30), _game.Hub.skillMainSystem!.luckyDrawTicket);
        Assert.False(g.IsDestroyed);
    }

    [Fact]
    public void Fewer_templates_than_patterns_make_a_shorter_game_that_can_be_finished()
    {
        // Leaves three of the five templates while the wanted count stays at five, so the round
        // must shrink to what exists instead of waiting for a fourth tap.
        SequentiallyClickMiniGame g = Open(tune: t => t.patterns.RemoveRange(3, 2));
        UntilTapsCount(g);
        Assert.Equal(3, g.SpawnedPatterns.Count);
        TapInOrder(g);
        Assert.NotNull(_game.Host.TryFind("RewardCanvas"));
    }

    /// <summary>
    /// Repeated over eight rounds, so a selection that used up or lost templates on each replay
    /// would run short or repeat one.
    /// </summary>
    [Fact]
    public void Every_game_of_three_draws_three_distinct_templates_of_the_five()
    {
        SequentiallyClickMiniGame g = Open(tune: t => t.patternCount = 3);
        for (int game = 0; game < 8; game++)
        {
            UntilTapsCount(g);
            Assert.Equal(3, g.SpawnedPatterns.Count);
            Assert.Equal(3, g.CorrectSequence.Distinct().Count());
            Assert.All(g.CorrectSequence, i => Assert.InRange(i, 0, 4));
            TapInOrder(g);
            _game.Host.Tap("AgainBtn");
        }
    }

    [Fact]
    public void Without_templates_the_draw_goes_ahead_at_rate_1()
    {
        Open(tickets: 4, tune: t => t.patterns.Clear());
        // Set to 3 on purpose, so that the 1 below must have been written when the empty game
        // ended.
        _ui.gameRate = InfValue.Three;
        _game.Host.StepFrames(3);
        Assert.False(_ui.IsMiniGameRunning);
        Assert.Equal(InfValue.One, _ui.gameRate);
        Assert.Equal(4, _ui.Dealt.Count);
    }

    [Fact]
    public void A_game_without_its_panel_never_makes_an_empty_one()
    {
        SequentiallyClickMiniGame g = Open();
        g.luckyDrawUI = null;
        // The panel goes away while its game is still running, and the frame after it lets the
        // removal take effect. Finishing and confirming must then neither fail nor create a new
        // panel.
        GameObject.Destroy(_ui.GameObject);
        _game.Host.StepFrames(1);
        UntilTapsCount(g);
        TapInOrder(g);
        _game.Host.Tap("NextBtn");
        _game.Host.StepFrames(2);
        Assert.Null(GameObject.FindObjectOfType<LuckyDrawUI>());
        Assert.Null(_game.Host.TryFind("LuckyDrawUI_AutoCreated"));
        Assert.True(g.IsDestroyed);
    }

    [Fact]
    public void A_crowded_area_logs_the_warning_and_still_places_every_pattern()
    {
        // No two places in the area are this far apart, so the search for a free spot has to give
        // up. The patterns must still appear, or the round could not be finished.
        SequentiallyClickMiniGame g = Open(tune: t => t.minDistance = 5000f);
        UntilTapsCount(g);
        Assert.Equal(5, g.SpawnedPatterns.Count);
        Assert.True(Log.Contains(SequentiallyClickMiniGame.NoPlaceWarning));
    }

    /// <summary>
    /// Goes through every root of the active scene, so a duplicate is found wherever it was
    /// attached.
    /// </summary>
    private static List<SequentiallyClickMiniGame> FindAll()
    {
        var all = new List<SequentiallyClickMiniGame>();
        foreach (GameObject root in SceneManager.ActiveScene!.RootObjects)
        {
            root.GetComponentsInChildren(all);
        }

        return all;
    }
}
