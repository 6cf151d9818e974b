using System.Collections;
using System.Globalization;
using System.Text;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// Owns the game state between the live systems and the disk: the save dictionary (short text keys to texts,
/// booleans, numbers and date-times), read once per process after the login gate and written to one save file
/// with two rotating backups. The file is compact JSON, encrypted with AES-256-CBC unless the build turns that off.
/// No write happens before the hub has finished start-up; no failure leaves this component.
/// </summary>
public sealed class GameDataManager : PersistentSingleton<GameDataManager>
{
    public const string FirstGameKey = "FirstGame";
    public const int KeyDerivationIterations = 10000;

    public const string MainFileMissingMessage = "存档加载异常 或 找不到存档，请重启尝试";
    public const string AllFilesBrokenMessage = "主存档和双备份存档均损坏，\n发生了神么(⊙ˍ⊙)？";
    public const string SaveFailedMessage = "存档保存异常";

    private static readonly string[] MainRelative = ["GameData", "gameData.dat"];
    private static readonly string[] BackUpRelative = ["GameData", "backUp", "gameData.dat"];
    private static readonly string[] BackUp2Relative = ["GameData", "backUp", "gameData.dat2"];

    /// <summary>The dictionary has been read from the main file or a backup, or a new game has begun.</summary>
    public bool loadAchieve;

    /// <summary>Asks the game-data cache to copy the live values at its next fixed step.</summary>
    public bool cacheNow;

    /// <summary>The file is encrypted (a setting of the build).</summary>
    public bool canEncrypt = BuildSettings.Current.CanEncrypt;

    public GameDataCache? gameDataCache;
    public TapLog? tapLog;
    public GameManager? gameManager;

    private byte[] _key = [];
    private byte[] _iv = [];
    private OrderedDictionary<string, object?> _gameData = new(StringComparer.Ordinal);
    private readonly StringBuilder _json = new(2048);
    private string? _savePath;
    private string? _backUpPath;
    private string? _backUpPath2;
    private bool _writtenForQuit;
    private bool _quitWriteRefused;

    public string SavePath => _savePath ??= PathUnderData(MainRelative);

    public string BackUpPath => _backUpPath ??= PathUnderData(BackUpRelative);

    public string BackUpPath2 => _backUpPath2 ??= PathUnderData(BackUp2Relative);

    /// <summary>The save dictionary as it stands (tests and tools read it; the game goes through the typed reads).</summary>
    internal IReadOnlyDictionary<string, object?> GameData => _gameData;

    public int Count => _gameData.Count;

    public bool ContainsKey(string key) => _gameData.ContainsKey(key);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        _savePath = PathUnderData(MainRelative);
        _backUpPath = PathUnderData(BackUpRelative);
        _backUpPath2 = PathUnderData(BackUp2Relative);
        BuildSettings settings = BuildSettings.Current;
        _key = DeriveKey(settings.SaveKeyText, 32);
        _iv = DeriveKey(settings.SaveIvText, 16);
        Log.Info("当前的加密状态为：" + (canEncrypt ? "True" : "False") + "，导出游戏时记得改为加密状态");
    }

    protected override void Start()
    {
        if (IsDuplicate)
        {
            return;
        }

        StartCoroutine(LoadAtStartup());
    }

    /// <summary>
    /// The quit's write, before the quit goes ahead. When it fails the game keeps running with "存档保存异常" shown,
    /// so the player can free space and quit again; a quit asked again after another failure goes ahead (the player
    /// has been told, and no screen may hold the game open for ever).
    /// </summary>
    protected override bool OnApplicationWantsToQuit()
    {
        if (IsDuplicate || gameManager is not { loadAchieve: true })
        {
            return true;
        }

        if (SaveGameData(false))
        {
            _writtenForQuit = true;
            return true;
        }

        if (_quitWriteRefused)
        {
            Log.Error("退出时存档再次失败，仍然退出");
            return true;
        }

        _quitWriteRefused = true;

        // The game goes on, so the time from here is played, not away: a stamp of this quit must not pay it later.
        gameDataCache?.SetIdleState(false);
        return false;
    }

    protected override void OnApplicationQuit()
    {
        if (!IsDuplicate && !_writtenForQuit && gameManager is { loadAchieve: true })
        {
            SaveGameData(false);
        }

        base.OnApplicationQuit();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Application.IsAndroid && !IsDuplicate && gameManager is { loadAchieve: true })
        {
            SaveGameData(false);
        }
    }

    /// <summary>The load at start-up: after the login gate, make the folders, then read the file.</summary>
    private IEnumerator LoadAtStartup()
    {
        while (tapLog is null || !tapLog.LogEnd)
        {
            yield return null;
        }

        yield return null;
        CreateFolders();
        yield return null;
        Log.Info("开始获取本地数据");
        LoadGameData();
    }

    private void CreateFolders()
    {
        foreach (string path in new[] { SavePath, BackUpPath, BackUpPath2 })
        {
            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (dir is not null && !Directory.Exists(dir))
                {
                    Directory.CreateDirectory(dir);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error("创建存档目录失败: " + ex.Message);
            }
        }
    }

    // ---- typed reads (never raise) ----

    /// <summary>The value under <paramref name="key"/> as bool, date-time (local, or an instant), float or text; the default when it is missing or does not convert.</summary>
    public T GetValue<T>(string key, T defaultValue)
    {
        if (key is null || !_gameData.TryGetValue(key, out object? value) || value is null)
        {
            return defaultValue;
        }

        try
        {
            return TryConvert(value, out T converted) ? converted : defaultValue;
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return defaultValue;
        }
    }

    /// <summary>The number under <paramref name="key"/>, parsed from its stored text; the default when missing, not a text or unreadable.</summary>
    public InfNumber GetInfValue(string key, InfNumber defaultValue)
    {
        if (key is not null && _gameData.TryGetValue(key, out object? value) && value is string text && InfNumber.TryParse(text, out InfNumber parsed))
        {
            return parsed;
        }

        return defaultValue;
    }

    public void SetValue(string key, string value) => Set(key, value);

    public void SetValue(string key, bool value) => Set(key, value);

    public void SetValue(string key, float value) => Set(key, value);

    public void SetValue(string key, DateTime value) => Set(key, value);

    /// <summary>Stores an instant with its offset (written as it is, so a time in a repeated hour keeps its side).</summary>
    public void SetValue(string key, DateTimeOffset value) => Set(key, value);

    /// <summary>Stores a number in its exact storage text.</summary>
    public void SetValue(string key, InfNumber value) => Set(key, value.ToStorageString());

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _gameData[key] = value;
    }

    private static bool TryConvert<T>(object value, out T result)
    {
        result = default!;
        if (value is T same)
        {
            result = same;
            return true;
        }

        object? converted = null;
        if (typeof(T) == typeof(float))
        {
            converted = value switch
            {
                double d => (float)d,
                long l => (float)l,
                int i => (float)i,
                bool b => b ? 1f : 0f,
                string s => float.Parse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture),
                _ => null,
            };
        }
        else if (typeof(T) == typeof(bool))
        {
            converted = value switch
            {
                double d => d != 0d,
                float f => f != 0f,
                long l => l != 0L,
                int i => i != 0,
                string s => bool.Parse(s.Trim()),
                _ => null,
            };
        }
        else if (typeof(T) == typeof(DateTime))
        {
            converted = value switch
            {
                DateTimeOffset dto => LocalTime.FromUtc(dto.UtcDateTime),
                string s => ParseDateText(s),
                _ => null,
            };
        }
        else if (typeof(T) == typeof(DateTimeOffset))
        {
            converted = value switch
            {
                DateTime dt => LocalTime.ToInstant(dt),
                string s => LocalTime.ToInstant(ParseDateText(s)),
                _ => null,
            };
        }
        else if (typeof(T) == typeof(string))
        {
            converted = value switch
            {
                bool b => b ? "True" : "False",
                DateTime dt => dt.ToString(CultureInfo.InvariantCulture),
                DateTimeOffset dto => dto.ToString(CultureInfo.InvariantCulture),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString(),
            };
        }
        else
        {
            converted = Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
        }

        if (converted is T typed)
        {
            result = typed;
            return true;
        }

        return false;
    }

    private static DateTime ParseDateText(string s)
    {
        if (SaveDataJson.TryParseIsoDateTime(s, out DateTime iso))
        {
            return iso;
        }

        return DateTime.Parse(s, CultureInfo.InvariantCulture);
    }

    // ---- load ----

    /// <summary>
    /// Reads the main file (rotating the backups after a good read), else the backups, else a new game; a missing
    /// main file after a first game ("FirstGame" stored) stops start-up with a message instead.
    /// </summary>
    public void LoadGameData()
    {
        if (File.Exists(SavePath))
        {
            bool loaded = false;
            try
            {
                _gameData = ReadSaveFile(SavePath);
                loaded = true;
            }
            catch (Exception ex)
            {
                Log.Error("主存档加载失败，尝试加载备份: " + ex.Message);
            }

            if (loaded)
            {
                Log.Info("游戏数据加载成功");
                loadAchieve = true;
                CreateBackup();
            }
            else
            {
                TryLoadBackup();
            }

            return;
        }

        if (KeyValueStore.Exists(FirstGameKey))
        {
            ShowStopMessage(MainFileMissingMessage);
            return;
        }

        // No main file and no "FirstGame": a first start, unless backups are there. Those hold a game played
        // here before (the settings folder lost with the main file, or a save copied without its settings), so
        // they are tried as for a damaged main file. A new game begins only when none loads, and never with
        // those files still in the rotation: its first rotations would push them out for good.
        if (File.Exists(BackUpPath) || File.Exists(BackUpPath2))
        {
            Log.Error("没有找到主存档，尝试加载备份");
            if (TryLoadBackups())
            {
                return;
            }

            if (!SetAsideUnreadableBackups())
            {
                ShowStopMessage(AllFilesBrokenMessage);
                return;
            }
        }

        Log.Info("没有找到保存文件，创建新数据");
        _gameData = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        loadAchieve = true;
    }

    /// <summary>Backup 1, then backup 2; when both fail start-up stops with a message and the files stay as they are.</summary>
    public void TryLoadBackup()
    {
        if (TryLoadBackups())
        {
            return;
        }

        Log.Error("所有备份均损坏或不存在，创建新存档");
        ShowStopMessage(AllFilesBrokenMessage);
        _gameData = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
    }

    private bool TryLoadBackups()
    {
        if (File.Exists(BackUpPath) && TryLoadSingleBackup(BackUpPath))
        {
            Log.Info("主备份加载成功");
            return true;
        }

        if (File.Exists(BackUpPath2) && TryLoadSingleBackup(BackUpPath2))
        {
            Log.Info("次备份加载成功");
            return true;
        }

        return false;
    }

    /// <summary>
    /// Moves backups that do not load out of the rotation, beside it as "gameData.dat.unread" and so on (never
    /// over an earlier one), so a new game cannot rotate them away: they may still hold a real game, written by
    /// a build with other save texts for instance. False when a file could not be moved; nothing is deleted.
    /// </summary>
    private bool SetAsideUnreadableBackups()
    {
        try
        {
            foreach (string path in new[] { BackUpPath, BackUpPath2 })
            {
                if (File.Exists(path))
                {
                    string kept = FreeUnreadName(path);
                    File.Move(path, kept, overwrite: false);
                    Log.Warning("无法读取的备份已移出轮换，保留为 " + kept);
                }
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("移出无法读取的备份失败: " + ex.Message);
            return false;
        }
    }

    private static string FreeUnreadName(string path)
    {
        string kept = path + ".unread";
        for (int n = 2; File.Exists(kept); n++)
        {
            kept = path + ".unread" + n.ToString(CultureInfo.InvariantCulture);
        }

        return kept;
    }

    public bool TryLoadSingleBackup(string backupPath)
    {
        try
        {
            _gameData = ReadSaveFile(backupPath);
            loadAchieve = true;
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("备份存档加载失败（" + backupPath + "）: " + ex.Message);
            return false;
        }
    }

    private OrderedDictionary<string, object?> ReadSaveFile(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (canEncrypt)
        {
            return SaveDataJson.Parse(Encoding.UTF8.GetBytes(DecryptStringFromBytes(bytes)));
        }

        return SaveDataJson.Parse(bytes);
    }

    // ---- write ----

    /// <summary>
    /// Writes the file (after the hub's start-up only); with <paramref name="backup"/> the backups rotate first.
    /// True when the file was written; false before start-up has finished or when the write failed.
    /// </summary>
    public bool SaveGameData(bool backup)
    {
        if (gameManager is not { loadAchieve: true })
        {
            return false;
        }

        try
        {
            SaveDataJson.Write(_gameData, _json);
            string json = _json.ToString();
            if (backup && File.Exists(SavePath))
            {
                CreateBackup();
            }

            byte[] payload = canEncrypt ? EncryptStringToBytes(json) : Encoding.UTF8.GetBytes(json);
            WriteReplacing(SavePath, payload);
            Log.Info("游戏数据保存成功");
            _quitWriteRefused = false;
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("保存游戏数据失败: " + ex.Message);
            OverlayUI? overlay = OverlayUI.Instance;
            overlay?.ShowPopup3(SaveFailedMessage);
            overlay?.StopTransition();
            return false;
        }
    }

    /// <summary>Copies the live values into the dictionary, then writes the file at once; true when it was written.</summary>
    public bool SaveGameFlash()
    {
        gameDataCache?.SetValueToCache();
        return SaveGameData(false);
    }

    /// <summary>
    /// Replaces a file so that a crash or a power cut at any moment leaves either the old or the new file whole:
    /// the bytes go to a temporary file in the same folder and are flushed to the disk, the temporary file is
    /// renamed over the old one, and the folder is flushed so the rename itself is kept.
    /// </summary>
    private static void WriteReplacing(string path, byte[] bytes, bool overwrite = true)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            PlatformServices.DiskSync.FlushFile(stream);
        }

        File.Move(temp, path, overwrite);
        PlatformServices.DiskSync.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? string.Empty);
    }

    /// <summary>Rotation: backup 1 becomes backup 2, a copy of the main file becomes backup 1.</summary>
    public void CreateBackup()
    {
        try
        {
            if (File.Exists(BackUpPath))
            {
                if (File.Exists(BackUpPath2))
                {
                    File.Delete(BackUpPath2);
                }

                File.Move(BackUpPath, BackUpPath2);
            }

            // Through a flushed temporary copy, so backup 1 is never a torn copy (a leftover copy of a crash is replaced).
            WriteReplacing(BackUpPath, File.ReadAllBytes(SavePath), overwrite: false);
            Log.Info("存档备份成功（轮换模式）");
        }
        catch (Exception ex)
        {
            Log.Error("备份存档失败: " + ex.Message);
        }
    }

    /// <summary>Deletes the main file and empties the dictionary; the backups and the load flag stay.</summary>
    public void DeleteSaveFile()
    {
        try
        {
            if (File.Exists(SavePath))
            {
                File.Delete(SavePath);
                _gameData = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
                Log.Info("保存文件已删除");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("删除存档失败: " + ex.Message);
        }
    }

    // ---- cipher ----

    public byte[] EncryptStringToBytes(string plainText)
    {
        if (string.IsNullOrEmpty(plainText))
        {
            throw new ArgumentNullException(nameof(plainText));
        }

        return PlatformServices.SaveCrypto.Encrypt(Encoding.UTF8.GetBytes(plainText), _key, _iv);
    }

    public string DecryptStringFromBytes(byte[] cipherText)
    {
        if (cipherText is null || cipherText.Length == 0)
        {
            throw new ArgumentNullException(nameof(cipherText));
        }

        byte[] plain = PlatformServices.SaveCrypto.Decrypt(cipherText, _key, _iv);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
    }

    /// <summary>PBKDF2-HMAC-SHA1 of a build text with the build's salt text, 10000 iterations.</summary>
    public byte[] DeriveKey(string password, int keySize) =>
        PlatformServices.SaveCrypto.DeriveBytes(password, BuildSettings.Current.SaveSaltText, KeyDerivationIterations, keySize);

    private static void ShowStopMessage(string message)
    {
        OverlayUI? overlay = OverlayUI.Instance;
        overlay?.ShowPopup3(message);
        overlay?.StopTransition();
    }

    private static string PathUnderData(string[] parts)
    {
        var all = new string[parts.Length + 1];
        all[0] = Application.PersistentDataPath;
        parts.CopyTo(all, 1);
        return Path.Combine(all);
    }
}
