using Qorvane.Numerics;

namespace Orvik;

/// <summary>The boss progress that outlives the boss scene: the five cleared marks, the highest fifth-difficulty level and the bonus from them.</summary>
public sealed class BossSystemCache
{
    public InfNumber curBoss1Effect = InfValue.Zero;
    public List<bool> boss1CompletedSigns = [false, false, false, false, false];
    public InfNumber maxD5Level = InfValue.Zero;

    public InfNumber CurBoss1Effect => curBoss1Effect;

    public InfNumber MaxD5Level => maxD5Level;

    public void Initialization()
    {
        curBoss1Effect = InfValue.Zero;
        maxD5Level = InfValue.Zero;
        boss1CompletedSigns = [false, false, false, false, false];
    }
}
