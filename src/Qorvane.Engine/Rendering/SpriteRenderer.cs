using System.Numerics;

namespace Qorvane.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's position, sized in world units; higher orders draw on top.</summary>
public sealed class SpriteRenderer : Component
{
    private static int _nextSerial;

    internal int Serial { get; } = Interlocked.Increment(ref _nextSerial);

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    protected internal override void OnEnable() => GameObject.Engine.Renderer.Register(this);

    protected internal override void OnDisable() => GameObject.Engine.Renderer.Unregister(this);
}
