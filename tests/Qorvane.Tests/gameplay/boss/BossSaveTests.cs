/*
 * Checks that boss progress outlives a restart by running two game hosts in turn on one data
 * folder. The first wins fights and saves; it is disposed before the second boots, which must then
 * show the same marks, highest level and bonus.
 */
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Boss;

public sealed class BossSaveTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "qorvane-boss-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Marks_highest_level_and_the_bonus_from_the_shipped_table_survive_a_restart()
    {
        using (var first = new GameTestHost(dataFolder: _data))
        {
            first.BootToMainScene();
            BossSystemCache boss = first.Hub.bossSystemCache!;
            boss.CompleteBoss1Sign(0, InfValue.One);
            boss.CompleteBoss1Sign(4, InfValue.One);
            // Index 8 has no mark of its own: this win only raises the highest difficulty 5 level
            // from 1 to 3.
            boss.CompleteBoss1Sign(8, InfNumber.Parse("3"));
            // Hands the cached values over before SaveGameData writes them, so the order of these
            // two calls matters.
            first.Hub.gameDataCache!.SetValueToCache();
            GameDataManager.Instance!.SaveGameData(false);
        }

        using var second = new GameTestHost(dataFolder: _data);
        second.BootToMainScene();
        BossSystemCache restored = second.Hub.bossSystemCache!;
        Assert.Equal("TFFFT", restored.GetBoss1SignSaveStr());
        Assert.Equal(InfNumber.Parse("3"), restored.MaxD5Level);

        // Difficulty 1 (0.1) and difficulty 5 level 1 (0.5), and row 5's 0.5 for each of the two levels beyond the first.
        Assert.Equal(InfNumber.Parse("1.6"), restored.CurBoss1Effect);
    }
}
