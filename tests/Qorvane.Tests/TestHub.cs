using Orvik;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests;

/// <summary>The ground the single-screen test hosts build on: the hub with fresh systems and the overlay.</summary>
internal static class TestHub
{
    /// <summary>
    /// Builds the hub and the overlay in a "Boot" scene, as the start scene does, runs the frame that creates
    /// them and resets every system to its defaults; returns the game's systems.
    /// </summary>
    public static GameAssets Boot(HeadlessHost host, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        SceneManager.Register("Boot", _ =>
        {
            StartSceneData.BuildHub();
            OverlayLayout.Build();
        });
        host.LoadScene("Boot");
        host.Step(frameTime);
        GameManager.Instance!.InitializationAll();
        return GameAssets.Current;
    }
}
