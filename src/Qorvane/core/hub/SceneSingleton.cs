/*
 * Holds one current component for each type T in a slot kept by the engine's services. Awake
 * claims the slot, and OnDestroy empties it. Instance returns the slot's copy while it is usable,
 * and otherwise searches for one or creates it.
 */
using Qorvane.Engine;

namespace Orvik;

/// <summary>Base of the components that exist once per scene; <see cref="Instance"/> finds or creates the scene's copy.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    // The scene's copy, kept per engine run.
    private static Slot Run => Engine.Current.Services.GetOrAdd<Slot>();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The game reaches each scene singleton as T.Instance.")]
    public static T? Instance
    {
        get
        {
            Slot run = Run;
            // A copy whose scene is no longer loaded counts as gone, so a slot left from an
            // earlier scene leads to a new search.
            if (run.Instance is { } live && !live.IsDestroyed && live.GameObject.Scene is { IsLoaded: true })
            {
                return live;
            }

            T? found = GameObject.FindObjectOfType<T>();
            if (found is null)
            {
                var obj = new GameObject(typeof(T).Name + "_AutoCreated");
                found = obj.AddComponent<T>();
            }

            run.Instance = found;
            return found;
        }
    }

    protected override void Awake()
    {
        Slot run = Run;
        if (run.Instance is null || run.Instance.IsDestroyed || run.Instance.GameObject.Scene is not { IsLoaded: true })
        {
            run.Instance = (T)this;
        }
        else if (!ReferenceEquals(run.Instance, this))
        {
            Log.Warning("重复的 " + typeof(T).Name + " 实例被销毁");
            // Destroys the whole object with its other components; the copy that claimed the slot
            // first stays.
            GameObject.Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        Slot run = Run;
        // A destroyed duplicate, or an old copy already replaced, must not empty the current
        // holder's slot.
        if (ReferenceEquals(run.Instance, this))
        {
            run.Instance = null;
        }
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
