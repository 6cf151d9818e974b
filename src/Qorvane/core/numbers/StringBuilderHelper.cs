using System.Collections.Concurrent;
using System.Text;

namespace Orvik;

/// <summary>Process-wide pool of reusable text builders for composing screen texts without new buffers per redraw.</summary>
/// <remarks>Acquire, append, then release exactly once with <see cref="GetStringAndRelease"/>; safe from any thread.</remarks>
public static class StringBuilderHelper
{
    /// <summary>Capacity of a new builder and of a shrunk one.</summary>
    public const int DefaultCapacity = 560;

    /// <summary>A builder whose capacity grew beyond this is shrunk back to <see cref="DefaultCapacity"/>.</summary>
    public const int MaxCapacityThreshold = 2240;

    /// <summary>The idle builders; starts empty and keeps every builder returned to it.</summary>
    public static readonly ConcurrentBag<StringBuilder> Pool = new();

    /// <summary>An empty builder from the pool, or a new one when the pool is empty.</summary>
    public static StringBuilder Acquire()
    {
        if (Pool.TryTake(out StringBuilder? builder))
        {
            if (builder.Capacity > MaxCapacityThreshold)
            {
                builder.Clear();
                builder.Capacity = DefaultCapacity;
            }

            builder.Clear();
            return builder;
        }

        return new StringBuilder(DefaultCapacity);
    }

    /// <summary>The builder's text; the builder goes back to the pool emptied (and shrunk when it grew large).</summary>
    public static string GetStringAndRelease(StringBuilder builder)
    {
        string text = builder.ToString();
        builder.Clear();
        if (builder.Capacity > MaxCapacityThreshold)
        {
            builder.Capacity = DefaultCapacity;
        }

        Pool.Add(builder);
        return text;
    }
}
