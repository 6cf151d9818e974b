using Qorvane.Engine.Rendering;

namespace Qorvane.Engine;

/// <summary>
/// The orthographic camera of the world: <see cref="OrthographicSize"/> is half the visible height in world
/// units (9.6 by default, so one world unit is 100 reference pixels). The camera sits at its object's position.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 9.6f;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    public Color BackgroundColor { get; set; } = Color.Rgb(30, 34, 44);

    /// <summary>The first enabled camera of the loaded scenes, if any.</summary>
    public static Camera? Main => Engine.Current.Renderer.MainCamera;

    protected internal override void OnEnable() => GameObject.Engine.Renderer.Register(this);

    protected internal override void OnDisable() => GameObject.Engine.Renderer.Unregister(this);
}
