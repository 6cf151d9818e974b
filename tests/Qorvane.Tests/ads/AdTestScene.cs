using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;

namespace Qorvane.Tests.Ads;

/// <summary>The hub as the start scene builds it (with the shipped tier table) and the overlay, in a scene of their own.</summary>
internal sealed class AdTestScene : IDisposable
{
    public AdTestScene(string? dataFolder = null, Action<GameManager>? build = null)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        SceneManager.Register("AdTest", _ =>
        {
            GameManager hub = StartSceneData.BuildHub();
            OverlayLayout.Build();
            build?.Invoke(hub);
        });
        Host.LoadScene("AdTest");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AdEffectManager Ad
    {
        get
        {
            Host.Engine.MakeCurrent();
            return GameManager.Instance!.adEffectManager!;
        }
    }

    public OverlayUI Overlay => OverlayUI.Instance!;

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? Toast => Overlay.popupCanvas!.ActiveSelf ? Overlay.popupText!.Content : null;

    /// <summary>The two-row table of the worked example: 10 videos at 1 %, then 20 at 2 %.</summary>
    public static List<AdLevelConfig> ExampleTable() =>
    [
        new AdLevelConfig { gainCount = new InfNumber(10L, 10), effectPerCount = new InfNumber(0.01, 10) },
        new AdLevelConfig { gainCount = new InfNumber(20L, 10), effectPerCount = new InfNumber(0.02, 10) },
    ];

    public void Dispose() => Host.Dispose();
}
