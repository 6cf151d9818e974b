/*
 * Checks the files that saving leaves behind and the order in which they reach the disk. A
 * RecordingDiskSync takes the place of the platform's disk service, notes each flush and passes it
 * on to the real one. It has to be installed before a game boots, which the constructor sees to.
 * The other tests prepare leftovers, plain files or damaged files and check what the next start
 * makes of them.
 */
using Orvik;
using Qorvane.Engine;

namespace Qorvane.Tests.Save;

/// <summary>What a write leaves on the disk: flushed files and folders, no temporary files, plain files when encryption is off.</summary>
public sealed class SaveDurabilityTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingDiskSync _disk = new();

    public SaveDurabilityTests() => PlatformServices.DiskSync = _disk;

    /// <summary>
    /// PlatformServices is static, so the recorder would stay in place for later tests if it were
    /// not reset.
    /// </summary>
    public void Dispose()
    {
        PlatformServices.ResetToDefaults();
        _dir.Dispose();
    }

    [Fact]
    public void Each_new_file_is_flushed_then_renamed_then_its_folder_is_flushed()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        GameDataManager gdm = game.Gdm();
        // Makes sure that a main file exists for the next write to rotate; its own events are then
        // cleared.
        Assert.True(gdm.SaveGameData(false));
        _disk.Events.Clear();
        byte[] before = File.ReadAllBytes(_dir.MainFile);

        gdm.SetValue("After", true);
        Assert.True(gdm.SaveGameData(true));
        string backUpFolder = Path.GetDirectoryName(_dir.BackUp1)!;
        string mainFolder = Path.GetDirectoryName(_dir.MainFile)!;
        // The backup is complete on the disk before the main file is touched, so a crash between
        // the two steps still leaves a whole save. Within each pair the file's content is flushed
        // before the folder that holds its new name.
        Assert.Equal(
            [
                "file " + _dir.BackUp1 + ".tmp", "folder " + backUpFolder,
                "file " + _dir.MainFile + ".tmp", "folder " + mainFolder,
            ],
            _disk.Events);
        // The flag is not cleared with the events, so it also covers the writes made during the
        // boot.
        Assert.True(_disk.RenamedAfterFileFlush, "each temporary file was still there when flushed and gone after its folder was");
        // Backup 1 must equal the main file as it was before this write, byte for byte.
        Assert.Equal(before, File.ReadAllBytes(_dir.BackUp1));
        Assert.Contains("\"After\":true", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The leftovers stand at the names that rotation and writing use for their own temporary
    /// files, so both must overwrite them.
    /// </summary>
    [Fact]
    public void A_temporary_copy_left_by_a_crash_does_not_stop_the_rotation()
    {
        byte[] main = TestCipher.Encrypt("{\"MOne\":\"5000\"}");
        _dir.Write(_dir.MainFile, main);
        _dir.Write(_dir.BackUp1 + ".tmp", [1, 2, 3]);
        _dir.Write(_dir.MainFile + ".tmp", [4, 5, 6]);
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        Assert.True(game.Logged("存档备份成功（轮换模式）"));
        Assert.Equal(main, File.ReadAllBytes(_dir.BackUp1));
        Assert.True(game.Gdm().SaveGameData(false));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void With_encryption_off_the_file_is_plain_json_that_the_next_start_reads_back()
    {
        // Runs before the start, so that the load uses plain text as well as the write. The second
        // boot needs it too.
        static void Plain() => GameObject.FindObjectOfType<GameDataManager>()!.canEncrypt = false;
        using (GameTestHost game = SaveGame.Boot(_dir.Path, beforeStart: Plain))
        {
            game.RunToMainScene();
            game.Hub.materialMainSystem!.SetMaterialOne(new Qorvane.Numerics.InfNumber(4321));
            Assert.True(game.Gdm().SaveGameFlash());
        }

        string text = File.ReadAllText(_dir.MainFile);
        Assert.StartsWith("{", text, StringComparison.Ordinal);
        Assert.Contains("\"MOne\":\"4321\"", text, StringComparison.Ordinal);
        using (GameTestHost game = SaveGame.Boot(_dir.Path, beforeStart: Plain))
        {
            Assert.True(game.RunUntilStarted());
            Assert.True(game.Logged("游戏数据加载成功"));
            Assert.Equal("4321", game.Hub.materialMainSystem!.materialOne.ToString());
        }
    }

    [Fact]
    public void A_main_file_whose_plain_text_is_not_UTF8_is_damaged_and_backup_1_is_used()
    {
        // The bytes form a JSON object except for 0xFF and 0xFE, which cannot occur in UTF-8.
        byte[] notUtf8 = [(byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)'}'];
        // The bytes are encrypted directly, since they cannot pass through a string unchanged.
        // Decryption and padding succeed, so the damage shows only when the bytes are read as
        // text.
        using (var aes = System.Security.Cryptography.Aes.Create())
        {
            aes.Key = TestCipher.Key;
            _dir.Write(_dir.MainFile, aes.EncryptCbc(notUtf8, TestCipher.Iv, System.Security.Cryptography.PaddingMode.PKCS7));
        }

        _dir.Write(_dir.BackUp1, TestCipher.Encrypt("{\"MOne\":\"7000\"}"));
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted());
        Assert.True(game.Logged("主存档加载失败，尝试加载备份: "));
        Assert.Equal("7000", game.Hub.materialMainSystem!.materialOne.ToString());
    }

    private sealed class RecordingDiskSync : IDiskSync
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Starts true and is only ever combined with &amp;=, so one wrong step keeps it false.
        /// </summary>
        public bool RenamedAfterFileFlush { get; private set; } = true;

        private string? _lastFile;

        /// <summary>
        /// The file is checked at the moment of the flush, when it must still have its temporary
        /// name.
        /// </summary>
        public void FlushFile(FileStream stream)
        {
            _lastFile = stream.Name;
            RenamedAfterFileFlush &= File.Exists(stream.Name);
            Events.Add("file " + stream.Name);
            DiskSync.Shared.FlushFile(stream);
        }

        public void FlushFolder(string folder)
        {
            // By the time the folder is flushed the temporary name must be gone, which means the
            // rename came in between. With no file flushed yet there is nothing to check.
            RenamedAfterFileFlush &= _lastFile is null || !File.Exists(_lastFile);
            Events.Add("folder " + folder);
            DiskSync.Shared.FlushFolder(folder);
        }
    }
}
