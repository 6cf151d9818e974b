namespace Orvik;

/// <summary>The three elements of skills and of the enemies' element marks.</summary>
public enum SkillOrSignElement
{
    Attack = 0,
    Vibration = 1,
    Defense = 2,
}
