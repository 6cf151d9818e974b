/*
 * Stateless lookups over the three elements, where text and colour fall back to an empty string
 * and grey for a number outside the enum, while the random pick and the comparison depend on the
 * members as declared.
 */
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The element triangle: each element's text and colour, a random pick, and which element beats which.</summary>
public static class SkillOrSignElementUtility
{
    private static readonly Color AttackColor = new(0.721f, 0.196f, 0.152f, 1f);
    private static readonly Color VibrationColor = new(0.42f, 0.173f, 0.569f, 1f);
    private static readonly Color DefenseColor = new(0.176f, 0.416f, 0.31f, 1f);
    private static readonly Color OtherColor = new(0.5f, 0.5f, 0.5f, 1f);

    public static string GetStr(SkillOrSignElement element) => element switch
    {
        SkillOrSignElement.Attack => "攻",
        SkillOrSignElement.Vibration => "振",
        SkillOrSignElement.Defense => "御",
        _ => string.Empty,
    };

    public static Color GetColor(SkillOrSignElement element) => element switch
    {
        SkillOrSignElement.Attack => AttackColor,
        SkillOrSignElement.Vibration => VibrationColor,
        SkillOrSignElement.Defense => DefenseColor,
        _ => OtherColor,
    };

    /// <summary>
    /// The cast needs the enum's values to stay 0, 1 and 2 without a gap, so a new or renumbered
    /// element means changing these bounds too.
    /// </summary>
    public static SkillOrSignElement GetRandomElement() => (SkillOrSignElement)RandomRange.Range(0, 3);

    /// <summary>0 for the same element, +1 when <paramref name="a"/> beats <paramref name="b"/>, −1 otherwise.</summary>
    public static InfNumber CheckElementRelation(SkillOrSignElement a, SkillOrSignElement b)
    {
        if (a == b)
        {
            return InfValue.Zero;
        }

        // The three winning pairs form a cycle, so order matters: (Defense, Attack) is listed and
        // gives +1, while (Attack, Defense) matches nothing and gives −1. Equal elements must have
        // returned above, or they would count as a loss.
        bool wins = (a, b) is (SkillOrSignElement.Attack, SkillOrSignElement.Vibration)
            or (SkillOrSignElement.Vibration, SkillOrSignElement.Defense)
            or (SkillOrSignElement.Defense, SkillOrSignElement.Attack);
        return wins ? InfValue.One : InfValue.MinOne;
    }
}
