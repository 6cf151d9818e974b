/*
 * Keeps one static slot per type T: the getter or Awake fills it, OnDestroy empties it, and a
 * subclass overriding either method must call the base.
 */
using Qorvane.Engine;

namespace Orvik;

/// <summary>Base of the components that exist once per scene; <see cref="Instance"/> finds or creates the scene's copy.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The game reaches each scene singleton as T.Instance.")]
    public static T? Instance
    {
        get
        {
            // A copy whose scene has unloaded counts as absent, so the search below runs again.
            if (_instance is not null && !_instance.IsDestroyed && _instance.GameObject.Scene is { IsLoaded: true })
            {
                return _instance;
            }

            _instance = GameObject.FindObjectOfType<T>();
            if (_instance is null)
            {
                var obj = new GameObject(typeof(T).Name + "_AutoCreated");
                // Without DontDestroyOnLoad, the created object stays tied to its scene.
                _instance = obj.AddComponent<T>();
            }

            return _instance;
        }
    }

    protected override void Awake()
    {
        // Same test as the getter: a stale copy is replaced, and only a live one makes this copy
        // destroy its object.
        if (_instance is null || _instance.IsDestroyed || _instance.GameObject.Scene is not { IsLoaded: true })
        {
            _instance = (T)this;
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Log.Warning("重复的 " + typeof(T).Name + " 实例被销毁");
            GameObject.Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must leave the registered copy in place.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
