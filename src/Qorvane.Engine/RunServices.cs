using System.Diagnostics.CodeAnalysis;

namespace Qorvane.Engine;

/// <summary>
/// What a game keeps for one engine run, one object per type: made on first use and dropped with the engine, so
/// a new engine starts with none of the last one's. The game's static entry points (its settings, its assets, a
/// singleton's instance) keep their names and keep their objects here.
/// </summary>
public sealed class RunServices
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>The run's object of type <typeparamref name="T"/>, made by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_items.TryGetValue(typeof(T), out object? item))
        {
            return (T)item;
        }

        T made = create();
        _items[typeof(T)] = made;
        return made;
    }

    /// <summary>The run's object of type <typeparamref name="T"/>, made with its parameterless constructor the first time.</summary>
    public T GetOrAdd<T>()
        where T : class, new() => GetOrAdd(static () => new T());

    public bool TryGet<T>([NotNullWhen(true)] out T? value)
        where T : class
    {
        if (_items.TryGetValue(typeof(T), out object? item))
        {
            value = (T)item;
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>Puts <paramref name="value"/> in place of the run's object of its type.</summary>
    public void Set<T>(T value)
        where T : class => _items[typeof(T)] = value ?? throw new ArgumentNullException(nameof(value));
}
