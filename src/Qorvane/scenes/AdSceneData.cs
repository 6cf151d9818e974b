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
        camera.AddComponent<Camera>().BackgroundColor = SceneUi.Background;

        // Built inactive, so the panel wakes with every reference set.
        GameObject canvas = SceneUi.Canvas("AdCanvas", 0);
        canvas.SetActive(false);
        SceneUi.Box("TopBar", canvas, 0, 0, 1080, 150, SceneUi.Panel, rounded: false);
        SceneUi.Label("Title", canvas, 0, 20, 1080, 110, "广告增益", 64, SceneUi.Accent);
        Button back = SceneUi.Button("BackBtn", canvas, 30, 30, 200, 90, "返回", SceneUi.ButtonGray, 48);
        back.GameObject.AddComponent<LoadScene>().sceneName = MainSceneData.Name;

        GameObject panel = SceneUi.Box("AdPanel", canvas, 60, 210, 960, 1040, SceneUi.Panel).GameObject;
        AdSceneUISystem ui = panel.AddComponent<AdSceneUISystem>();
        ui.adText = SceneUi.Label("AdText", panel, 40, 50, 880, 940, string.Empty, TextSize, null, TextAlign.UpperLeft);
        ui.timeText = SceneUi.Label("TimeText", panel, 40 + TimeTextShift, 50, 880 - TimeTextShift, 940, string.Empty, TextSize, SceneUi.Accent, TextAlign.UpperLeft);
        ui.showAdBtn = SceneUi.Button(WatchButtonName, canvas, 240, 1340, 600, 170, "观看广告", SceneUi.ButtonGreen, 60);
        SceneUi.Label("WatchHint", canvas, 0, 1530, 1080, 70, "每次观看增加 8640 秒增益时长", 38, SceneUi.TextDim);

        GameObject waiting = SceneUi.Canvas(WaitingCanvasName, 5, canvas);
        SceneUi.Blocker("Dim", waiting, Color.Rgb(0, 0, 0, 170));
        SceneUi.Box("WaitingBox", waiting, 190, 820, 700, 220, SceneUi.Panel);
        SceneUi.Label("WaitingText", waiting, 190, 820, 700, 220, WaitingText, 48, SceneUi.TextMain);
        ui.showWaitingCanvas = waiting;

        canvas.SetActive(true);

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }
}
