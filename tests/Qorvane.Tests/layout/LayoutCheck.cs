using System.Globalization;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Raylib;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Qorvane.Tests.Layout;

/// <summary>
/// Checks what a player sees of the loaded screens (the active scene and the objects that outlive scene loads):
/// every tappable rectangle lies inside the 1080 × 1920 screen, no two tappable rectangles of one canvas overlap,
/// and every text fits its box in the shipped font, measured by the window's own line breaker, with every
/// character in the font; and a dialog the player must answer (the quit dialog, the modal message, the start-up clock
/// dialog) is never covered by another canvas drawn over it. Only what is shown counts: inactive objects, disabled
/// canvases, empty texts and transparent graphics are skipped.
/// One line in a screen's test: <c>LayoutCheck.AssertClean(game.Engine);</c>.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Rounding slack in reference units: a text or a button may pass its box by this much.</summary>
    public const float Tolerance = 0.5f;

    private static readonly RectF ScreenRect = new(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>The canvases that must be on top whenever they are shown: a player cannot answer what they cannot see.</summary>
    private static readonly string[] OnTopCanvases =
        [OverlayLayout.QuitCanvasName, OverlayLayout.ModalCanvasName, OverlayLayout.OfflineClockCanvasName];

    private static readonly Lazy<OpenTypeMetrics> Font = new(() =>
        OpenTypeMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", RaylibGraphics.FontAssetPath))));

    /// <summary>The metrics of the font the game ships.</summary>
    public static OpenTypeMetrics ShippedFont => Font.Value;

    /// <summary>Fails with the list of every problem found on the engine's screens.</summary>
    public static void AssertClean(Qorvane.Engine.Engine engine)
    {
        IReadOnlyList<string> problems = Problems(engine);
        Assert.True(problems.Count == 0, "Layout problems:\n" + string.Join("\n", problems));
    }

    /// <summary>Every problem found on the engine's screens, one line each.</summary>
    public static IReadOnlyList<string> Problems(Qorvane.Engine.Engine engine)
    {
        return Problems(ScreenRoots(engine));
    }

    /// <summary>The root objects of what is on screen: the active scene's and the persistent scene's.</summary>
    private static List<GameObject> ScreenRoots(Qorvane.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        var roots = new List<GameObject>();
        if (SceneManager.ActiveScene is { } active)
        {
            roots.AddRange(active.RootObjects);
        }

        roots.AddRange(SceneManager.PersistentScene.RootObjects);
        return roots;
    }

    /// <summary>Every problem found under some root objects.</summary>
    public static IReadOnlyList<string> Problems(IEnumerable<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var problems = new List<string>();
        var tappables = new List<(GameObject Obj, Canvas Canvas, RectF Rect)>();
        var drawn = new List<(GameObject Obj, Canvas Canvas, RectF Rect)>();
        foreach (GameObject root in roots)
        {
            Walk(root, null, null, tappables, drawn, problems);
        }

        AddCoveredDialogs(drawn, problems);

        foreach ((GameObject obj, Canvas _, RectF rect) in tappables)
        {
            if (!Contains(ScreenRect, rect))
            {
                problems.Add($"{PathOf(obj)} {Show(rect)} leaves the 1080 x 1920 screen");
            }
        }

        for (int i = 0; i < tappables.Count; i++)
        {
            for (int j = i + 1; j < tappables.Count; j++)
            {
                (GameObject a, Canvas ca, RectF ra) = tappables[i];
                (GameObject b, Canvas cb, RectF rb) = tappables[j];
                if (ReferenceEquals(ca, cb) && Overlap(ra, rb))
                {
                    problems.Add($"{PathOf(a)} {Show(ra)} and {PathOf(b)} {Show(rb)} overlap");
                }
            }
        }

        return problems;
    }

    /// <summary>Whether a text fits its box in the shipped font: the problem, or null when it fits.</summary>
    public static string? TextProblem(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        RectF box = text.Rect;
        float size = text.FontSize * text.Transform.LossyScale.Y;
        if (string.IsNullOrEmpty(text.Content) || size <= 0f)
        {
            return null;
        }

        TextLayout layout = TextLayout.Create(text.Content, text.Wrap && box.Width > 0f ? box.Width / size : 0f, Font.Value);
        float width = layout.WidthEm * size;
        float height = layout.HeightEm * size;
        string quoted = "\"" + text.Content.Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
        if (layout.AbsentCount > 0)
        {
            return $"{PathOf(text.GameObject)} {quoted} has {layout.AbsentCount} character(s) the shipped font lacks (rebuild it with tools/font/make_font.py)";
        }

        if (width > box.Width + Tolerance || height > box.Height + Tolerance)
        {
            return $"{PathOf(text.GameObject)} {quoted} at {size:0.#} needs {width:0} x {height:0} but its box is {box.Width:0} x {box.Height:0}";
        }

        return null;
    }

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/>, with the rounding slack.</summary>
    public static bool Contains(RectF outer, RectF inner) => outer.Inset(-Tolerance).Contains(inner);

    /// <summary>Whether two rectangles share more than the rounding slack.</summary>
    public static bool Overlap(RectF a, RectF b) => a.Inset(Tolerance).Overlaps(b.Inset(Tolerance));

    public static string PathOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.Parent is { } p ? PathOf(p) + "/" + obj.Name : obj.Name;
    }

    public static string Show(RectF r) =>
        string.Create(CultureInfo.InvariantCulture, $"({r.X:0.#}, {r.Y:0.#}, {r.Width:0.#} x {r.Height:0.#})");

    /// <summary>
    /// The canvas drawn on top at a point in reference units (the highest sort order with a shown graphic there; of
    /// equal orders the later one), or null where no canvas draws.
    /// </summary>
    public static GameObject? TopCanvasAt(Qorvane.Engine.Engine engine, System.Numerics.Vector2 point)
    {
        List<GameObject> roots = ScreenRoots(engine);
        var drawn = new List<(GameObject Obj, Canvas Canvas, RectF Rect)>();
        foreach (GameObject root in roots)
        {
            Walk(root, null, null, [], drawn, []);
        }

        Canvas? top = null;
        foreach ((GameObject _, Canvas canvas, RectF rect) in drawn)
        {
            if (rect.Contains(point.X, point.Y) && (top is null || canvas.SortOrder >= top.SortOrder))
            {
                top = canvas;
            }
        }

        return top?.GameObject;
    }

    /// <summary>
    /// A dialog the player must answer is covered when a graphic of another canvas drawn over it (a higher or equal
    /// sort order) overlaps the dialog's own content; the dialog's full-screen dim does not count as content.
    /// </summary>
    private static void AddCoveredDialogs(List<(GameObject Obj, Canvas Canvas, RectF Rect)> drawn, List<string> problems)
    {
        var dialogs = new List<Canvas>();
        foreach ((GameObject _, Canvas canvas, RectF _) in drawn)
        {
            if (Array.IndexOf(OnTopCanvases, canvas.GameObject.Name) >= 0 && !dialogs.Contains(canvas))
            {
                dialogs.Add(canvas);
            }
        }

        foreach (Canvas dialog in dialogs)
        {
            var coveredBy = new HashSet<Canvas>();
            foreach ((GameObject _, Canvas canvas, RectF content) in drawn)
            {
                if (!ReferenceEquals(canvas, dialog) || Contains(content, ScreenRect))
                {
                    continue;
                }

                foreach ((GameObject over, Canvas overCanvas, RectF rect) in drawn)
                {
                    if (!ReferenceEquals(overCanvas, dialog) && overCanvas.SortOrder >= dialog.SortOrder && Overlap(rect, content) && coveredBy.Add(overCanvas))
                    {
                        problems.Add($"{PathOf(over)} {Show(rect)} on {PathOf(overCanvas.GameObject)} (order {overCanvas.SortOrder}) covers the dialog {PathOf(dialog.GameObject)} (order {dialog.SortOrder})");
                    }
                }
            }
        }
    }

    private static void Walk(GameObject obj, Canvas? canvas, RectF? clip, List<(GameObject, Canvas, RectF)> tappables, List<(GameObject, Canvas, RectF)> drawn, List<string> problems)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        if (obj.GetComponent<Canvas>() is { } own)
        {
            if (!own.Enabled)
            {
                return;
            }

            canvas = own;
        }

        if (canvas is not null)
        {
            // A masked list shows only what lies inside its mask; what is scrolled out cannot be tapped or read.
            if (obj.GetComponent<RectMask>() is { Enabled: true })
            {
                clip = clip is { } c ? Intersect(c, obj.Transform.WorldRect) : obj.Transform.WorldRect;
            }

            bool visible = clip is not { } cl || Overlap(cl, obj.Transform.WorldRect);
            if (visible && IsTappable(obj))
            {
                RectF rect = obj.Transform.WorldRect;
                tappables.Add((obj, canvas, clip is { } m ? Intersect(m, rect) : rect));
            }

            if (visible && obj.GetComponent<Text>() is { Enabled: true } text && TextProblem(text) is { } problem)
            {
                problems.Add(problem);
            }

            if (visible && IsDrawn(obj))
            {
                RectF rect = obj.Transform.WorldRect;
                drawn.Add((obj, canvas, clip is { } m ? Intersect(m, rect) : rect));
            }
        }

        foreach (GameObject child in obj.Children)
        {
            Walk(child, canvas, clip, tappables, drawn, problems);
        }
    }

    /// <summary>A tappable is an enabled pointer handler on an object whose own graphic takes hits.</summary>
    private static bool IsTappable(GameObject obj)
    {
        bool handler = false, target = false;
        foreach (Component c in obj.Components)
        {
            handler |= c is IPointerHandler && c.Enabled;
            target |= c is Graphic { RaycastTarget: true, Enabled: true };
        }

        return handler && target;
    }

    /// <summary>Whether an object draws something a player sees: an enabled graphic, not transparent, a text not empty.</summary>
    private static bool IsDrawn(GameObject obj)
    {
        foreach (Component c in obj.Components)
        {
            if (c is Graphic { Enabled: true } g && g.Color.A > 0f && g.Tint.A > 0f && g is not Text { Content.Length: 0 })
            {
                return true;
            }
        }

        return false;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float right = Math.Min(a.Right, b.Right), bottom = Math.Min(a.Bottom, b.Bottom);
        return new RectF(x, y, Math.Max(0f, right - x), Math.Max(0f, bottom - y));
    }
}
