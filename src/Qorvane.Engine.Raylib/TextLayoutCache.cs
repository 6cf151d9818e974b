namespace Qorvane.Engine.Raylib;

/// <summary>
/// Layouts by text and wrap width, so a label that keeps its text is laid out once. Layouts not drawn
/// for a while are recycled for new texts.
/// </summary>
public sealed class TextLayoutCache
{
    /// <summary>Frames a layout may go undrawn before it is recycled.</summary>
    public const int KeepFrames = 120;

    private readonly OpenTypeMetrics _metrics;
    private readonly HashSet<TextLayout> _layouts;
    private readonly HashSet<TextLayout>.AlternateLookup<LayoutKey> _byKey;
    private readonly Stack<TextLayout> _free = new();
    private readonly List<TextLayout> _stale = new();
    private long _frame;
    private long _lastSweep;

    public TextLayoutCache(OpenTypeMetrics metrics)
    {
        _metrics = metrics ?? throw new ArgumentNullException(nameof(metrics));
        _layouts = new HashSet<TextLayout>(LayoutKeyComparer.Instance);
        _byKey = _layouts.GetAlternateLookup<LayoutKey>();
    }

    public int Count => _layouts.Count;

    /// <summary>Layouts built since creation (a steady screen adds none).</summary>
    public long BuildCount { get; private set; }

    /// <summary>Marks the start of a frame and now and then recycles layouts that went undrawn.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame - _lastSweep < KeepFrames)
        {
            return;
        }

        _lastSweep = _frame;
        foreach (TextLayout layout in _layouts)
        {
            if (_frame - layout.LastUsedFrame > KeepFrames)
            {
                _stale.Add(layout);
            }
        }

        foreach (TextLayout layout in _stale)
        {
            if (_layouts.Remove(layout))
            {
                _free.Push(layout);
            }
        }

        _stale.Clear();
    }

    /// <summary>The layout of a text, wrapped at <paramref name="wrapWidthEm"/> when that is above zero.</summary>
    public TextLayout Get(string text, float wrapWidthEm)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Get(text.AsSpan(), wrapWidthEm);
    }

    /// <inheritdoc cref="Get(string, float)"/>
    public TextLayout Get(ReadOnlySpan<char> text, float wrapWidthEm)
    {
        int wrap64 = wrapWidthEm > 0f ? Math.Max(1, (int)MathF.Floor(wrapWidthEm * 64f)) : 0;
        if (!_byKey.TryGetValue(new LayoutKey(text, wrap64), out TextLayout? layout))
        {
            layout = _free.Count > 0 ? _free.Pop() : new TextLayout();
            layout.SetKey(text, wrap64);
            layout.Build(text, wrap64 / 64f, _metrics);
            _layouts.Add(layout);
            BuildCount++;
        }

        layout.LastUsedFrame = _frame;
        return layout;
    }
}
