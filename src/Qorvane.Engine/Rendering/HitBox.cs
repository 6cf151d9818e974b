using System.Numerics;

namespace Qorvane.Engine.Rendering;

/// <summary>Makes a world object tappable: a box of a size in world units around its position.</summary>
public sealed class HitBox : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public int SortingOrder { get; set; }

    protected internal override void OnEnable() => GameObject.Engine.Renderer.Register(this);

    protected internal override void OnDisable() => GameObject.Engine.Renderer.Unregister(this);
}
