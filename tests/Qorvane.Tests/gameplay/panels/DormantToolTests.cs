/*
 * Builds small scenes by hand on a headless engine and checks the tools through their fields,
 * their log lines and the active scene. A builder given to SceneManager.Register runs when its
 * scene is loaded, so the objects it makes exist only after LoadScene. OpenSkillButtons and
 * OpenPreload prepare such scenes, while Tool makes a panel that survives its creation by sitting
 * under an inactive object. Frames advance only when a test steps the host, so a test can look
 * between a call and the update that acts on it.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Input;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Qorvane.Tests.Main;

/// <summary>The tools no screen holds: the element skill buttons, the developer panel, meditation, the button stubs and the preload.</summary>
public sealed class DormantToolTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The engine is made current first, because the tests reach scenes, log and game events
    /// through static calls that name no engine.
    /// </summary>
    public DormantToolTests() => _host.Engine.MakeCurrent();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs one frame after wiring the buttons, after which all three wait for a press. The array
    /// is filled inside the scene builder, so its entries are null until LoadScene has run.
    /// </summary>
    private CombatSkillBtn[] OpenSkillButtons()
    {
        var buttons = new CombatSkillBtn[3];
        SceneManager.Register("Skills", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 3; i++)
            {
                var obj = new GameObject("Skill" + i, canvas);
                CombatSkillBtn b = obj.AddComponent<CombatSkillBtn>();
                b.btnImage = obj.AddComponent<Image>();
                b.selectedImage = new GameObject("Selected", obj);
                b.selectedImage.SetActive(false);
                b.coolTimeText = new GameObject("Cool", obj).AddComponent<Text>();
                b.elementText = new GameObject("Element", obj).AddComponent<Text>();
                buttons[i] = b;
            }
        });
        _host.LoadScene("Skills");
        for (int i = 0; i < 3; i++)
        {
            // Each button gets the next two round the ring: 0 gets 1 and 2, 1 gets 2 and 0, 2 gets
            // 0 and 1. The index passed third picks the element; index 1 shows Vibration.
            buttons[i].ConfigureObj(buttons[(i + 1) % 3], buttons[(i + 2) % 3], i, null);
        }

        _host.Step();
        return buttons;
    }

    [Fact]
    public void A_skill_button_is_selected_by_a_press_unselects_the_others_and_cools_down_for_two_seconds()
    {
        CombatSkillBtn[] b = OpenSkillButtons();
        Assert.All(b, x => Assert.True(x.WaitPress));
        Assert.Equal("振", b[1].elementText!.Content);
        Assert.Equal(SkillOrSignElementUtility.GetColor(SkillOrSignElement.Vibration), b[1].elementText!.Color);

        // Atk reads one more than playerAtk, so 5 gives 6. The press below brings Atk back to 1 at
        // once, while the state changes only in the next step.
        b[0].playerAtk = new InfNumber(5L);
        Assert.Equal(new InfNumber(6L), b[0].Atk);
        b[0].BtnEvent();
        Assert.Equal(InfValue.One, b[0].Atk);
        Assert.True(b[0].WaitPress); // the machine moves in its next update
        _host.Step();
        Assert.True(b[0].WaitSelect);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), b[0].btnImage!.Color);
        Assert.True(b[0].selectedImage!.ActiveSelf);

        // Button 0 is the second neighbour handed to button 1, while button 1 is the first handed
        // to button 0, so pressing back and forth exercises both places.
        b[1].BtnEvent();
        _host.Step();
        Assert.True(b[0].WaitPress);
        Assert.Equal(Color.White, b[0].btnImage!.Color);
        Assert.False(b[0].selectedImage!.ActiveSelf);
        Assert.True(b[1].WaitSelect);

        // Either of the other two may be the selected one.
        b[0].BtnEvent();
        _host.Step();
        Assert.True(b[1].WaitPress);
        Assert.True(b[0].WaitSelect);
        b[1].BtnEvent();
        _host.Step();
        Assert.True(b[0].WaitPress);
        Assert.True(b[1].WaitSelect);

        // A press outside waiting does nothing; cooling only from selected.
        b[1].BtnEvent();
        // Button 0 is only waiting for a press, so the call leaves it there; button 1 is selected,
        // and the same call moves it to cooling without a step in between.
        b[0].EnterCoolingEvent();
        Assert.True(b[0].WaitPress);
        b[1].EnterCoolingEvent();
        Assert.True(b[1].WaitCooling);
        Assert.Equal(Color.Black, b[1].btnImage!.Color);
        Assert.False(b[1].selectedImage!.ActiveSelf);
        // An accepted press would clear this, as it did for button 0, so the 7 still there
        // afterwards shows that the press was refused.
        b[1].playerAtk = new InfNumber(7L);
        b[1].BtnEvent(); // refused while cooling
        Assert.Equal(new InfNumber(7L), b[1].playerAtk);
        _host.StepSeconds(1.0);
        Assert.True(b[1].WaitCooling);
        Assert.Equal("1", b[1].coolTimeText!.Content);
        // The two waits add up to 2.05 seconds, just past the cooldown; after the first one the
        // label still reads 1.
        _host.StepSeconds(1.05);
        Assert.True(b[1].WaitPress);
        Assert.Equal("0", b[1].coolTimeText!.Content);
        Assert.Equal(Color.White, b[1].btnImage!.Color);
        Assert.Equal(CombatSkillBtn.WaitCoolingState.Idle, b[1].GetState<CombatSkillBtn.WaitCoolingState>(CombatSkillBtn.BtnState.WaitCooling)!.Timer);
    }

    [Fact]
    public void The_developer_panel_removes_itself_when_created()
    {
        GmUtility? gm = null;
        SceneManager.Register("Gm", _ => gm = new GameObject("Gm").AddComponent<GmUtility>());
        _host.LoadScene("Gm");
        _host.Step();
        Assert.True(gm!.IsDestroyed);
        Assert.Null(_host.TryFind("Gm"));
    }

    /// <summary>
    /// Gives a panel its systems and a three-item shop. Item 0 is not part of the bundle, so the
    /// expected numbers come from items 1 and 2 alone. With null tasks there is no shop bonus and
    /// the multiplier is 1.
    /// </summary>
    private static GmUtility Tool(PlayerProperty pp, MaterialMainSystem mm, SkillMainSystem sm, Material2TaskSystem? tasks)
    {
        // Made on an inactive object, so it does not remove itself: the tools as they would run when bound.
        var holder = new GameObject("Off");
        holder.SetActive(false);
        GmUtility gm = new GameObject("Gm", holder).AddComponent<GmUtility>();
        gm.pProperty = pp;
        gm.mmSystem = mm;
        gm.smSystem = sm;
        gm.shopConfig = new ShopConfig
        {
            allPossibleItems =
            [
                new ShopItem { price = new InfNumber(1000L), itemCount = new InfNumber(50L) },
                new ShopItem { price = new InfNumber(45L), itemCount = InfValue.One },
                new ShopItem { price = new InfNumber(129L), itemCount = new InfNumber(3L) },
            ],
        };
        gm.m2TSystem = tasks;
        return gm;
    }

    /// <summary>
    /// A bundle costs 4 × 45 + 129 = 309 and yields 4 × 1 + 3 = 7 tickets. With 1000 coins, three
    /// bundles take 927, leaving 73 coins and 21 tickets; with 308 nothing is bought and the coins
    /// stay as they were.
    /// </summary>
    [Theory]
    [InlineData(308, 0, 308, 0)]
    [InlineData(309, 1, 0, 7)]
    [InlineData(1000, 3, 73, 21)]
    public void The_one_button_shop_buys_whole_bundles_of_four_item_1_and_one_item_2(long coins, long bundles, long coinsLeft, long tickets)
    {
        var mm = new MaterialMainSystem { materialOne = new InfNumber(coins) };
        var sm = new SkillMainSystem();
        GmUtility gm = Tool(new PlayerProperty(), mm, sm, null);
        gm.OneBtnMaterialEvent();
        Assert.Equal(new InfNumber(coinsLeft), mm.materialOne);
        Assert.Equal(new InfNumber(tickets), sm.upgradeTicket);
        Assert.Equal(bundles > 0, Log.Contains("商店增幅：1"));
    }

    [Fact]
    public void The_one_button_shop_raises_the_tickets_by_the_shop_level()
    {
        var tasks = new Material2TaskSystem();
        tasks.achievementConfig.curLevel = InfValue.One;
        InfNumber addition = InfValue.One + tasks.GetCurAddition();
        // Guards the ticket check below: with a bonus of 0 the count would be the plain 14 and
        // would say nothing about the shop level.
        Assert.True(addition > InfValue.One);
        var mm = new MaterialMainSystem { materialOne = new InfNumber(618L) };
        var sm = new SkillMainSystem();
        Tool(new PlayerProperty(), mm, sm, tasks).OneBtnMaterialEvent();
        Assert.Equal(InfValue.Zero, mm.materialOne);
        // 618 coins buy two bundles of 309 with nothing left over, and the bonus multiplies their
        // 2 × 7 tickets.
        Assert.Equal(new InfNumber(2L) * addition * new InfNumber(7L), sm.upgradeTicket);
        Assert.True(Log.Contains("商店增幅：" + addition));
    }

    [Fact]
    public void The_auto_upgrade_toggles_on_the_upgrade_screen_while_the_panel_lives()
    {
        GmUtility? gm = null;
        SceneManager.Register(SkillSceneData.Name, _ =>
        {
            new GameObject("Up").AddComponent<SkillPropertyUpgrade>().Enabled = true;
            gm = new GameObject("Gm").AddComponent<GmUtility>();
        });
        _host.LoadScene(SkillSceneData.Name);

        // Still alive in the frame it was made (it goes at the end of it).
        gm!.AutoUpgradeEvent();
        Assert.True(gm.IsAutoUpgrading);
        Assert.True(Log.Contains("开始自动升级"));
        gm.AutoUpgradeEvent();
        Assert.False(gm.IsAutoUpgrading);
        Assert.True(Log.Contains("停止自动升级"));
    }

    [Fact]
    public void The_one_button_layer_sets_three_times_the_smaller_idle_bound_on_the_combat_screen_only()
    {
        var pp = new PlayerProperty();
        GmUtility gm = Tool(pp, new MaterialMainSystem(), new SkillMainSystem(), null);
        gm.OneBtnLayerEvent();
        Assert.False(Log.Contains("两个最小等级分别为: "));

        CombatScene? combat = null;
        SceneManager.Register(CombatSceneData.Name, _ => combat = new GameObject("CombatScene").AddComponent<CombatScene>());
        _host.LoadScene(CombatSceneData.Name);
        gm = Tool(pp, new MaterialMainSystem(), new SkillMainSystem(), null);
        int changes = 0;
        GameEvent.AddListener(CombatScene.CurLayerChangedEvent, () => changes++);
        gm.OneBtnLayerEvent();
        (InfNumber l1, InfNumber l2, _, _) = GameManager.IdleLevelBounds(pp);
        // The expected layer is computed from IdleLevelBounds itself, so the test pins the factor,
        // the minimum and the truncation, not the bounds.
        Assert.Equal((new InfNumber(3L) * InfNumber.Min(l1, l2)).Truncate(), combat!.curLayer);
        Assert.Equal(1, changes);
        Assert.True(Log.Contains("两个最小等级分别为: " + l1 + " 和 " + l2));
    }

    /// <summary>
    /// Two refusals are told apart: on another screen the call is silent, while on the upgrade
    /// screen without a SkillPropertyUpgrade it logs that the script was not found.
    /// </summary>
    [Fact]
    public void The_auto_upgrade_needs_the_upgrade_screen_and_its_panel()
    {
        GmUtility gm = Tool(new PlayerProperty(), new MaterialMainSystem(), new SkillMainSystem(), null);
        gm.AutoUpgradeEvent();
        Assert.False(Log.Contains("找不到升级脚本"));
        SceneManager.Register(SkillSceneData.Name, _ => { });
        _host.LoadScene(SkillSceneData.Name);
        gm = Tool(new PlayerProperty(), new MaterialMainSystem(), new SkillMainSystem(), null);
        gm.AutoUpgradeEvent();
        Assert.True(Log.Contains("找不到升级脚本"));
    }

    [Fact]
    public void The_auto_upgrade_raises_defence_attack_and_hit_points_in_turn_one_a_frame()
    {
        var sm = new SkillMainSystem { upgradeTicket = new InfNumber(100L) };
        var pp = new PlayerProperty();
        SkillPropertyUpgrade? upgrade = null;
        SceneManager.Register("Up", _ => upgrade = new GameObject("Up").AddComponent<SkillPropertyUpgrade>());
        _host.LoadScene("Up");
        upgrade!.UseSystems(sm, pp, new PropertyEssence1(), new LuckyDrawAchievement());
        // The enumerator is advanced by hand, one MoveNext for each frame a coroutine would take,
        // so the totals can be read after every single raise. The fourth call shows that the cycle
        // starts over with defence, and the 100 tickets cover all four.
        System.Collections.IEnumerator run = GmUtility.AutoUpgrade(upgrade);
        var seen = new List<(InfNumber Def, InfNumber Atk, InfNumber Hp)>();
        for (int i = 0; i < 4; i++)
        {
            run.MoveNext();
            seen.Add((pp.def1, pp.atk1, pp.hp1));
        }

        Assert.True(seen[0].Def > InfValue.Zero && seen[0].Atk == InfValue.Zero);
        Assert.True(seen[1].Atk > InfValue.Zero && seen[1].Hp == InfValue.Zero);
        Assert.True(seen[2].Hp > InfValue.Zero);
        Assert.True(seen[3].Def > seen[2].Def);
    }

    [Fact]
    public void Meditation_counts_its_rounds_down_and_settles_at_zero()
    {
        var m = new MeditationCache();
        m.StartMeditation();
        Assert.True(m.meditationState);
        // A meditation lasts five rounds: four passes leave the log silent, and the fifth brings
        // reRound to 0, logs the reward and leaves curEffect at 1.
        for (int i = 0; i < 4; i++)
        {
            m.PassOneRound();
        }

        Assert.False(Log.Contains("结算冥想奖励"));
        m.PassOneRound();
        Assert.True(Log.Contains("结算冥想奖励"));
        Assert.Equal(0, m.reRound);
        Assert.Equal(InfValue.One, m.curEffect);
    }

    [Fact]
    public void The_bag_button_binds_a_handler_that_does_nothing()
    {
        Button? button = null;
        SceneManager.Register("Bag", _ =>
        {
            var obj = new GameObject("Bag");
            button = obj.AddComponent<Button>();
            obj.AddComponent<OpenBagBtnEvent>();
            obj.AddComponent<OpenSkillBtnEvent>();
        });
        _host.LoadScene("Bag");
        _host.Step();
        // Two event components share the object, yet the button holds one handler, so only one of
        // them subscribes; the click then has to run through without throwing.
        Assert.Equal(1, button!.OnClick.Count);
        button.Click();
    }

    // ---- the development preload ----

    private void OpenPreload()
    {
        SceneManager.Register(MainSceneData.Name, _ => new GameObject("Main").SetActive(true));
        SceneManager.Register("Preload", _ => new GameObject("Preload").AddComponent<PreloadScene>());
        // At 0.1 a frame the load passes the 0.81 mark in its ninth frame, which leaves eight
        // frames in which Space must be ignored.
        _host.AsyncLoadProgressPerFrame = 0.1f;
        _host.LoadScene("Preload");
    }

    [Fact]
    public void Space_before_the_load_reaches_0_81_does_nothing_and_the_first_press_after_switches()
    {
        OpenPreload();
        for (int i = 0; i < 8; i++)
        {
            _host.PressKeyAndStep(Key.Space); // progress up to 0.8
        }

        // Progress passes the mark during these frames without a new press, so a switch here would
        // mean that an earlier press had been remembered.
        _host.StepFrames(5);
        Assert.Equal("Preload", SceneManager.ActiveSceneName);
        _host.PressKeyAndStep(Key.Space);
        _host.StepFrames(2);
        Assert.Equal(MainSceneData.Name, SceneManager.ActiveSceneName);
        Assert.NotNull(_host.TryFind("Main"));
    }

    [Fact]
    public void Without_Space_the_loaded_scene_waits_and_one_press_completes_the_switch()
    {
        OpenPreload();
        _host.StepFrames(60);
        Assert.Equal("Preload", SceneManager.ActiveSceneName);
        _host.PressKeyAndStep(Key.Space);
        Assert.Equal(MainSceneData.Name, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void No_shipped_scene_holds_the_preload()
    {
        using var game = new GameTestHost();
        Assert.Null(GameObject.FindObjectOfType<PreloadScene>());
        game.BootToMainScene();
        Assert.Null(GameObject.FindObjectOfType<PreloadScene>());
    }
}
