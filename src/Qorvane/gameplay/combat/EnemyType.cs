namespace Orvik;

/// <summary>The kind of an enemy, and its row in the enemy type table.</summary>
public enum EnemyType
{
    Soldier = 0,
    Tank = 1,
    Assassin = 2,
    Boss1 = 3,
}
