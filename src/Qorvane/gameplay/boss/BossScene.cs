using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The boss side of a combat scene in boss mode: the level its boss is fought at, the boss's type and the reward of a kill.</summary>
public abstract class BossScene : Component
{
    public InfNumber curLayer = new(1L, 10);
    public EnemyType bossType = EnemyType.Boss1;
    public CombatScene? combatScene;

    public InfNumber CurLayer => curLayer;

    public abstract EnemyType GetBossType();

    /// <summary>The reward of one boss killed.</summary>
    public abstract void GetReward();
}
