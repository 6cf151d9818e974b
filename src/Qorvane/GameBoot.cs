using Qorvane.Engine;
using Qorvane.Engine.Scenes;

namespace Orvik;

/// <summary>Sets a fresh engine up for the game: registers every scene and opens the start scene.</summary>
public static class GameBoot
{
    public const string FirstScene = "StartScene";

    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(FirstScene);
    }
}
