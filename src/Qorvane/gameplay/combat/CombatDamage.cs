using Qorvane.Numerics;

namespace Orvik;

/// <summary>The damage rule of every blow: attack² / (attack + defence).</summary>
public static class CombatDamage
{
    /// <summary>
    /// a × a, then a + d, then the quotient. When attack and defence add up to zero there is nothing to
    /// divide by and the blow deals nothing (it cannot happen with positive stats).
    /// </summary>
    public static InfNumber Of(InfNumber attack, InfNumber defence)
    {
        InfNumber square = attack * attack;
        InfNumber sum = attack + defence;
        return sum.IsZero ? InfValue.Zero : square / sum;
    }
}
