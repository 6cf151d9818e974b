/*
 * Opens the bonus panel the way a player does, then changes the bonus or sends the advertising
 * events and compares the panel's texts and waiting overlay. The panel draws two texts: the main
 * one follows the events, the seconds one follows the countdown through the bonus's update
 * callbacks. The bonus and the advertising tool live on the hub and outlast the panel, so the
 * panel has to catch up when enabled and unhook itself when left.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Ads;

/// <summary>The bonus panel reached from the main screen: its texts, the seconds line, the waiting overlay and its clean-up.</summary>
public sealed class AdSceneUISystemTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public AdSceneUISystemTests()
    {
        _game.BootToMainScene();
        _game.Host.Tap(MainSceneData.AdBonusButtonName);
        // The scene name is tested first because Panel finds nothing, and reading its member would
        // throw, until the scene is built.
        Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == AdSceneData.Name && !_game.Overlay.IsTransitionShown && Panel.adEffectManager is not null, 300));
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private AdSceneUISystem Panel => GameObject.FindObjectOfType<AdSceneUISystem>()!;

    private AdEffectManager Ad => _game.Hub.adEffectManager!;

    private GromoreAdTool Tool => _game.Hub.gromoreAdTool!;

    /// <summary>
    /// The line for the seconds ends after its label: the time is a second text, which GainTimeText
    /// moves to the fifth line with four line breaks and to the right with 22 spaces.
    /// </summary>
    private static string MainText(string level, string next, string need, string effect) =>
        "增益等级：" + level + "\n单次观看可得：" + next + "%（随增益等级提升而增加）\n升级还需观看： " + need + " 次\n当前增益效果：" + effect
        + "%\n增益时长(s)：\n效果：\n1.增益击杀掉落、抽奖、任务奖励\n2.+1 攻速\n3.挂机效果+100%\n4.待增加...";

    [Fact]
    public void Before_the_first_video_the_panel_shows_level_0_one_per_cent_and_ten_videos()
    {
        Assert.Equal(MainText("0", "1", "10", "0"), Panel.adText!.Content);
        Assert.Equal(AdSceneUISystem.GainTimeText(0f, 259200f), Panel.timeText!.Content);
        Assert.False(Panel.showWaitingCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Rounding halves away from zero would show 1 for 0.5 and 3 for 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0")]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "2")]
    [InlineData(8639.6f, "8640")]
    public void The_seconds_line_rounds_halves_to_even(float seconds, string shown) =>
        Assert.Equal("\n\n\n\n" + new string(' ', 22) + shown + " / 259200\n\n\n\n", AdSceneUISystem.GainTimeText(seconds, 259200f));

    [Fact]
    public void The_countdown_redraws_only_the_seconds_and_the_effect_stays_after_it_runs_out()
    {
        Ad.GetGain();
        // The grant is made directly, not by a watched video, so the event that redraws the main
        // text is sent by hand.
        GameEvent.Broadcast(GromoreAdTool.WaitEndShowAdsEvent);
        string main = Panel.adText!.Content;
        Assert.Equal(MainText("0", "1", "9", "1"), main);
        Assert.Contains("8640 / 259200", Panel.timeText!.Content, StringComparison.Ordinal);
        _game.Host.StepSeconds(2);
        Assert.Contains("8638 / 259200", Panel.timeText.Content, StringComparison.Ordinal);

        Ad.gainTime = 0.2f;
        _game.Host.StepSeconds(0.5);
        Assert.Contains(new string(' ', 22) + "0 / ", Panel.timeText.Content, StringComparison.Ordinal);
        Assert.Equal(main, Panel.adText.Content);
    }

    [Fact]
    public void At_the_top_tier_the_needed_line_says_full()
    {
        // With 150 videos no tier is left to fill, so the panel puts a word where the number of
        // missing videos would stand.
        Ad.SetGainCount(new InfNumber(150));
        GameEvent.Broadcast(GromoreAdTool.WaitEndShowAdsEvent);
        Assert.Contains("升级还需观看： 已满级 次", Panel.adText!.Content, StringComparison.Ordinal);
        Assert.StartsWith("增益等级：5\n", Panel.adText.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void The_watch_button_shows_the_overlay_until_every_end_and_a_panel_enabled_later_takes_the_state_as_it_is()
    {
        Assert.True(_game.Host.StepUntil(() => Tool.isInitialized, 60));
        _game.Host.Tap(AdSceneData.WatchButtonName);
        Assert.True(Tool.IsWatching);
        Assert.True(Panel.showWaitingCanvas!.ActiveSelf);
        _game.Host.Tap(AdSceneData.WatchButtonName);
        Assert.True(Tool.IsWatching);

        // The panel is held in a local so that the steps below need not find it while it is off.
        // It misses the grant and the end of the watch, and on return must hide the overlay and
        // redraw both texts from the current state.
        AdSceneUISystem panel = Panel;
        panel.GameObject.SetActive(false);
        Ad.GetGain();
        Tool.EndWatch();
        panel.GameObject.SetActive(true);
        Assert.False(panel.showWaitingCanvas!.ActiveSelf);
        Assert.Equal(MainText("0", "1", "9", "1"), panel.adText!.Content);
        Assert.Contains("8640 / 259200", panel.timeText!.Content, StringComparison.Ordinal);

        GameEvent.Broadcast(GromoreAdTool.WaitShowAdsEvent);
        Assert.True(panel.showWaitingCanvas.ActiveSelf);
        GameEvent.Broadcast(GromoreAdTool.WaitEndShowAdsEvent);
        // A second end event in a row must leave the overlay hidden.
        GameEvent.Broadcast(GromoreAdTool.WaitEndShowAdsEvent);
        Assert.False(panel.showWaitingCanvas.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_screen_takes_the_redraw_off_the_bonus_and_the_listeners_off_the_bus()
    {
        // Counted as a difference, since other callbacks may be on the list; one left behind would
        // go on redrawing a panel that is gone.
        int withPanel = Ad.onUpdateAction.Count;
        _game.Host.Tap("BackBtn");
        Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == MainSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
        Assert.Equal(withPanel - 1, Ad.onUpdateAction.Count);
        Assert.Equal(0, GameEvent.ListenerCount(GromoreAdTool.WaitEndShowAdsEvent));
        Assert.Equal(0, GameEvent.ListenerCount(GromoreAdTool.WaitShowAdsEvent));
    }
}
