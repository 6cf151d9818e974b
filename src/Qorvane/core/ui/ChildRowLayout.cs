using Qorvane.Engine;

namespace Orvik;

/// <summary>Places the children of its object side by side, in child order, whenever their number changes (pooled cards).</summary>
public sealed class ChildRowLayout : Component
{
    public float left;
    public float top;
    public float spacing = 100f;

    private int _laidOut = -1;

    protected override void Start() => Arrange();

    protected override void Update()
    {
        if (GameObject.Children.Count != _laidOut)
        {
            Arrange();
        }
    }

    public void Arrange()
    {
        IReadOnlyList<GameObject> children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform t = children[i].Transform;
            t.SetRect(left + i * spacing, top, t.Size.X, t.Size.Y);
        }

        _laidOut = children.Count;
    }
}
