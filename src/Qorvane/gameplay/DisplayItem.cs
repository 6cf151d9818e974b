using Qorvane.Engine;

namespace Orvik;

/// <summary>One offer card of the copper shop; the shop fills it from a pool.</summary>
public class DisplayItem : Component
{
}
