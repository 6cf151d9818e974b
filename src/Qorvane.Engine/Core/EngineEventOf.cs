/*
 * Holds one-argument actions in the order they were added, calls them with the value given to
 * Invoke, and can copy itself along with its object.
 */
namespace Qorvane.Engine;

/// <summary>An <see cref="EngineEvent"/> whose actions take one argument (a switch's new state, say).</summary>
public sealed class EngineEvent<T> : ICloneableForCopy
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Duplicates are kept: an action added twice needs two removals.
        _listeners.Add(action);
    }

    public void RemoveListener(Action<T> action) => _listeners.Remove(action);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            // Caught per listener, so one that throws doesn't stop those after it.
            try
            {
                _listeners[i](value);
            }
            catch (Exception ex)
            {
                Log.Error($"Event listener failed: {ex}");
            }
        }
    }

    public object CloneForCopy(Func<object?, object?> map)
    {
        var copy = new EngineEvent<T>();
        foreach (Action<T> a in _listeners)
        {
            // Actions whose target isn't a component, such as static methods, are shared
            // unchanged.
            copy.AddListener(EngineEvent.Rebind(a, map));
        }

        return copy;
    }
}
