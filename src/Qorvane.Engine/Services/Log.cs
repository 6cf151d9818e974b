namespace Qorvane.Engine;

/// <summary>The debug log: lines with a level, to the console and to the log file under <c>logs/</c> in the data folder.</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.Logger.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine(message);
        }
    }

    /// <summary>The tag written in every line (a setting of the build).</summary>
    public static string Tag
    {
        get => Engine.Current.Logger.Tag;
        set => Engine.Current.Logger.Tag = value;
    }

    /// <summary>The most recent lines (a couple of thousand), oldest first.</summary>
    public static IReadOnlyList<string> RecentLines => Engine.Current.Logger.Recent();

    public static bool Contains(string text) => Engine.Current.Logger.Recent().Any(l => l.Contains(text, StringComparison.Ordinal));
}
