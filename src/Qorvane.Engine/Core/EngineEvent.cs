namespace Qorvane.Engine;

/// <summary>
/// A list of actions a control calls, set up by scene data (a button's click list, a switch's event lists).
/// Copying an object copies the list; actions bound to components of the template are bound to the copies.
/// </summary>
public sealed class EngineEvent : ICloneableForCopy
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _listeners.Add(action);
        _dirty = true;
    }

    public void RemoveListener(Action action)
    {
        if (_listeners.Remove(action))
        {
            _dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls the actions registered at this moment, in order; a failing action is logged and skipped.</summary>
    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }

        foreach (Action a in _snapshot)
        {
            try
            {
                a();
            }
            catch (Exception ex)
            {
                Log.Error($"Event listener failed: {ex}");
            }
        }
    }

    public object CloneForCopy(Func<object?, object?> map)
    {
        var copy = new EngineEvent();
        foreach (Action a in _listeners)
        {
            copy.AddListener(Rebind(a, map));
        }

        return copy;
    }

    internal static T Rebind<T>(T action, Func<object?, object?> map) where T : Delegate
    {
        if (action.Target is Component target && map(target) is Component mapped && !ReferenceEquals(mapped, target))
        {
            return (T)Delegate.CreateDelegate(typeof(T), mapped, action.Method);
        }

        return action;
    }
}
