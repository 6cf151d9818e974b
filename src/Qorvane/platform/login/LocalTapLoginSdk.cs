/*
 * Answers the login calls from one small JSON file that holds a token and an open ID. Init has to
 * come first with a non-empty client ID, and InitAntiAddiction before a check whose result should
 * be heard. Login asks through the runner's dialog, writes the file and hands out the token;
 * FetchProfile and GetCurrentAccessToken read the file again on each call, so no session is held
 * in memory. Logout deletes the file. The dialog and the delayed check result need a frame loop,
 * which a runner component created on first use supplies.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// Our local stand-in for the platform login: a small dialog of its own (log in / cancel), a random access
/// token and open ID kept in the data folder so a later start reuses the login, and an anti-addiction check
/// that answers the code of the build settings (500 by default) one frame after it starts.
/// </summary>
public sealed class LocalTapLoginSdk : ITapLoginSdk
{
    public const string SessionFolder = "login";
    public const string SessionFileName = "session.json";
    public const string DialogName = "LocalLoginDialog";

    /// <summary>
    /// Null until InitAntiAddiction is called; a later call replaces the earlier callback.
    /// </summary>
    private Action<int, string>? _onResult;
    private bool _initialised;
    private LocalLoginRunner? _runner;

    /// <summary>How many of each call were made (for tests and diagnostics).</summary>
    public int InitCalls { get; private set; }

    public int LoginCalls { get; private set; }

    public int ProfileFetches { get; private set; }

    public int AntiAddictionChecks { get; private set; }

    public AntiAddictionConfig? Config { get; private set; }

    public static string SessionPath => Path.Combine(Application.PersistentDataPath, SessionFolder, SessionFileName);

    /// <summary>
    /// A null or empty client ID leaves the login uninitialised: Login then fails with 80000, and
    /// the token and profile queries answer null even when a session file exists.
    /// </summary>
    public void Init(string clientId)
    {
        InitCalls++;
        _initialised = !string.IsNullOrEmpty(clientId);
    }

    public void InitAntiAddiction(AntiAddictionConfig config, Action<int, string> onResult)
    {
        Config = config;
        _onResult = onResult;
    }

    /// <summary>
    /// Calls back before it returns, unlike Login, whose answer normally waits for a button.
    /// </summary>
    public void GetCurrentAccessToken(Action<AccessToken?> done)
    {
        Session? s = _initialised ? ReadSession() : null;
        done(s is null ? null : new AccessToken(s.token));
    }

    /// <summary>
    /// Each confirmed login makes a new token and a new open ID and overwrites the stored pair;
    /// cancelling leaves the file untouched.
    /// </summary>
    public void Login(Action<LoginOutcome> done)
    {
        LoginCalls++;
        if (!_initialised)
        {
            done(LoginOutcome.Failure(new LoginError(80000, "登录服务未初始化")));
            return;
        }

        Runner.ShowDialog(confirmed =>
        {
            if (!confirmed)
            {
                done(LoginOutcome.Failure(new LoginError(LoginError.CancelledCode, "用户取消登录")));
                return;
            }

            // Two hex digits per byte: 32 random bytes give a token of 64 characters, 12 give an
            // open ID of 24.
            var session = new Session
            {
                token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant(),
                openId = Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant(),
            };
            // Saved before success is reported, because FetchProfile takes the open ID from the
            // file; a login that cannot be stored counts as failed.
            if (!WriteSession(session))
            {
                done(LoginOutcome.Failure(new LoginError(80001, "无法保存登录信息")));
                return;
            }

            done(LoginOutcome.Success(new AccessToken(session.token)));
        });
    }

    public void FetchProfile(Action<LoginProfile?> done)
    {
        ProfileFetches++;
        Session? s = _initialised ? ReadSession() : null;
        done(s is null ? null : new LoginProfile(s.openId));
    }

    public void StartAntiAddiction(string openId)
    {
        AntiAddictionChecks++;
        int code = BuildSettings.Current.AntiAddictionResultCode;
        string message = code == TapLog.PassCode ? "防沉迷认证通过" : "当前时段无法进入游戏";
        // Code, message and callback are fixed here, so a callback registered before the next
        // frame does not receive this check's result.
        Action<int, string>? callback = _onResult;
        Runner.NextFrame(() => callback?.Invoke(code, message));
    }

    public void ExitAntiAddiction()
    {
    }

    /// <summary>
    /// Only the file goes; the initialised state stays, so Login can be called again directly. A
    /// failed delete is logged and not thrown, and the session then remains readable.
    /// </summary>
    public void Logout()
    {
        try
        {
            string path = SessionPath;
            // File.Delete throws when the folder is missing, so without this test a logout before
            // any login would log a warning.
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (IOException ex)
        {
            Log.Warning("退出登录时无法删除登录信息: " + ex.GetType().Name);
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Warning("退出登录时无法删除登录信息: " + ex.GetType().Name);
        }
    }

    private LocalLoginRunner Runner
    {
        get
        {
            // The object survives scene loads, but if it is destroyed anyway the next use builds a
            // new one.
            if (_runner is null || _runner.IsDestroyed)
            {
                var obj = new GameObject("LocalTapLoginSdk");
                GameObject.DontDestroyOnLoad(obj);
                _runner = obj.AddComponent<LocalLoginRunner>();
            }

            return _runner;
        }
    }

    /// <summary>
    /// Null means no usable session: the file is missing, unreadable, not valid JSON, or has an
    /// empty token or open ID.
    /// </summary>
    private static Session? ReadSession()
    {
        try
        {
            string path = SessionPath;
            if (!File.Exists(path))
            {
                return null;
            }

            Session? s = JsonSerializer.Deserialize<Session>(File.ReadAllText(path), JsonOptions);
            return s is { token.Length: > 0, openId.Length: > 0 } ? s : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("登录信息无法读取: " + ex.GetType().Name);
            return null;
        }
    }

    private static bool WriteSession(Session session)
    {
        try
        {
            string path = SessionPath;
            string folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            // Written beside the target and then moved over it, so a write that fails halfway
            // leaves the previous session intact.
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(session, JsonOptions));
            if (!OperatingSystem.IsWindows())
            {
                // Restricted to the owner before the move, so the new file never stands under its
                // final name with wider permissions.
                File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("登录信息无法保存: " + ex.GetType().Name);
            return false;
        }
    }

    /// <summary>
    /// Session has public fields, which the serializer skips by default; without this option the
    /// file would be written as an empty object and read back as no session.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private sealed class Session
    {
        public string token = string.Empty;
        public string openId = string.Empty;
    }
}
