namespace Orvik;

/// <summary>
/// The platform account login with its anti-addiction service, as the login gate uses it. Every callback
/// runs on the main thread. Tokens and profiles never go to the log.
/// </summary>
public interface ITapLoginSdk
{
    /// <summary>Initialises the login with the game's client ID.</summary>
    void Init(string clientId);

    /// <summary>Initialises the anti-addiction service; <paramref name="onResult"/> hears (code, message) of each check.</summary>
    void InitAntiAddiction(AntiAddictionConfig config, Action<int, string> onResult);

    /// <summary>The access token of a login still held from an earlier start, or null.</summary>
    void GetCurrentAccessToken(Action<AccessToken?> done);

    /// <summary>Logs the player in; the outcome holds a token or an error (80002: cancelled).</summary>
    void Login(Action<LoginOutcome> done);

    /// <summary>The logged-in player's profile, or null.</summary>
    void FetchProfile(Action<LoginProfile?> done);

    /// <summary>Begins the anti-addiction check; its result arrives later through the callback of <see cref="InitAntiAddiction"/>.</summary>
    void StartAntiAddiction(string openId);

    void ExitAntiAddiction();

    void Logout();
}
