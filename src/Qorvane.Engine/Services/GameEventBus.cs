/*
 * Maps event names, compared with exact case, to lists of listeners in the order they were added.
 * Broadcast calls a copy of the list, so listeners may add or remove entries during the call
 * without disturbing it.
 */
using System.Buffers;

namespace Qorvane.Engine.Services;

/// <summary>The named-event bus behind <see cref="GameEvent"/>.</summary>
internal sealed class GameEventBus
{
    private readonly Dictionary<string, List<Action>> _listeners = new(StringComparer.Ordinal);

    public void Add(string name, Action listener)
    {
        if (!_listeners.TryGetValue(name, out List<Action>? list))
        {
            list = new List<Action>();
            _listeners[name] = list;
        }

        list.Add(listener);
    }

    public void Remove(string name, Action listener)
    {
        if (_listeners.TryGetValue(name, out List<Action>? list))
        {
            // Takes off one entry only, so a listener added twice is still called once.
            list.Remove(listener);
        }
    }

    public int Count(string name) => _listeners.TryGetValue(name, out List<Action>? list) ? list.Count : 0;

    public void Broadcast(string name)
    {
        if (!_listeners.TryGetValue(name, out List<Action>? list) || list.Count == 0)
        {
            return;
        }

        // Rent may return a longer array, so n bounds both the loop and the clearing.
        int n = list.Count;
        Action[] snapshot = ArrayPool<Action>.Shared.Rent(n);
        list.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception ex)
                {
                    Log.Error($"Listener of '{name}' failed: {ex}");
                }
            }
        }
        finally
        {
            // The pool is shared, and leftover delegates would keep their targets alive.
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
