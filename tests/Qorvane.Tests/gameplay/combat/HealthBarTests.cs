/*
 * Builds two health bars by hand in a small scene and checks the texts UpdateBar writes and how
 * far it draws in the fill. _split has separate texts for value and maximum and starts with a lost
 * share of 0.25, while _single has one text and starts at 0. Frame and fill are both 200 wide, so
 * the expected right offset is -200 times the lost share and the fill keeps the rest. The bars are
 * new for each test case.
 */
using System.Numerics;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;
using Qorvane.Numerics;
using Qorvane.Tests.Widgets;

namespace Qorvane.Tests.Combat;

public sealed class HealthBarTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Assigned by the callback passed to TestScene.Open in the constructor, hence the null! until
    /// then.
    /// </summary>
    private HealthBar _split = null!;
    private HealthBar _single = null!;

    public HealthBarTests()
    {
        _host = TestScene.Open(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            _split = Make(canvas, "Split", withMax: true, defaultPer: 0.25f);
            _single = Make(canvas, "Single", withMax: false, defaultPer: 0f);
        });
    }

    public void Dispose() => _host.Dispose();

    private static HealthBar Make(GameObject canvas, string name, bool withMax, float defaultPer)
    {
        var root = new GameObject(name, canvas);
        var frame = new GameObject("Frame", root);
        frame.Transform.SetRect(0, 0, 200, 40);
        var fill = new GameObject("Fill", frame);
        fill.Transform.SetRect(0, 0, 200, 40);
        HealthBar bar = root.AddComponent<HealthBar>();
        // The fields are filled in after AddComponent, so the bar has to take up defaultPer later
        // than its creation; the first test depends on that.
        bar.defaultPer = defaultPer;
        bar.healthBarTran = frame.Transform;
        bar.forceBarTran = fill.Transform;
        bar.canvas = root;
        bar.healthText = new GameObject("Cur", root).AddComponent<Text>();
        // A missing maxHealthText is what makes the bar write both values into healthText.
        if (withMax)
        {
            bar.maxHealthText = new GameObject("Max", root).AddComponent<Text>();
        }

        return bar;
    }

    [Fact]
    public void A_new_bar_shows_its_default_lost_share()
    {
        // A lost share of 0.25 on a width of 200 pulls the right edge in by 50 and leaves 150.
        Assert.Equal(-50f, _split.FillRightOffset);
        Assert.Equal(150f, _split.forceBarTran!.Size.X);
        Assert.Equal(0f, _single.FillRightOffset);
    }

    [Theory]
    [InlineData("50", "100", "50", 0.5f)]
    [InlineData("0", "100", "0", 1f)]
    [InlineData("-3", "100", "-3", 1f)]
    [InlineData("100", "100", "100", 0f)]
    [InlineData("5", "0", "5", 0f)]
    [InlineData("5", "-2", "5", 0f)]
    public void The_bar_shows_the_values_passed_and_the_lost_share(string cur, string max, string curText, float share)
    {
        // The lost share is 1 - cur / max, held between 0 and 1: -3 of 100 shows an empty bar
        // although the text keeps -3. A maximum of zero or less gives a full bar, with no
        // division.
        _split.UpdateBar(InfNumber.Parse(cur), InfNumber.Parse(max));
        Assert.Equal(curText, _split.healthText!.Content);
        Assert.Equal("/" + InfValExtension.ToStringGame(InfNumber.Parse(max), "g4"), _split.maxHealthText!.Content);
        Assert.Equal(share, _split.LostShare, 5);
        Assert.Equal(-(200f * share), _split.FillRightOffset, 3);
        Assert.Equal(200f * (1f - share), _split.forceBarTran!.Size.X, 3);
    }

    [Fact]
    public void A_bar_with_one_text_puts_both_values_around_a_slash()
    {
        _single.UpdateBar(new InfNumber(50L), new InfNumber(100L));
        Assert.Equal("50/100", _single.healthText!.Content);
        Assert.Equal(-100f, _single.FillRightOffset, 3);
    }

    [Fact]
    public void A_value_a_billion_times_the_maximum_shows_as_a_multiple_on_a_full_bar()
    {
        // Puts "/100" into the maximum text. The next call shows a multiple and leaves that text
        // alone, so the old value must still be there.
        _split.UpdateBar(new InfNumber(50L), new InfNumber(100L));
        _split.UpdateBar(new InfNumber(3_000_000_000L), new InfNumber(3L));
        Assert.Equal("x" + InfValExtension.ToStringGame(new InfNumber(1_000_000_000L), "g4"), _split.healthText!.Content);
        Assert.Equal("/100", _split.maxHealthText!.Content);
        Assert.Equal(0f, _split.FillRightOffset);

        // One less than before makes the ratio about 999,999,999.67, just under a billion, so the
        // plain value returns.
        _split.UpdateBar(new InfNumber(2_999_999_999L), new InfNumber(3L));
        Assert.DoesNotContain("x", _split.healthText!.Content);
    }

    [Fact]
    public void The_float_form_writes_two_decimal_exponents()
    {
        // Leaves the fill at three quarters lost, so that the zero offset below must come from the
        // float call.
        _split.UpdateBar(new InfNumber(1L), new InfNumber(4L));
        _split.UpdateBar(1f, 1f);
        Assert.Equal("1.00e+000", _split.healthText!.Content);
        Assert.Equal("/1.00e+000", _split.maxHealthText!.Content);
        Assert.Equal(0f, _split.FillRightOffset);

        _single.UpdateBar(25f, 100f);
        Assert.Equal("2.50e+001/1.00e+002", _single.healthText!.Content);
        Assert.Equal(-150f, _single.FillRightOffset, 3);
    }

    [Fact]
    public void The_bar_is_shown_and_hidden_whole()
    {
        _split.EnableCanvas(false);
        Assert.False(_split.GameObject.ActiveSelf);
        // A hidden bar still takes new values, so it is up to date when shown again.
        _split.UpdateBar(new InfNumber(1L), new InfNumber(2L));
        Assert.Equal("1", _split.healthText!.Content);
        _split.EnableCanvas(true);
        Assert.True(_split.GameObject.ActiveSelf);
        // The position reported is that of the frame, not of the root object.
        Assert.Equal(Vector2.Zero + _split.healthBarTran!.Position, _split.GetBarPos());
    }
}
