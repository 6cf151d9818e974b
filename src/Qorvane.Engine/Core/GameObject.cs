using Qorvane.Engine.Scenes;

namespace Qorvane.Engine;

/// <summary>
/// An object in a scene: a name, an active flag, a parent and children, a <see cref="Transform"/> and components.
/// A new root object joins the scene being built, or else the active scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private GameObject? _parent;
    private bool _activeSelf = true;
    internal Scene? _scene;
    internal bool _destroyed;
    internal bool _destroyQueued;

    public GameObject(string name, GameObject? parent = null)
        : this(Engine.Current, name, parent)
    {
    }

    internal GameObject(Engine engine, string name, GameObject? parent)
    {
        Engine = engine;
        Name = name ?? string.Empty;
        Transform = new Transform(this);
        if (parent is null)
        {
            engine.Scenes.AdoptRoot(this);
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
        }
    }

    internal Engine Engine { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (GameObject? o = this; o is not null; o = o._parent)
            {
                if (!o._activeSelf || o._destroyed)
                {
                    return false;
                }

                if (o._parent is null)
                {
                    return o._scene is { IsLoaded: true };
                }
            }

            return false;
        }
    }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene? Scene => Root._scene;

    public GameObject Root
    {
        get
        {
            GameObject o = this;
            while (o._parent is not null)
            {
                o = o._parent;
            }

            return o;
        }
    }

    public bool IsDestroyed => _destroyed;

    /// <summary>Adds a component; it wakes at once when the object is active, else when it is first activated.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && _scene is not null)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (GameObject child in _children)
        {
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        GetComponents(results);
        foreach (GameObject child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (GameObject? o = this; o is not null; o = o._parent)
        {
            T? c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Activates or deactivates the object; components of the whole subtree are enabled or disabled.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Engine.OnHierarchyActiveChanged(this, isActive);
        }
    }

    /// <summary>Moves the object under another parent (or to the root of its scene), keeping its local position.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == _parent || parent == this)
        {
            return;
        }

        for (GameObject? p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        bool wasActive = ActiveInHierarchy;
        Scene? scene = Scene;
        if (_parent is null)
        {
            _scene?.RemoveRoot(this);
            _scene = null;
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            (scene ?? Engine.Scenes.ActiveOrBuilding).AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Engine.OnHierarchyActiveChanged(this, isActive);
        }
    }

    /// <summary>Finds a descendant by name, depth first (a path with '/' walks the children by name).</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            GameObject? o = this;
            foreach (string part in name.Split('/'))
            {
                o = o?._children.FirstOrDefault(c => c.Name == part && !c._destroyed);
            }

            return o;
        }

        foreach (GameObject child in _children)
        {
            if (child.Name == name && !child._destroyed)
            {
                return child;
            }

            GameObject? found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveChild(GameObject child) => _children.Remove(child);

    internal void DetachFromParentForDestroy()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            _scene?.RemoveRoot(this);
            _scene = null;
        }
    }

    internal List<Component> ComponentList => _components;

    internal List<GameObject> ChildList => _children;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void SetParentRaw(GameObject parent)
    {
        _parent = parent;
        parent._children.Add(this);
    }

    /// <summary>Creates a deep copy of a template (components and children) under a parent, keeping the local position.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null) =>
        template.Engine.Instantiate(template, parent);

    /// <summary>Destroys the object with its components and children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.Engine.QueueDestroy(obj);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.GameObject?.Engine.QueueDestroy(component);

    /// <summary>Marks a root object (or the root of the given object) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Engine.Scenes.MakePersistent(obj.Root);

    /// <summary>The first active and enabled component of a type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.FindObjectOfType<T>();

    /// <summary>An active object by name in the loaded scenes.</summary>
    public static GameObject? FindByName(string name) => Engine.Current.FindActiveByName(name);

    public override string ToString() => Name;
}
