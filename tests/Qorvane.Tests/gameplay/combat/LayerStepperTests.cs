/*
 * Checks how the layer buttons of the combat scene change curLayer, and when a change is shown,
 * stored or refused. Each test builds its own CombatTestHost into _game, which Dispose releases,
 * and works by tapping named buttons through the host or by calling ChangeCurLayer directly.
 * Results are read back from the scene's field, the LayerText label and KeyValueStore. The storage
 * test depends on an order of calls: host first, then the converter, then the saved value, and
 * only then OpenCombat.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

public sealed class LayerStepperTests : IDisposable
{
    private CombatTestHost? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Plus buttons add their own amount: 1 + 100 + 1 + 1000 = 1102. The minus button of 100
    /// instead takes one from the leading digit, so 1102 becomes 102 and not 1002.
    /// </summary>
    [Fact]
    public void The_stepper_steps_stores_and_relabels_in_wait_and_the_layer_is_there_after_coming_back()
    {
        _game = new CombatTestHost();
        Assert.Equal(" 挑战等级: \n1", _game.Host.TextOf("LayerText"));

        _game.Host.Tap("Step+100");
        _game.Host.Tap("Step+1");
        _game.Host.Tap("Step+1000");
        Assert.Equal(new InfNumber(1102L), _game.Scene.curLayer);
        Assert.Equal(" 挑战等级: \n1102", _game.Host.TextOf("LayerText"));
        Assert.True(KeyValueStore.Exists(CombatScene.Combat1CurLayerStr));

        _game.Host.Tap("Step-100");
        Assert.Equal(new InfNumber(102L), _game.Scene.curLayer);

        _game.Host.Tap("BackBtn");
        _game.Host.StepUntil(() => SceneManager_Active() == MainSceneData.Name, 120);
        _game.OpenCombat();
        Assert.Equal(new InfNumber(102L), _game.Scene.curLayer);
        Assert.Equal(" 挑战等级: \n102", _game.Host.TextOf("LayerText"));
    }

    /// <summary>
    /// The minus buttons work on digit places, not on fixed amounts. Step-10 lowers the second
    /// digit, so 1102 loses 100 but 991 loses 10; Step-1 lowers the third, so 1002 loses 10 but 992
    /// loses 1.
    /// </summary>
    [Fact]
    public void The_minus_ten_and_minus_one_buttons_take_the_second_and_third_digit()
    {
        _game = new CombatTestHost();
        _game.Scene.curLayer = new InfNumber(1102L, 10);
        _game.Host.Tap("Step-10");
        Assert.Equal(new InfNumber(1002L), _game.Scene.curLayer);
        _game.Host.Tap("Step-1");
        Assert.Equal(new InfNumber(992L), _game.Scene.curLayer);
        _game.Host.Tap("Step-1");
        Assert.Equal(new InfNumber(991L), _game.Scene.curLayer);
        _game.Host.Tap("Step-10");
        Assert.Equal(new InfNumber(981L), _game.Scene.curLayer);
        Assert.Equal(" 挑战等级: \n981", _game.Host.TextOf("LayerText"));
    }

    [Fact]
    public void Entering_stops_the_idle_timer_and_leaving_by_the_back_button_starts_it_again()
    {
        // Without the spawn the combat scene is not open yet, so the timer can be seen running
        // before OpenCombat stops it.
        _game = new CombatTestHost(spawn: false);
        _game.Hub.StartCountTime();
        Assert.True(_game.Hub.IsCountingTime);
        _game.OpenCombat();
        Assert.False(_game.Hub.IsCountingTime);

        _game.Host.Tap("BackBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager_Active() == MainSceneData.Name, 120));
        Assert.True(_game.Hub.IsCountingTime);
    }

    private static string SceneManager_Active() => Qorvane.Engine.Scenes.SceneManager.ActiveSceneName;

    [Fact]
    public void A_press_during_a_fight_is_refused_with_a_toast_and_changes_nothing()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        _game.PressStart();
        var changer = GameObject.FindObjectOfType<ChangeCurLayer>()!;
        int events = 0;
        GameEvent.AddListener(CombatScene.CurLayerChangedEvent, () => events++);

        changer.ChangeBtnEvent(true, ChangeCurLayer.Type.I10);
        Assert.Equal(new InfNumber(1L), _game.Scene.curLayer);
        Assert.Equal(0, events);
        Assert.Equal(ChangeCurLayer.RefusedText, OverlayUI.Instance!.popupText!.Content);
        Assert.False(KeyValueStore.Exists(CombatScene.Combat1CurLayerStr));

        // Settling and its one-second pause refuse too; the wait between fights accepts.
        _game.Scene.StartBtn();
        _game.Step();
        Assert.Equal(CombatScene.CombatSceneState.Settle, _game.Scene.CurrentStateKey);
        changer.ChangeBtnEvent(true, ChangeCurLayer.Type.I10);
        Assert.Equal(new InfNumber(1L), _game.Scene.curLayer);
        // This step leaves the settling phase, so the same press now counts: 1 + 10 = 11, with one
        // event for the three presses.
        _game.Step();
        changer.ChangeBtnEvent(true, ChangeCurLayer.Type.I10);
        Assert.Equal(new InfNumber(11L), _game.Scene.curLayer);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_stored_layer_of_250_is_used_for_the_fights_and_a_damaged_one_falls_back_to_1()
    {
        string data = Path.Combine(Path.GetTempPath(), "qorvane-layer-" + Guid.NewGuid().ToString("N"));
        try
        {
            _game = new CombatTestHost(dataFolder: data, spawn: false);
            KeyValueStore.AddConverter(new InfNumberJsonConverter());
            KeyValueStore.Save(CombatScene.Combat1CurLayerStr, new InfNumber(250L, 10));
            _game.OpenCombat();
            Assert.Equal(new InfNumber(250L), _game.Scene.curLayer);
            _game.PressStart();
            Assert.All(_game.Scene.enemyList, e => Assert.Equal(new InfNumber(250L), e.layer));
            // The first host must be closed before a second one opens on the same folder. The
            // second run stores 0, which is below the lowest layer, and expects 1.
            _game.Dispose();

            _game = new CombatTestHost(dataFolder: data, spawn: false);
            KeyValueStore.AddConverter(new InfNumberJsonConverter());
            KeyValueStore.Save(CombatScene.Combat1CurLayerStr, new InfNumber(0L, 10));
            _game.OpenCombat();
            Assert.Equal(new InfNumber(1L), _game.Scene.curLayer);
        }
        finally
        {
            _game?.Dispose();
            // Cleared because Dispose runs after the test as well and would otherwise release the
            // same host twice.
            _game = null;
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
