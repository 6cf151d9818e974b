using System.Collections;
using Qorvane.Engine.Routines;

namespace Qorvane.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order: <see cref="Awake"/> when the
/// object first becomes active, <see cref="OnEnable"/>, <see cref="Start"/> before its first update, then
/// <see cref="Update"/> each frame and <see cref="FixedUpdate"/> each fixed step while active and enabled,
/// <see cref="OnDisable"/>, and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _destroyed;
    internal bool _startQueued;

    /// <summary>The object this component belongs to; set before <see cref="Awake"/>.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Whether the component wants updates; changing it runs <see cref="OnEnable"/> / <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObject?.Engine.RefreshComponentState(this);
        }
    }

    /// <summary>True while the object is active in the hierarchy and this component is enabled.</summary>
    public bool IsActiveAndEnabled => !_destroyed && _enabled && GameObject is { ActiveInHierarchy: true };

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called on every live component when the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Asked of every live component before a quit goes ahead (a quit asked by the game, the window's close, a stop
    /// signal); answering false keeps the game running. Not asked when the host shuts the engine down itself.
    /// </summary>
    protected internal virtual bool OnApplicationWantsToQuit() => true;

    /// <summary>Called when the app is paused or resumed (Android only).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>
    /// Starts a routine on this component. It runs at once up to its first wait, then resumes across frames.
    /// It ends when it finishes, when stopped, or when the object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameObject.Engine.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllCoroutines() => GameObject.Engine.Routines.StopAll(this);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
