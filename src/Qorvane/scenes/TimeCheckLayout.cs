using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The two time-check panels: the entry panel on the start screen and the go-offline panel behind "下线".</summary>
public static class TimeCheckLayout
{
    public const int OfflinePanelOrder = 10;

    public const string OfflineNote = "注意：此方式下线只记录下线时间，不结算离线收益；需要离线收益请使用「挂机退出」。";

    /// <summary>The entry panel: its text above the login button (its enter button) and a re-check button below.</summary>
    public static OnlineTime BuildEntryPanel(GameObject canvas, Button loginBtn, TapLog tapLog)
    {
        // A root of its own made after the gate, so it wakes after the gate has made the button tappable.
        var obj = new GameObject("OnlineTime");
        OnlineTime online = obj.AddComponent<OnlineTime>();
        online.enterGameBtn = loginBtn;
        online.enterGameBtnText = loginBtn.GameObject.GetComponentInChildren<Text>(true);
        online.tapLog = tapLog;
        online.onlineText = SceneUi.Label("OnlineText", canvas, 90, 1010, 900, 250, string.Empty, 40, SceneUi.TextDim);
        Button recheck = SceneUi.Button("OnlineReCheckBtn", canvas, 340, 1490, 400, 110, "重新检测", SceneUi.ButtonGray, 44);
        recheck.GameObject.AddComponent<CheckTimeBtn>();
        online.reCheckBtn = recheck;
        return online;
    }

    /// <summary>The go-offline panel (dim, text, note, re-check, cancel), shown by <see cref="OfflineTime.EndEvent"/>.</summary>
    public static OfflineTime BuildOfflinePanel(Button offlineBtn)
    {
        var obj = new GameObject("OfflineTime");
        GameObject can = SceneUi.Canvas("OfflineCanvas", OfflinePanelOrder);
        SceneUi.Box("Dim", can, 0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight, Color.Rgb(0, 0, 0, 180), rounded: false);
        GameObject panel = SceneUi.Box("OfflinePanel", can, 120, 560, 840, 800, SceneUi.Panel).GameObject;
        SceneUi.Label("OfflineTitle", panel, 0, 40, 840, 90, "下线", 60, SceneUi.Accent);
        Text text = SceneUi.Label("OfflineInfText", panel, 60, 150, 720, 260, string.Empty, 44);
        SceneUi.Label("OfflineNote", panel, 60, 430, 720, 140, OfflineNote, 34, SceneUi.TextDim);
        Button recheck = SceneUi.Button("OfflineReCheckBtn", panel, 60, 620, 340, 130, "重新检测", SceneUi.ButtonBlue, 48);
        recheck.GameObject.AddComponent<CheckTimeBtn>();
        Button cancel = SceneUi.Button("OfflineCancelBtn", panel, 440, 620, 340, 130, "取消", SceneUi.ButtonGray, 48);

        OfflineTime offline = obj.AddComponent<OfflineTime>();
        offline.canvas = can;
        offline.reCheckBtn = recheck;
        offline.offlineInfText = text;
        cancel.OnClick.AddListener(offline.CloseCanEvent);
        offlineBtn.OnClick.AddListener(offline.EndEvent);
        return offline;
    }
}
