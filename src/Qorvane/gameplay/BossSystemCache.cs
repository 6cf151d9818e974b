using Qorvane.Numerics;

namespace Orvik;

/// <summary>The boss progress that outlives the boss scene: the five cleared marks, the highest fifth-difficulty level and the bonus from them.</summary>
public sealed class BossSystemCache
{
    public InfNumber curBoss1Effect = new(0L, 10);
    public List<bool> boss1CompletedSigns = [false, false, false, false, false];
    public InfNumber maxD5Level = new(0L, 10);

    public InfNumber CurBoss1Effect => curBoss1Effect;

    public InfNumber MaxD5Level => maxD5Level;

    public void Initialization()
    {
        curBoss1Effect = new InfNumber(0L, 10);
        maxD5Level = new InfNumber(0L, 10);
        boss1CompletedSigns = [false, false, false, false, false];
    }
}
