using Qorvane.Engine;

namespace Orvik;

/// <summary>One prize card of the lucky draw.</summary>
public class LuckyDrawItem : Component
{
}
