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
    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new();
    private readonly Stack<TextLayout> _free = new();
    private readonly List<LayoutKey> _stale = new();
    private long _frame;
    private long _lastSweep;

    public TextLayoutCache(OpenTypeMetrics metrics)
    {
        _metrics = metrics ?? throw new ArgumentNullException(nameof(metrics));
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
        foreach (KeyValuePair<LayoutKey, TextLayout> pair in _layouts)
        {
            if (_frame - pair.Value.LastUsedFrame > KeepFrames)
            {
                _stale.Add(pair.Key);
            }
        }

        foreach (LayoutKey key in _stale)
        {
            if (_layouts.Remove(key, out TextLayout? layout))
            {
                _free.Push(layout);
            }
        }

        _stale.Clear();
    }

    /// <summary>The layout of a text, wrapped at <paramref name="wrapWidthEm"/> when that is above zero.</summary>
    public TextLayout Get(string text, float wrapWidthEm)
    {
        int wrap64 = wrapWidthEm > 0f ? Math.Max(1, (int)MathF.Floor(wrapWidthEm * 64f)) : 0;
        var key = new LayoutKey(text, wrap64);
        if (!_layouts.TryGetValue(key, out TextLayout? layout))
        {
            layout = _free.Count > 0 ? _free.Pop() : new TextLayout();
            layout.Build(text, wrap64 / 64f, _metrics);
            _layouts.Add(key, layout);
            BuildCount++;
        }

        layout.LastUsedFrame = _frame;
        return layout;
    }
}
