using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests;

/// <summary>
/// Boots the whole game headless with a temp data folder (deleted on Dispose): the start scene, the login
/// gate through the local login dialog, and the play scene. Other tests build on it.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>
    /// Installs the game and runs its first two frames: the start scene is built in the first, its components
    /// start in the second. <paramref name="beforeStart"/> sees the login gate in between (to switch login off, say).
    /// </summary>
    public GameTestHost(int screenWidth = 1080, int screenHeight = 1920, string? dataFolder = null, string firstListedScene = GameBoot.FirstScene, Action<TapLog>? beforeStart = null)
    {
        Host = new HeadlessHost(dataFolder: dataFolder, screenWidth: screenWidth, screenHeight: screenHeight, identity: GameBoot.Identity);
        GameBoot.Install(Host.Engine, firstListedScene);
        Host.Step();
        if (beforeStart is not null && Gate is { } gate)
        {
            beforeStart(gate);
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Qorvane.Engine.Engine Engine => Host.Engine;

    public string DataFolder => Host.DataFolder;

    public string ActiveScene
    {
        get
        {
            Engine.MakeCurrent();
            return SceneManager.ActiveSceneName;
        }
    }

    public GameManager Hub
    {
        get
        {
            Engine.MakeCurrent();
            return GameManager.Instance ?? throw new InvalidOperationException("No hub.");
        }
    }

    public OverlayUI Overlay
    {
        get
        {
            Engine.MakeCurrent();
            return OverlayUI.Instance ?? throw new InvalidOperationException("No overlay.");
        }
    }

    /// <summary>The login gate of the start scene (null once the start scene is gone).</summary>
    public TapLog? Gate
    {
        get
        {
            Engine.MakeCurrent();
            return GameObject.FindObjectOfType<TapLog>();
        }
    }

    /// <summary>Taps the login button and, when the local dialog opens, its "登录".</summary>
    public void LogIn()
    {
        Host.Tap("LoginBtn");
        Host.StepFrames(1);
        if (Host.TryFind(LocalLoginDialog.ConfirmButtonName) is not null)
        {
            Host.Tap(LocalLoginDialog.ConfirmButtonName);
        }
    }

    /// <summary>
    /// Logs in and runs frames until the play scene has started and the loading screen is gone; the first-start
    /// instructions are closed unless <paramref name="closeInstructions"/> is false.
    /// </summary>
    public void BootToMainScene(int maxFrames = 600, bool closeInstructions = true)
    {
        LogIn();
        bool reached = Host.StepUntil(() => ActiveScene == MainSceneData.Name && !Overlay.IsTransitionShown, maxFrames);
        if (!reached)
        {
            throw new InvalidOperationException("The game did not reach MainScene; it is in " + ActiveScene + ".");
        }

        if (closeInstructions)
        {
            CloseInstructions();
        }
    }

    /// <summary>Closes the first-start instructions of the main scene when they show (as a new player does).</summary>
    public void CloseInstructions()
    {
        if (Host.TryFind("InstructionCloseBtn") is not null)
        {
            Host.Tap("InstructionCloseBtn");
        }
    }

    public void Dispose() => Host.Dispose();
}
