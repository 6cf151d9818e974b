namespace Orvik;

/// <summary>
/// The canvases' sort orders in one table, lowest drawn first (and tapped last). A screen's own canvas is
/// <see cref="Screen"/>; a panel that opens over it within the same screen takes <see cref="ScreenPopup"/>;
/// everything from <see cref="LoginDialog"/> up belongs to services that outlive the screens.
/// </summary>
public static class SortOrders
{
    /// <summary>A screen's main canvas.</summary>
    public const int Screen = 0;

    /// <summary>A second canvas of the screen's own under its pop-ups (the hunting screen's level selector).</summary>
    public const int ScreenLayer = 1;

    /// <summary>A panel over the screen that belongs to it: the combat screen's settle panel, a screen's pop-up.</summary>
    public const int ScreenPopup = 5;

    /// <summary>The go-offline panel over the main screen, with its dim.</summary>
    public const int GoOffline = 10;

    /// <summary>The resource tooltip shown while its button is held.</summary>
    public const int Tooltip = 20;

    /// <summary>The first-start instructions over the main screen.</summary>
    public const int Instructions = 50;

    /// <summary>The local login's dialog.</summary>
    public const int LoginDialog = 400;

    /// <summary>The loading screen between scenes.</summary>
    public const int Transition = 500;

    /// <summary>The start-up dialog when the clock gives no answer for a pending offline reward (over the loading screen).</summary>
    public const int OfflineClock = 550;

    /// <summary>The quit dialog.</summary>
    public const int Quit = 700;

    /// <summary>
    /// The desktop's stand-in reward video: above every screen and the quit dialog (which it closes when it comes
    /// up, and which cannot open while it plays: the video takes the back key).
    /// </summary>
    public const int RewardVideo = 750;

    /// <summary>
    /// The modal message with its "确定": above the quit dialog (which it closes) and the video, so a message such
    /// as a failed save is seen whatever is on screen when it comes.
    /// </summary>
    public const int Modal = 780;

    /// <summary>The toast: above everything, it never catches taps.</summary>
    public const int Toast = 800;
}
