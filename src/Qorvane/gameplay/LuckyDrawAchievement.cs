namespace Orvik;

/// <summary>The lucky-draw achievement: its level and the tickets drawn toward the next one.</summary>
public sealed class LuckyDrawAchievement
{
    public void Initialization()
    {
    }
}
