using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Boss;

/// <summary>Small boss tables for the rule tests: row i has level 10^(i+1), pays i+1 hunting levels and has the given bonuses.</summary>
internal static class BossTables
{
    public static BossScene1Config WithBonuses(params double[] bonuses)
    {
        var config = new BossScene1Config();
        for (int i = 0; i < 8; i++)
        {
            config.bossDetails.Add(new BossDetail
            {
                showStr = "行" + i + " {0}",
                bossLevel = InfValue.One.ScaleByPowerOfTen(i + 1),
                rewardHuntingLevel = new InfNumber(i + 1L, 10),
                rewardEssence1 = new InfNumber(i < bonuses.Length ? bonuses[i] : 0.0, 10),
            });
        }

        return config;
    }

    public static BossScene1Config Plain() => WithBonuses();

    public static BossDetail Template(long level = 100) => new() { showStr = "高阶 {0}", bossLevel = new InfNumber(level, 10) };
}
