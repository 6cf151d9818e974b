namespace Qorvane.Engine.Raylib;

/// <summary>What a cached text layout depends on: the text and, when it wraps, its width in 1/64 em.</summary>
internal readonly ref struct LayoutKey(ReadOnlySpan<char> text, int wrapWidth64)
{
    public ReadOnlySpan<char> Text { get; } = text;

    public int WrapWidth64 { get; } = wrapWidth64;
}

/// <summary>
/// Compares layouts by the text and width they were built for, and finds one from a <see cref="LayoutKey"/>
/// without making a string, so a label whose text changes every frame costs no garbage.
/// </summary>
internal sealed class LayoutKeyComparer : IEqualityComparer<TextLayout>, IAlternateEqualityComparer<LayoutKey, TextLayout>
{
    public static readonly LayoutKeyComparer Instance = new();

    public bool Equals(TextLayout? x, TextLayout? y) =>
        ReferenceEquals(x, y) || (x is not null && y is not null && x.KeyWrap64 == y.KeyWrap64 && x.KeyText.SequenceEqual(y.KeyText));

    public int GetHashCode(TextLayout obj) => Hash(obj.KeyText, obj.KeyWrap64);

    public bool Equals(LayoutKey alternate, TextLayout other) =>
        other.KeyWrap64 == alternate.WrapWidth64 && other.KeyText.SequenceEqual(alternate.Text);

    public int GetHashCode(LayoutKey alternate) => Hash(alternate.Text, alternate.WrapWidth64);

    /// <summary>The cache adds built layouts itself; a key alone cannot make one.</summary>
    public TextLayout Create(LayoutKey alternate) => throw new NotSupportedException("Layouts are added built.");

    private static int Hash(ReadOnlySpan<char> text, int wrap64) => HashCode.Combine(string.GetHashCode(text, StringComparison.Ordinal), wrap64);
}
