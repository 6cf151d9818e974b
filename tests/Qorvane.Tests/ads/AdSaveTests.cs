/*
 * Writes an encrypted save file by hand, or has a first game write one, then lets a new scene or
 * game restore it and checks the bonus time and video count that reach the hub. The file must be
 * in place before the restore runs. The folder belongs to the test, not to a game, so two games in
 * a row can share it.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;
using Qorvane.Tests.Save;

namespace Qorvane.Tests.Ads;

/// <summary>The bonus's two save keys: restored from the file (damaged values taken as none), copied back, and kept over a restart.</summary>
public sealed class AdSaveTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// 1e39 is above the largest float, about 3.4e38, and counts as damaged like the quoted texts
    /// and the negative number. The video count and world level from the same file must still load,
    /// so one bad value does not cost the rest.
    /// </summary>
    [Theory]
    [InlineData("8640.0", 8640f)]
    [InlineData("\"NaN\"", 0f)]
    [InlineData("\"Infinity\"", 0f)]
    [InlineData("1e39", 0f)]
    [InlineData("-5.0", 0f)]
    [InlineData("\"abc\"", 0f)]
    public void The_restore_takes_a_damaged_bonus_time_as_none(string stored, float restored)
    {
        _dir.Write(_dir.MainFile, TestCipher.Encrypt("{\"AEMGainTime\":" + stored + ",\"AEMGainCount\":\"12\",\"BW1CLevel\":\"4\"}"));
        using var scene = new CacheTestScene(_dir.Path);
        Assert.True(scene.RunUntilRestored());
        AdEffectManager ad = scene.Hub.adEffectManager!;
        Assert.Equal(restored, ad.gainTime);
        Assert.Equal(new InfNumber(12), ad.gainCount);
        Assert.Equal(new InfNumber(4), scene.World.bigWorldLevel);
        scene.Hub.loadAchieve = false;
    }

    [Fact]
    public void A_negative_count_restores_as_none_and_the_copy_writes_both_keys()
    {
        _dir.Write(_dir.MainFile, TestCipher.Encrypt("{\"AEMGainTime\":100.0,\"AEMGainCount\":\"-3\"}"));
        using var scene = new CacheTestScene(_dir.Path);
        Assert.True(scene.RunUntilRestored());
        AdEffectManager ad = scene.Hub.adEffectManager!;
        Assert.Equal(InfValue.Zero, ad.gainCount);
        Assert.Equal(InfValue.Zero, ad.CurEffect);

        ad.adLevelConfigs = AdTestScene.ExampleTable();
        ad.GetGain();
        scene.Cache.SetValueToCache();
        // Both fallbacks are negative and differ from the expected values, so a key that was not
        // written fails the test.
        Assert.Equal(ad.gainTime, scene.Gdm.GetValue(GameDataCache.AdEffectManagerGainTime, -1f));
        Assert.Equal(InfValue.One, scene.Gdm.GetInfValue(GameDataCache.AdEffectManagerGainCount, InfValue.MinOne));
        scene.Hub.loadAchieve = false;
    }

    [Fact]
    public void A_granted_video_is_back_after_a_restart()
    {
        string data = _dir.Path;
        using (var game = new GameTestHost(dataFolder: data))
        {
            game.BootToMainScene();
            game.Hub.adEffectManager!.GetGain();
            // Half a second covers the delayed write after a grant; the block then closes this
            // game before the next one opens the folder.
            game.Host.StepSeconds(0.5);
        }

        using var again = new GameTestHost(dataFolder: data);
        again.BootToMainScene();
        AdEffectManager ad = again.Hub.adEffectManager!;
        Assert.Equal(InfValue.One, ad.gainCount);
        Assert.InRange(ad.gainTime, 8630f, 8640f);
        Assert.Equal(InfNumber.Parse("0.01"), ad.CurEffect);
    }
}
