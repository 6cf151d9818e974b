using Qorvane.Numerics;

namespace Orvik;

/// <summary>A plain pair of numbers: a level and what it costs.</summary>
public readonly struct TwoInfValStruct
{
    public TwoInfValStruct(InfNumber level, InfNumber consume)
    {
        Level = level;
        Consume = consume;
    }

    public InfNumber Level { get; }

    public InfNumber Consume { get; }
}
