using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// Base of the components that exist once per process and survive scene loads (the hub, the save owner,
/// the overlay). A second copy destroys its own object; <see cref="Instance"/> finds or creates the one copy.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    // The copy and the quitting flag of the running engine: a new engine is a new process for them.
    private static Slot Run => Engine.Current.Services.GetOrAdd<Slot>();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The game reaches each singleton as T.Instance.")]
    public static T? Instance
    {
        get
        {
            if (!Engine.HasCurrent)
            {
                return null;
            }

            Slot run = Run;
            if (run.ApplicationIsQuitting || Application.IsQuitting)
            {
                Log.Warning($"应用正在退出，返回{typeof(T).FullName}的空实例");
                return null;
            }

            if (IsLive(run.Instance))
            {
                return run.Instance;
            }

            T? found = GameObject.FindObjectOfType<T>();
            if (found is not null)
            {
                run.Instance = found;
                GameObject.DontDestroyOnLoad(found.GameObject);
                return found;
            }

            var obj = new GameObject(typeof(T).Name + "_AutoCreated");
            T created = obj.AddComponent<T>();
            run.Instance = created;
            GameObject.DontDestroyOnLoad(obj);
            return created;
        }
    }

    /// <summary>Registers this copy, or destroys its object when another copy is registered already.</summary>
    protected override void Awake()
    {
        Slot run = Run;
        if (!IsLive(run.Instance))
        {
            run.Instance = (T)this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(run.Instance, this))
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
        Slot run = Run;
        if (ReferenceEquals(run.Instance, this))
        {
            run.Instance = null;
        }
    }

    protected override void OnApplicationQuit()
    {
        Slot run = Run;
        run.ApplicationIsQuitting = true;
        run.Instance = null;
    }

    private static bool IsLive(T? c) => c is not null && !c.IsDestroyed;

    private sealed class Slot
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }
}
