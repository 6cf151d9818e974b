/*
 * Checks how a DisplayItemPooler fills itself, hands out copies, grows and reacts to scene loads.
 * Open builds a template and a pool in a headless scene and steps once, after which the tests read
 * the pool's list directly. A copy counts as free while it is inactive, so tests take and return
 * copies by switching their game objects on and off.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests.Widgets;

public sealed class ObjectPoolTests : IDisposable
{
    private HeadlessHost? _host;
    private DisplayItemPooler _pool = null!;
    private DisplayItem _template = null!;

    public void Dispose() => _host?.Dispose();

    private void Open(bool canExpand = true, bool withTemplate = true)
    {
        _host = TestScene.Open(() =>
        {
            var templateObj = new GameObject("Card");
            _template = templateObj.AddComponent<DisplayItem>();
            var poolObj = new GameObject("Pool");
            _pool = poolObj.AddComponent<DisplayItemPooler>();
            _pool.PoolCanExpand = canExpand;
            // The template is assigned after the component is added, so the fill has to happen
            // later than AddComponent for the copies to exist.
            _pool.ObjectToPool = withTemplate ? _template : null;
        });
        _host.Step();
    }

    [Fact]
    public void A_new_pool_holds_fifteen_inactive_named_children_and_hides_the_template()
    {
        Open();
        Assert.Equal(15, _pool.Pool.Count);
        for (int i = 0; i < 15; i++)
        {
            GameObject copy = _pool.Pool[i].GameObject;
            Assert.Equal("Card-" + i, copy.Name);
            Assert.Same(_pool.GameObject, copy.Parent);
            Assert.False(copy.ActiveInHierarchy);
        }

        Assert.False(_template.GameObject.ActiveSelf);
        Assert.Same(_pool, DisplayItemPooler.Instance);
    }

    [Fact]
    public void Requests_hand_out_the_lowest_free_copy_and_grow_only_when_allowed()
    {
        Open();
        DisplayItem first = _pool.GetPooledObject()!;
        Assert.Same(_pool.Pool[0], first);
        Assert.False(first.GameObject.ActiveSelf); // the pool never activates a copy

        // Activating all fifteen copies leaves none free, so the next request has to grow the
        // pool. The loop must finish first, since growing adds to the list being enumerated.
        foreach (DisplayItem item in _pool.Pool)
        {
            item.GameObject.SetActive(true);
        }

        DisplayItem grown = _pool.GetPooledObject()!;
        Assert.Equal("Card-15", grown.GameObject.Name);
        Assert.Equal(16, _pool.Pool.Count);
        grown.GameObject.SetActive(true);

        // Copy 7 is freed before copy 3, yet 3 is expected: the search goes by position in the
        // list, not by the order of release.
        _pool.Pool[7].GameObject.SetActive(false);
        _pool.Pool[3].GameObject.SetActive(false);
        Assert.Same(_pool.Pool[3], _pool.GetPooledObject());

        _pool.PoolCanExpand = false;
        _pool.Pool[3].GameObject.SetActive(true);
        _pool.Pool[7].GameObject.SetActive(true);
        Assert.Null(_pool.GetPooledObject());
        Assert.Equal(16, _pool.Pool.Count);
    }

    [Fact]
    public void Every_copy_is_free_while_the_pool_object_is_inactive()
    {
        Open();
        foreach (DisplayItem item in _pool.Pool)
        {
            item.GameObject.SetActive(true);
        }

        _pool.GameObject.SetActive(false);
        // The copies are still switched on themselves, but their parent is off, so they are
        // inactive in the hierarchy. That is the state the pool goes by, and copy 0 is handed out
        // again.
        Assert.Same(_pool.Pool[0], _pool.GetPooledObject());
    }

    [Fact]
    public void Without_a_template_the_pool_fills_nothing_and_each_request_warns()
    {
        Open(withTemplate: false);
        Assert.Empty(_pool.Pool);
        // Filling without a template stays silent; the message appears once a copy is requested.
        Assert.False(Log.Contains("Pool: 对象池没有定义模板对象"));

        Assert.Null(_pool.GetPooledObject());
        Assert.True(Log.Contains("Pool: 对象池没有定义模板对象"));
    }

    [Fact]
    public void A_scene_load_refills_only_an_empty_pool()
    {
        Open(withTemplate: false);
        // The new template is a child of the pool object, so it survives the scene load together
        // with it.
        var templateObj = new GameObject("Coin", _pool.GameObject);
        DisplayItem coin = templateObj.AddComponent<DisplayItem>();
        GameObject.DontDestroyOnLoad(_pool.GameObject);
        _pool.ObjectToPool = coin;
        SceneManager.Register("Other", _ => { });

        _host!.LoadScene("Other");
        Assert.Equal(15, _pool.Pool.Count);
        Assert.Equal("Coin-14", _pool.Pool[14].GameObject.Name);

        // PoolSize matters when an empty pool is filled. This one already holds 15 copies, so the
        // second load does not top it up to 20.
        _pool.PoolSize = 20;
        _host.LoadScene("Other");
        Assert.Equal(15, _pool.Pool.Count);
    }
}
