/*
 * Covers the conditions that unlock content by hunting level. Condition builds an
 * UnlockedCondition from a player and a list of needed levels, and the tests then read
 * CheckConditions for the verdict and GetLockStr for the message shown while locked. The last two
 * tests go further: one walks the conditions shipped in the game assets, the other puts a
 * CheckCondition component on an object to see the verdict applied on activation.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Gameplay;

public sealed class UnlockedConditionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes one row per needed level and leaves the row type at its default; with no levels given
    /// the list is empty, not null.
    /// </summary>
    private static UnlockedCondition Condition(PlayerProperty p, params int[] needs) => new()
    {
        playerProperty = p,
        unlockedConditions = needs.Select(n => new UnlockedConditionItem { needInfVal = n }).ToList(),
    };

    /// <summary>
    /// The comparison is inclusive, so level 5 satisfies a need of 5 while 4 does not, and the
    /// order of the rows makes no difference.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0, false)]
    [InlineData(new[] { 1 }, 1, true)]
    [InlineData(new[] { 1, 5 }, 1, false)]
    [InlineData(new[] { 1, 5 }, 4, false)]
    [InlineData(new[] { 1, 5 }, 5, true)]
    [InlineData(new[] { 5, 1 }, 9, true)]
    public void Every_row_must_hold(int[] needs, int huntingLevel, bool holds)
    {
        var p = new PlayerProperty();
        p.Initialization();
        p.SetHuntingLevel(huntingLevel);
        Assert.Equal(holds, Condition(p, needs).CheckConditions());
    }

    [Fact]
    public void Lock_text_names_every_row()
    {
        var p = new PlayerProperty();
        Assert.Equal("狩猎等级不足1", Condition(p, 1).GetLockStr());
        Assert.Equal("狩猎等级不足1 或\n狩猎等级不足5", Condition(p, 1, 5).GetLockStr());
    }

    /// <summary>
    /// The level of 100 would satisfy any ordinary row, so the refusal comes from the empty list
    /// itself, which is also logged.
    /// </summary>
    [Fact]
    public void Empty_condition_never_holds_and_has_no_lock_text()
    {
        var p = new PlayerProperty();
        p.SetHuntingLevel(100);
        UnlockedCondition c = Condition(p);
        Assert.False(c.CheckConditions());
        Assert.True(Log.Contains("没设置条件"));
        Assert.Equal(string.Empty, c.GetLockStr());
    }

    /// <summary>
    /// The second row holds at level 100, so the unknown first row alone causes the failure. It
    /// adds no words of its own, but the separator after it is still written.
    /// </summary>
    [Fact]
    public void Unknown_row_type_fails_but_still_joins_the_lock_text()
    {
        var p = new PlayerProperty();
        p.SetHuntingLevel(100);
        UnlockedCondition c = Condition(p, 1, 2);
        c.unlockedConditions[0].unlockedConditionType = (UnlockedConditionType)7;
        Assert.False(c.CheckConditions());
        Assert.Equal(" 或\n狩猎等级不足2", c.GetLockStr());
    }

    /// <summary>
    /// No need is set on the row, so this also fixes its default: 0 is too low and 1 is enough.
    /// </summary>
    [Fact]
    public void Row_check_compares_with_its_need()
    {
        var item = new UnlockedConditionItem();
        Assert.Equal("狩猎等级", item.conditionName);
        Assert.False(item.CheckCondition(new InfNumber(0)));
        Assert.True(item.CheckCondition(new InfNumber(1)));
    }

    /// <summary>
    /// Sharing one player object matters because a condition reads the level from its own
    /// reference; a separate copy would never see the player advance.
    /// </summary>
    [Fact]
    public void Shipped_conditions_read_from_the_assets_and_point_at_the_shared_player()
    {
        GameAssets assets = GameAssets.Current;
        Assert.NotEmpty(assets.ConditionNames);
        foreach (string name in assets.ConditionNames)
        {
            UnlockedCondition c = assets.Condition(name);
            Assert.NotEmpty(c.unlockedConditions);
            Assert.Same(assets.playerProperty, c.playerProperty);
            Assert.All(c.unlockedConditions, r => Assert.True(r.needInfVal >= new InfNumber(1)));
        }
    }

    [Fact]
    public void Check_condition_shows_its_object_only_while_the_condition_holds()
    {
        var p = new PlayerProperty();
        p.Initialization();
        UnlockedCondition c = Condition(p, 2);
        _host.Engine.MakeCurrent();
        var obj = new GameObject("Locked");
        // The object is switched off before the component is added, so that the condition is
        // already assigned when activation runs the check.
        obj.SetActive(false);
        obj.AddComponent<CheckCondition>().condition = c;
        obj.SetActive(true);
        Assert.False(obj.ActiveSelf);
        p.SetHuntingLevel(2);
        // The test activates the object again after raising the level, because the check belongs
        // to activation; this time the object stays on.
        obj.SetActive(true);
        Assert.True(obj.ActiveSelf);
    }
}
