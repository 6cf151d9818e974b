/*
 * Puts together the summary panel of the main screen and the first-start instructions, which sit
 * on a root canvas of their own. MainSceneData.Build calls Build with its canvas; Build adds
 * MainUISystem and MainSummaryUI to one panel object and hands them assets, labels and the units
 * switch through public fields. BuildInstructions comes last and takes the MainUISystem, because
 * its close button calls back into it. No figure is worked out here: the value labels start empty
 * and are passed to those two components.
 */
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The main screen's panel: the level summaries with the units switch, the wallet and essence lines, and the
/// first-start instructions on their own canvas above the screen.
/// </summary>
public static class MainPanelLayout
{
    public const int InstructionOrder = SortOrders.Instructions;

    /// <summary>
    /// Shown as one label at font size 40 in an 840 by 870 rect, so added text has to fit that
    /// height. It restates game rules, such as hunting level 2 opening the draw, without reading
    /// them from the game's data, so a changed rule needs a changed sentence here.
    /// </summary>
    public const string InstructionText =
        "1. 在「战斗」点击「开始战斗」，自动击败敌人，获得精华、铜币与抽奖券。\n"
        + "2. 铜币在「商店」购买升级券；狩猎等级1起，商店任务也奖励升级券。\n"
        + "3. 在「强化」中，升级券与精华都提升「角色等级」的基础生命、基础攻击、基础防御。\n"
        + "4. 狩猎等级2起开放「抽奖」：奖励提升基础生命、基础攻击、基础防御，少数提升强化生命、强化攻击、强化防御（属性倍率）。\n"
        + "5. 在「狩猎」挑战首领提升狩猎等级，精华、铜币与任务奖励随之提高。\n"
        + "6. 通过「挂机退出」离开游戏，下次上线可领取离线收益。\n"
        + "7. 游戏定时自动存档，退出时也会存档。";

    public static MainUISystem Build(GameObject canvas)
    {
        GameAssets assets = GameAssets.Current;
        // The panel ends at y 1140 (320 + 820), 80 units above MainSceneData.ButtonGrid, which
        // starts at 1220.
        GameObject panel = SceneUI.Box("SummaryPanel", canvas, new RectF(60, 320, 960, 820), Palette.Panel).GameObject;

        MainUISystem main = panel.AddComponent<MainUISystem>();
        main.playerProperty = assets.playerProperty;
        main.material2TaskSystem = assets.material2TaskSystem;
        main.achievement = assets.luckyDrawAchievement;

        SceneUI.Label("LevelTitle", panel, new RectF(50, 30, 420, 70), "角色等级", fontSize: 48, color: Palette.Accent, align: TextAlign.MiddleLeft);
        main.level1Text = SceneUI.Label("Level1Text", panel, new RectF(50, 110, 430, 410), string.Empty, fontSize: 40, align: TextAlign.UpperLeft);
        SceneUI.Label("Level2Title", panel, new RectF(510, 30, 420, 70), "狩猎与成就", fontSize: 48, color: Palette.Accent, align: TextAlign.MiddleLeft);
        main.level2Text = SceneUI.Label("Level2Text", panel, new RectF(510, 110, 420, 180), string.Empty, fontSize: 40, align: TextAlign.UpperLeft);

        // Today's wallet and essence lines stay beside the level summaries.
        MainSummaryUI summary = panel.AddComponent<MainSummaryUI>();
        SceneUI.Label("WalletTitle", panel, new RectF(510, 300, 420, 70), "资源", fontSize: 48, color: Palette.Accent, align: TextAlign.MiddleLeft);
        // The returned width is what the icons take from the line: the text starts at 510 + wallet
        // and is 420 - wallet wide, so its right edge stays at 930. The essence line below does
        // the same and stays within 540, clear of the units button at 560.
        float wallet = SceneUI.LineIcons("WalletIcon", panel, 510, 380, 40, [GameArt.Sprite(GameArt.Coin), GameArt.Sprite(GameArt.UpgradeTicket), GameArt.Sprite(GameArt.LuckyTicket)]);
        summary.walletText = SceneUI.Label("WalletText", panel, new RectF(510 + wallet, 380, 420 - wallet, 180), string.Empty, fontSize: 40, align: TextAlign.UpperLeft);
        SceneUI.Label("EssenceTitle", panel, new RectF(50, 520, 420, 70), "精华", fontSize: 48, color: Palette.Accent, align: TextAlign.MiddleLeft);
        float essence = SceneUI.LineIcons("EssenceIcon", panel, 50, 600, 40, [GameArt.Sprite(GameArt.EssenceHp), GameArt.Sprite(GameArt.EssenceAtk), GameArt.Sprite(GameArt.EssenceDef)]);
        summary.essenceText = SceneUI.Label("EssenceText", panel, new RectF(50 + essence, 600, 490 - essence, 180), string.Empty, fontSize: 40, align: TextAlign.UpperLeft);

        Button units = SceneUI.Button("ChineseDecBtn", panel, new RectF(560, 640, 340, 110), string.Empty, Palette.ButtonGray, 44);
        SwitchButton2 sw = units.GameObject.AddComponent<SwitchButton2>();
        sw.isSaveData = true;
        sw.saveName = MainUISystem.ChineseDecSaveName;
        sw.switchType = true;
        sw.btnName = "单位: 数字";
        sw.btnName2 = "单位: 中文";
        // Both events run the same handler, so a switch in either direction goes through one
        // update path; main also holds the switch itself in btnState.
        sw.switchEvent1.AddListener(main.UpdateLevelDetail);
        sw.switchEvent2.AddListener(main.UpdateLevelDetail);
        main.btnState = sw;

        main.instructionCan = BuildInstructions(main);
        return main;
    }

    /// <summary>
    /// The canvas is created without a parent, so it is separate from the panel and is placed by
    /// InstructionOrder. It is returned still active, and main keeps it in instructionCan.
    /// </summary>
    private static GameObject BuildInstructions(MainUISystem main)
    {
        GameObject can = SceneUI.Canvas("InstructionCanvas", InstructionOrder);
        // A root canvas gets its size when it wakes, after this is built, so the dim is sized here.
        SceneUI.Box("Dim", can, new RectF(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight), Palette.Dim, rounded: false);
        GameObject box = SceneUI.Box("InstructionPanel", can, new RectF(70, 330, 940, 1260), Palette.Panel).GameObject;
        SceneUI.Label("InstructionTitle", box, new RectF(0, 40, 940, 100), "游戏说明", fontSize: 64, color: Palette.Accent);
        SceneUI.Label("InstructionText", box, new RectF(50, 170, 840, 870), InstructionText, fontSize: 40, color: Palette.TextMain, align: TextAlign.UpperLeft);
        Button close = SceneUI.Button("InstructionCloseBtn", box, new RectF(290, 1080, 360, 130), "我知道了", Palette.ButtonGreen);
        close.OnClick.AddListener(main.CloseInstructions);
        return can;
    }
}
