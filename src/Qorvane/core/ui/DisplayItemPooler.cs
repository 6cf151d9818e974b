namespace Orvik;

/// <summary>The pool of the shop's offer cards.</summary>
public sealed class DisplayItemPooler : SimpleObjectPooler<DisplayItem>
{
}
