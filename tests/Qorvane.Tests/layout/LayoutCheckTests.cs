/*
 * Builds small canvases in a test scene, steps one frame and asserts on the strings
 * LayoutCheck.Problems returns for the host's engine. Check does this for tests that need one
 * canvas and only the list of problems. The tests on blockers and covered dialogs open their own
 * host, because they also tap, read sizes or ask which canvas is on top. The faults and covers
 * tables feed theories whose switch statements turn a key into a screen, so a table and its switch
 * have to be changed together.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;
using Qorvane.Tests.Widgets;

namespace Qorvane.Tests.Layout;

/// <summary>The layout check itself, on small screens made to show each fault.</summary>
public sealed class LayoutCheckTests
{
    /// <summary>
    /// Hands build a fresh root canvas, steps once and reads the problems. The host is disposed on
    /// return, so callers get the messages only and should not go on using objects made inside
    /// build.
    /// </summary>
    private static IReadOnlyList<string> Check(Action<GameObject> build)
    {
        using var host = TestScene.Open(() => build(SceneUI.Canvas("Canvas")));
        host.Step();
        return LayoutCheck.Problems(host.Engine);
    }

    [Fact]
    public void A_clean_screen_has_no_problem()
    {
        IReadOnlyList<string> problems = Check(canvas =>
        {
            // Cells 0 and 1 share a row in different columns, and the title ends at y 250, far
            // above the grid's top at 1600, so nothing can meet.
            var grid = new UIGrid(new RectF(60, 1600, 960, 200), Columns: 3);
            SceneUI.Button("A", canvas, grid.Cell(0), "战斗");
            SceneUI.Button("B", canvas, grid.Cell(1), "商店");
            SceneUI.Label("Title", canvas, new RectF(0, 100, 1080, 150), "Qorvane", fontSize: 96);
        });
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blocker_covers_the_screen_and_stops_taps_below_it(bool rootCanvas)
    {
        int clicks = 0;
        GameObject? blocker = null;
        using var host = TestScene.Open(() =>
        {
            // The second case hangs the canvas under a plain object, so the blocker has to reach
            // full screen size without a root canvas to measure against.
            GameObject canvas = rootCanvas ? SceneUI.Canvas("Canvas") : SceneUI.Canvas("Inner", parent: new GameObject("Holder"));
            SceneUI.Button("Below", canvas, new RectF(390, 860, 300, 200), "战斗").OnClick.AddListener(() => clicks++);
            // The blocker is added after the button on the same canvas, which places it above the
            // button for taps.
            blocker = SceneUI.Blocker("Dim", canvas).GameObject;
        });
        host.Step();

        Assert.Equal(new System.Numerics.Vector2(1080, 1920), blocker!.Transform.Size);
        // The button is centred on (540, 960), well inside the blocker, so a click counted here
        // would mean that the blocker let the tap through.
        host.Tap("Below");
        host.Step();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Each row pairs a key of the switch in Each_fault_is_named with a fragment of the message.
    /// The key no-glyph has no case of its own and lands in default, so a new key without a case
    /// would build the rare-glyph label too.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "outside", "leaves the 1080 x 1920 screen" },
        { "overlap", "overlap" },
        { "too-wide", "needs" },
        { "too-tall", "needs" },
        { "no-glyph", "the shipped font lacks" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named(string fault, string message)
    {
        IReadOnlyList<string> problems = Check(canvas =>
        {
            switch (fault)
            {
                case "outside":
                    // The right edge is 900 + 300 = 1200, past 1080, and the bottom is 1850 + 150
                    // = 2000, past 1920. Crossing two edges still has to give a single problem.
                    SceneUI.Button("Off", canvas, new RectF(900, 1850, 300, 150), "返回");
                    break;
                case "overlap":
                    SceneUI.Button("A", canvas, new RectF(100, 100, 300, 150), "战斗");
                    // A ends at x 400 and B starts at 390, so they share a strip 10 wide.
                    SceneUI.Button("B", canvas, new RectF(390, 100, 300, 150), "商店");
                    break;
                case "too-wide":
                    SceneUI.Button("Step", canvas, new RectF(100, 100, 100, 120), "+1000", fontSize: 48);
                    break;
                case "too-tall":
                    // Three characters a line leave the width of 400 ample, so it is the line
                    // break that makes the text too big for its box.
                    SceneUI.Label("Lines", canvas, new RectF(100, 100, 400, 100), "第一行\n第二行", fontSize: 40);
                    break;
                default:
                    SceneUI.Label("Rare", canvas, new RectF(100, 100, 400, 100), "龘", fontSize: 40);
                    break;
            }
        });
        // Single also demands that the screen shows no second fault, so each case must break one
        // rule only.
        string problem = Assert.Single(problems);
        Assert.Contains(message, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Buttons_touching_at_an_edge_are_apart()
    {
        IReadOnlyList<string> problems = Check(canvas =>
        {
            SceneUI.Button("A", canvas, new RectF(100, 100, 300, 150), "战斗");
            // A's right edge is 100 + 300 = 400, exactly B's left edge; a shared edge does not
            // count as overlap.
            SceneUI.Button("B", canvas, new RectF(400, 100, 300, 150), "商店");
        });
        Assert.Empty(problems);
    }

    [Fact]
    public void What_is_not_shown_is_not_checked_and_canvases_are_compared_apart()
    {
        IReadOnlyList<string> problems = Check(canvas =>
        {
            SceneUI.Button("Below", canvas, new RectF(100, 100, 300, 150), "战斗");

            // A dialog over the screen may cover its buttons: it catches the taps itself.
            GameObject dialog = SceneUI.Canvas("Dialog", SortOrders.ScreenPopup, canvas);
            SceneUI.Button("Over", dialog, new RectF(100, 100, 300, 150), "确定");

            // Shown, this button would overlap Below and its text would be long for the box. The
            // next two labels cover the other ways of showing nothing: a disabled text and an
            // empty one, both in boxes of 10 x 10.
            GameObject hidden = SceneUI.Button("Hidden", canvas, new RectF(100, 100, 300, 150), "很长很长很长很长的文字").GameObject;
            hidden.SetActive(false);
            Text off = SceneUI.Label("Off", canvas, new RectF(0, 0, 10, 10), "很长的文字");
            off.Enabled = false;
            SceneUI.Label("Empty", canvas, new RectF(0, 0, 10, 10), string.Empty);
        });
        Assert.Empty(problems);
    }

    /// <summary>
    /// The columns are the shape put on the other canvas, that canvas's sort order, and whether the
    /// dialog then counts as covered.
    /// </summary>
    public static TheoryData<string, int, bool> Covers() => new()
    {
        // A panel over the dialog, a full-screen blocker over it, or one at the same order: each hides it.
        { "panel", SortOrders.Quit + 10, true },
        { "blocker", SortOrders.Quit + 10, true },
        { "panel", SortOrders.Quit, true },

        // Under the dialog anything may lie; a banner above it that keeps clear of its panel hides nothing.
        { "blocker", SortOrders.Quit - 10, false },
        { "banner", SortOrders.Quit + 10, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_dialog_the_player_must_answer_is_never_covered(string over, int order, bool covered)
    {
        using var host = TestScene.Open(() =>
        {
            GameObject dialog = SceneUI.Canvas(OverlayLayout.QuitCanvasName, SortOrders.Quit);
            SceneUI.Blocker("Dim", dialog);
            SceneUI.Box("QuitPanel", dialog, OverlayLayout.QuitPanelRect);
            // Made after the dialog, so in the row with equal orders this canvas is the one
            // expected on top.
            GameObject other = SceneUI.Canvas("Other", order);
            switch (over)
            {
                case "panel":
                    // Spans the full width from y 600 to 1300, which takes in the point (540, 960)
                    // probed below.
                    SceneUI.Box("Video", other, new RectF(0, 600, 1080, 700));
                    break;
                case "blocker":
                    SceneUI.Blocker("Backdrop", other);
                    break;
                default:
                    SceneUI.Box("Banner", other, OverlayLayout.ToastRect, catchesTaps: false);
                    break;
            }
        });
        host.Step();
        IReadOnlyList<string> problems = LayoutCheck.Problems(host.Engine);
        if (covered)
        {
            Assert.Contains("covers the dialog QuitCanvas", Assert.Single(problems), StringComparison.Ordinal);
            // The point is the middle of the 1080 x 1920 screen. Asking for the top canvas there
            // checks the stacking separately from the reported problem.
            Assert.Equal("Other", LayoutCheck.TopCanvasAt(host.Engine, new System.Numerics.Vector2(540, 960))!.Name);
        }
        else
        {
            Assert.Empty(problems);
            Assert.Equal(OverlayLayout.QuitCanvasName, LayoutCheck.TopCanvasAt(host.Engine, new System.Numerics.Vector2(540, 960))!.Name);
        }
    }
}
