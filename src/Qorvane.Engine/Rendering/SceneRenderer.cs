/*
 * Turns the registered components into one frame and answers which hit box lies under a point.
 * Render works out the viewport, stores it with the backend in the shared draw context, and then
 * draws the world before the canvases, so canvases lie on top. Sprites and hit boxes go through
 * the same WorldToReference mapping with the main camera, so a hit test agrees with the picture.
 * The lists are filled from outside, as SpriteRenderer does in OnEnable and OnDisable.
 */
using System.Numerics;
using Qorvane.Engine.UI;

namespace Qorvane.Engine.Rendering;

/// <summary>
/// Draws a frame: the world's sprites through the camera, then the canvases in sort order, all inside the
/// letterboxed 1080 × 1920 viewport. Keeps the lists of cameras, sprites, hit boxes and canvases.
/// </summary>
internal sealed class SceneRenderer
{
    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Serial.CompareTo(b.Serial);

    /// <summary>
    /// Serial breaks ties because List.Sort is not stable. It counts up at construction, so at
    /// equal order the sprite created later draws on top, even after it was disabled and enabled
    /// again.
    /// </summary>
    private static readonly Comparison<SpriteRenderer> SpriteOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Serial.CompareTo(b.Serial);

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<HitBox> _hitBoxes = new();
    private readonly DrawContext _context = new();

    public SceneRenderer(Engine engine) => _engine = engine;

    /// <summary>
    /// The camera registered first wins; when it unregisters, the next one in the list takes over.
    /// </summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    public void Register(Canvas c) => _canvases.Add(c);

    public void Unregister(Canvas c) => _canvases.Remove(c);

    public void Register(Camera c) => _cameras.Add(c);

    public void Unregister(Camera c) => _cameras.Remove(c);

    public void Register(SpriteRenderer s) => _sprites.Add(s);

    public void Unregister(SpriteRenderer s) => _sprites.Remove(s);

    public void Register(HitBox h) => _hitBoxes.Add(h);

    public void Unregister(HitBox h) => _hitBoxes.Remove(h);

    /// <summary>
    /// Hands out the live list, not a copy, so a caller must not register or unregister canvases
    /// while looping over it.
    /// </summary>
    public List<Canvas> SortedCanvases()
    {
        // Sort orders can change at any time; sorting a sorted list is cheap.
        _canvases.Sort(CanvasOrder);
        return _canvases;
    }

    public void Render(IGraphicsBackend g)
    {
        var vp = Viewport.For(g.ScreenWidth, g.ScreenHeight);
        _context.Backend = g;
        _context.Viewport = vp;
        g.BeginFrame(Color.Black);
        Camera? cam = MainCamera;
        // Fills only the viewport, so the letterbox bars keep the black of BeginFrame.
        g.FillRect(new RectF(vp.X, vp.Y, vp.Width, vp.Height), cam?.BackgroundColor ?? Color.Rgb(30, 34, 44));
        g.BeginClip(new RectF(vp.X, vp.Y, vp.Width, vp.Height));
        DrawWorld(g, vp, cam);
        foreach (Canvas canvas in SortedCanvases())
        {
            if (canvas.IsActiveAndEnabled)
            {
                DrawTree(canvas.GameObject);
            }
        }

        g.EndClip();
        g.EndFrame();
    }

    private void DrawWorld(IGraphicsBackend g, Viewport vp, Camera? cam)
    {
        if (_sprites.Count == 0)
        {
            return;
        }

        // Sorting orders can change at any time; sorting a sorted list is cheap.
        _sprites.Sort(SpriteOrder);

        foreach (SpriteRenderer s in _sprites)
        {
            if (!s.IsActiveAndEnabled || s.Color.A <= 0f)
            {
                continue;
            }

            RectF r = vp.ToScreen(WorldToReference(s.Transform.Position, s.Size * Abs(s.Transform.LossyScale), cam));
            // FlipX passes a rectangle that starts at 1 with width -1, so the picture runs right
            // to left. A negative scale does not mirror, because Abs drops its sign.
            _context.Draw(s.Sprite, r, s.Color, s.FlipX ? new RectF(1f, 0f, -1f, 1f) : null);
        }
    }

    /// <summary>
    /// Works depth first, so children cover their parent and later siblings cover earlier ones. An
    /// inactive object hides its whole subtree.
    /// </summary>
    private void DrawTree(GameObject o)
    {
        if (!o.ActiveSelf)
        {
            return;
        }

        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { IsActiveAndEnabled: true } gr)
            {
                gr.Draw(_context);
            }
        }

        // The mask clips the children only, as the object's own graphics are already drawn; the
        // stored flag keeps BeginClip and EndClip paired.
        bool clip = o.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        if (clip)
        {
            _context.Backend.BeginClip(_context.ToScreen(o.Transform.WorldRect));
        }

        IReadOnlyList<GameObject> children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawTree(children[i]);
        }

        if (clip)
        {
            _context.Backend.EndClip();
        }
    }

    /// <summary>A world box (centre and size in world units) as a rectangle in reference units.</summary>
    public static RectF WorldToReference(Vector2 center, Vector2 size, Camera? cam)
    {
        float ortho = cam?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        Vector2 camPos = cam?.Transform.Position ?? Vector2.Zero;
        // With an OrthographicSize of 5, ppu is 1920 / 10 = 192. A 1 × 1 box at (1, 2), with the
        // camera at the origin, gets cx = 540 + 192 = 732 and cy = 960 - 384 = 576, so its
        // rectangle starts at (636, 480). World Y points up and reference Y down, hence the minus.
        float ppu = Screen.ReferenceHeight / (2f * ortho);
        float cx = Screen.ReferenceWidth * 0.5f + (center.X - camPos.X) * ppu;
        float cy = Screen.ReferenceHeight * 0.5f - (center.Y - camPos.Y) * ppu;
        return new RectF(cx - size.X * ppu * 0.5f, cy - size.Y * ppu * 0.5f, size.X * ppu, size.Y * ppu);
    }

    /// <summary>
    /// Takes x and y in reference units, not window pixels; returns null when no enabled box holds
    /// the point.
    /// </summary>
    public GameObject? WorldHitAt(float x, float y)
    {
        Camera? cam = MainCamera;
        HitBox? best = null;
        foreach (HitBox h in _hitBoxes)
        {
            if (!h.IsActiveAndEnabled)
            {
                continue;
            }

            RectF r = WorldToReference(h.Transform.Position, h.Size * Abs(h.Transform.LossyScale), cam);
            // With >=, the box later in the list wins a tie: of orders 2, 5 and 5, the third is
            // returned.
            if (r.Contains(x, y) && (best is null || h.SortingOrder >= best.SortingOrder))
            {
                best = h;
            }
        }

        return best?.GameObject;
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
