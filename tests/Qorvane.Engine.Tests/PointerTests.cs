/*
 * Builds canvases with buttons, sends pointer presses through the HeadlessHost, and checks which
 * buttons were clicked and in what order. Every button made by MakeButton adds its name to the
 * shared click list. Tests step a frame after building the scene and before tapping, and they
 * choose coordinates so that rectangles overlap exactly where a rule is tested.
 */
using System.Numerics;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;

namespace Qorvane.Engine.Tests;

public sealed class PointerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();

    public PointerTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private Button MakeButton(GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetRect(x, y, w, h);
        go.AddComponent<Image>();
        Button b = go.AddComponent<Button>();
        // The listener captures the name, so the list shows which button reacted as well as how
        // often.
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    private static GameObject MakeCanvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = order;
        return go;
    }

    [Fact]
    public void The_top_most_target_gets_the_click()
    {
        GameObject low = MakeCanvas("low", 0);
        GameObject high = MakeCanvas("high", 5);
        MakeButton(low, "under", 100, 100, 400, 400);
        MakeButton(high, "over", 200, 200, 100, 100);
        MakeButton(low, "sibling-first", 600, 100, 200, 200);
        // Overlaps its sibling from x 650 to 800 and y 150 to 300. The tap at (700, 200) hits
        // both, and the later sibling wins.
        MakeButton(low, "sibling-last", 650, 150, 200, 200);
        _host.Step();

        // Lies inside both "under" (100 to 500) and "over" (200 to 300), so the canvas with sort
        // order 5 decides. The next tap, at 150, is inside "under" alone.
        _host.TapAt(new Vector2(250, 250));
        _host.TapAt(new Vector2(150, 150));
        _host.TapAt(new Vector2(700, 200));
        Assert.Equal(new[] { "over", "under", "sibling-last" }, _clicks);
    }

    [Fact]
    public void Disabled_or_non_interactable_buttons_do_not_click_and_a_click_needs_release_over_the_same_target()
    {
        GameObject canvas = MakeCanvas("c", 0);
        Button off = MakeButton(canvas, "off", 0, 0, 100, 100);
        Button dead = MakeButton(canvas, "dead", 200, 0, 100, 100);
        MakeButton(canvas, "live", 400, 0, 100, 100);
        MakeButton(canvas, "other", 600, 0, 100, 100);
        off.GameObject.SetActive(false);
        dead.Interactable = false;
        _host.Step();

        _host.TapAt(new Vector2(50, 50));
        _host.TapAt(new Vector2(250, 50));
        Assert.Empty(_clicks);

        // Press on one button and release on another: no click.
        _host.PressAt(new Vector2(450, 50));
        // Only x moves, so the release happens at (650, 50), inside "other". Neither the pressed
        // button nor the one under the release may click.
        _host.Input.PointerX = 650;
        _host.Release();
        Assert.Empty(_clicks);

        _host.Tap("live");
        // Shows that "live" can be clicked, so the empty list above comes from the release
        // elsewhere and not from a dead button.
        Assert.Equal(new[] { "live" }, _clicks);
    }

    [Fact]
    public void A_disabled_canvas_takes_no_hits_and_a_text_does_not_block()
    {
        GameObject low = MakeCanvas("low", 0);
        GameObject high = MakeCanvas("high", 1);
        MakeButton(low, "below", 0, 0, 500, 500);
        var blocker = new GameObject("blocker", high);
        blocker.Transform.SetRect(0, 0, 500, 500);
        // An image without a button still takes the hit, so the tap stops here and never reaches
        // "below".
        blocker.AddComponent<Image>();
        var label = new GameObject("label", low);
        label.Transform.SetRect(0, 0, 500, 500);
        // Placed after the button on the same canvas, so it lies over it. The final click on
        // "below" shows that text lets the pointer through.
        label.AddComponent<Text>().Content = "文字";
        _host.Step();

        _host.TapAt(new Vector2(100, 100));
        Assert.Empty(_clicks);
        // Switches off the canvas component only. Its objects stay active, yet the blocker no
        // longer takes hits.
        high.GetComponent<Canvas>()!.Enabled = false;
        _host.TapAt(new Vector2(100, 100));
        Assert.Equal(new[] { "below" }, _clicks);
    }
}
