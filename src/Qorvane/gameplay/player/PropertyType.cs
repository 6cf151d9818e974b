namespace Orvik;

/// <summary>The stat a change applies to: 1 the enhancement level, 2 the multiplier, 3 the base points.</summary>
public enum PropertyType
{
    AtkSpeed = 0,
    AtkSpeed2 = 1,
    Hp1 = 2,
    Atk1 = 3,
    Def1 = 4,
    Hp2 = 5,
    Atk2 = 6,
    Def2 = 7,
    Hp3 = 8,
    Atk3 = 9,
    Def3 = 10,
}
