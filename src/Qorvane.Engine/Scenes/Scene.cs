/*
 * Keeps the root list that SceneSystem walks to wake or destroy a scene's objects.
 */
namespace Qorvane.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal List<GameObject> RootList => _roots;

    internal void AddRoot(GameObject obj)
    {
        obj._scene = this;
        _roots.Add(obj);
    }

    /// <summary>
    /// Leaves the object's _scene as it is; AddRoot on the next scene replaces it, as in
    /// MakePersistent.
    /// </summary>
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    public override string ToString() => Name;
}
