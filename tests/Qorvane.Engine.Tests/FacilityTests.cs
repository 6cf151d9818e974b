/*
 * Tests the engine's smaller services: event broadcasts, state machines, random ranges, the choice
 * of data folder and the log file. Each test has its own HeadlessHost, which steps the components
 * and supplies the log's data folder, and Dispose closes it afterwards. For the state machine,
 * Logged states write their callbacks into the Journal of the Machine that owns them, so the order
 * of calls can be compared as a list of strings.
 */
using Qorvane.Engine.Hosting;

namespace Qorvane.Engine.Tests;

public sealed class FacilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_broadcast_reaches_the_listeners_registered_when_it_starts_even_when_one_unregisters()
    {
        var heard = new List<string>();
        // Declared before first because that lambda refers to it. The captured variable is read
        // when the lambda runs, and by then it has been assigned.
        Action? second = null;
        Action first = () =>
        {
            heard.Add("first");
            GameEvent.RemoveListener("PPLChange", second!);
            GameEvent.AddListener("PPLChange", () => heard.Add("late"));
        };
        second = () => heard.Add("second");
        GameEvent.AddListener("PPLChange", first);
        GameEvent.AddListener("PPLChange", second);
        GameEvent.AddListener("Other", () => heard.Add("other"));

        GameEvent.Broadcast("PPLChange");
        // The second listener is still heard although the first has just removed it, and the late
        // one is not: changes made during a broadcast count from the next one.
        Assert.Equal(new[] { "first", "second" }, heard);

        heard.Clear();
        // Without this, first would run again and add another late listener.
        GameEvent.RemoveListener("PPLChange", first);
        GameEvent.Broadcast("PPLChange");
        Assert.Equal(new[] { "late" }, heard);
        // A broadcast without listeners must pass quietly.
        GameEvent.Broadcast("Nobody");
    }

    [Fact]
    public void State_machine_starts_in_state_zero_and_transitions_at_once_even_from_an_enter_action()
    {
        var journal = new List<string>();
        var go = new GameObject("m");
        // Journal is set while the object is inactive, so it is in place before activation lets
        // the machine run.
        go.SetActive(false);
        Machine m = go.AddComponent<Machine>();
        m.Journal = journal;
        go.SetActive(true);
        Assert.Equal(Phase.Idle, m.CurrentStateKey);
        // Activation alone selects Idle; its Enter waits for the first step.
        Assert.Empty(journal);

        _host.Step();
        Assert.Equal(new[] { "Idle.Enter", "Idle.Update" }, journal);

        journal.Clear();
        m.ChangeState(Phase.Arm);
        Assert.Equal(Phase.Fire, m.CurrentStateKey);
        // Arm's Enter asks for Fire while the outer ChangeState is still running, and the whole
        // chain finishes before that call returns, with no step in between.
        Assert.Equal(new[] { "Idle.Exit", "Arm.Enter", "Arm.Exit", "Fire.Enter" }, journal);

        journal.Clear();
        // A step of 0.02 seconds brings one fixed update, which runs before Update.
        _host.Step(0.02f);
        Assert.Equal(new[] { "Fire.FixedUpdate", "Fire.Update" }, journal);
    }

    [Fact]
    public void Random_ranges_cover_their_ends_as_documented()
    {
        // The fixed seed makes the draws repeatable, so the count of distinct values below cannot
        // fail by chance.
        RandomRange.InitState(1234);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper end is exclusive for ints, so 0, 1 and 2 can come up, while the float
            // check admits both ends. Equal bounds return the bound itself.
            int v = RandomRange.Range(0, 3);
            Assert.InRange(v, 0, 2);
            ints.Add(v);
            float f = RandomRange.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }

        Assert.Equal(3, ints.Count);
        Assert.Equal(5, RandomRange.Range(5, 5));
        Assert.Equal(1f, RandomRange.Range(1f, 1f));
    }

    /// <summary>
    /// The option wins over the engine's variable, and both are used as given. Next comes
    /// XDG_DATA_HOME with the game's name appended, but only if it is an absolute path; otherwise
    /// the folder lies under HOME.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/qv-a" }, "/env/dir", "/xdg", "/tmp/qv-a")]
    [InlineData(new[] { "--data-dir=/tmp/qv-b" }, null, "/xdg", "/tmp/qv-b")]
    [InlineData(new string[0], "/env/dir", "/xdg", "/env/dir")]
    [InlineData(new string[0], null, "/xdg", "/xdg/qorvane")]
    [InlineData(new string[0], null, "relative/xdg", "/home/p/.local/share/qorvane")]
    [InlineData(new string[0], null, null, "/home/p/.local/share/qorvane")]
    public void The_data_folder_comes_from_the_option_the_environment_or_xdg(string[] args, string? env, string? xdg, string expected)
    {
        // Answers in place of the real environment, so the outcome does not depend on the machine
        // that runs the test.
        string? Get(string name) => name switch
        {
            EngineOptions.DataDirEnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/p",
            _ => null,
        };

        Assert.Equal(expected, EngineOptions.ResolveDataFolder(args, Get, "qorvane"));
    }

    [Fact]
    public void The_log_goes_to_a_file_in_the_data_folder()
    {
        Log.Info("写入日志");
        // Shutting down first closes the log file, so the text is on disk when it is read.
        _host.Engine.Shutdown();
        string path = Path.Combine(_host.DataFolder, "logs", GameIdentity.Unnamed.LogFileName);
        Assert.Contains("写入日志", File.ReadAllText(path));
    }

    [Fact]
    public void A_line_after_shutdown_stays_in_memory_and_leaves_the_closed_file_alone()
    {
        Log.Info("关闭之前");
        _host.Engine.Shutdown();
        string path = Path.Combine(_host.DataFolder, "logs", GameIdentity.Unnamed.LogFileName);
        // With the file gone, a late write that opened it again would be seen as the file coming
        // back.
        File.Delete(path);

        Log.Info("关闭之后");

        Assert.False(File.Exists(path));
        Assert.True(Log.Contains("关闭之后"));
    }

    public enum Phase
    {
        /// <summary>
        /// The state test relies on Idle being 0, because a machine starts in the state with that
        /// value.
        /// </summary>
        Idle = 0,
        Arm = 1,
        Fire = 2,
    }

    /// <summary>A machine whose Arm state moves straight on to Fire from its enter action.</summary>
    public sealed class Machine : StateMachineBase<Phase>
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void Awake()
        {
            RegisterState(Phase.Idle, new Logged("Idle", this));
            RegisterState(Phase.Arm, new Logged("Arm", this, Phase.Fire));
            RegisterState(Phase.Fire, new Logged("Fire", this));
        }
    }

    /// <summary>A state that records its callbacks.</summary>
    public sealed class Logged : StateBase<Phase>
    {
        private readonly string _name;
        private readonly Machine _owner;
        /// <summary>
        /// Null means the state stays put. A plain Phase could not say so, since its default is
        /// Idle.
        /// </summary>
        private readonly Phase? _next;

        public Logged(string name, Machine owner, Phase? next = null)
        {
            _name = name;
            _owner = owner;
            _next = next;
        }

        public override void Enter()
        {
            // Recorded before the transition; the other way round, Arm.Enter would be listed after
            // Fire.Enter.
            _owner.Journal.Add($"{_name}.Enter");
            if (_next is { } n)
            {
                ChangeState(n);
            }
        }

        public override void Update() => _owner.Journal.Add($"{_name}.Update");

        public override void FixedUpdate() => _owner.Journal.Add($"{_name}.FixedUpdate");

        public override void Exit() => _owner.Journal.Add($"{_name}.Exit");
    }
}
