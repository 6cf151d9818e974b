using System.Numerics;
using Qorvane.Engine.Rendering;

namespace Qorvane.Engine;

/// <summary>
/// Where an object sits. Every object has one.
/// <para>
/// UI objects (under a <see cref="UI.Canvas"/>) are laid out in reference units of the 1080 × 1920 portrait
/// screen, y down. <see cref="LocalPosition"/> is the offset of this object's pivot from its parent's pivot;
/// a canvas root sits at (0, 0) with pivot (0, 0), so its children are placed from the screen's top-left corner.
/// <see cref="SetRect"/> places an object by its top-left corner inside its parent's rectangle, which is how scene
/// data usually lays things out.
/// </para>
/// <para>
/// World objects (sprites under the camera) use world units, y up, with the camera at the origin.
/// </para>
/// </summary>
public sealed class Transform
{
    private Vector2 _localPosition;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Width and height in reference units (UI only).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Pivot as a share of the size: (0, 0) top-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>The product of all scales from the root down to this object.</summary>
    public Vector2 LossyScale => Parent is { } p ? p.LossyScale * LocalScale : LocalScale;

    /// <summary>Position of the pivot in the root's space (reference units for UI, world units otherwise).</summary>
    public Vector2 Position
    {
        get => Parent is { } p ? p.Position + p.LossyScale * _localPosition : _localPosition;
        set
        {
            if (Parent is { } p)
            {
                Vector2 s = p.LossyScale;
                Vector2 d = value - p.Position;
                _localPosition = new Vector2(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y);
            }
            else
            {
                _localPosition = value;
            }
        }
    }

    /// <summary>The rectangle this object covers in reference units (UI), after all scales.</summary>
    public RectF WorldRect
    {
        get
        {
            Vector2 size = Size * LossyScale;
            Vector2 pos = Position;
            return new RectF(pos.X - Pivot.X * size.X, pos.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Places this object by its top-left corner inside the parent's rectangle, with a size.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        Size = new Vector2(width, height);
        Vector2 parentTopLeft = Parent is { } p ? -p.Pivot * p.Size : Vector2.Zero;
        _localPosition = parentTopLeft + new Vector2(x + Pivot.X * width, y + Pivot.Y * height);
    }

    /// <summary>Makes this object cover its parent's rectangle, with optional insets.</summary>
    public void Stretch(float inset = 0f)
    {
        Vector2 parentSize = Parent?.Size ?? new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        SetRect(inset, inset, parentSize.X - 2 * inset, parentSize.Y - 2 * inset);
    }

    internal void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        LocalScale = other.LocalScale;
        Size = other.Size;
        Pivot = other.Pivot;
    }
}
