using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The overlay the start scene builds for the whole run: loading screen, the start-up clock dialog, modal
/// message, quit dialog and toast,
/// each a canvas above every scene (orders in <see cref="SortOrders"/>).
/// </summary>
public static class OverlayLayout
{
    /// <summary>
    /// Where toasts show: a banner at the top of the screen, clear of the dialogs in the middle and of the
    /// combat screen's actors and bars (a toast often comes while the quit dialog or a fight is on screen).
    /// </summary>
    public static readonly RectF ToastRect = new(60, 20, 960, 160);

    public static readonly RectF ModalPanelRect = new(90, 640, 900, 640);

    public static readonly RectF QuitPanelRect = new(120, 700, 840, 520);

    public static readonly RectF OfflineClockPanelRect = new(90, 660, 900, 600);

    /// <summary>
    /// The canvas of the quit dialog. It, the modal message and the start-up clock dialog are the dialogs a player
    /// must answer: nothing is ever drawn over them while they show.
    /// </summary>
    public const string QuitCanvasName = "QuitCanvas";

    /// <summary>The canvas of the modal message.</summary>
    public const string ModalCanvasName = "Popup2Canvas";

    /// <summary>The canvas of the start-up clock dialog.</summary>
    public const string OfflineClockCanvasName = "OfflineClockCanvas";

    public const string OfflineClockTitle = "未获得联网时间";

    public const string OfflineClockText = "暂时无法确认离线时长。\n可以重试，或放弃这次离线奖励进入游戏。";

    public static OverlayUI Build()
    {
        var root = new GameObject("OverlayUI");
        OverlayUI overlay = root.AddComponent<OverlayUI>();

        GameObject transition = SceneUI.Canvas("TransitionCanvas", SortOrders.Transition, root);
        SceneUI.Blocker("Backdrop", transition, Palette.Background);
        SceneUI.Label("LoadingTitle", transition, new RectF(0, 820, 1080, 120), "Qorvane", fontSize: 88, color: Palette.Accent);
        SceneUI.Label("LoadingText", transition, new RectF(0, 960, 1080, 80), "加载中…", fontSize: 48, color: Palette.TextDim);
        overlay.transitionCanvas = transition;

        GameObject offline = SceneUI.Canvas(OfflineClockCanvasName, SortOrders.OfflineClock, root);
        SceneUI.Blocker("Dim", offline);
        GameObject offlinePanel = SceneUI.Box("OfflineClockPanel", offline, OfflineClockPanelRect).GameObject;
        SceneUI.Label("OfflineClockTitle", offlinePanel, new RectF(0, 50, 900, 100), OfflineClockTitle, fontSize: 60, color: Palette.Accent);
        SceneUI.Label("OfflineClockText", offlinePanel, new RectF(50, 180, 800, 200), OfflineClockText, fontSize: 40);
        var offlineButtons = new UIGrid(new RectF(60, 430, 780, 130), Columns: 2, Gap: 60);
        overlay.offlineEnterBtn = SceneUI.Button("OfflineEnterBtn", offlinePanel, offlineButtons.Cell(0), "放弃奖励进入", Palette.ButtonGray, fontSize: 44);
        overlay.offlineRetryBtn = SceneUI.Button("OfflineRetryBtn", offlinePanel, offlineButtons.Cell(1), "重试", Palette.ButtonBlue);
        overlay.offlineClockCanvas = offline;

        GameObject modal = SceneUI.Canvas(ModalCanvasName, SortOrders.Modal, root);
        SceneUI.Blocker("Dim", modal);
        GameObject modalPanel = SceneUI.Box("Popup2Panel", modal, ModalPanelRect).GameObject;
        overlay.popup2Text = SceneUI.Label("Popup2Text", modalPanel, new RectF(50, 50, 800, 380), string.Empty, fontSize: 44);
        overlay.popup2CloseBtn = SceneUI.Button("Popup2CloseBtn", modalPanel, new RectF(290, 470, 320, 130), "确定");
        overlay.popup2Canvas = modal;

        GameObject quit = SceneUI.Canvas(QuitCanvasName, SortOrders.Quit, root);
        SceneUI.Blocker("Dim", quit);
        GameObject quitPanel = SceneUI.Box("QuitPanel", quit, QuitPanelRect).GameObject;
        SceneUI.Label("QuitTitle", quitPanel, new RectF(0, 60, 840, 100), "退出游戏", fontSize: 60, color: Palette.Accent);
        SceneUI.Label("QuitText", quitPanel, new RectF(40, 170, 760, 120), "确定要退出游戏吗？", fontSize: 44);
        var quitButtons = new UIGrid(new RectF(60, 330, 720, 130), Columns: 2, Gap: 80);
        overlay.cancelQuitBtn = SceneUI.Button("CancelQuitBtn", quitPanel, quitButtons.Cell(0), "取消", Palette.ButtonGray);
        overlay.confirmQuitBtn = SceneUI.Button("ConfirmQuitBtn", quitPanel, quitButtons.Cell(1), "退出", Palette.ButtonRed);
        overlay.quitCanvas = quit;

        GameObject toast = SceneUI.Canvas("PopupCanvas", SortOrders.Toast, root);
        Image panel = SceneUI.Box("PopupPanel", toast, ToastRect, Palette.Toast, catchesTaps: false);
        overlay.popupPanel = panel;
        overlay.popupText = SceneUI.Label("PopupText", panel.GameObject, new RectF(30, 10, ToastRect.Width - 60, ToastRect.Height - 20), string.Empty, fontSize: 44, color: Color.White);
        overlay.popupCanvas = toast;
        return overlay;
    }
}
