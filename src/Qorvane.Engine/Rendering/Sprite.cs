namespace Qorvane.Engine.Rendering;

/// <summary>
/// A picture to draw: a texture from the game's assets (optionally a part of it, for sprite sheets), or one of
/// the built-in shapes when there is no texture. A texture sprite's <see cref="Shape"/> is drawn instead when
/// the backend cannot load the texture.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name) => Name = name;

    public string Name { get; }

    /// <summary>Texture path relative to the assets folder, or null for a shape.</summary>
    public string? TexturePath { get; private init; }

    /// <summary>The part of the texture to draw, in 0..1 texture coordinates.</summary>
    public RectF Uv { get; private init; } = new(0f, 0f, 1f, 1f);

    public ShapeKind Shape { get; private init; } = ShapeKind.Rectangle;

    /// <summary>A texture by its path relative to the assets folder; <paramref name="fallback"/> is drawn when it cannot be loaded.</summary>
    public static Sprite FromTexture(string path, RectF? uv = null, ShapeKind fallback = ShapeKind.Rectangle) =>
        new(path) { TexturePath = path, Uv = uv ?? new RectF(0f, 0f, 1f, 1f), Shape = fallback };

    public static Sprite FromShape(ShapeKind shape, string? name = null) => new(name ?? shape.ToString()) { Shape = shape };

    public override string ToString() => Name;
}
