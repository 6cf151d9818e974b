using Qorvane.Engine.Input;
using Qorvane.Engine.Rendering;

namespace Qorvane.Engine.UI;

/// <summary>
/// Sends the pointer to the top-most target under it: the top-most enabled graphic that takes hits on the
/// highest canvas, else a world hit box. The handler is the nearest <see cref="IPointerHandler"/> on that
/// object or its parents; a click goes to it when the release lands on the same handler.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Engine _engine;
    private IPointerHandler? _pressed;

    public PointerRouter(Engine engine) => _engine = engine;

    public void Process(InputState input)
    {
        if (input.PointerDown)
        {
            _pressed = HandlerAt(input.PointerX, input.PointerY);
            _pressed?.OnPointerDown();
        }

        if (input.PointerUp)
        {
            IPointerHandler? pressed = _pressed;
            _pressed = null;
            if (pressed is null)
            {
                return;
            }

            pressed.OnPointerUp();
            if (ReferenceEquals(HandlerAt(input.PointerX, input.PointerY), pressed))
            {
                pressed.OnPointerClick();
            }
        }
    }

    public IPointerHandler? HandlerAt(float x, float y)
    {
        GameObject? hit = HitAt(x, y);
        for (GameObject? o = hit; o is not null; o = o.Parent)
        {
            foreach (Component c in o.Components)
            {
                if (c is IPointerHandler h && c.IsActiveAndEnabled)
                {
                    return h;
                }
            }
        }

        return null;
    }

    /// <summary>The object the pointer hits at a point in reference units.</summary>
    public GameObject? HitAt(float x, float y)
    {
        List<Canvas> canvases = _engine.Renderer.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            GameObject? hit = HitInTree(canvas.GameObject, x, y);
            if (hit is not null)
            {
                return hit;
            }
        }

        return _engine.Renderer.WorldHitAt(x, y);
    }

    private static GameObject? HitInTree(GameObject o, float x, float y)
    {
        if (!o.ActiveSelf)
        {
            return null;
        }

        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !o.Transform.WorldRect.Contains(x, y))
        {
            return null;
        }

        IReadOnlyList<GameObject> children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            GameObject? hit = HitInTree(children[i], x, y);
            if (hit is not null)
            {
                return hit;
            }
        }

        foreach (Component c in o.Components)
        {
            if (c is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.Rect.Contains(x, y))
            {
                return o;
            }
        }

        return null;
    }
}
