using System.Globalization;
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
/// character in the font. Only what is shown counts: inactive objects, disabled canvases and empty texts are skipped.
/// One line in a screen's test: <c>LayoutCheck.AssertClean(game.Engine);</c>.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Rounding slack in reference units: a text or a button may pass its box by this much.</summary>
    public const float Tolerance = 0.5f;

    private static readonly RectF ScreenRect = new(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);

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
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        var roots = new List<GameObject>();
        if (SceneManager.ActiveScene is { } active)
        {
            roots.AddRange(active.RootObjects);
        }

        roots.AddRange(SceneManager.PersistentScene.RootObjects);
        return Problems(roots);
    }

    /// <summary>Every problem found under some root objects.</summary>
    public static IReadOnlyList<string> Problems(IEnumerable<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var problems = new List<string>();
        var tappables = new List<(GameObject Obj, Canvas Canvas, RectF Rect)>();
        foreach (GameObject root in roots)
        {
            Walk(root, null, null, tappables, problems);
        }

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

    private static void Walk(GameObject obj, Canvas? canvas, RectF? clip, List<(GameObject, Canvas, RectF)> tappables, List<string> problems)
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
        }

        foreach (GameObject child in obj.Children)
        {
            Walk(child, canvas, clip, tappables, problems);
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

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float right = Math.Min(a.Right, b.Right), bottom = Math.Min(a.Bottom, b.Bottom);
        return new RectF(x, y, Math.Max(0f, right - x), Math.Max(0f, bottom - y));
    }
}
