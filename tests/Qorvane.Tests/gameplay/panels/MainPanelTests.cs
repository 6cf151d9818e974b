/*
 * Runs the game on a temporary save folder and checks what the main panel shows and writes. A test
 * that needs a second start ends the first game by leaving its using block and boots again on the
 * same folder, so the save file and the stored keys carry over. The FirstGame key decides whether
 * a start counts as new, and the ChineseDec key holds the units switch. The last test does without
 * the full game: it builds a panel and its switch by hand to vary which starts first.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Numerics;
using Qorvane.Tests.Save;

namespace Qorvane.Tests.Main;

/// <summary>The main panel: the first start (instructions and first save), the level summaries and their units switch.</summary>
public sealed class MainPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one works in a folder of its own.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static bool InstructionsShown(GameTestHost game) => game.Host.TryFind("InstructionCanvas") is not null;

    /// <summary>
    /// True only if the key is both present and set. The store is reached through static calls, so
    /// this game's engine is made current first.
    /// </summary>
    private static bool FirstGameStored(GameTestHost game)
    {
        game.Engine.MakeCurrent();
        return KeyValueStore.Exists(MainUISystem.FirstGameKey) && KeyValueStore.Load(MainUISystem.FirstGameKey, false);
    }

    [Fact]
    public void The_first_start_shows_the_instructions_and_writes_the_save_at_once_and_the_next_start_does_neither()
    {
        DateTime written;
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            // Booting alone writes nothing; the file appears once the main scene runs, before the
            // instructions are closed.
            Assert.False(File.Exists(_dir.MainFile));
            game.RunToMainScene(closeInstructions: false);
            Assert.True(InstructionsShown(game));
            Assert.True(File.Exists(_dir.MainFile));
            Assert.True(FirstGameStored(game));
            // The pattern has no closing quote, so only the first digit of the value is compared.
            Assert.Contains("\"PPHp3\":\"9", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);

            game.Host.Tap("InstructionCloseBtn");
            Assert.False(InstructionsShown(game));
            game.Host.Tap("CombatBtn");
            Assert.True(game.Host.StepUntil(() => game.ActiveScene == CombatSceneData.Name, 300));
        }

        // Quitting wrote the file once more; from here on only the panel could write it.
        written = File.GetLastWriteTimeUtc(_dir.MainFile);

        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            game.RunToMainScene(closeInstructions: false);
            game.Host.StepFrames(5);
            Assert.False(InstructionsShown(game));
            Assert.Equal(written, File.GetLastWriteTimeUtc(_dir.MainFile));
            Assert.False(game.Overlay.IsModalShown);
        }
    }

    [Fact]
    public void A_first_write_that_fails_stores_no_FirstGame_so_the_next_start_is_a_new_game_that_writes()
    {
        // A directory standing at the file's path makes the write fail. The key must then stay
        // unset: if it were stored, the next start would pass for an old game whose save is
        // missing.
        using (GameTestHost game = SaveGame.Boot(_dir.Path, beforeStart: () => Directory.CreateDirectory(_dir.MainFile)))
        {
            game.RunToMainScene(closeInstructions: false);
            Assert.True(InstructionsShown(game));
            Assert.False(FirstGameStored(game));
            Assert.Equal(GameDataManager.SaveFailedMessage, game.Overlay.popup2Text!.Content);
        }

        Directory.Delete(_dir.MainFile);
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            game.RunToMainScene(closeInstructions: false);
            // There was no main file at this start either, but without the FirstGame key that
            // counts as a new game, so the missing-file message must not appear.
            Assert.NotEqual(GameDataManager.MainFileMissingMessage, game.Overlay.popup2Text!.Content);
            Assert.True(InstructionsShown(game));
            Assert.True(File.Exists(_dir.MainFile));
            Assert.True(FirstGameStored(game));
        }
    }

    [Theory]
    [InlineData(true, "强化生命: 1.00级\n强化攻击: 1.00级\n强化防御: 1.00级\n最高挑战: 1.00级\n基础生命: 9.00级\n基础攻击: 3.00级\n基础防御: 3.00级", "狩猎等级: 0.00级\n任务成就: 0.00级\n抽奖成就: 0.00级")]
    [InlineData(false, "强化生命: 1级\n强化攻击: 1级\n强化防御: 1级\n最高挑战: 1级\n基础生命: 9级\n基础攻击: 3级\n基础防御: 3级", "狩猎等级: 0级\n任务成就: 0级\n抽奖成就: 0级")]
    public void A_fresh_game_shows_the_level_summaries_in_the_chosen_units(bool chinese, string level1, string level2)
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene(closeInstructions: false);
        game.CloseInstructions();
        // The switch starts on, so only the plain-number case has to tap it.
        if (!chinese)
        {
            game.Host.Tap("ChineseDecBtn");
        }

        Assert.Equal(level1, game.Host.TextOf("Level1Text"));
        Assert.Equal(level2, game.Host.TextOf("Level2Text"));
        Assert.Equal(chinese ? "单位: 中文" : "单位: 数字", game.Host.TextOf("ChineseDecBtn"));
    }

    [Fact]
    public void The_units_switch_is_on_by_default_is_stored_under_ChineseDec_and_kept_by_the_next_start()
    {
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            game.RunToMainScene(closeInstructions: false);
            game.CloseInstructions();
            game.Hub.playerProperty!.hp2 = new InfNumber(123456789L);
            game.Hub.playerProperty.huntingLevel = new InfNumber(20000L);
            // The values were written straight to the fields, so the panel is told to redraw.
            // 123456789 is 1.23 times 亿 (100 million), and 20000 is 2.00 times 万 (ten thousand).
            GameObject.FindObjectOfType<MainUISystem>()!.UpdateLevelDetail();
            Assert.StartsWith("强化生命: 1.23亿级\n", game.Host.TextOf("Level1Text"), StringComparison.Ordinal);
            Assert.StartsWith("狩猎等级: 2.00万级\n", game.Host.TextOf("Level2Text"), StringComparison.Ordinal);

            game.Host.Tap("ChineseDecBtn");
            Assert.StartsWith("强化生命: " + new InfNumber(123456789L).ToStringGame("g4") + "级\n", game.Host.TextOf("Level1Text"), StringComparison.Ordinal);
            Assert.StartsWith("狩猎等级: 20000级\n", game.Host.TextOf("Level2Text"), StringComparison.Ordinal);
            game.Hub.material2TaskSystem!.achievementConfig.curLevel = new InfNumber(5L);
            game.Hub.luckyDrawAchievement!.curLevel = new InfNumber(2L);
            GameObject.FindObjectOfType<MainUISystem>()!.UpdateLevelDetail();
            Assert.Equal("狩猎等级: 20000级\n任务成就: 5级\n抽奖成就: 2级", game.Host.TextOf("Level2Text"));
            game.Engine.MakeCurrent();
            // The default passed is true, so false can only come from the stored key.
            Assert.False(KeyValueStore.Load("GameData/ChineseDec", true));
            // Zeroed before the game quits, so the next start shows a known value: 0级 means the
            // switch is still off, where 0.00级 would mean it was on.
            game.Hub.playerProperty.huntingLevel = InfValue.Zero;
        }

        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            game.RunToMainScene(closeInstructions: false);
            Assert.StartsWith("狩猎等级: 0级\n", game.Host.TextOf("Level2Text"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_boss_label_follows_the_main_panels_units_switch()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        game.Host.Tap("ChineseDecBtn");
        game.Host.Tap("BossBtn");
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == BossSceneData.Name, 300));
        Assert.False(GameObject.FindObjectOfType<BossScene1>()!.isChinese);
    }

    /// <summary>The panel and the switch in either start order, with the switch stored off: the first drawing already follows it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_summaries_follow_the_stored_switch_whatever_starts_first(bool panelFirst)
    {
        MainUISystem? panel = null;
        SwitchButton2? sw = null;
        using HeadlessHost host = new(dataFolder: _dir.Path);
        host.Engine.MakeCurrent();
        // With the first start marked as done, the panel writes no save here, which the last
        // assertion confirms.
        KeyValueStore.Save(MainUISystem.FirstGameKey, true);
        KeyValueStore.Save("GameData/" + MainUISystem.ChineseDecSaveName, false);
        SceneManager.Register("PanelOrder", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Only the place of Panel among the canvas's children differs between the two cases;
            // the components are added in the same order both times.
            GameObject? panelObj = panelFirst ? new GameObject("Panel", canvas) : null;
            var switchObj = new GameObject("Switch", canvas);
            panelObj ??= new GameObject("Panel", canvas);
            switchObj.AddComponent<Button>();
            sw = switchObj.AddComponent<SwitchButton2>();
            sw.isSaveData = true;
            sw.saveName = MainUISystem.ChineseDecSaveName;
            // The switch's own value is the opposite of the stored one, so plain numbers in the
            // first drawing prove that the stored value was used.
            sw.switchType = true;
            panel = panelObj.AddComponent<MainUISystem>();
            panel.playerProperty = new PlayerProperty();
            panel.level1Text = new GameObject("L1", panelObj).AddComponent<Text>();
            panel.level2Text = new GameObject("L2", panelObj).AddComponent<Text>();
            panel.btnState = sw;
        });
        host.LoadScene("PanelOrder");
        host.Step();
        Assert.True(sw!.HasLoaded);
        Assert.StartsWith("强化生命: 1级\n", panel!.level1Text!.Content, StringComparison.Ordinal);
        Assert.False(panel.WroteFirstSave);
    }
}
