using Orvik;
using Qorvane.Engine;

namespace Qorvane.Tests.Save;

/// <summary>Boots the whole game on a given data folder with login switched off, and reaches its save services.</summary>
internal static class SaveGame
{
    /// <param name="beforeStart">Runs after the start scene is built and before its components start (engine current).</param>
    public static GameTestHost Boot(string dataFolder, bool passGate = true, Action? beforeStart = null) =>
        new(dataFolder: dataFolder, beforeStart: gate =>
        {
            gate.needNotLog = passGate;
            beforeStart?.Invoke();
        });

    public static GameDataManager Gdm(this GameTestHost game)
    {
        game.Engine.MakeCurrent();
        return GameObject.FindObjectOfType<GameDataManager>() ?? throw new InvalidOperationException("No save owner.");
    }

    public static GameDataCache Cache(this GameTestHost game) => game.Hub.gameDataCache ?? throw new InvalidOperationException("No cache.");

    /// <summary>Runs frames until the hub has finished start-up; false when it does not within the frames.</summary>
    public static bool RunUntilStarted(this GameTestHost game, int maxFrames = 120) => game.Host.StepUntil(() => game.Hub.loadAchieve, maxFrames);

    /// <summary>
    /// Runs frames until the play scene has started and the loading screen is gone (login switched off); the
    /// first-start instructions are closed unless <paramref name="closeInstructions"/> is false.
    /// </summary>
    public static void RunToMainScene(this GameTestHost game, int maxFrames = 300, bool closeInstructions = true)
    {
        if (!game.Host.StepUntil(() => game.ActiveScene == MainSceneData.Name && !game.Overlay.IsTransitionShown, maxFrames))
        {
            throw new InvalidOperationException("The game did not reach MainScene; it is in " + game.ActiveScene + ".");
        }

        if (closeInstructions)
        {
            game.CloseInstructions();
        }
    }

    public static bool Logged(this GameTestHost game, string fragment)
    {
        game.Engine.MakeCurrent();
        return Log.Contains(fragment);
    }
}
