using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The play scene: the title, the summary of stats and wallets, and the grid of buttons to the other screens.</summary>
public static class MainSceneData
{
    public const string Name = "MainScene";
    public const string AdBonusButtonName = "AdBonusBtn";

    /// <summary>The font size of the buttons in <see cref="ButtonGrid"/>; four characters and an icon fit a cell.</summary>
    public const float ButtonFontSize = 44;

    /// <summary>The navigation buttons: object name, label, scene, unlock condition (or null) and icon.</summary>
    public static readonly (string Button, string Label, string Scene, string? Condition, string Icon)[] Navigation =
    [
        ("CombatBtn", "战斗", CombatSceneData.Name, null, GameArt.NavCombat),
        ("BossBtn", "狩猎", BossSceneData.Name, null, GameArt.NavBoss),
        ("ShopBtn", "商店", ShopSceneData.Name, null, GameArt.NavShop),
        ("SkillBtn", "强化", SkillSceneData.Name, null, GameArt.NavSkill),
        ("LuckyDrawBtn", "抽奖", LuckyDrawSceneData.Name, "LuckyDrawScene", GameArt.NavLuckyDraw),
    ];

    /// <summary>
    /// The main screen's buttons, three across and three down: the navigation in its order, then
    /// <see cref="IdleCell"/>, then whatever comes next (the advertising bonus takes <c>IdleCell + 1</c>).
    /// </summary>
    public static readonly UIGrid ButtonGrid = new(new RectF(60, 1220, 960, 570), Columns: 3, Rows: 3, Gap: 30);

    /// <summary>The cell of "挂机退出", right after the navigation buttons.</summary>
    public static int IdleCell => Navigation.Length;

    /// <summary>The cell of "下线" (the go-offline panel), after the advertising bonus.</summary>
    public static int OfflineCell => IdleCell + 2;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        GameObject canvas = SceneUI.Canvas("Canvas");
        SceneUI.Label("Title", canvas, new RectF(0, 80, 1080, 140), "Qorvane", fontSize: 96, color: Palette.Accent);
        SceneUI.Label("Subtitle", canvas, new RectF(0, 220, 1080, 70), "主城", fontSize: 44, color: Palette.TextDim);

        MainPanelLayout.Build(canvas);

        GameAssets assets = GameAssets.Current;
        for (int i = 0; i < Navigation.Length; i++)
        {
            (string name, string label, string target, string? condition, string icon) = Navigation[i];
            Color color = i == 0 ? Palette.ButtonGreen : Palette.ButtonBlue;
            Button button = SceneUI.Button(name, canvas, ButtonGrid.Cell(i), label, color, ButtonFontSize, GameArt.Sprite(icon));
            LoadScene loader = button.GameObject.AddComponent<LoadScene>();
            loader.sceneName = target;
            if (condition is not null)
            {
                loader.haveUnlockCondition = true;
                loader.unlockedCondition = assets.Condition(condition);
            }
        }

        Button idle = SceneUI.Button("IdleBtn", canvas, ButtonGrid.Cell(IdleCell), "挂机退出", Palette.ButtonRed, ButtonFontSize, GameArt.Sprite(GameArt.NavIdle));
        idle.GameObject.AddComponent<IdleBtn>();

        Button adBonus = SceneUI.Button(AdBonusButtonName, canvas, ButtonGrid.Cell(IdleCell + 1), "广告增益", Palette.ButtonGreen, ButtonFontSize, GameArt.Sprite(GameArt.NavAdBonus));
        adBonus.GameObject.AddComponent<LoadScene>().sceneName = AdSceneData.Name;

        Button offline = SceneUI.Button("OfflineBtn", canvas, ButtonGrid.Cell(OfflineCell), "下线", Palette.ButtonGray, ButtonFontSize, GameArt.Sprite(GameArt.NavOffline));
        TimeCheckLayout.BuildOfflinePanel(offline);

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }
}
