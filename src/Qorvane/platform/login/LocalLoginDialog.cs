/*
 * Builds the object tree of the login dialog under a given parent and wires its two buttons to the
 * caller's callbacks. It keeps no state and closes nothing: the caller receives the canvas and has
 * to destroy it once a button has answered.
 */
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The layout of the local login's dialog: a dimmed screen, a panel, "登录" and "取消".</summary>
public static class LocalLoginDialog
{
    public const string ConfirmButtonName = "LocalLoginConfirmBtn";
    public const string CancelButtonName = "LocalLoginCancelBtn";

    public static GameObject Build(GameObject parent, Action onConfirm, Action onCancel)
    {
        GameObject canvas = SceneUI.Canvas(LocalTapLoginSdk.DialogName, SortOrders.LoginDialog, parent);
        SceneUI.Blocker("Dim", canvas);
        GameObject panel = SceneUI.Box("Panel", canvas, new RectF(120, 620, 840, 620)).GameObject;
        SceneUI.Label("Title", panel, new RectF(0, 40, 840, 90), "账号登录", fontSize: 60, color: Palette.Accent);
        SceneUI.Label("Body", panel, new RectF(60, 150, 720, 180), "使用本机账号登录 Qorvane\n登录后将进行防沉迷认证", color: Palette.TextDim);
        // The button row keeps a margin of 60 on both sides: 60 + 720 + 60 fills the panel's width
        // of 840. Cell 0 takes cancel, cell 1 log in.
        var buttons = new UIGrid(new RectF(60, 420, 720, 130), Columns: 2, Gap: 80);
        Button cancel = SceneUI.Button(CancelButtonName, panel, buttons.Cell(0), "取消", Palette.ButtonGray);
        Button confirm = SceneUI.Button(ConfirmButtonName, panel, buttons.Cell(1), "登录", Palette.ButtonGreen);
        confirm.OnClick.AddListener(onConfirm);
        cancel.OnClick.AddListener(onCancel);
        return canvas;
    }
}
