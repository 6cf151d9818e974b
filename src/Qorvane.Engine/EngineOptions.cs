using Qorvane.Engine.Services;

namespace Qorvane.Engine;

/// <summary>How an engine is set up: its clock, where the game's assets are and where data is written.</summary>
public sealed class EngineOptions
{
    /// <summary>Environment variable that overrides the data folder.</summary>
    public const string DataDirEnvironmentVariable = "QORVANE_DATA_DIR";

    /// <summary>Command-line option that overrides the data folder (wins over the environment).</summary>
    public const string DataDirOption = "--data-dir";

    public required IClock Clock { get; init; }

    public required string AssetsRoot { get; init; }

    public required string DataFolder { get; init; }

    public PlatformId Platform { get; init; } = PlatformId.Desktop;

    /// <summary>The game's title and names (window, data folder, log file, seed words).</summary>
    public GameIdentity Identity { get; init; } = GameIdentity.Unnamed;

    /// <summary>Whether log lines also go to the console (the log file is always written).</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>The options of a normal start: data folder from the command line, the environment or XDG.</summary>
    public static EngineOptions FromCommandLine(string[] args, IClock clock, string assetsRoot, GameIdentity identity)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(identity);
        return new EngineOptions
        {
            Clock = clock,
            AssetsRoot = assetsRoot,
            DataFolder = ResolveDataFolder(args, Environment.GetEnvironmentVariable, identity.DataFolderName),
            Identity = identity,
        };
    }

    /// <summary>
    /// The data folder: <c>--data-dir PATH</c> (or <c>--data-dir=PATH</c>), else <c>QORVANE_DATA_DIR</c>,
    /// else <c>$XDG_DATA_HOME/</c><paramref name="folderName"/>, else <c>~/.local/share/</c><paramref name="folderName"/>.
    /// </summary>
    public static string ResolveDataFolder(string[] args, Func<string, string?> getEnv, string folderName)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == DataDirOption && i + 1 < args.Length)
            {
                return Path.GetFullPath(args[i + 1]);
            }

            if (args[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                return Path.GetFullPath(args[i][(DataDirOption.Length + 1)..]);
            }
        }

        string? env = getEnv(DataDirEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, folderName);
        }

        string home = getEnv("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        return Path.Combine(home, ".local", "share", folderName);
    }
}
