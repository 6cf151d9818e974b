using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The two time-check panels: the entry panel on the start screen and the go-offline panel behind "下线".</summary>
public static class TimeCheckLayout
{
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
        online.onlineText = SceneUI.Label("OnlineText", canvas, new RectF(90, 1010, 900, 250), string.Empty, fontSize: 40, color: Palette.TextDim);
        Button recheck = SceneUI.Button("OnlineReCheckBtn", canvas, new RectF(340, 1490, 400, 110), "重新检测", Palette.ButtonGray, 44);
        recheck.GameObject.AddComponent<CheckTimeBtn>();
        online.reCheckBtn = recheck;
        return online;
    }

    /// <summary>The go-offline panel (dim, text, note, re-check, cancel), shown by <see cref="OfflineTime.EndEvent"/>.</summary>
    public static OfflineTime BuildOfflinePanel(Button offlineBtn)
    {
        var obj = new GameObject("OfflineTime");
        GameObject can = SceneUI.Canvas("OfflineCanvas", SortOrders.GoOffline);

        // A root canvas takes its size when it wakes, after this is built, so the dim is sized here.
        SceneUI.Box("Dim", can, new RectF(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight), Palette.Dim, rounded: false);
        GameObject panel = SceneUI.Box("OfflinePanel", can, new RectF(120, 560, 840, 800), Palette.Panel).GameObject;
        SceneUI.Label("OfflineTitle", panel, new RectF(0, 40, 840, 90), "下线", fontSize: 60, color: Palette.Accent);
        Text text = SceneUI.Label("OfflineInfText", panel, new RectF(60, 150, 720, 260), string.Empty, fontSize: 44);
        SceneUI.Label("OfflineNote", panel, new RectF(60, 430, 720, 140), OfflineNote, fontSize: 34, color: Palette.TextDim);
        Button recheck = SceneUI.Button("OfflineReCheckBtn", panel, new RectF(60, 620, 340, 130), "重新检测", Palette.ButtonBlue, 48);
        recheck.GameObject.AddComponent<CheckTimeBtn>();
        Button cancel = SceneUI.Button("OfflineCancelBtn", panel, new RectF(440, 620, 340, 130), "取消", Palette.ButtonGray, 48);

        OfflineTime offline = obj.AddComponent<OfflineTime>();
        offline.canvas = can;
        offline.reCheckBtn = recheck;
        offline.offlineInfText = text;
        cancel.OnClick.AddListener(offline.CloseCanEvent);
        offlineBtn.OnClick.AddListener(offline.EndEvent);
        return offline;
    }
}
