namespace Orvik;

/// <summary>The pool type of the lucky-draw prize cards.</summary>
public sealed class LuckyDrawItemPooler : SimpleObjectPooler<LuckyDrawItem>
{
}
