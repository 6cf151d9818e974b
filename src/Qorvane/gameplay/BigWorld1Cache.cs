using Qorvane.Numerics;

namespace Orvik;

/// <summary>The world number, raised by each move to the next world.</summary>
public sealed class BigWorld1Cache
{
    public InfNumber bigWorldLevel = new(1L, 10);

    public void Initialization() => bigWorldLevel = new InfNumber(1L, 10);
}
