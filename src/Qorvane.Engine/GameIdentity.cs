namespace Qorvane.Engine;

/// <summary>Who the game is to the engine and its hosts: the window title, its names on disk and the words its texts use most.</summary>
public sealed record GameIdentity
{
    /// <summary>The identity of an engine that was given none (tests, tools).</summary>
    public static GameIdentity Unnamed { get; } = new() { Title = "Game", DataFolderName = "game", LogFileName = "game.log" };

    /// <summary>The window title, and the tag of the log lines until the game sets its own.</summary>
    public required string Title { get; init; }

    /// <summary>The folder under the user's data home (XDG) when no data folder is given.</summary>
    public required string DataFolderName { get; init; }

    /// <summary>The log file, under <c>logs/</c> in the data folder.</summary>
    public required string LogFileName { get; init; }

    /// <summary>Characters the game's texts use most, drawn ready at start-up by a host that rasterises glyphs.</summary>
    public string GlyphSeedWords { get; init; } = "";
}
