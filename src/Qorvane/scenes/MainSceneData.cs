using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The play scene: the title, the summary of stats and wallets, and the row of buttons to the other screens.</summary>
public static class MainSceneData
{
    public const string Name = "MainScene";

    /// <summary>The navigation buttons: object name, label, scene, and the unlock condition that guards it (or null).</summary>
    public static readonly (string Button, string Label, string Scene, string? Condition)[] Navigation =
    [
        ("CombatBtn", "战斗", "CombatScene", null),
        ("BossBtn", "狩猎", "BossScene", null),
        ("ShopBtn", "商店", "ShopScene", null),
        ("SkillBtn", "强化", SkillSceneData.Name, null),
        ("LuckyDrawBtn", "抽奖", LuckyDrawSceneData.Name, "LuckyDrawScene"),
    ];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = SceneUi.Background;

        GameObject canvas = SceneUi.Canvas("Canvas", 0);
        SceneUi.Label("Title", canvas, 0, 90, 1080, 140, "Qorvane", 96, SceneUi.Accent);
        SceneUi.Label("Subtitle", canvas, 0, 220, 1080, 60, "主城", 44, SceneUi.TextDim);

        MainPanelLayout.Build(canvas);

        GameAssets assets = GameAssets.Current;
        for (int i = 0; i < Navigation.Length; i++)
        {
            (string name, string label, string target, string? condition) = Navigation[i];
            float x = 60 + (i % 3) * 330;
            float y = 1380 + (i / 3) * 180;
            Button button = SceneUi.Button(name, canvas, x, y, 300, 150, label, i == 0 ? SceneUi.ButtonGreen : SceneUi.ButtonBlue);
            LoadScene loader = button.GameObject.AddComponent<LoadScene>();
            loader.sceneName = target;
            if (condition is not null)
            {
                loader.haveUnlockCondition = true;
                loader.unlockedCondition = assets.Condition(condition);
            }
        }

        Button idle = SceneUi.Button("IdleBtn", canvas, 720, 1560, 300, 150, "挂机退出", SceneUi.ButtonRed);
        idle.GameObject.AddComponent<IdleBtn>();

        Button offline = SceneUi.Button("OfflineBtn", canvas, 390, 1740, 300, 150, "下线", SceneUi.ButtonGray);
        TimeCheckLayout.BuildOfflinePanel(offline);

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }
}
