/*
 * Boots the game on prepared combinations of main file and two backups, and checks which one
 * start-up loads, what it logs and what it leaves on disk. A good main file is loaded and rotated
 * into the backups; a damaged one gives way to backup 1, then backup 2, with no rotation; when
 * nothing can be read, start-up stops and writes are held back. Later tests cover the timed write,
 * the quit's write and deletion. Disposing a game is itself a quit that writes once the hub's
 * loadAchieve is true, so tests that need the files unchanged clear that flag first.
 */
using Orvik;
using Qorvane.Engine;

namespace Qorvane.Tests.Save;

/// <summary>Start-up on real files in a data folder of the test's own: the main file, its fallbacks and the rotation.</summary>
public sealed class SaveStartupTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Builds an encrypted save with one key, so 5000 becomes {"MOne":"5000"}. Giving each file its
    /// own amount lets a test tell from the coins which file was loaded.
    /// </summary>
    private static byte[] SaveWithCoins(int coins) => TestCipher.Encrypt("{\"MOne\":\"" + coins + "\"}");

    /// <summary>
    /// Bytes that were never encrypted by TestCipher; the tests rely on every load of them failing.
    /// </summary>
    private static readonly byte[] Garbage = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];

    private static string Coins(GameTestHost game) => game.Hub.materialMainSystem!.materialOne.ToString();

    [Fact]
    public void A_fresh_install_starts_a_new_game_with_the_defaults()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        GameDataManager gdm = game.Gdm();
        Assert.True(gdm.loadAchieve);
        Assert.True(game.Logged("没有找到保存文件，创建新数据"));
        Assert.True(Directory.Exists(Path.GetDirectoryName(_dir.BackUp1)));
        // Start-up alone keeps the new game in memory; the main file is written later, on the way
        // to the main scene.
        Assert.False(File.Exists(_dir.MainFile));
        PlayerProperty pp = game.Hub.playerProperty!;
        Assert.Equal(new Qorvane.Numerics.InfNumber(9), pp.hp3);
        Assert.Equal("1000", Coins(game));
    }

    [Fact]
    public void A_good_main_file_is_used_and_rotates_the_backups()
    {
        byte[] main = SaveWithCoins(5000);
        byte[] old1 = SaveWithCoins(4000);
        byte[] old2 = SaveWithCoins(3000);
        _dir.Write(_dir.MainFile, main);
        _dir.Write(_dir.BackUp1, old1);
        _dir.Write(_dir.BackUp2, old2);

        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        Assert.Equal("5000", Coins(game));
        Assert.True(game.Logged("游戏数据加载成功"));
        Assert.True(game.Logged("存档备份成功（轮换模式）"));
        // The main file is copied, not moved. Backup 1 goes from 4000 to 5000, backup 2 from 3000
        // to 4000, and the 3000 save drops out.
        Assert.Equal(main, File.ReadAllBytes(_dir.MainFile));
        Assert.Equal(main, File.ReadAllBytes(_dir.BackUp1));
        Assert.Equal(old1, File.ReadAllBytes(_dir.BackUp2));
    }

    [Fact]
    public void A_damaged_main_file_falls_back_to_backup_1_then_backup_2_without_rotating()
    {
        byte[] good1 = SaveWithCoins(7000);
        byte[] good2 = SaveWithCoins(6000);
        _dir.Write(_dir.MainFile, Garbage);
        _dir.Write(_dir.BackUp1, good1);
        _dir.Write(_dir.BackUp2, good2);
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            Assert.True(game.RunUntilStarted());
            Assert.Equal("7000", Coins(game));
            Assert.True(game.Logged("主存档加载失败，尝试加载备份: "));
            Assert.True(game.Logged("主备份加载成功"));
            // A rotation here would put the damaged file into backup 1 and push the 6000 save out
            // of backup 2, so loading from a backup must leave all three files alone.
            Assert.Equal(Garbage, File.ReadAllBytes(_dir.MainFile));
            Assert.Equal(good1, File.ReadAllBytes(_dir.BackUp1));
            Assert.Equal(good2, File.ReadAllBytes(_dir.BackUp2));
            game.Engine.MakeCurrent();
            game.Hub.loadAchieve = false; // keep the quit from writing, so the second start sees the same files
        }

        // With backup 1 damaged too, the second start has to go one step further, to the 6000
        // save.
        File.WriteAllBytes(_dir.BackUp1, Garbage);
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            Assert.True(game.RunUntilStarted());
            Assert.Equal("6000", Coins(game));
            Assert.True(game.Logged("备份存档加载失败（" + _dir.BackUp1 + "）: "));
            Assert.True(game.Logged("次备份加载成功"));
        }
    }

    [Fact]
    public void All_three_damaged_stops_start_up_and_never_writes()
    {
        byte[] notJson = TestCipher.Encrypt("not json");
        // Three kinds of damage: an empty file, text that decrypts but is not JSON, and bytes that
        // are not an encrypted save at all.
        _dir.Write(_dir.MainFile, []);
        _dir.Write(_dir.BackUp1, notJson);
        _dir.Write(_dir.BackUp2, Garbage);
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            // About 1220 frames of 0.25 s, long enough for a timed write to show itself if the
            // timer were running.
            game.Host.StepSeconds(305, 0.25f); // past the 300 s timer
            Assert.False(game.Gdm().loadAchieve);
            Assert.False(game.Hub.loadAchieve);
            Assert.True(game.Logged("所有备份均损坏或不存在，创建新存档"));
            Assert.True(game.Overlay.IsModalShown);
            Assert.Equal(GameDataManager.AllFilesBrokenMessage, game.Overlay.popup2Text!.Content);
            Assert.False(game.Overlay.IsTransitionShown);
            Assert.Equal(StartSceneData.Name, game.ActiveScene);
            // A save asked for directly must be refused as well, since the hub has not started.
            // The files are compared after the game is disposed, so the quit is covered too.
            game.Gdm().SaveGameFlash();
        }

        Assert.Empty(File.ReadAllBytes(_dir.MainFile));
        Assert.Equal(notJson, File.ReadAllBytes(_dir.BackUp1));
        Assert.Equal(Garbage, File.ReadAllBytes(_dir.BackUp2));
        // Exactly the three seeded files: no temporary file and no copy moved aside.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(_dir.Path, "GameData"), "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void A_missing_main_file_after_a_first_game_stops_without_trying_the_backups()
    {
        byte[] good = SaveWithCoins(7000);
        _dir.Write(_dir.BackUp1, good);
        _dir.Write(_dir.BackUp2, good);
        // The key is stored while the engine is current and before the components start, so the
        // load already sees it. It marks that a game was played here, which makes the missing main
        // file a loss and not a fresh install.
        using (GameTestHost game = SaveGame.Boot(_dir.Path, beforeStart: () => KeyValueStore.Save(GameDataManager.FirstGameKey, 1)))
        {
            game.Host.StepFrames(60);
            Assert.False(game.Gdm().loadAchieve);
            Assert.False(game.Hub.loadAchieve);
            Assert.Equal(GameDataManager.MainFileMissingMessage, game.Overlay.popup2Text!.Content);
            Assert.True(game.Overlay.IsModalShown);
            Assert.False(game.Overlay.IsTransitionShown);
            // Both backups are good and would load, so the absence of both lines shows that they
            // were not tried.
            Assert.False(game.Logged("备份存档加载失败"));
            Assert.False(game.Logged("主备份加载成功"));
        }

        Assert.False(File.Exists(_dir.MainFile));
        Assert.Equal(good, File.ReadAllBytes(_dir.BackUp1));
        Assert.Equal(good, File.ReadAllBytes(_dir.BackUp2));
    }

    // The settings folder lost with the main file (or a save copied without its settings): no "FirstGame", so
    // this looks like a first start, but the backups hold the game and are tried as for a damaged main file.
    [Theory]
    [InlineData("good", "good", "7000", "主备份加载成功")]
    [InlineData("garbage", "good", "6000", "次备份加载成功")]
    [InlineData("absent", "good", "6000", "次备份加载成功")]
    [InlineData("good", "absent", "7000", "主备份加载成功")]
    public void A_missing_main_file_without_FirstGame_is_restored_from_the_backups(string first, string second, string coins, string logged)
    {
        // Each backup has its own amount, so 7000 means backup 1 was used and 6000 backup 2. A
        // null stands for a file that is not written at all.
        byte[]? b1 = first switch { "good" => SaveWithCoins(7000), "garbage" => Garbage, _ => null };
        byte[]? b2 = second == "good" ? SaveWithCoins(6000) : null;
        if (b1 is not null)
        {
            _dir.Write(_dir.BackUp1, b1);
        }

        if (b2 is not null)
        {
            _dir.Write(_dir.BackUp2, b2);
        }

        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        Assert.Equal(coins, Coins(game));
        Assert.True(game.Logged(logged));
        // The failure line belongs to a backup that exists and cannot be read; an absent one is
        // passed over without it.
        Assert.Equal(first == "garbage", game.Logged("备份存档加载失败（" + _dir.BackUp1 + "）: "));
        Assert.False(game.Logged("没有找到保存文件，创建新数据"));

        // Loaded as a backup: nothing rotated, and the first write is the restored game.
        Assert.Equal(b1, File.Exists(_dir.BackUp1) ? File.ReadAllBytes(_dir.BackUp1) : null);
        // Null on both sides means the backup was absent and still is. These checks come before
        // RunToMainScene, because that leads to the first write.
        Assert.Equal(b2, File.Exists(_dir.BackUp2) ? File.ReadAllBytes(_dir.BackUp2) : null);
        game.RunToMainScene();
        Assert.Contains("\"MOne\":\"" + coins, TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_game_without_FirstGame_keeps_unreadable_backups_out_of_its_rotation()
    {
        byte[] unreadable1 = Garbage;
        byte[] unreadable2 = TestCipher.Encrypt("not json");
        byte[] earlier = [9, 9, 9];
        _dir.Write(_dir.BackUp1, unreadable1);
        _dir.Write(_dir.BackUp2, unreadable2);
        _dir.Write(_dir.BackUp1 + ".unread", earlier); // kept by an earlier start: never replaced
        // The first start finds no main file and moves the unreadable backups aside; the later
        // ones find the main file written before. Several starts with a timed write each give the
        // rotation enough rounds to fill both backups.
        for (int start = 0; start < 3; start++)
        {
            using GameTestHost game = SaveGame.Boot(_dir.Path);
            Assert.True(game.RunUntilStarted());
            Assert.Equal("1000", Coins(game));
            game.RunToMainScene();
            game.Host.StepSeconds(305, 0.25f); // one timed write, with its rotation
        }

        // Backup 1 finds ".unread" taken and goes to ".unread2", while backup 2 has ".unread" free
        // and uses it. The bytes are compared to show that nothing kept aside is lost or changed.
        Assert.Equal(earlier, File.ReadAllBytes(_dir.BackUp1 + ".unread"));
        Assert.Equal(unreadable1, File.ReadAllBytes(_dir.BackUp1 + ".unread2"));
        Assert.Equal(unreadable2, File.ReadAllBytes(_dir.BackUp2 + ".unread"));
        // Both backup names now hold readable saves of the new game.
        Assert.Contains("\"MOne\"", TestCipher.Decrypt(File.ReadAllBytes(_dir.BackUp1)), StringComparison.Ordinal);
        Assert.Contains("\"MOne\"", TestCipher.Decrypt(File.ReadAllBytes(_dir.BackUp2)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_backup_that_cannot_be_moved_aside_stops_start_up_and_nothing_is_written()
    {
        _dir.Write(_dir.BackUp1, Garbage);
        Directory.CreateDirectory(_dir.BackUp1 + ".unread"); // the free name is taken by a folder: the move fails
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            // Start-up has to stop here, since the rotation of a new game would run over the
            // backup that could not be moved. The steps go past the timer, so the missing main
            // file below shows that no timed write came either.
            game.Host.StepSeconds(305, 0.25f);
            Assert.False(game.Hub.loadAchieve);
            Assert.True(game.Logged("移出无法读取的备份失败: "));
            Assert.True(game.Overlay.IsModalShown);
            Assert.Equal(GameDataManager.AllFilesBrokenMessage, game.Overlay.popup2Text!.Content);
            Assert.Equal(StartSceneData.Name, game.ActiveScene);
        }

        Assert.False(File.Exists(_dir.MainFile));
        Assert.Equal(Garbage, File.ReadAllBytes(_dir.BackUp1));
    }

    [Fact]
    public void Three_timed_writes_leave_three_generations()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        MaterialMainSystem coins = game.Hub.materialMainSystem!;
        var seen = new List<string>();
        for (int generation = 1; generation <= 3; generation++)
        {
            coins.SetMaterialOne(new Qorvane.Numerics.InfNumber(generation * 111));
            // An absent main file counts as empty text, so in the first round any written save
            // differs from it.
            string before = File.Exists(_dir.MainFile) ? TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)) : string.Empty;
            // At most 1400 frames of 0.25 s, or 350 s, which leaves room for one turn of the 300 s
            // timer. Waiting for the content to change ties each round to one new write.
            Assert.True(game.Host.StepUntil(() => File.Exists(_dir.MainFile) && TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)) != before, 1400, 0.25f));
            seen.Add(TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)));
        }

        Assert.Contains("\"MOne\":\"333", seen[2], StringComparison.Ordinal);
        Assert.Contains("\"MOne\":\"222", seen[1], StringComparison.Ordinal);
        Assert.Contains("\"MOne\":\"111", seen[0], StringComparison.Ordinal);
        // After the writes of 111, 222 and 333 the main file holds 333, backup 1 holds 222 and
        // backup 2 holds 111: each write moves the older saves down one place.
        Assert.Equal(seen[2], TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)));
        Assert.Equal(seen[1], TestCipher.Decrypt(File.ReadAllBytes(_dir.BackUp1)));
        Assert.Equal(seen[0], TestCipher.Decrypt(File.ReadAllBytes(_dir.BackUp2)));
        Assert.False(File.Exists(_dir.MainFile + ".tmp"));
    }

    [Fact]
    public void SaveGameFlash_before_start_up_has_finished_copies_but_writes_nothing()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path, passGate: false);
        game.Host.StepFrames(10);
        GameDataManager gdm = game.Gdm();
        Assert.False(game.Hub.loadAchieve);
        Assert.False(gdm.ContainsKey(GameDataCache.MaterialOne));
        // The call still copies the live values into the dictionary, which is why the key appears,
        // but returns false because the hub's start-up has not finished and the file is left
        // unwritten.
        Assert.False(gdm.SaveGameFlash());
        Assert.True(gdm.ContainsKey(GameDataCache.MaterialOne));
        Assert.False(File.Exists(_dir.MainFile));
        Assert.False(game.Logged("游戏数据保存成功"));
    }

    [Fact]
    public void Quitting_after_start_up_writes_the_last_copy_without_rotating()
    {
        byte[] main = SaveWithCoins(5000);
        _dir.Write(_dir.MainFile, main);
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            Assert.True(game.RunUntilStarted());
            game.Hub.materialMainSystem!.SetMaterialOne(new Qorvane.Numerics.InfNumber(5100));
            game.Host.StepSeconds(3.1);
        }

        // Leaving the using block was the quit, so the file is read only after it. Backup 1 still
        // has the 5000 save from start-up; had the quit rotated, backup 2 would exist.
        Assert.Contains("\"MOne\":\"5100", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
        Assert.Equal(main, File.ReadAllBytes(_dir.BackUp1)); // the start-up rotation only
        Assert.False(File.Exists(_dir.BackUp2));
    }

    [Fact]
    public void A_plain_text_file_is_unreadable_with_encryption_on_and_the_reverse()
    {
        _dir.Write(_dir.MainFile, System.Text.Encoding.UTF8.GetBytes("{\"MOne\":\"5000\"}"));
        _dir.Write(_dir.BackUp1, SaveWithCoins(7000));
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            Assert.True(game.RunUntilStarted());
            Assert.Equal("7000", Coins(game));
            // Keeps the quit from writing, so that only the files set up below decide the second
            // start.
            game.Hub.loadAchieve = false;
        }

        _dir.Write(_dir.MainFile, SaveWithCoins(5000));
        _dir.Write(_dir.BackUp1, System.Text.Encoding.UTF8.GetBytes("{\"MOne\":\"7000\"}"));
        // The component already exists at this point but has not started, so the switch is in
        // force before the first read. The encrypted main file then fails and the plain backup
        // loads.
        using (GameTestHost game = SaveGame.Boot(_dir.Path, beforeStart: () => GameObject.FindObjectOfType<GameDataManager>()!.canEncrypt = false))
        {
            Assert.True(game.RunUntilStarted());
            Assert.Equal("7000", Coins(game));
            Assert.True(game.Logged("主存档加载失败，尝试加载备份: "));
        }
    }

    [Fact]
    public void DeleteSaveFile_removes_the_main_file_only()
    {
        _dir.Write(_dir.MainFile, SaveWithCoins(5000));
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        GameDataManager gdm = game.Gdm();
        gdm.DeleteSaveFile();
        Assert.False(File.Exists(_dir.MainFile));
        // This backup was not seeded: the start-up rotation made it from the main file.
        Assert.True(File.Exists(_dir.BackUp1));
        Assert.Equal(0, gdm.Count);
        // Deleting empties the dictionary but leaves the manager marked as loaded, so the hub's
        // flag is cleared below to keep the quit from writing a file again.
        Assert.True(gdm.loadAchieve);
        Assert.True(game.Logged("保存文件已删除"));
        game.Hub.loadAchieve = false;
    }
}
