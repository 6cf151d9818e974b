using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// Base of the components that exist once per process and survive scene loads (the hub, the save owner,
/// the overlay). A second copy destroys its own object; <see cref="Instance"/> finds or creates the one copy.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    private static T? _instance;
    private static bool _applicationIsQuitting;

    // The engine the two static fields belong to: a new engine is a new process for them.
    private static Engine? _owner;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The game reaches each singleton as T.Instance.")]
    public static T? Instance
    {
        get
        {
            SyncWithEngine();
            if (_applicationIsQuitting || Application.IsQuitting)
            {
                Log.Warning($"应用正在退出，返回{typeof(T).FullName}的空实例");
                return null;
            }

            if (IsLive(_instance))
            {
                return _instance;
            }

            T? found = GameObject.FindObjectOfType<T>();
            if (found is not null)
            {
                _instance = found;
                GameObject.DontDestroyOnLoad(found.GameObject);
                return _instance;
            }

            var obj = new GameObject(typeof(T).Name + "_AutoCreated");
            T created = obj.AddComponent<T>();
            _instance = created;
            GameObject.DontDestroyOnLoad(obj);
            return _instance;
        }
    }

    /// <summary>Registers this copy, or destroys its object when another copy is registered already.</summary>
    protected override void Awake()
    {
        SyncWithEngine();
        if (!IsLive(_instance))
        {
            _instance = (T)this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            IsDuplicate = true;
            Log.Warning("重复的 " + typeof(T).Name + " 实例被销毁");
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>True on a second copy that is about to be destroyed; subclasses skip their own set-up then.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void OnApplicationQuit()
    {
        _applicationIsQuitting = true;
        _instance = null;
    }

    private static bool IsLive(T? c) => c is not null && !c.IsDestroyed;

    private static void SyncWithEngine()
    {
        if (!Engine.HasCurrent)
        {
            return;
        }

        Engine current = Engine.Current;
        if (!ReferenceEquals(_owner, current))
        {
            _owner = current;
            _instance = null;
            _applicationIsQuitting = false;
        }
    }
}
