/*
 * Pins how WholeDivision.Divide splits a by b into a whole quotient and a rest: for a of zero or
 * more, quotient times b plus remainder gives a back exactly, while a negative a gives 0 and 0.
 */
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Upgrades;

public sealed class WholeDivisionTests
{
    /// <summary>
    /// For 1e12, 8333333333 times 120 is 999999999960, which leaves 40.
    /// </summary>
    [Theory]
    [InlineData("250", "120", "2", "10")]
    [InlineData("121", "120", "1", "1")]
    [InlineData("240", "120", "2", "0")]
    [InlineData("1e12", "120", "8333333333", "40")]
    [InlineData("1e25", "120", "83333333333333333333333", "40")]
    [InlineData("7.5", "2", "3", "1.5")]
    [InlineData("0", "120", "0", "0")]
    [InlineData("-5", "120", "0", "0")]
    public void Quotient_and_remainder_hold_every_digit(string a, string b, string q, string r)
    {
        WholeDivision.Divide(InfNumber.Parse(a), InfNumber.Parse(b), out InfNumber quotient, out InfNumber remainder);
        Assert.Equal(InfNumber.Parse(q), quotient);
        Assert.Equal(InfNumber.Parse(r), remainder);
    }

    [Fact]
    public void A_divisor_of_0_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => WholeDivision.Divide(InfNumber.Parse("5"), InfValue.Zero, out _, out _));
    }
}
