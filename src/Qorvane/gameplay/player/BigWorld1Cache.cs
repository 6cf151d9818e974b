using Qorvane.Numerics;

namespace Orvik;

/// <summary>The world number, raised by each move to the next world.</summary>
public sealed class BigWorld1Cache
{
    public InfNumber bigWorldLevel = InfValue.One;

    public void Initialization() => bigWorldLevel = InfValue.One;
}
