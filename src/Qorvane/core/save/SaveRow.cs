using Qorvane.Numerics;

namespace Orvik;

/// <summary>One saved value of the game-data cache: its key, its default and how it goes between its system and the save dictionary.</summary>
/// <param name="Key">The key in the save dictionary.</param>
/// <param name="Default">What a missing or unreadable key restores: an <see cref="InfNumber"/>, a text or a float.</param>
public sealed record SaveRow(string Key, object Default)
{
    internal Action<object, GameDataManager> Restore { get; init; } = static (_, _) => { };

    internal Action<object, GameDataManager> Copy { get; init; } = static (_, _) => { };
}

/// <summary>One saved system of the game-data cache: how the cache reaches it, its reset, then its rows in restore order.</summary>
public abstract class SaveSystem
{
    private readonly List<SaveRow> _rows = [];

    public IReadOnlyList<SaveRow> Rows => _rows;

    /// <summary>Resets the system, then reads each of its keys; nothing when the cache holds no such system.</summary>
    internal abstract void Restore(GameDataCache cache, GameDataManager gd);

    /// <summary>Writes each of its keys from the live system; nothing when the cache holds no such system.</summary>
    internal abstract void Copy(GameDataCache cache, GameDataManager gd);

    protected void AddRow(SaveRow row) => _rows.Add(row);

    protected void RestoreRows(object system, GameDataManager gd)
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].Restore(system, gd);
        }
    }

    protected void CopyRows(object system, GameDataManager gd)
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].Copy(system, gd);
        }
    }
}

/// <summary>The rows of one system type, added one call per row.</summary>
public sealed class SaveSystem<T>(Func<GameDataCache, T?> owner, Action<T> reset) : SaveSystem
    where T : class
{
    /// <summary>A number stored as its exact storage text and read with the number parser.</summary>
    public SaveSystem<T> Number(string key, InfNumber defaultValue, Func<T, InfNumber> get, Action<T, InfNumber> set)
    {
        AddRow(new SaveRow(key, defaultValue)
        {
            Restore = (s, gd) => set((T)s, gd.GetInfValue(key, defaultValue)),
            Copy = (s, gd) => gd.SetValue(key, get((T)s)),
        });
        return this;
    }

    /// <summary>
    /// A text, such as a versioned save string, read and written by its system. With <paramref name="keepStoredWhenEmpty"/>
    /// an empty text from the system (its table did not load) leaves the stored one as it is.
    /// </summary>
    public SaveSystem<T> Text(string key, string defaultValue, Func<T, string> get, Action<T, string> set, bool keepStoredWhenEmpty = false)
    {
        AddRow(new SaveRow(key, defaultValue)
        {
            Restore = (s, gd) => set((T)s, gd.GetValue(key, defaultValue)),
            Copy = (s, gd) =>
            {
                string text = get((T)s);
                if (!keepStoredWhenEmpty || text.Length > 0)
                {
                    gd.SetValue(key, text);
                }
            },
        });
        return this;
    }

    /// <summary>A single-precision number stored as a JSON number.</summary>
    public SaveSystem<T> JsonNumber(string key, float defaultValue, Func<T, float> get, Action<T, float> set)
    {
        AddRow(new SaveRow(key, defaultValue)
        {
            Restore = (s, gd) => set((T)s, gd.GetValue(key, defaultValue)),
            Copy = (s, gd) => gd.SetValue(key, get((T)s)),
        });
        return this;
    }

    internal override void Restore(GameDataCache cache, GameDataManager gd)
    {
        if (owner(cache) is { } system)
        {
            reset(system);
            RestoreRows(system, gd);
        }
    }

    internal override void Copy(GameDataCache cache, GameDataManager gd)
    {
        if (owner(cache) is { } system)
        {
            CopyRows(system, gd);
        }
    }
}
