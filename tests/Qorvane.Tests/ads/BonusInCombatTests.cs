/*
 * Checks that a kill's essence and the fighter's attack speed follow the bonus time left when each
 * is computed. Both cases use the same gain count of 10 and the same soldier, so gainTime alone
 * decides between 0.055 and 0.05 essence, and between one extra point of speed and none.
 */
using Orvik;
using Qorvane.Numerics;
using Qorvane.Tests.Combat;

namespace Qorvane.Tests.Ads;

/// <summary>While bonus time remains, kills pay the advertising multiplier and the fighter strikes faster; afterwards neither.</summary>
public sealed class BonusInCombatTests : IDisposable
{
    private readonly CombatTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(100f, "0.055", 1f)]
    [InlineData(0f, "0.05", 0f)]
    public void A_kill_and_the_fighter_read_the_bonus_of_this_moment(float bonusTime, string essence, float extraSpeed)
    {
        AdEffectManager ad = _game.Hub.adEffectManager!;
        ad.SetGainCount(new InfNumber(10));
        ad.gainTime = bonusTime;

        EnemyProperty enemy = _game.Scene.enemyList[0];
        enemy.hpUnit = InfValue.One;
        enemy.atkUnit = InfValue.One;
        enemy.defUnit = InfValue.One;
        enemy.SetEnemyProperty(EnemyType.Soldier, new EnemyTypeItem { attackSpeed = 2f }, new InfNumber(1L, 10));
        enemy.GetReward();
        Assert.Equal(InfNumber.Parse(essence), _game.Assets.propertyEssence1.hpEssence);

        // The speed is compared after ConfigureData has run with gainTime already set, so the
        // bonus must be in place before this call.
        _game.Player.ConfigureData();
        Assert.Equal(_game.Assets.playerProperty.attackSpeed + extraSpeed, _game.Player.attackSpeed);
    }
}
