/*
 * Runs the idle-level formula step by step in InfNumber and checks the intermediate values. Count
 * computes two bounds from hp, atk and def, takes the smaller, cuts it to a whole number and
 * raises it to at least one. The tests cover a weak fighter, a strong one, and the root scaling
 * alone at an exponent no double can hold.
 */
using Qorvane.Numerics;

namespace Qorvane.Numerics.Tests;

/// <summary>The idle-level formula as the game evaluates it: square root, shifts and truncation working together.</summary>
public class IdleLevelCompositionTests
{
    private static readonly InfNumber One = new(1L, 10);

    private readonly record struct IdleLevel(InfNumber L1, InfNumber S, int H, InfNumber R, InfNumber L2, InfNumber Level);

    private static IdleLevel Count(long hpValue, long atkValue, long defValue)
    {
        InfNumber hp = new(hpValue, 10);
        InfNumber atk = new(atkValue, 10);
        InfNumber def = new(defValue, 10);

        InfNumber l1 = new InfNumber(0.35168349) * atk;
        InfNumber s = new InfNumber(1.5625) * hp * hp + new InfNumber(141.75) * def;
        // Dividing by 10^(2h) leaves a root operand from 1 up to 100, provided s is at least 1.
        // For s = 551.8125 the leading power is 2, h is 1 and the operand is 5.518125.
        int h = s.LeadingPower / 2;
        InfNumber r = (s / One.ScaleByPowerOfTen(2 * h)).Sqrt() * One.ScaleByPowerOfTen(h);
        InfNumber l2 = (new InfNumber(1.25f) * hp + r) / new InfNumber(70.875);
        InfNumber level = InfNumber.Min(l1, l2).Truncate();
        if (level < One)
        {
            // With inputs 9, 3 and 3 the smaller bound 0.4901 is cut to 0, so this floor applies.
            level = One;
        }

        return new IdleLevel(l1, s, h, r, l2, level);
    }

    [Fact]
    public void New_game_fighter_gets_level_one()
    {
        IdleLevel x = Count(9, 3, 3);
        Assert.Equal("1.055", x.L1.ToString("g4"));
        Assert.Equal(InfNumber.Parse("551.8125"), x.S);
        Assert.Equal(1, x.H);
        Assert.Equal("23.49", x.R.ToString("g4"));
        Assert.Equal("0.4901", x.L2.ToString("g4"));
        Assert.Equal(One, x.Level);
        Assert.True(x.L2 < x.L1);
    }

    [Fact]
    public void Strong_fighter_gets_the_truncated_smaller_bound()
    {
        IdleLevel x = Count(9000, 3000, 3000);
        Assert.Equal("1055.05", x.L1.ToString("g6"));
        Assert.Equal(InfNumber.Parse("126987750"), x.S);
        Assert.Equal(4, x.H);
        Assert.Equal("11268.88", x.R.ToString("g7"));
        Assert.Equal("317.72", x.L2.ToString("g5")); // 317.7266…, cut
        Assert.Equal(new InfNumber(317), x.Level);
    }

    [Fact]
    public void Scaling_keeps_the_root_operand_between_one_and_hundred_at_any_size()
    {
        // S of 10^40001 × 5.5: h = 20000, the root's operand is 55.
        InfNumber s = InfNumber.Parse("5.518125000E40001");
        int h = s.LeadingPower / 2;
        InfNumber operand = s / One.ScaleByPowerOfTen(2 * h);
        // The cast works on the operand only; s itself would overflow a double.
        Assert.InRange((double)operand, 1.0, 100.0);
        InfNumber r = operand.Sqrt() * One.ScaleByPowerOfTen(h);
        Assert.Equal(20000, r.LeadingPower);
        Assert.Equal("7.428e20000", r.ToString("g4"));
    }
}
