using Orvik;

namespace Qorvane.Tests.Save;

/// <summary>Writes that fail: the message, the dictionary kept for the next try; a failed rotation lets the write go on.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_failed_write_says_so_keeps_the_dictionary_and_the_next_write_succeeds()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        GameDataManager gdm = game.Gdm();
        File.Delete(_dir.MainFile); // written at the first start
        Directory.CreateDirectory(_dir.MainFile); // a folder where the file should go
        gdm.SetValue("Keep", "me");
        Assert.False(gdm.SaveGameData(false));
        Assert.True(game.Logged("保存游戏数据失败: "));
        Assert.True(game.Overlay.IsModalShown);
        Assert.Equal(GameDataManager.SaveFailedMessage, game.Overlay.popup2Text!.Content);
        Assert.Equal("me", gdm.GetValue("Keep", string.Empty));

        Directory.Delete(_dir.MainFile);
        Assert.True(gdm.SaveGameData(false));
        Assert.Contains("\"Keep\":\"me\"", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_rotation_is_logged_and_the_write_goes_on()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        GameDataManager gdm = game.Gdm();
        gdm.SaveGameData(false);
        _dir.Write(_dir.BackUp1, TestCipher.Encrypt("{}"));
        Directory.CreateDirectory(_dir.BackUp2); // in the way of the rotation
        File.WriteAllText(Path.Combine(_dir.BackUp2, "x"), "x");
        gdm.SetValue("After", true);
        gdm.SaveGameData(true);
        Assert.True(game.Logged("备份存档失败: "));
        Assert.Contains("\"After\":true", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
        Assert.False(game.Overlay.IsModalShown);
    }
}
