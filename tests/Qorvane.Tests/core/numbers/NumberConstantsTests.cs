/*
 * Pins the table of number constants in InfValue, reading its public static fields by reflection
 * so that names can be test data. Values are compared with the same number parsed from text, and
 * the storage form shows the digits actually held. The tests also fix the size of the table and
 * the ten-digit precision shared by its entries, so adding or removing a constant means changing
 * the count here.
 */
using System.Reflection;
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Core;

/// <summary>The named number constants: their values, their precision and the two that come out inexact.</summary>
public class NumberConstantsTests
{
    /// <summary>
    /// The texts for I0Point3 and I0Point7 are deliberately a little short of 0.3 and 0.7, because
    /// that is what the table holds. Rounding them up here would make the test fail.
    /// </summary>
    [Theory]
    [InlineData(nameof(InfValue.MinOne), "-1")]
    [InlineData(nameof(InfValue.Zero), "0")]
    [InlineData(nameof(InfValue.Seventy), "70")]
    [InlineData(nameof(InfValue.I5000), "5000")]
    [InlineData(nameof(InfValue.OverflowInt), "1000000000")]
    [InlineData(nameof(InfValue.Negative0Point5), "-0.5")]
    [InlineData(nameof(InfValue.I0Point1), "0.1")]
    [InlineData(nameof(InfValue.I1Point1), "1.1")]
    [InlineData(nameof(InfValue.I0Point2), "0.2")]
    [InlineData(nameof(InfValue.I0Point3), "0.2999999999")]
    [InlineData(nameof(InfValue.I0Point7), "0.6999999999")]
    [InlineData(nameof(InfValue.ResetFactor), "0.0015")]
    [InlineData(nameof(InfValue.I0Point005), "0.005")]
    [InlineData(nameof(InfValue.I0Point01), "0.01")]
    [InlineData(nameof(InfValue.FixedDeltaTime), "0.02")]
    [InlineData(nameof(InfValue.Dnl), "0.01")]
    [InlineData(nameof(InfValue.GameBaseRate), "1.03")]
    [InlineData(nameof(InfValue.GameBaseRate2), "1.02")]
    public void Constant_holds_its_value(string name, string value)
    {
        InfNumber constant = Get(name);
        Assert.Equal(InfNumber.Parse(value), constant);
        Assert.Equal(10, constant.Precision);
    }

    [Fact]
    public void There_are_39_constants_all_with_ten_digits()
    {
        FieldInfo[] fields = typeof(InfValue).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(39, fields.Length);
        Assert.All(fields, f => Assert.Equal(10, ((InfNumber)f.GetValue(null)!).Precision));
    }

    [Fact]
    public void Only_the_point_three_and_point_seven_constants_come_out_inexact()
    {
        Assert.Equal("2.999999999E-1", InfValue.I0Point3.ToStorageString());
        Assert.Equal("6.999999999E-1", InfValue.I0Point7.ToStorageString());
        Assert.NotEqual(InfNumber.Parse("0.3"), InfValue.I0Point3);
        Assert.NotEqual(InfNumber.Parse("0.7"), InfValue.I0Point7);
    }

    [Fact]
    public void Point_three_times_ten_is_not_three()
    {
        // The missing digit survives the product: 0.2999999999 times 10 is 2.999999999, so code
        // comparing such a result with Three must not expect equality.
        InfNumber r = InfValue.I0Point3 * InfValue.Ten;
        Assert.Equal(InfNumber.Parse("2.999999999"), r);
        Assert.NotEqual(InfValue.Three, r);
    }

    [Fact]
    public void Zero_has_leading_power_zero_and_a_copy_leaves_the_table_alone()
    {
        Assert.Equal(0, InfValue.Zero.LeadingPower);
        InfNumber copy = InfValue.One;
        // The sum is assigned to the local only, so One must still read 1 afterwards.
        copy += InfValue.One;
        Assert.Equal(InfNumber.Parse("1"), InfValue.One);
        Assert.Equal(InfValue.Dnl, InfValue.I0Point01);
    }

    /// <summary>
    /// A name that is not a public static field makes GetField return null, and the call then
    /// throws instead of comparing a wrong value.
    /// </summary>
    private static InfNumber Get(string name) =>
        (InfNumber)typeof(InfValue).GetField(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
}
