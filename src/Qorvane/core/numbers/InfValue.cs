using Qorvane.Numerics;

namespace Orvik;

/// <summary>The game's named number constants, all held with ten significant digits.</summary>
/// <remarks>
/// Code takes its zeros, ones, thresholds and rates from here instead of building numbers on the spot. The
/// values from <see cref="MinOne"/> to <see cref="OverflowInt"/> are built from integers, the rest from doubles
/// (their 17-digit text cut to ten digits), so <see cref="I0Point3"/> holds 0.2999999999 and
/// <see cref="I0Point7"/> 0.6999999999. <see cref="InfNumber"/> is an immutable value, so a caller's copy can
/// never change the table.
/// </remarks>
public static class InfValue
{
    private const int Digits = 10;

    public static readonly InfNumber MinOne = new(-1L, Digits);
    public static readonly InfNumber Zero = new(0L, Digits);
    public static readonly InfNumber One = new(1L, Digits);
    public static readonly InfNumber Two = new(2L, Digits);
    public static readonly InfNumber Three = new(3L, Digits);
    public static readonly InfNumber Four = new(4L, Digits);
    public static readonly InfNumber Five = new(5L, Digits);
    public static readonly InfNumber Six = new(6L, Digits);
    public static readonly InfNumber Seven = new(7L, Digits);
    public static readonly InfNumber Eight = new(8L, Digits);
    public static readonly InfNumber Nine = new(9L, Digits);
    public static readonly InfNumber Ten = new(10L, Digits);
    public static readonly InfNumber Fifteen = new(15L, Digits);
    public static readonly InfNumber Twenty = new(20L, Digits);
    public static readonly InfNumber Thirty = new(30L, Digits);
    public static readonly InfNumber Seventy = new(70L, Digits);
    public static readonly InfNumber I49 = new(49L, Digits);
    public static readonly InfNumber I100 = new(100L, Digits);
    public static readonly InfNumber I1000 = new(1000L, Digits);
    public static readonly InfNumber I10000 = new(10000L, Digits);
    public static readonly InfNumber I5000 = new(5000L, Digits);
    public static readonly InfNumber I1HundredThousand = new(100000L, Digits);
    public static readonly InfNumber I1Million = new(1000000L, Digits);
    public static readonly InfNumber I1HundredMillion = new(100000000L, Digits);
    public static readonly InfNumber OverflowInt = new(1000000000L, Digits);
    public static readonly InfNumber Negative0Point5 = new(-0.5, Digits);
    public static readonly InfNumber I0Point5 = new(0.5, Digits);
    public static readonly InfNumber I0Point1 = new(0.1, Digits);
    public static readonly InfNumber I1Point1 = new(1.1, Digits);
    public static readonly InfNumber I0Point2 = new(0.2, Digits);
    public static readonly InfNumber I0Point3 = new(0.3, Digits);
    public static readonly InfNumber I0Point7 = new(0.7, Digits);
    public static readonly InfNumber ResetFactor = new(0.0015, Digits);
    public static readonly InfNumber I0Point005 = new(0.005, Digits);
    public static readonly InfNumber I0Point01 = new(0.01, Digits);
    public static readonly InfNumber FixedDeltaTime = new(0.02, Digits);
    public static readonly InfNumber Dnl = new(0.01, Digits);
    public static readonly InfNumber GameBaseRate = new(1.03, Digits);
    public static readonly InfNumber GameBaseRate2 = new(1.02, Digits);
}
