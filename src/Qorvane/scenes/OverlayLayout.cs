using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The overlay's layout: loading screen, modal message, quit dialog and toast, each a canvas above every scene.</summary>
public static class OverlayLayout
{
    public const int TransitionOrder = 500;
    public const int ModalOrder = 600;
    public const int QuitOrder = 700;
    public const int ToastOrder = 800;

    public static OverlayUI Build()
    {
        var root = new GameObject("OverlayUI");
        OverlayUI overlay = root.AddComponent<OverlayUI>();

        GameObject transition = SceneUi.Canvas("TransitionCanvas", TransitionOrder, root);
        SceneUi.Blocker("Backdrop", transition, SceneUi.Background);
        SceneUi.Label("LoadingTitle", transition, 0, 820, 1080, 120, "Qorvane", 88, SceneUi.Accent);
        SceneUi.Label("LoadingText", transition, 0, 960, 1080, 80, "加载中…", 48, SceneUi.TextDim);
        overlay.transitionCanvas = transition;

        GameObject modal = SceneUi.Canvas("Popup2Canvas", ModalOrder, root);
        SceneUi.Blocker("Dim", modal, Color.Rgb(0, 0, 0, 170));
        GameObject modalPanel = SceneUi.Box("Popup2Panel", modal, 90, 640, 900, 640, SceneUi.Panel).GameObject;
        overlay.popup2Text = SceneUi.Label("Popup2Text", modalPanel, 50, 50, 800, 380, string.Empty, 44);
        overlay.popup2CloseBtn = SceneUi.Button("Popup2CloseBtn", modalPanel, 290, 470, 320, 130, "确定", SceneUi.ButtonBlue);
        overlay.popup2Canvas = modal;

        GameObject quit = SceneUi.Canvas("QuitCanvas", QuitOrder, root);
        SceneUi.Blocker("Dim", quit, Color.Rgb(0, 0, 0, 170));
        GameObject quitPanel = SceneUi.Box("QuitPanel", quit, 120, 700, 840, 520, SceneUi.Panel).GameObject;
        SceneUi.Label("QuitTitle", quitPanel, 0, 60, 840, 100, "退出游戏", 60, SceneUi.Accent);
        SceneUi.Label("QuitText", quitPanel, 40, 170, 760, 120, "确定要退出游戏吗？", 44);
        overlay.cancelQuitBtn = SceneUi.Button("CancelQuitBtn", quitPanel, 60, 330, 320, 130, "取消", SceneUi.ButtonGray);
        overlay.confirmQuitBtn = SceneUi.Button("ConfirmQuitBtn", quitPanel, 460, 330, 320, 130, "退出", SceneUi.ButtonRed);
        overlay.quitCanvas = quit;

        GameObject toast = SceneUi.Canvas("PopupCanvas", ToastOrder, root);
        Image panel = SceneUi.Box("PopupPanel", toast, 90, 1170, 900, 170, Color.Black);
        panel.RaycastTarget = false;
        overlay.popupPanel = panel;
        overlay.popupText = SceneUi.Label("PopupText", panel.GameObject, 30, 10, 840, 150, string.Empty, 44, Color.White);
        overlay.popupCanvas = toast;
        return overlay;
    }
}
