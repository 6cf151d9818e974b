/*
 * Puts a dimming blocker and a panel with two buttons on a new canvas at order 400 and returns
 * that canvas. A click only invokes the matching callback; nothing here closes the dialog, so the
 * caller needs the returned object to take it down.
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
        GameObject canvas = SceneUi.Canvas(LocalTapLoginSdk.DialogName, 400, parent);
        SceneUi.Blocker("Dim", canvas, Color.Rgb(0, 0, 0, 170));
        GameObject panel = SceneUi.Box("Panel", canvas, 120, 620, 840, 620, SceneUi.Panel).GameObject;
        SceneUi.Label("Title", panel, 0, 40, 840, 90, "账号登录", 60, SceneUi.Accent);
        SceneUi.Label("Body", panel, 60, 150, 720, 180, "使用本机账号登录 Qorvane\n登录后将进行防沉迷认证", 40, SceneUi.TextDim);
        // The panel is 840 wide: the buttons span 60–380 and 460–780, leaving 60 at each edge and
        // 80 between them.
        Button confirm = SceneUi.Button(ConfirmButtonName, panel, 460, 420, 320, 130, "登录", SceneUi.ButtonGreen);
        Button cancel = SceneUi.Button(CancelButtonName, panel, 60, 420, 320, 130, "取消", SceneUi.ButtonGray);
        confirm.OnClick.AddListener(onConfirm);
        cancel.OnClick.AddListener(onCancel);
        return canvas;
    }
}
