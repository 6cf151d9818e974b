/*
 * Drives game objects through a HeadlessHost and compares the callbacks they record in a journal
 * with the exact order expected. Nothing advances by itself: activation callbacks run inside
 * SetActive or AddComponent, while Start, the updates, destruction and a requested quit wait for
 * the next Step. Most tests therefore act, step, compare, and clear the journal before the next
 * phase. The nested components record calls, fail on demand or hold references for the copy test.
 */
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Components_run_in_engine_order_and_destroy_at_end_of_frame()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        Probe p = AddProbe(go, journal, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        // A frame of 0.02 s runs one fixed step, after Start and before Update.
        _host.Step(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update" }, journal);

        journal.Clear();
        GameObject.Destroy(go);
        // Destroy only schedules the removal. The object still gets its Update in the next frame,
        // and OnDisable and OnDestroy follow at the end of that frame.
        Assert.False(p.IsDestroyed);
        // At 0.001 s the frame is too short to complete another fixed step, which is why no
        // FixedUpdate appears in the expected list.
        _host.Step(0.001f);
        Assert.Equal(new[] { "a.Update", "a.OnDisable", "a.OnDestroy" }, journal);
        Assert.True(p.IsDestroyed);
        Assert.True(go.IsDestroyed);

        journal.Clear();
        _host.Step(0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_on_first_activation()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent);
        // The child is active itself, but its parent is not. Awake depends on the whole chain of
        // parents, so the journal stays empty.
        AddProbe(child, journal, "c");
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Activation_toggles_enable_down_the_hierarchy_but_not_below_inactive_children()
    {
        var journal = new List<string>();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root);
        var leaf = new GameObject("leaf", mid);
        var off = new GameObject("off", root);
        AddProbe(root, journal, "root");
        AddProbe(mid, journal, "mid");
        AddProbe(leaf, journal, "leaf");
        AddProbe(off, journal, "off");
        // Switched off by its own flag, not through the root. The later toggles of the root must
        // leave this flag alone and send the object no callbacks.
        off.SetActive(false);
        _host.Step();
        journal.Clear();

        root.SetActive(false);
        // Parents are told before their children. The object named off is missing because it was
        // already inactive in the hierarchy.
        Assert.Equal(new[] { "root.OnDisable", "mid.OnDisable", "leaf.OnDisable" }, journal);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);

        journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "mid.OnEnable", "leaf.OnEnable" }, journal);
        Assert.False(off.ActiveInHierarchy);

        journal.Clear();
        _host.Step(0.001f);
        Assert.DoesNotContain("off.Update", journal);
        Assert.Contains("leaf.Update", journal);
    }

    [Fact]
    public void Disabling_a_component_skips_its_updates_and_start_waits_until_enabled()
    {
        var journal = new List<string>();
        var go = new GameObject("g");
        Probe p = AddProbe(go, journal, "g");
        // Disabled after OnEnable but before the first frame, so Start is still owed. It runs in
        // the first frame after enabling, ahead of that frame's Update.
        p.Enabled = false;
        _host.Step(0.001f);
        Assert.Equal(new[] { "g.Awake", "g.OnEnable", "g.OnDisable" }, journal);

        journal.Clear();
        p.Enabled = true;
        _host.Step(0.001f);
        Assert.Equal(new[] { "g.OnEnable", "g.Start", "g.Update" }, journal);
    }

    [Fact]
    public void Instantiate_copies_deeply_and_points_inner_references_at_the_copies()
    {
        var parent = new GameObject("list");
        var template = new GameObject("item", parent);
        template.Transform.LocalPosition = new System.Numerics.Vector2(3, 4);
        var label = new GameObject("label", template);
        // The template is active, so Awake runs inside AddComponent and AwakeCount is 1 before
        // copying. The copy takes over the 1, and its own Awake makes it 2.
        Holder holder = template.AddComponent<Holder>();
        holder.Target = label;
        holder.Items.Add(label);
        // This reference leads out of the copied subtree, so there is no copy to redirect it to
        // and it must keep pointing at the same parent.
        holder.Outside = parent;

        GameObject copy = GameObject.Instantiate(template, parent);
        Holder copied = copy.GetComponent<Holder>()!;

        Assert.Equal("item", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(template.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.NotSame(label, copied.Target);
        Assert.Same(copy.Find("label"), copied.Target);
        // The list must be a new one. If it were shared, redirecting its entry to the copied label
        // would also change the template.
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Same(copied.Target, copied.Items[0]);
        Assert.Same(parent, copied.Outside);
        // The copy starts from the template's values and wakes once more.
        Assert.Equal(holder.AwakeCount + 1, copied.AwakeCount);
    }

    [Fact]
    public void FindObjectOfType_sees_only_active_enabled_components()
    {
        var go = new GameObject("g");
        Holder h = go.AddComponent<Holder>();
        Assert.Same(h, GameObject.FindObjectOfType<Holder>());
        go.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<Holder>());
    }

    [Fact]
    public void Quit_tells_every_component_then_destroys_everything()
    {
        var journal = new List<string>();
        var go = new GameObject("q");
        QuitProbe qp = go.AddComponent<QuitProbe>();
        // Setting the journal after AddComponent is early enough here, because this component
        // records only the quit and destroy calls.
        qp.Journal = journal;
        Application.Quit();
        // Quit only leaves a request, and the engine acts on it during the next Step.
        Assert.False(_host.Engine.QuitRequested);
        _host.Step();
        Assert.True(_host.Engine.QuitRequested);
        // The True shows that Application.IsQuitting is already set when OnApplicationQuit runs.
        // Destruction comes after that call.
        Assert.Equal(new[] { "quit:True", "destroy" }, journal);
    }

    // Every callback in the order one object on its own hears them over a frame, a pause and a quit.
    private static readonly string[] CallbackOrder =
        ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "OnApplicationPause", "OnApplicationQuit", "OnDisable", "OnDestroy"];

    /// <summary>
    /// Gives one test case per callback name, so a name added to CallbackOrder is also tried as the
    /// failing one.
    /// </summary>
    public static TheoryData<string> Callbacks => new(CallbackOrder);

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void A_failing_callback_is_logged_and_neither_its_component_nor_the_next_one_misses_a_call(string failing)
    {
        var go = new GameObject("t");
        // Keeps Awake from running inside AddComponent. FailIn must be set first, or the cases for
        // Awake and OnEnable would never throw.
        go.SetActive(false);
        Thrower first = go.AddComponent<Thrower>();
        first.FailIn = failing;
        Thrower second = go.AddComponent<Thrower>();
        go.SetActive(true);
        // A frame of 0.02 s includes one fixed step, so this single call covers Start, FixedUpdate
        // and Update. Pause and Shutdown bring the remaining four callbacks.
        _host.Step(0.02f);
        _host.Engine.Pause(true);
        _host.Engine.Shutdown();

        // Both journals must hold the full list: the first shows that a component goes on after
        // its own failure, the second that its neighbour is not skipped.
        Assert.Equal(CallbackOrder, first.Journal);
        Assert.Equal(CallbackOrder, second.Journal);
        Assert.True(Log.Contains(failing + " of "), failing + " failure not logged");
    }

    [Fact]
    public void A_quit_question_that_fails_is_logged_and_does_not_hold_the_quit_back()
    {
        new GameObject("asks").AddComponent<FailingQuitQuestion>();
        // An exception in the question counts as consent: TryQuit still returns true, and the
        // failure only leaves a line in the log.
        Assert.True(_host.Engine.TryQuit());
        Assert.True(_host.Engine.QuitRequested);
        Assert.True(Log.Contains("OnApplicationWantsToQuit of "));
    }

    private static Probe AddProbe(GameObject go, List<string> journal, string label)
    {
        // The journal must be set before Awake runs, so add it while inactive when needed.
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        Probe p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        // On an object whose parents are active, this is the moment Awake and OnEnable run, now
        // with the journal and label in place. If the object was inactive on entry, it stays so
        // and nothing is recorded.
        go.SetActive(wasActive);
        return p;
    }

    /// <summary>Holds references for the copy test.</summary>
    public sealed class Holder : Component
    {
        public GameObject? Target;
        public List<GameObject> Items = new();
        public GameObject? Outside;
        /// <summary>
        /// Counts on from the value copied out of the template, which lets the test tell a copied
        /// component that woke from one that did not.
        /// </summary>
        public int AwakeCount;

        protected internal override void Awake() => AwakeCount++;
    }

    /// <summary>Records the quit calls.</summary>
    public sealed class QuitProbe : Component
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Reads IsQuitting at the time of the call, so the journal entry captures the state the
        /// component saw.
        /// </summary>
        protected internal override void OnApplicationQuit() => Journal.Add($"quit:{Application.IsQuitting}");

        protected internal override void OnDestroy() => Journal.Add("destroy");
    }

    /// <summary>Records every callback and throws in the one named.</summary>
    public sealed class Thrower : Component
    {
        public List<string> Journal { get; } = new();

        public string FailIn { get; set; } = "";

        protected internal override void Awake() => Note("Awake");

        protected internal override void OnEnable() => Note("OnEnable");

        protected internal override void Start() => Note("Start");

        protected internal override void FixedUpdate() => Note("FixedUpdate");

        protected internal override void Update() => Note("Update");

        protected internal override void OnApplicationPause(bool paused) => Note("OnApplicationPause");

        protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");

        protected internal override void OnDisable() => Note("OnDisable");

        protected internal override void OnDestroy() => Note("OnDestroy");

        /// <summary>
        /// Records before throwing, so the failing call itself appears in the journal and the
        /// expected list is the same for every FailIn. An empty FailIn matches no callback and
        /// never throws.
        /// </summary>
        private void Note(string callback)
        {
            Journal.Add(callback);
            if (callback == FailIn)
            {
                throw new InvalidOperationException("boom in " + callback);
            }
        }
    }

    /// <summary>Throws when asked whether the game may quit.</summary>
    public sealed class FailingQuitQuestion : Component
    {
        protected internal override bool OnApplicationWantsToQuit() => throw new InvalidOperationException("no answer");
    }
}
