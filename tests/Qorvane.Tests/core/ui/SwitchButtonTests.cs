/*
 * Checks how toggle buttons run their listener lists, label themselves and carry their state from
 * one scene opening to the next. OpenStored builds a scene with one SwitchButton2 on the folder in
 * _data, and its listeners write "off" or "on" into _events. A test that needs stored state opens
 * a scene, toggles, disposes the host, clears _events and opens again, so the second scene reads
 * what the first one left behind.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.UI;

namespace Qorvane.Tests.Widgets;

public sealed class SwitchButtonTests : IDisposable
{
    private readonly List<string> _events = new();
    private HeadlessHost? _host;
    /// <summary>
    /// The random name keeps test runs apart, while successive hosts inside one test share the
    /// folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "qorvane-switch-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The host goes before its folder. Deleting a missing folder throws
    /// DirectoryNotFoundException, which is an IOException, so that case passes quietly too.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    private static Text MakeLabelledButton(GameObject canvas, string name, out GameObject go)
    {
        go = new GameObject(name, canvas);
        go.Transform.SetRect(0, 0, 300, 100);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        var label = new GameObject("Text", go);
        return label.AddComponent<Text>();
    }

    private SwitchButton2 OpenStored(bool sceneValue, bool isSaveData = true)
    {
        // Filled in by the builder, which has to run inside TestScene.Open for the return below to
        // hold a switch.
        SwitchButton2 sw = null!;
        _host = TestScene.Open(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            MakeLabelledButton(canvas, "Continue", out GameObject go);
            sw = go.AddComponent<SwitchButton2>();
            sw.isSaveData = isSaveData;
            sw.saveName = "TestSwitch";
            sw.btnName = "关闭中";
            sw.btnName2 = "开启中";
            sw.switchType = sceneValue;
            sw.switchEvent1.AddListener(() => _events.Add("off"));
            sw.switchEvent2.AddListener(() => _events.Add("on"));
        }, _data);
        return sw;
    }

    /// <summary>
    /// The scene's off value answers first, at creation; the stored true takes over with the first
    /// step, which adds "on".
    /// </summary>
    [Fact]
    public void A_stored_on_over_a_scene_off_runs_the_off_list_when_created_and_the_on_list_when_started()
    {
        OpenStored(false).SwitchCurType(); // stores true
        _host!.Dispose();
        _events.Clear();

        SwitchButton2 sw = OpenStored(false);
        Assert.Equal(new[] { "off" }, _events);
        _host!.Step();
        Assert.Equal(new[] { "off", "on" }, _events);
        Assert.True(sw.SwitchType);
        Assert.Equal("开启中", _host.TextOf("Continue"));
        Assert.Equal("GameData/TestSwitch", sw.SaveName);
    }

    [Fact]
    public void The_stored_state_runs_its_list_at_start_even_when_unchanged_and_a_missing_key_writes_nothing()
    {
        SwitchButton2 sw = OpenStored(false);
        _host!.Step();
        Assert.Equal(new[] { "off" }, _events);
        Assert.False(KeyValueStore.Exists(sw.SaveName));

        sw.SwitchCurType();
        sw.SwitchCurType();
        // The fallback true would come back if the key were missing, so false proves that the
        // second toggle was stored.
        Assert.False(KeyValueStore.Load(sw.SaveName, true));
        _host.Dispose();
        _events.Clear();

        OpenStored(false);
        _host!.Step();
        Assert.Equal(new[] { "off", "off" }, _events);
    }

    [Fact]
    public void A_switch_without_saving_ignores_the_store()
    {
        OpenStored(false).SwitchCurType();
        _host!.Dispose();
        _events.Clear();

        // The folder holds true from the first scene, so a single "off" here shows that the stored
        // value was not applied.
        SwitchButton2 sw = OpenStored(false, isSaveData: false);
        _host!.Step();
        Assert.False(sw.SwitchType);
        Assert.Equal(new[] { "off" }, _events);
    }

    [Fact]
    public void A_plain_switch_reads_off_after_creation_and_on_after_a_tap()
    {
        SwitchButton sw = null!;
        _host = TestScene.Open(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            MakeLabelledButton(canvas, "Plain", out GameObject go);
            sw = go.AddComponent<SwitchButton>();
            sw.btnName = "自动";
            // This scene value does not last: after the first step the switch is off and its label
            // ends in 关.
            sw.switchType = true;
        });
        _host.Step();
        Assert.Equal("自动:关", _host.TextOf("Plain"));
        Assert.False(sw.SwitchType);

        _host.Tap("Plain");
        Assert.Equal("自动:开", _host.TextOf("Plain"));
        sw.CloseCurType();
        Assert.Equal("自动:关", _host.TextOf("Plain"));
    }
}
