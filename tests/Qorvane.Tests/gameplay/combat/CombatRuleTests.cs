/*
 * Checks the two arithmetic rules of combat, the damage of a blow and the stepping of a number by
 * its leading digits, by calling them directly without a game host. Inputs and expected results
 * are parsed from strings into InfNumber, so the tables can hold values as large as 1e30.
 */
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

public sealed class CombatRuleTests
{
    /// <summary>
    /// With attack 10 and defence 10 the blow deals 100 / 20 = 5, and with defence 0 the whole
    /// attack goes through. The row with both at zero must give 0, although the plain formula would
    /// divide by zero there.
    /// </summary>
    [Theory]
    [InlineData("10", "10", "5")]
    [InlineData("10", "0", "10")]
    [InlineData("3.000000000", "3", "1.5")]
    [InlineData("0", "0", "0")]
    [InlineData("0", "5", "0")]
    public void A_blow_deals_attack_squared_over_attack_plus_defence(string attack, string defence, string expected)
    {
        Assert.Equal(InfNumber.Parse(expected), CombatDamage.Of(InfNumber.Parse(attack), InfNumber.Parse(defence)));
    }

    // v, up, kind, expected
    [Theory]
    [InlineData("1", false, SignificantDigitStep.Kind.I1, "1")]
    [InlineData("5", false, SignificantDigitStep.Kind.I10, "1")]
    [InlineData("99", true, SignificantDigitStep.Kind.I100, "199")]
    [InlineData("99", true, SignificantDigitStep.Kind.I1000, "99")]
    [InlineData("100", true, SignificantDigitStep.Kind.I1, "101")]
    [InlineData("100", true, SignificantDigitStep.Kind.I10, "110")]
    [InlineData("100", true, SignificantDigitStep.Kind.I100, "200")]
    [InlineData("100", true, SignificantDigitStep.Kind.I1000, "1100")]
    [InlineData("100", false, SignificantDigitStep.Kind.I100, "90")]
    [InlineData("100", false, SignificantDigitStep.Kind.I1000, "100")]
    [InlineData("109", false, SignificantDigitStep.Kind.I100, "99")]
    [InlineData("110", false, SignificantDigitStep.Kind.I100, "10")]
    [InlineData("150", false, SignificantDigitStep.Kind.I100, "50")]
    [InlineData("1000", true, SignificantDigitStep.Kind.I1, "1010")]
    [InlineData("1000", true, SignificantDigitStep.Kind.I10, "1100")]
    [InlineData("1000", false, SignificantDigitStep.Kind.I100, "900")]
    [InlineData("12345", true, SignificantDigitStep.Kind.I1, "12445")]
    [InlineData("12345", false, SignificantDigitStep.Kind.I10, "11345")]
    [InlineData("12345", false, SignificantDigitStep.Kind.I100, "2345")]
    [InlineData("12345", true, SignificantDigitStep.Kind.I1000, "112345")]
    [InlineData("1", true, SignificantDigitStep.Kind.I1000, "1")]
    [InlineData("10", false, SignificantDigitStep.Kind.I10, "1")]
    [InlineData("1e30", true, SignificantDigitStep.Kind.I1, "1.01e30")]
    public void The_step_rule_moves_the_same_significant_digit(string v, bool up, SignificantDigitStep.Kind kind, string expected)
    {
        // From 100 up, the kinds scale with the number: 12345 moves by 100, 1000, 10000 and 100000
        // for I1, I10, I100 and I1000. Below 100 the first three are plain 1, 10 and 100, and
        // I1000 changes nothing. Results stop at 1, so 5 less 10 gives 1. A step down that would
        // eat up the leading digit shrinks to a tenth: 100 goes to 90 and 109 to 99, while 110 can
        // still lose the full 100 and gives 10.
        InfNumber result = SignificantDigitStep.Apply(InfNumber.Parse(v), up, kind);
        Assert.Equal(InfNumber.Parse(expected), result);
    }

    [Fact]
    public void The_steps_have_precision_ten()
    {
        Assert.Equal(10, SignificantDigitStep.Step(new InfNumber(12345L), true, SignificantDigitStep.Kind.I1)!.Value.Precision);
        // Null means that no step exists for this kind below 100, which matches the table above,
        // where Apply hands 99 back unchanged.
        Assert.Null(SignificantDigitStep.Step(new InfNumber(50L), true, SignificantDigitStep.Kind.I1000));
    }
}
