using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The advertising bonus screen: the bonus panel's two texts laid over each other, the watch button and the
/// waiting overlay that covers the screen (and stops taps) while a video loads.
/// </summary>
public static class AdSceneData
{
    public const string Name = "AdScene";
    public const string WatchButtonName = "ShowAdBtn";
    public const string WaitingCanvasName = "ShowWaitingCanvas";
    public const string WaitingText = "广告加载中，请稍候…";

    /// <summary>The main text's font size; the seconds line uses the same, so its line breaks put it on the label's line.</summary>
    public const float TextSize = 40;

    /// <summary>
    /// How far the seconds line sits right of the main text: the game font's blank is narrower than the label
    /// "增益时长(s)：" is wide over 22 blanks, so the value would touch the label.
    /// </summary>
    public const float TimeTextShift = 60;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        // Built inactive, so the panel wakes with every reference set.
        GameObject canvas = SceneUI.Canvas("AdCanvas");
        canvas.SetActive(false);
        SceneUI.Box("TopBar", canvas, new RectF(0, 0, 1080, 150), Palette.Panel, rounded: false);
        SceneUI.Label("Title", canvas, new RectF(0, 20, 1080, 110), "广告增益", fontSize: 64, color: Palette.Accent);
        Button back = SceneUI.Button("BackBtn", canvas, new RectF(30, 30, 200, 90), "返回", Palette.ButtonGray, 48);
        back.GameObject.AddComponent<LoadScene>().sceneName = MainSceneData.Name;

        GameObject panel = SceneUI.Box("AdPanel", canvas, new RectF(60, 210, 960, 780), Palette.Panel).GameObject;
        AdSceneUISystem ui = panel.AddComponent<AdSceneUISystem>();
        ui.adText = SceneUI.Label("AdText", panel, new RectF(40, 50, 880, 680), string.Empty, fontSize: TextSize, align: TextAlign.UpperLeft);
        ui.timeText = SceneUI.Label("TimeText", panel, new RectF(40 + TimeTextShift, 50, 880 - TimeTextShift, 680), string.Empty, fontSize: TextSize, color: Palette.Accent, align: TextAlign.UpperLeft);
        ui.showAdBtn = SceneUI.Button(WatchButtonName, canvas, new RectF(240, 1100, 600, 170), "观看广告", Palette.ButtonGreen, 60);
        SceneUI.Label("WatchHint", canvas, new RectF(0, 1290, 1080, 70), "每次观看增加 8640 秒增益时长", fontSize: 38, color: Palette.TextDim);

        GameObject waiting = SceneUI.Canvas(WaitingCanvasName, SortOrders.ScreenPopup, canvas);
        SceneUI.Blocker("Dim", waiting);
        SceneUI.Box("WaitingBox", waiting, new RectF(190, 820, 700, 220), Palette.Panel);
        SceneUI.Label("WaitingText", waiting, new RectF(190, 820, 700, 220), WaitingText, fontSize: 48, color: Palette.TextMain);
        ui.showWaitingCanvas = waiting;

        canvas.SetActive(true);

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }
}
