namespace Qorvane.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the 1080 × 1920 reference screen. Canvases draw in ascending
/// <see cref="SortOrder"/> (later ones on top) and the pointer hits the top-most first.
/// </summary>
public sealed class Canvas : Component
{
    private static int _nextSerial;

    internal int Serial { get; } = Interlocked.Increment(ref _nextSerial);

    public int SortOrder { get; set; }

    protected internal override void Awake()
    {
        if (GameObject.Parent is null)
        {
            Transform.Pivot = System.Numerics.Vector2.Zero;
            Transform.LocalPosition = System.Numerics.Vector2.Zero;
            Transform.Size = new System.Numerics.Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        }
    }

    protected internal override void OnEnable() => GameObject.Engine.Renderer.Register(this);

    protected internal override void OnDisable() => GameObject.Engine.Renderer.Unregister(this);
}
