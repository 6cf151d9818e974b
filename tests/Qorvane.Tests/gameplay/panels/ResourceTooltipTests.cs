/*
 * Drives the press-and-hold resource tooltip along two routes. The first two tests boot the whole
 * game through GameTestHost, tap their way to a real screen, then press and release at the
 * button's centre. The theories call Scene, which builds a bare scene holding one ResourceInfBtn
 * with chosen flags, and invoke OnPointerDown and OnPointerUp directly. The full route checks the
 * wording and the input path; the bare route covers flag combinations and a scene with no hub.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Qorvane.Tests.Main;

/// <summary>The press-and-hold resource tooltip: its two variants, the hold, and a screen without the hub.</summary>
public sealed class ResourceTooltipTests
{
    [Fact]
    public void Holding_the_combat_screens_button_lists_the_resources_and_letting_go_hides_them()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        game.CloseInstructions();
        game.Host.Tap("CombatBtn");
        // The tap only starts the scene change, so the test steps until the combat scene is active
        // and the transition overlay is gone; a press made earlier could miss the button.
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == CombatSceneData.Name && !game.Overlay.IsTransitionShown, 300));
        game.Hub.materialMainSystem!.materialOne = new InfNumber(1234L);
        game.Hub.skillMainSystem!.luckyDrawTicket = new InfNumber(7L);
        // This amount is expected in the g4 game format, so the expected string below is built
        // with the same ToStringGame call, while 1234 and 7 appear as plain digits.
        game.Hub.propertyEssence1!.atkEssence = new InfNumber(123456789L);
        Assert.False(game.Host.ShowsText("材料："));

        game.Host.PressAt(game.Host.CenterOf(game.Host.Find("ResourceInfBtn")));
        string text = game.Host.TextOf("ResourceInfText");
        Assert.Equal(
            "材料：1234\n抽奖券：7\n生命精华：0\n攻击精华：" + new InfNumber(123456789L).ToStringGame("g4") + "\n防御精华：0\n任务1：0 / 30\n任务2：0 / 100\n任务3：0 / 300",
            text);

        // The text is written once per press, not while it is held.
        game.Hub.materialMainSystem.materialOne = new InfNumber(99L);
        game.Host.StepFrames(3);
        Assert.StartsWith("材料：1234\n", game.Host.TextOf("ResourceInfText"), StringComparison.Ordinal);

        game.Host.Release();
        // TryFind returning null is how these tests see that the tooltip is hidden, and the scene
        // check after it shows that the press did not navigate anywhere.
        Assert.Null(game.Host.TryFind("ResourceInfText"));
        Assert.Equal(CombatSceneData.Name, game.ActiveScene);
    }

    /// <summary>
    /// No task is held in a freshly booted game, so each line reads 未解锁 with a count of 0 against
    /// its target of 30, 100 or 300.
    /// </summary>
    [Fact]
    public void Holding_the_shops_button_lists_the_three_tasks()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        game.Host.Tap("ShopBtn");
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == ShopSceneData.Name && !game.Overlay.IsTransitionShown, 300));
        Assert.Equal("任务", game.Host.TextOf("ResourceInfBtn"));
        game.Host.PressAt(game.Host.CenterOf(game.Host.Find("ResourceInfBtn")));
        Assert.Equal("任务1：未解锁 0 / 30\n任务2：未解锁 0 / 100\n任务3：未解锁 0 / 300", game.Host.TextOf("ResourceInfText"));
        game.Host.Release();
        Assert.Null(game.Host.TryFind("ResourceInfText"));
    }

    /// <summary>
    /// The button is created inside the scene callback, so btn is filled only once the scene has
    /// been loaded; the caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, ResourceInfBtn Button) Scene(bool combat, bool shop, bool withHub)
    {
        ResourceInfBtn? btn = null;
        var host = new HeadlessHost();
        SceneManager.Register("Tooltip", _ =>
        {
            if (withHub)
            {
                // The second task is held at rate 3, the others are not.
                Material2TaskSystem tasks = StartSceneData.BuildHub().material2TaskSystem!;
                tasks.tasks[1].haveGetTask = true;
                tasks.tasks[1].curRate = new InfNumber(3L);
            }

            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = new GameObject("Btn", canvas);
            obj.Transform.SetRect(0, 0, 200, 100);
            obj.AddComponent<Image>();
            btn = obj.AddComponent<ResourceInfBtn>();
            btn.showInCombatScene = combat;
            btn.showInShop = shop;
            btn.canvas = new GameObject("Tip", canvas);
            btn.detailText = new GameObject("Detail", btn.canvas).AddComponent<Text>();
            // Leftover text lets a test tell a text that was rewritten, even to an empty one, from
            // a text that was never touched.
            btn.detailText.Content = "上次的内容";
        });
        host.LoadScene("Tooltip");
        host.Step();
        return (host, btn!);
    }

    /// <summary>
    /// With both flags set the combat list wins. With neither, the press still shows the tooltip
    /// but writes nothing, so the old text remains. Only the shop variant shows the held state: the
    /// task at rate 3 reads 3级 there, yet plain 0 / 100 in the combat list.
    /// </summary>
    [Theory]
    [InlineData(true, false, "材料：0\n抽奖券：0\n生命精华：0\n攻击精华：0\n防御精华：0\n任务1：0 / 30\n任务2：0 / 100\n任务3：0 / 300")]
    [InlineData(false, true, "任务1：未解锁 0 / 30\n任务2：3级 0 / 100\n任务3：未解锁 0 / 300")]
    [InlineData(true, true, "材料：0\n抽奖券：0\n生命精华：0\n攻击精华：0\n防御精华：0\n任务1：0 / 30\n任务2：0 / 100\n任务3：0 / 300")]
    [InlineData(false, false, "上次的内容")]
    public void The_variant_picks_the_text_and_a_button_of_neither_keeps_its_last_text(bool combat, bool shop, string expected)
    {
        (HeadlessHost host, ResourceInfBtn btn) = Scene(combat, shop, withHub: true);
        using (host)
        {
            Assert.False(btn.IsShowing);
            btn.OnPointerDown();
            Assert.True(btn.IsShowing);
            Assert.Equal(expected, btn.detailText!.Content);
            btn.OnPointerUp();
            Assert.False(btn.IsShowing);
        }
    }

    /// <summary>
    /// The text must end up empty rather than keep its leftover content, which proves that the
    /// press did write it and merely skipped the lines whose systems were absent.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_the_hubs_systems_a_press_leaves_the_lines_out_instead_of_failing(bool combat, bool shop)
    {
        (HeadlessHost host, ResourceInfBtn btn) = Scene(combat, shop, withHub: false);
        using (host)
        {
            btn.OnPointerDown();
            Assert.True(btn.IsShowing);
            Assert.Equal(string.Empty, btn.detailText!.Content);
            Assert.False(Log.Contains("failed"));
            Assert.Null(GameObject.FindObjectOfType<GameManager>()); // looked up, not made
        }
    }
}
