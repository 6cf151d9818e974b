/*
 * Exercises scene loading on a headless host, where registered names map to build functions and a
 * load swaps one scene's objects for another's. The constructor registers scenes A and B and loads
 * A, so each test starts in A with its own journal. Probe components write their lifecycle calls
 * to that journal, and the tests advance frames with Step before they check the outcome.
 */
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public SceneTests()
    {
        SceneManager.Register("A", _ => Make("a-obj"));
        SceneManager.Register("B", _ => Make("b-obj"));
        // The host's own load is complete on return, unlike SceneManager.LoadScene, which takes
        // effect in the next Step.
        _host.LoadScene("A");
    }

    public void Dispose() => _host.Dispose();

    private void Make(string name)
    {
        var go = new GameObject(name);
        Probe p = go.AddComponent<Probe>();
        p.Journal = _journal;
        p.Label = name;
    }

    [Fact]
    public void A_scene_is_built_by_its_data_function_and_woken_after_it_is_complete()
    {
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Assert.NotNull(_host.TryFind("a-obj"));

        // The journal was set after AddComponent, so Awake ran only once the scene was complete.
        Assert.Equal(new[] { "a-obj.Awake", "a-obj.OnEnable" }, _journal);
    }

    [Fact]
    public void A_synchronous_load_switches_at_the_end_of_the_frame_and_raises_scene_loaded()
    {
        string? loaded = null;
        SceneManager.SceneLoaded += s => loaded = s.Name;
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveSceneName);
        _host.Step();
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Equal("B", loaded);
        Assert.Null(_host.TryFind("a-obj"));
        Assert.Contains("a-obj.OnDestroy", _journal);
    }

    [Fact]
    public void An_async_load_reports_progress_holds_activation_and_switches_only_when_allowed()
    {
        _host.AsyncLoadProgressPerFrame = 0.2f;
        AsyncOperation op = SceneManager.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Progress climbs through 0.2, 0.4, 0.6 and 0.8 and then stops at 0.9 while activation is
        // held, so eight frames are more than enough to reach that ceiling.
        for (int i = 0; i < 8; i++)
        {
            _host.Step();
            seen.Add(op.Progress);
        }

        Assert.Equal(0.2f, seen[0], 5);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.Equal(0.9f, seen[^1], 5);
        Assert.False(op.IsDone);
        Assert.Equal("A", SceneManager.ActiveSceneName);

        bool completed = false;
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Objects_marked_to_survive_survive_a_load_and_stay_awake()
    {
        var keeper = new GameObject("keeper");
        var child = new GameObject("keeper-child", keeper);
        // Only the child is marked, yet its parent survives too and moves to the persistent scene,
        // so the mark has to reach upwards.
        GameObject.DontDestroyOnLoad(child);
        SceneManager.LoadScene("B");
        _host.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(SceneSystem.PersistentSceneName, keeper.Scene!.Name);
        Assert.NotNull(_host.TryFind("keeper-child"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error()
    {
        // The name is checked at the call itself, so the error comes without a Step.
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
    }
}
