using System.Numerics;

namespace Qorvane.Numerics;

/// <summary>Powers of ten and decimal digit counts used by <see cref="InfNumber"/>'s arithmetic.</summary>
internal static class DecimalPowers
{
    private const double Log10Of2 = 0.30102999566398119521;
    private const int CachedBigPowers = 96;

    /// <summary>10^0 .. 10^19 as unsigned 64-bit values.</summary>
    internal static readonly ulong[] U64 = BuildU64();

    /// <summary>10^0 .. 10^38 as unsigned 128-bit values.</summary>
    internal static readonly UInt128[] U128 = BuildU128();

    private static readonly BigInteger[] BigPowers = BuildBig();

    private static ulong[] BuildU64()
    {
        var t = new ulong[20];
        t[0] = 1;
        for (int i = 1; i < t.Length; i++)
        {
            t[i] = t[i - 1] * 10;
        }

        return t;
    }

    private static UInt128[] BuildU128()
    {
        var t = new UInt128[39];
        t[0] = 1;
        for (int i = 1; i < t.Length; i++)
        {
            t[i] = t[i - 1] * 10;
        }

        return t;
    }

    private static BigInteger[] BuildBig()
    {
        var t = new BigInteger[CachedBigPowers];
        t[0] = BigInteger.One;
        for (int i = 1; i < t.Length; i++)
        {
            t[i] = t[i - 1] * 10;
        }

        return t;
    }

    // Larger powers serve very long significands, which tend to use the same few again and again: a small
    // direct-mapped cache keeps them without letting odd inputs grow it.
    private const int LargePowerSlots = 64;
    private static readonly LargePower?[] LargePowers = new LargePower?[LargePowerSlots];

    /// <summary>10^n as a big integer (cached).</summary>
    internal static BigInteger Big(int n)
    {
        if (n < CachedBigPowers)
        {
            return BigPowers[n];
        }

        int slot = n & (LargePowerSlots - 1);
        LargePower? entry = Volatile.Read(ref LargePowers[slot]);
        if (entry is not null && entry.N == n)
        {
            return entry.Value;
        }

        BigInteger value = BigInteger.Pow(10, n);
        Volatile.Write(ref LargePowers[slot], new LargePower(n, value));
        return value;
    }

    private sealed record LargePower(int N, BigInteger Value);

    /// <summary>Number of decimal digits of a non-zero value.</summary>
    internal static int DigitCount(ulong v)
    {
        int bits = 64 - BitOperations.LeadingZeroCount(v);
        int t = (bits * 1233) >> 12;
        return v >= U64[t] ? t + 1 : t;
    }

    /// <summary>Number of decimal digits of a non-zero value.</summary>
    internal static int DigitCount(UInt128 v)
    {
        ulong upper = (ulong)(v >> 64);
        if (upper == 0)
        {
            return DigitCount((ulong)v);
        }

        int bits = 128 - BitOperations.LeadingZeroCount(upper);
        int t = (bits * 1233) >> 12;
        return v >= U128[t] ? t + 1 : t;
    }

    /// <summary>Number of decimal digits of a non-zero value of any size (sign ignored).</summary>
    internal static int DigitCount(BigInteger v)
    {
        if (v.Sign < 0)
        {
            v = BigInteger.Negate(v);
        }

        long bits = (long)v.GetBitLength();
        if (bits <= 64)
        {
            return DigitCount((ulong)v);
        }

        int d = (int)Math.Floor((bits - 1) * Log10Of2) + 1;
        while (v >= Big(d))
        {
            d++;
        }

        while (d > 1 && v < Big(d - 1))
        {
            d--;
        }

        return d;
    }
}
