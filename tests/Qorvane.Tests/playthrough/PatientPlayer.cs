using System.Globalization;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;
using Qorvane.Tests.Idle;

namespace Qorvane.Tests.Playthrough;

/// <summary>
/// Plays the game headless the way a patient player would, through the screens only: it taps buttons by name
/// and reads the texts they show. It fights on the highest layer it wins and tries the next one after every
/// visit to the shop and the upgrades; it spends its coins on every card it can pay, and its tickets and
/// essences on the upgrade screen. Each simulated minute it writes a row of what it last read.
/// Whatever would trap or mislead a player (a screen it cannot reach or leave, a wallet below zero, NaN, an
/// exponent where Chinese units are on) is kept in <see cref="Faults"/> with the time, the screen and the text.
/// </summary>
public sealed class PatientPlayer : IDisposable
{
    /// <summary>Frame time of the combat screen: the fight counts real time per frame, so a larger step only rounds attack times to it.</summary>
    public const float FrameTime = 0.05f;

    /// <summary>How long the player fights between visits to the shop and the upgrades.</summary>
    public const double TripSeconds = 90;

    /// <summary>After a defeat the player goes to spend what it has, once it has fought this long since the last visit.</summary>
    public const double DefeatTripSeconds = 30;

    private const int SceneFrames = 600;

    private static readonly DateTime ClockStart = new(2025, 9, 2, 16, 0, 0);

    private readonly string _dataFolder;
    private readonly bool _ownsData;
    private readonly FakeDeviceClock _device;
    private readonly FakeHeadClient _head = new();
    private readonly IDisposable _clocks;
    private GameTestHost _game;
    private double _start;
    private double _before;
    private double _away;
    private double _nextRestart = 5 * 60;
    private double _nextRow;
    private double _layer = 1;
    private double _ceiling = double.PositiveInfinity;
    private bool _defeated;

    private readonly bool[] _cleared = new bool[5];
    private int _d5Passed;
    private double _worldStart;

    private string _mainLevel1 = string.Empty;
    private string _mainLevel2 = string.Empty;
    private string _wallet = string.Empty;

    /// <param name="dataFolder">Where the game keeps its save (a temp folder, deleted at the end, when null).</param>
    public PatientPlayer(string? dataFolder = null)
    {
        _ownsData = dataFolder is null;
        _dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "qorvane-play-" + Guid.NewGuid().ToString("N"));

        // The device and the clock server agree; they move on with the play, so time away is paid by the clock.
        _device = new FakeDeviceClock(ClockStart);
        _clocks = FakeDeviceClock.Use(_device, _head);
        SetClocks(0);
        _game = Boot();
        _start = Host.Clock.Seconds;
        ReadMainPanel();
    }

    /// <summary>When set, the player leaves through "挂机退出" and starts again from the save at random minutes.</summary>
    public Random? Restarting { get; set; }

    /// <summary>The last message the player closed (the pay for time away, say).</summary>
    public string LastMessage { get; private set; } = string.Empty;

    /// <summary>How many times the player left through "挂机退出" and started again from the save.</summary>
    public int Restarts { get; private set; }

    public HeadlessHost Host => _game.Host;

    public List<ProgressRow> Rows { get; } = new();

    public List<string> Faults { get; } = new();

    /// <summary>Simulated seconds of play since the player first reached the main screen (time away not counted).</summary>
    public double Seconds => _before + Host.Clock.Seconds - _start;

    /// <summary>The highest layer the player has seen a "胜利" on in this world.</summary>
    public double BestLayer { get; private set; }

    /// <summary>The world the player is in (1 at the start, one more for each "下一世界" that took).</summary>
    public int World { get; private set; } = 1;

    /// <summary>The highest difficulty-5 level the hunting screen says is passed ("已过N级").</summary>
    public int D5Passed => _d5Passed;

    /// <summary>Simulated seconds at which each milestone was first reached, by name (see <see cref="Milestone"/>).</summary>
    public Dictionary<string, double> Milestones { get; } = new();

    /// <summary>
    /// Milestone names: a layer of a world (a power of ten: the first win on that layer or above), a difficulty
    /// cleared in a world, a difficulty-5 level, a world reached.
    /// </summary>
    public static string Milestone(string what, int world, double n) => string.Create(CultureInfo.InvariantCulture, $"{what}{n}@w{world}");

    /// <summary>Fights settled, and how many of them the player saw as a defeat.</summary>
    public int Fights { get; private set; }

    public int Defeats { get; private set; }

    /// <summary>Plays until <paramref name="seconds"/> have passed or <paramref name="done"/> holds after a fight.</summary>
    public void PlayFor(double seconds, Func<PatientPlayer, bool>? done = null)
    {
        double end = Seconds + seconds;
        while (Seconds < end && (done is null || !done(this)) && Faults.Count == 0)
        {
            Fight(Math.Min(end, Seconds + TripSeconds), done);
            if (Faults.Count > 0 || Seconds >= end || (done is not null && done(this)))
            {
                break;
            }

            Shop();
            Upgrade();
            Hunt();
            WatchWhenBonusIsOut();
            ReadMain();
            DrawWhenTicketsAre();
            if (Restarting is { } random && Seconds >= _nextRestart)
            {
                // Now and then the player leaves and comes back: at once, or after up to ten minutes away.
                LeaveAndComeBack(random.Next(2) == 0 ? 0 : random.Next(60, 600));
                _nextRestart = Seconds + random.Next(5 * 60, 20 * 60);
            }

            // Stronger now: the layer that beat the player is worth another try.
            _ceiling = double.PositiveInfinity;
        }

        LeaveTo(MainSceneData.Name);
        Record();
    }

    // ---- combat ----

    private void Fight(double until, Func<PatientPlayer, bool>? done)
    {
        if (!Enter("CombatBtn", CombatSceneData.Name))
        {
            return;
        }

        _layer = ShownLayer();
        SetLayer(LayerStepper.Next(BestLayer, _ceiling));
        Start();
        bool settleShown = false;
        double began = Seconds;
        _defeated = false;
        while (Seconds < until && !(_defeated && Seconds - began >= DefeatTripSeconds))
        {
            Step(1);
            string? title = SettleTitle();
            bool shown = title is not null;
            if (shown && !settleShown)
            {
                Settled(title!);
                if (done is not null && done(this))
                {
                    break;
                }
            }

            settleShown = shown;
            if (Faults.Count > 0)
            {
                return;
            }
        }

        if (Host.TextOf("StartBtn") == CombatScene.StopLabel)
        {
            Host.Tap("StartBtn");
        }

        ReadResources();
    }

    private void Settled(string title)
    {
        Fights++;
        if (title == "胜利")
        {
            if (_layer > BestLayer)
            {
                BestLayer = _layer;
                for (double p = 1; p <= _layer && p < 1e300; p *= 10)
                {
                    Milestones.TryAdd(Milestone("layer", World, p), Seconds);
                }
            }

            // Farther while it wins: double the layer until one is lost, then halve the gap to it.
            double next = LayerStepper.Next(BestLayer, _ceiling);
            if (next != _layer)
            {
                Restart(next);
            }
        }
        else if (title == "失败")
        {
            Defeats++;
            _defeated = true;
            _ceiling = Math.Min(_ceiling, _layer);
            Restart(LayerStepper.Next(BestLayer, _ceiling));
        }
    }

    /// <summary>Stops the run when it is on, sets the layer and starts again.</summary>
    private void Restart(double layer)
    {
        if (Host.TextOf("StartBtn") == CombatScene.StopLabel)
        {
            Host.Tap("StartBtn");
        }

        // The stepper takes taps once the fight has settled.
        Step(3);
        SetLayer(layer);
        Start();
    }

    private void Start()
    {
        Host.Tap("StartBtn");
        if (Host.TextOf("StartBtn") != CombatScene.StopLabel)
        {
            Host.StepFrames(30);
            Host.Tap("StartBtn");
            if (Host.TextOf("StartBtn") != CombatScene.StopLabel)
            {
                Fault("开始战斗 does not start a run");
            }
        }
    }

    /// <summary>
    /// Taps the layer stepper's buttons toward the target: the largest step that does not pass it, and when every
    /// step down passes it, the smallest one (below the target the steps are finer). A layer left more than one
    /// smallest step from the target is a fault.
    /// </summary>
    private void SetLayer(double target)
    {
        double tolerance = LayerStepper.Small(target);
        for (int guard = 0; guard < 200; guard++)
        {
            _layer = ShownLayer();
            if (_layer == target)
            {
                return;
            }

            string? press = LayerStepper.Toward(_layer, target);
            if (press is null)
            {
                if (Math.Abs(target - _layer) > tolerance)
                {
                    Fault("the layer stepper did not reach " + target.ToString("G6", CultureInfo.InvariantCulture) + " (shows " + Host.TextOf("LayerText") + ")");
                }

                return;
            }

            Host.Tap(press);
        }

        Fault("the layer stepper did not settle on " + target.ToString("G6", CultureInfo.InvariantCulture) + " (shows " + Host.TextOf("LayerText") + ")");
    }

    private double ShownLayer()
    {
        string text = Host.TextOf("LayerText");
        string value = text[(text.LastIndexOf('\n') + 1)..];
        double v = ScreenNumber.Value(value);
        if (double.IsNaN(v) || v < 1)
        {
            Fault("layer text reads wrong: " + text);
            return 1;
        }

        return LayerStepper.Round(v);
    }

    private string? SettleTitle()
    {
        GameObject? t = Host.TryFind("SettleTitle");
        if (t is null || !t.ActiveInHierarchy)
        {
            return null;
        }

        string content = t.GetComponent<Text>()?.Content ?? string.Empty;
        return content.Length == 0 || t.GetComponent<Text>() is not { IsActiveAndEnabled: true } ? null : content;
    }

    /// <summary>Holds the "资源" button and reads the tooltip (coins, tickets, essences).</summary>
    private void ReadResources()
    {
        if (Host.TryFind("ResourceInfBtn") is not { } btn)
        {
            return;
        }

        Host.PressAt(Host.CenterOf(btn));
        Host.Step();
        string tip = Host.TryFind("ResourceInfText")?.GetComponent<Text>()?.Content ?? string.Empty;
        Host.Release();
        CheckText(tip, chineseForm: false);
        string? coins = LineValue(tip, "材料：");
        if (coins is not null)
        {
            _wallet = ReplaceLine(_wallet, "铜币：", coins);
        }
    }

    // ---- shop and upgrades ----

    private void Shop()
    {
        if (!Enter("ShopBtn", ShopSceneData.Name))
        {
            return;
        }

        for (int round = 0; round < 8; round++)
        {
            double coins = ScreenNumber.Value(Host.TextOf("CoinText").Replace("铜币：", string.Empty, StringComparison.Ordinal));
            Host.Tap("OneRateBtn");
            string refresh = Host.TextOf("RefreshBtn");
            double cost = ScreenNumber.Value(refresh[(refresh.LastIndexOf('\n') + 1)..]);
            if (double.IsNaN(coins) || double.IsNaN(cost) || coins < cost)
            {
                break;
            }

            Host.Tap("RefreshBtn");
            foreach (Button buy in CardButtons())
            {
                if (buy.Interactable)
                {
                    Host.Tap(buy.GameObject);
                }
            }

            CheckScreen();
        }

        foreach (string name in new[] { "TaskClaim0", "TaskClaim1", "TaskClaim2" })
        {
            if (Host.TryFind(name) is { } claim && claim.GetComponent<Button>() is { Interactable: true })
            {
                Host.Tap(claim);
            }
        }

        LeaveTo(MainSceneData.Name);
    }

    private List<Button> CardButtons()
    {
        var result = new List<Button>();
        if (Host.TryFind("Cards") is { } cards)
        {
            var buttons = new List<Button>();
            cards.GetComponentsInChildren(buttons);
            result.AddRange(buttons.Where(b => b.GameObject.Name == "BuyBtn" && b.IsActiveAndEnabled));
        }

        return result;
    }

    private void Upgrade()
    {
        if (!Enter("SkillBtn", SkillSceneData.Name))
        {
            return;
        }

        // The lucky-draw level first (one press takes every level the used tickets pay for): it adds to every ticket spent after it.
        Host.Tap("LuckyDrawLevelBtn");

        Host.Tap("OneBtnUpgradeBtn");
        for (int i = 0; i < 3; i++)
        {
            if (Host.TryFind("EssenceBtn" + i) is { } essence && essence.GetComponent<Button>() is { Interactable: true })
            {
                Host.Tap(essence);
            }
        }

        CheckScreen();
        LeaveTo(MainSceneData.Name);
    }

    // ---- the advertising bonus ----

    /// <summary>Videos watched to the end (each grants bonus time).</summary>
    public int Videos { get; private set; }

    /// <summary>On the 广告增益 screen: when no bonus time is left, watches a video to its end and closes it.</summary>
    private void WatchWhenBonusIsOut()
    {
        if (!Enter(MainSceneData.AdBonusButtonName, AdSceneData.Name))
        {
            return;
        }

        Step(2);
        if (BonusSeconds() <= 0)
        {
            Host.Tap(AdSceneData.WatchButtonName);
            const double Patience = 60;
            double end = Seconds + Patience;
            while (Seconds < end && Host.TryFind(LocalRewardVideoRunner.CloseButtonName) is null)
            {
                Step(1);
            }

            if (Host.TryFind(LocalRewardVideoRunner.CloseButtonName) is not { } close)
            {
                Fault($"the video gave no 关闭 within {Patience} s: " + string.Join(" | ", Host.ScreenTexts()));
                return;
            }

            Host.Tap(close);
            end = Seconds + 10;
            while (Seconds < end && BonusSeconds() <= 0)
            {
                Step(1);
            }

            if (BonusSeconds() <= 0)
            {
                Fault("a video watched to its end granted no bonus time: " + Host.TextOf("TimeText").Trim());
                return;
            }

            Videos++;
            Milestones.TryAdd(Milestone("video", 0, Videos), Seconds);
        }

        LeaveTo(MainSceneData.Name);
    }

    /// <summary>The bonus seconds left, as the 广告增益 screen shows them ("N / cap").</summary>
    private double BonusSeconds()
    {
        string text = Host.TextOf("TimeText").Trim();
        int slash = text.IndexOf(" / ", StringComparison.Ordinal);
        double left = slash > 0 ? ScreenNumber.Value(text[..slash]) : double.NaN;
        if (double.IsNaN(left))
        {
            Fault("bonus time reads wrong: " + text);
            return 1;
        }

        return left;
    }

    // ---- the lucky draw ----

    /// <summary>Lucky draws done (each with its mini-game played).</summary>
    public int Draws { get; private set; }

    /// <summary>
    /// Once the hunting level opens 抽奖 (level 2) and the main panel shows tickets: draws them all, playing the
    /// mini-game by tapping the patterns in the order they appeared, and takes the reward.
    /// </summary>
    private void DrawWhenTicketsAre()
    {
        double hunting = ScreenNumber.Value(LineValue(_mainLevel2, "狩猎等级: ") ?? "0");
        double tickets = ScreenNumber.Value(LineValue(_wallet, "抽奖券：") ?? "0");
        if (!(hunting >= 2) || !(tickets >= 1) || !Enter("LuckyDrawBtn", LuckyDrawSceneData.Name))
        {
            return;
        }

        Host.Tap("DrawBtn");
        if (Host.TryFind("ConfirmStartBtn") is not { } confirm)
        {
            LeaveTo(MainSceneData.Name);
            return;
        }

        Host.Tap(confirm);
        var order = new List<GameObject>();
        double end = Seconds + 30;
        while (Seconds < end)
        {
            Step(1);
            if (Host.TryFind("SpawnTran") is { } area)
            {
                foreach (GameObject child in area.Children)
                {
                    // The area's two corner markers are no patterns.
                    if (child.ActiveInHierarchy && !child.Name.StartsWith("Spawn", StringComparison.Ordinal) && !order.Contains(child))
                    {
                        order.Add(child);
                    }
                }
            }

            // The patterns take taps once the hint to remember them has gone.
            if (order.Count > 0 && Host.TryFind("WaitText") is null)
            {
                break;
            }
        }

        if (order.Count == 0)
        {
            Fault("the mini-game showed no pattern: " + string.Join(" | ", Host.ScreenTexts()));
            LeaveTo(MainSceneData.Name);
            return;
        }

        foreach (GameObject pattern in order)
        {
            Host.Tap(pattern);
            Step(12);
        }

        end = Seconds + 30;
        while (Seconds < end && Host.TryFind("NextBtn") is null)
        {
            Step(1);
        }

        if (Host.TryFind("NextBtn") is not { } next)
        {
            Fault("the mini-game did not end after every pattern was tapped in order: " + string.Join(" | ", Host.ScreenTexts()));
            return;
        }

        Host.Tap(next);
        Step(10);
        Draws++;
        Milestones.TryAdd(Milestone("draw", 0, Draws), Seconds);
        CheckScreen();
        LeaveTo(MainSceneData.Name);
    }

    // ---- hunting and the world advance ----

    /// <summary>Clears the lowest difficulty not yet cleared, then the next, until one is lost; then difficulty 5's next level.</summary>
    private void Hunt()
    {
        if (!Enter("BossBtn", BossSceneData.Name))
        {
            return;
        }

        for (int d = 0; d < 4; d++)
        {
            if (_cleared[d])
            {
                continue;
            }

            Host.Tap("BossBtn" + d);
            if (Host.Find("StartBtn").GetComponent<Button>() is not { Interactable: true })
            {
                // The screen says it is cleared (a save from before, say).
                _cleared[d] = true;
                continue;
            }

            if (!HuntOnce())
            {
                LeaveTo(MainSceneData.Name);
                return;
            }

            _cleared[d] = true;
            Milestones.TryAdd(Milestone("difficulty", World, d + 1), Seconds);
        }

        Host.Tap("BossBtn4");
        for (int tries = 0; tries < 5; tries++)
        {
            ReadD5();
            if (_d5Passed >= 1)
            {
                int target = _d5Passed + 1;
                for (int guard = 0; guard < 20 && ShownD5Level() < target; guard++)
                {
                    Host.Tap("Level+1");
                }
            }

            if (!HuntOnce())
            {
                break;
            }

            ReadD5();
            Milestones.TryAdd(Milestone("d5level", World, _d5Passed), Seconds);
            if (!_cleared[4])
            {
                _cleared[4] = true;
                Milestones.TryAdd(Milestone("difficulty", World, 5), Seconds);
            }
        }

        LeaveTo(MainSceneData.Name);
        if (_cleared[4])
        {
            AdvanceWorld();
        }
    }

    /// <summary>One hunt on the selected difficulty; true on a "胜利".</summary>
    private bool HuntOnce()
    {
        Host.Tap("StartBtn");
        const double Patience = 300;
        double end = Seconds + Patience;
        while (Seconds < end)
        {
            Step(1);
            if (SettleTitle() is { } title)
            {
                Step(2);
                return title == "胜利";
            }
        }

        Fault($"a hunt did not settle within {Patience} s ({Host.TextOf("BossStr")})");
        Host.Tap("StartBtn");
        Step(30);
        return false;
    }

    private void ReadD5()
    {
        string text = Host.TextOf("LevelText");
        int open = text.IndexOf("(已过", StringComparison.Ordinal);
        if (open < 0 || !int.TryParse(text.AsSpan(open + 3, text.IndexOf('级', open) - open - 3), out int passed))
        {
            Fault("difficulty-5 level text reads wrong: " + text);
            return;
        }

        _d5Passed = Math.Max(_d5Passed, passed);
    }

    private int ShownD5Level()
    {
        string text = Host.TextOf("LevelText");
        string line = text[(text.IndexOf('\n') + 1)..];
        return int.TryParse(line.AsSpan(0, line.IndexOf(' ')), out int level) ? level : -1;
    }

    /// <summary>On the combat screen, with the run stopped: "下一世界".</summary>
    private void AdvanceWorld()
    {
        if (!Enter("CombatBtn", CombatSceneData.Name))
        {
            return;
        }

        Host.Tap("NextWorldBtn");
        Step(2);
        if (Host.ShowsText(ChangeBigWorld1Level.NotClearedText))
        {
            Fault("下一世界 refused after difficulty 5 was cleared");
            return;
        }

        World++;
        Milestones.TryAdd(Milestone("world", World, World), Seconds);
        _worldStart = Seconds;
        BestLayer = 0;
        Array.Clear(_cleared);
        _d5Passed = 0;
        _ceiling = double.PositiveInfinity;
        _layer = ShownLayer();
        if (_layer != 1)
        {
            Fault("the layer after 下一世界 reads " + _layer);
        }

        LeaveTo(MainSceneData.Name);
    }

    // ---- leaving and starting again ----

    /// <summary>
    /// Leaves through "挂机退出" on the main screen, stays away <paramref name="awaySeconds"/> by both clocks and
    /// starts the game again from its save. Whatever the main panel showed must show again (wallets and essences
    /// may only grow, by the pay for the time away); a difference is a fault naming the line.
    /// </summary>
    public void LeaveAndComeBack(double awaySeconds)
    {
        LeaveTo(MainSceneData.Name);
        ReadMainPanel();
        string level1 = _mainLevel1, level2 = _mainLevel2, wallet = _wallet, essence = Host.TextOf("EssenceText");

        // The clocks stand still while the player plays; the quit stamps the time of now.
        SetClocks(Seconds);
        Host.Tap("IdleBtn");
        if (!Host.StepUntil(() => _game.Engine.QuitRequested, 300, FrameTime))
        {
            Fault("挂机退出 did not leave the game: " + string.Join(" | ", Host.ScreenTexts()));
            return;
        }

        _before = Seconds;
        _game.Dispose();
        _away += awaySeconds;
        SetClocks(_before);
        _game = Boot();
        _start = Host.Clock.Seconds;
        Restarts++;
        CloseMessage();
        ReadMainPanel();
        Same("Level1Text", level1, _mainLevel1, mayGrow: false);
        Same("Level2Text", level2, _mainLevel2, mayGrow: false);
        // A start pays the time away as kills, at least one even for no time away: wallets and essences may grow.
        Same("WalletText", wallet, _wallet, mayGrow: true);
        Same("EssenceText", essence, Host.TextOf("EssenceText"), mayGrow: true);
    }

    private void Same(string label, string before, string after, bool mayGrow)
    {
        if (before == after)
        {
            return;
        }

        string[] a = before.Split('\n'), b = after.Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i] : "(none)", y = i < b.Length ? b[i] : "(none)";
            if (x == y)
            {
                continue;
            }

            int colon = Math.Max(x.LastIndexOf('：'), x.LastIndexOf(':')) + 1;
            if (mayGrow && colon > 0 && y.StartsWith(x[..colon], StringComparison.Ordinal)
                && ScreenNumber.Log10(y[colon..].TrimEnd('级')) >= ScreenNumber.Log10(x[colon..].TrimEnd('级')))
            {
                continue;
            }

            Fault($"after a restart from the save ({LastMessage}) {label} reads \"{y}\", before it read \"{x}\"");
        }
    }

    private GameTestHost Boot()
    {
        var game = new GameTestHost(dataFolder: _dataFolder);
        game.BootToMainScene();
        return game;
    }

    /// <summary>Both clocks at the start plus the time played and the time away.</summary>
    private void SetClocks(double played)
    {
        DateTime local = ClockStart.AddSeconds(played + _away);
        _device.Now = DateTime.SpecifyKind(local, DateTimeKind.Local);
        _head.Date = local.AddHours(-8).ToString("R", CultureInfo.InvariantCulture);
    }

    // ---- the main panel and the log ----

    private void ReadMain()
    {
        if (_game.ActiveScene != MainSceneData.Name)
        {
            LeaveTo(MainSceneData.Name);
        }

        ReadMainPanel();
    }

    private void ReadMainPanel()
    {
        _mainLevel1 = Host.TextOf("Level1Text");
        _mainLevel2 = Host.TextOf("Level2Text");
        _wallet = Host.TextOf("WalletText");
        bool chinese = Host.TextOf("ChineseDecBtn") == "单位: 中文";
        CheckText(_mainLevel1, chinese);
        CheckText(_mainLevel2, chinese);
        CheckText(_wallet, chineseForm: false);
        CheckText(Host.TextOf("EssenceText"), chineseForm: false);
    }

    private void Record()
    {
        double Stat(string name) => L(LineValue(_mainLevel1, "基础" + name + ": ")) + L(LineValue(_mainLevel1, "强化" + name + ": "));
        Rows.Add(new ProgressRow(
            Math.Round(Seconds / 60, 3),
            _game.ActiveScene,
            _layer,
            BestLayer,
            ScreenNumber.Value(LineValue(_mainLevel2, "狩猎等级: ") ?? "0"),
            World,
            Stat("生命"),
            Stat("攻击"),
            Stat("防御"),
            L(LineValue(_wallet, "铜币：")),
            L(LineValue(_wallet, "升级券：")),
            L(LineValue(_wallet, "抽奖券："))));
    }

    private static double L(string? text) => text is null ? double.NaN : ScreenNumber.Log10(text);

    private static string? LineValue(string text, string prefix)
    {
        foreach (string line in text.Split('\n'))
        {
            string l = line.Trim();
            if (l.StartsWith(prefix.Trim(), StringComparison.Ordinal))
            {
                // The level summaries end each value with "级".
                return l[prefix.Trim().Length..].Trim().TrimEnd('级');
            }
        }

        return null;
    }

    private static string ReplaceLine(string text, string prefix, string value)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].StartsWith(prefix, StringComparison.Ordinal))
            {
                lines[i] = prefix + value;
            }
        }

        return string.Join('\n', lines);
    }

    // ---- moving between screens ----

    private bool Enter(string button, string scene)
    {
        if (_game.ActiveScene != MainSceneData.Name)
        {
            LeaveTo(MainSceneData.Name);
        }

        Host.Tap(button);
        return WaitForScene(scene);
    }

    private void LeaveTo(string scene)
    {
        if (_game.ActiveScene == scene)
        {
            return;
        }

        // A screen may hide its 返回 for a moment (the lucky draw while its cards turn over): the player waits.
        for (double end = Seconds + 30; Seconds < end && Host.TryFind("BackBtn") is null;)
        {
            Step(1);
        }

        if (Host.TryFind("BackBtn") is null)
        {
            Fault("no 返回 on " + _game.ActiveScene + " within 30 s");
            return;
        }

        Host.Tap("BackBtn");
        WaitForScene(scene);
    }

    private bool WaitForScene(string scene)
    {
        for (int i = 0; i < SceneFrames; i++)
        {
            if (_game.ActiveScene == scene && !_game.Overlay.IsTransitionShown)
            {
                CheckScreen();
                CloseMessage();
                return true;
            }

            Step(1);
        }

        Fault("did not reach " + scene + " (stays on " + _game.ActiveScene + ")");
        return false;
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(FrameTime);
            while (Seconds >= _nextRow)
            {
                Record();
                _nextRow += 60;
            }
        }
    }

    /// <summary>A message over the screen (the time paid for being away, say) is read and closed with its "确定".</summary>
    private void CloseMessage()
    {
        for (int i = 0; i < 3 && Host.TryFind("Popup2CloseBtn") is { } close; i++)
        {
            LastMessage = string.Join(" | ", Host.ScreenTexts().Where(t => t.Contains("收益", StringComparison.Ordinal)));
            Host.Tap(close);
            Step(1);
        }

        if (Host.TryFind("Popup2CloseBtn") is not null)
        {
            Fault("the message's 确定 does not close it");
        }
    }

    // ---- sound ends ----

    private void CheckScreen()
    {
        foreach (Text t in Host.VisibleTexts())
        {
            if (t.Content.Contains("NaN", StringComparison.Ordinal) || t.Content.Contains('∞', StringComparison.Ordinal))
            {
                Fault("text " + t.GameObject.Name + " reads " + t.Content);
            }
        }
    }

    private void CheckText(string text, bool chineseForm)
    {
        foreach (string line in text.Split('\n'))
        {
            int colon = Math.Max(line.LastIndexOf('：'), line.LastIndexOf(':'));
            string value = (colon >= 0 ? line[(colon + 1)..] : line).Trim().TrimEnd('级');
            if (value.Length == 0)
            {
                continue;
            }

            if (value.StartsWith('-') || value.Contains("NaN", StringComparison.Ordinal))
            {
                Fault("reads wrong: " + line);
            }
            else if (chineseForm && ScreenNumber.HasExponentForm(value))
            {
                Fault("exponent with Chinese units on: " + line);
            }
        }
    }

    private void Fault(string what)
    {
        Faults.Add($"{Seconds / 60:0.00} min, {_game.ActiveScene}: {what}");
        if (Environment.GetEnvironmentVariable("PT_DEBUG") == "1")
        {
            Faults.Add("screen: " + string.Join(" | ", Host.ScreenTexts()));
        }
    }

    public void Dispose()
    {
        _game.Dispose();
        _clocks.Dispose();
        if (_ownsData)
        {
            try
            {
                Directory.Delete(_dataFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
