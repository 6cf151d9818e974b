/*
 * Checks when a MultiClickButton clicks while it is held, released or pressed again, in a headless
 * scene with a simulated clock. The constructor builds one button whose listener stores the clock
 * time of each click in _clicks, and xUnit makes a new instance per test, so the list starts
 * empty. Tests drive the button through Press, HoldFor and Release, then compare the stored times
 * with the time Press returned.
 */
using System.Numerics;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;

namespace Qorvane.Tests.Widgets;

public sealed class MultiClickButtonTests : IDisposable
{
    private const float Dt = 0.001f;
    private readonly List<double> _clicks = new();
    private readonly HeadlessHost _host;
    private MultiClickButton _button = null!;

    public MultiClickButtonTests()
    {
        _host = TestScene.Open(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Repeat", canvas);
            go.Transform.SetRect(0, 0, 200, 200);
            go.AddComponent<Image>();
            _button = go.AddComponent<MultiClickButton>();
            // The lambda reads _host when a click fires, after Open has returned and set the
            // field; it is still null while the scene is being built.
            _button.OnClick.AddListener(() => _clicks.Add(_host!.Clock.Seconds));
        });
        _host.Step(Dt);
    }

    public void Dispose() => _host.Dispose();

    private double Press()
    {
        _host.Input.PointerX = 100;
        _host.Input.PointerY = 100;
        _host.Input.PointerHeld = true;
        _host.Step(Dt);
        return _host.Clock.Seconds;
    }

    private void HoldFor(double seconds) => _host.StepSeconds(seconds, Dt);

    private void Release()
    {
        _host.Input.PointerHeld = false;
        _host.Step(Dt);
    }

    [Fact]
    public void A_held_button_clicks_at_zero_then_after_the_threshold_then_ever_faster_down_to_the_floor()
    {
        double pressed = Press();
        HoldFor(5.0);
        Release();

        double[] offsets = _clicks.Select(c => c - pressed).ToArray();
        // The first repeat gap is 0.2 * 0.95 = 0.19, so 0.4 + 0.19 = 0.59, then + 0.1805 = 0.7705,
        // then + 0.171475 = 0.942975.
        double[] expected = { 0, 0.4, 0.59, 0.7705, 0.942975 };
        for (int i = 0; i < expected.Length; i++)
        {
            // Clicks land on steps, so one may come up to two steps late; early is allowed just
            // for rounding.
            Assert.InRange(offsets[i], expected[i] - 1e-6, expected[i] + 2 * Dt);
        }

        // Intervals shrink by 0.95 each repeat and settle at 0.02 s.
        double interval = 0.2;
        // 0.2 * 0.95^45 is the first value below 0.02, so the floor applies from i = 46 and the
        // last four gaps test it.
        for (int i = 2; i < 50; i++)
        {
            interval = Math.Max(interval * 0.95, 0.02);
            double gap = offsets[i] - offsets[i - 1];
            Assert.InRange(gap, interval - 2 * Dt, interval + 2 * Dt);
        }

        double lastGap = offsets[^1] - offsets[^2];
        Assert.InRange(lastGap, 0.02 - 1e-6, 0.02 + 2 * Dt);
    }

    [Fact]
    public void Releasing_before_the_threshold_gives_one_click_and_a_tap_one_click_on_press()
    {
        Press();
        HoldFor(0.3);
        Release();
        // Waiting past the 0.4 s threshold after the release would expose a repeat left running.
        HoldFor(1.0);
        Assert.Single(_clicks);

        _clicks.Clear();
        _host.TapAt(new Vector2(100, 100));
        Assert.Single(_clicks);
        HoldFor(1.0);
        Assert.Single(_clicks);
    }

    [Fact]
    public void A_quick_re_press_starts_the_repeat_over_and_does_not_run_two_at_once()
    {
        double pressed = Press();
        HoldFor(0.1);
        Release();
        HoldFor(0.05);
        double again = Press();
        HoldFor(1.0);
        Release();

        // One click on each press, then the second press's own timetable: +0.4, +0.59, +0.7705, +0.942975.
        double[] expected = { 0, again - pressed, again - pressed + 0.4, again - pressed + 0.59, again - pressed + 0.7705, again - pressed + 0.942975 };
        double[] offsets = _clicks.Select(c => c - pressed).ToArray();
        // The second press's next repeat is due about 1.106 s after it, beyond the 1.0 s hold, so
        // a seventh click would point to the first press's repeat still running.
        Assert.Equal(expected.Length, offsets.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.InRange(offsets[i], expected[i] - 1e-6, expected[i] + 2 * Dt);
        }
    }

    [Fact]
    public void A_non_interactable_button_does_not_click_when_pressed()
    {
        _button.Interactable = false;
        Press();
        HoldFor(1.0);
        Release();
        Assert.Empty(_clicks);
    }
}
