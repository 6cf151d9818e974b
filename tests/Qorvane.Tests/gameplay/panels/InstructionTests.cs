using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;

namespace Qorvane.Tests.Main;

/// <summary>The first-start instructions against the game: each currency raises the main-panel lines they name.</summary>
public sealed class InstructionTests : IDisposable
{
    private static readonly string[] Labels = ["强化生命", "强化攻击", "强化防御", "基础生命", "基础攻击", "基础防御"];

    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Plays a new game as its player would: tickets on the upgrade screen, then essences, then a lucky draw, reading
    /// the main panel's "角色等级" lines after each. Every instruction line that names a currency and panel lines
    /// must name exactly the lines that currency raised, and each currency has such a line.
    /// </summary>
    [Fact]
    public void Each_currency_is_said_to_raise_the_main_panel_lines_it_raises()
    {
        _game.BootToMainScene(closeInstructions: false);
        string[] instructions = _game.Host.TextOf("InstructionText").Split('\n');
        _game.CloseInstructions();

        var raised = new Dictionary<string, HashSet<string>>();
        Dictionary<string, string> before = PanelLines();

        _game.Hub.skillMainSystem!.SetUpgradeTicket(new InfNumber(100));
        Open("SkillBtn", SkillSceneData.Name);
        for (int i = 0; i < 3; i++)
        {
            _game.Host.Tap("UpgradeBtn" + i);
        }

        raised["升级券"] = ChangedSince(ref before);

        PropertyEssence1 essences = _game.Hub.propertyEssence1!;
        (essences.hpEssence, essences.atkEssence, essences.defEssence) = (new InfNumber(5), new InfNumber(5), new InfNumber(5));
        Open("SkillBtn", SkillSceneData.Name);
        for (int i = 0; i < 3; i++)
        {
            _game.Host.Tap("EssenceBtn" + i);
        }

        raised["精华"] = ChangedSince(ref before);

        // A full draw of 120 cards from the shipped prize table, on a fixed roll so that every row comes up.
        _game.Hub.playerProperty!.huntingLevel = InfValue.Two;
        Open("LuckyDrawBtn", LuckyDrawSceneData.Name);
        LuckyDrawUI ui = GameObject.FindObjectOfType<LuckyDrawUI>()!;
        ui.isPlayGame = false;
        _game.Hub.skillMainSystem.luckyDrawTicket = new InfNumber(600);
        RandomRange.InitState(7);
        _game.Host.Tap("DrawBtn");
        _game.Host.Tap("ConfirmStartBtn");
        Assert.True(_game.Host.StepUntil(() => !ui.IsDrawing, 60 * 12));
        Assert.Equal(ui.config!.allPossibleItems.Select(r => r.type).Distinct().Count(), ui.Dealt.Select(d => d.Row.type).Distinct().Count());
        raised["抽奖"] = ChangedSince(ref before);

        Assert.Equal(new[] { "基础生命", "基础攻击", "基础防御" }.Order(StringComparer.Ordinal), raised["升级券"].Order(StringComparer.Ordinal));
        foreach ((string currency, HashSet<string> lines) in raised)
        {
            string[] saying = instructions.Where(l => l.Contains(currency, StringComparison.Ordinal) && Labels.Any(l.Contains)).ToArray();
            Assert.True(saying.Length > 0, "no instruction line says which lines " + currency + " raises");
            Assert.All(saying, l => Assert.Equal(lines.Order(StringComparer.Ordinal), Labels.Where(l.Contains).Order(StringComparer.Ordinal)));
        }
    }

    private void Open(string button, string scene)
    {
        _game.Host.Tap(button);
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == scene && !_game.Overlay.IsTransitionShown, 300));
    }

    private HashSet<string> ChangedSince(ref Dictionary<string, string> before)
    {
        Open("BackBtn", MainSceneData.Name);
        Dictionary<string, string> now = PanelLines();
        Dictionary<string, string> then = before;
        var changed = now.Where(kv => then[kv.Key] != kv.Value).Select(kv => kv.Key).ToHashSet();
        before = now;
        Assert.NotEmpty(changed);
        return changed;
    }

    /// <summary>The "角色等级" lines of the main panel: label → shown value.</summary>
    private Dictionary<string, string> PanelLines() =>
        _game.Host.TextOf("Level1Text").Split('\n').Select(l => l.Split(": ")).ToDictionary(p => p[0], p => p[1]);
}
