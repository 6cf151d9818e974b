namespace Qorvane.Engine;

/// <summary>
/// The game's event bus of named events. A broadcast reaches, synchronously and in order, the listeners
/// registered when it starts; a listener may unregister itself or others during it.
/// </summary>
public static class GameEvent
{
    public static void AddListener(string name, Action listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(listener);
        Engine.Current.Events.Add(name, listener);
    }

    public static void RemoveListener(string name, Action listener)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.Events.Remove(name, listener);
        }
    }

    public static void Broadcast(string name) => Engine.Current.Events.Broadcast(name);

    public static int ListenerCount(string name) => Engine.Current.Events.Count(name);
}
