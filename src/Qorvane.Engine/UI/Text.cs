using Qorvane.Engine.Rendering;

namespace Qorvane.Engine.UI;

/// <summary>A text label: size in reference units, colour, alignment, line breaks ("\n" and wrapping at the width).</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    private string? _content = string.Empty;
    private char[] _chars = Array.Empty<char>();
    private int _length;

    /// <summary>
    /// The text shown. After <see cref="SetContent(ReadOnlySpan{char})"/> the string is made on the first read
    /// (drawing never reads it).
    /// </summary>
    public string Content
    {
        get => _content ??= new string(_chars, 0, _length);
        set
        {
            _content = value ?? string.Empty;
            _length = 0;
        }
    }

    /// <summary>The text shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _content is null ? _chars.AsSpan(0, _length) : _content.AsSpan();

    /// <summary>
    /// Shows the given characters, copied into a buffer the label keeps: a label whose number changes every
    /// frame can be given its text formatted into a stack buffer without a new string each time.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, Math.Max(16, _chars.Length * 2))];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _content = null;
    }

    public float FontSize { get; set; } = 40f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    protected internal override void Draw(DrawContext context)
    {
        ReadOnlySpan<char> chars = Chars;
        if (chars.IsEmpty)
        {
            return;
        }

        Color c = Color * Tint;
        if (c.A <= 0f)
        {
            return;
        }

        float scale = Transform.LossyScale.Y;
        context.Backend.DrawText(chars, context.ToScreen(Rect), context.ToScreenSize(FontSize * scale), c, Alignment, Wrap);
    }

    public override string ToString() => $"{GameObject?.Name}: {Content}";
}
