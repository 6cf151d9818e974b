using Qorvane.Engine;
using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>
/// A pool of reusable copies of one template screen item: makes <see cref="PoolSize"/> inactive copies as
/// children of its own object, hands out the first copy that is not active in the hierarchy and grows by one
/// when none is free. The caller activates a copy to use it and deactivates it to give it back.
/// </summary>
public abstract class SimpleObjectPooler<T> : Component where T : Component
{
    public T? ObjectToPool;
    public int PoolSize = 15;
    public bool PoolCanExpand = true;
    public List<T> Pool = new();

    private bool _listening;

    /// <summary>The pool of this item type created last.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The game reaches each pool as T.Instance.")]
    public static SimpleObjectPooler<T>? Instance
    {
        get => Engine.HasCurrent ? Engine.Current.Services.GetOrAdd<Slot>().Instance : null;
        private set => Engine.Current.Services.GetOrAdd<Slot>().Instance = value;
    }

    protected override void Awake()
    {
        Instance = this;
        FillObjectPool();
    }

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            SceneManager.SceneLoaded += OnSceneLoaded;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _listening = false;
            SceneManager.SceneLoaded -= OnSceneLoaded;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void FillObjectPool()
    {
        if (ObjectToPool is null)
        {
            return;
        }

        if (Pool.Count > PoolSize)
        {
            return;
        }

        int toAdd = PoolSize - Pool.Count;
        for (int i = 0; i < toAdd; i++)
        {
            AddOneObjectToThePool();
        }
    }

    /// <summary>The first free copy (still inactive), a new one when none is free and the pool may grow, else none.</summary>
    public T? GetPooledObject()
    {
        for (int i = 0; i < Pool.Count; i++)
        {
            T item = Pool[i];
            if (!item.IsDestroyed && !item.GameObject.ActiveInHierarchy)
            {
                return item;
            }
        }

        return PoolCanExpand ? AddOneObjectToThePool() : null;
    }

    public T? AddOneObjectToThePool()
    {
        if (ObjectToPool is null)
        {
            Log.Warning($"{GameObject.Name}: 对象池没有定义模板对象");
            return null;
        }

        GameObject template = ObjectToPool.GameObject;
        template.SetActive(false);
        GameObject copy = GameObject.Instantiate(template, GameObject);
        copy.Name = template.Name + "-" + Pool.Count;
        T? item = copy.GetComponent<T>();
        if (item is null)
        {
            return null;
        }

        Pool.Add(item);
        return item;
    }

    public void OnSceneLoaded(Scene scene)
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        if (Pool.Count == 0)
        {
            FillObjectPool();
        }
    }

    // The pool of the running engine.
    private sealed class Slot
    {
        public SimpleObjectPooler<T>? Instance;
    }
}
