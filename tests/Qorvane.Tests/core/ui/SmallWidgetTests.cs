/*
 * Checks four small widgets: a tab group, a sprite sequence, a one-shot animation and a warning
 * window. Each test builds the scene it needs inside TestScene.Open, keeps references to the
 * widgets through captured locals, and then steps the host or calls the widget. _host is nullable
 * because it is set inside the test, and Dispose closes it afterwards. Timings are measured on the
 * host's simulated clock, so they do not depend on the speed of the machine.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Animation;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Qorvane.Tests.Widgets;

public sealed class SmallWidgetTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_tab_index_outside_the_list_leaves_every_tab_black(int index)
    {
        NormalBtnSystem group = null!;
        _host = TestScene.Open(() => group = MakeTabs());
        // Selecting tab 1 first makes one tab white, so the bad index has to turn it black and
        // cannot pass by doing nothing. The values -1 and 3 sit just outside the valid range 0 to
        // 2.
        group.ButtonSetting(1);
        Assert.Equal(new[] { Color.Black, Color.White, Color.Black }, group.btns.Select(b => b.btnImage!.Color));

        group.ButtonSetting(index);
        Assert.All(group.btns, b => Assert.Equal(Color.Black, b.btnImage!.Color));
    }

    [Fact]
    public void Tapping_a_tab_selects_it_alone()
    {
        NormalBtnSystem group = null!;
        _host = TestScene.Open(() => group = MakeTabs());
        _host.Step();
        _host.Tap("Tab2");
        Assert.Equal(new[] { Color.Black, Color.Black, Color.White }, group.btns.Select(b => b.btnImage!.Color));
    }

    private static NormalBtnSystem MakeTabs()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        NormalBtnSystem group = canvas.AddComponent<NormalBtnSystem>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Tab" + i, canvas);
            // Tabs are 280 wide and start 300 apart, which leaves a gap of 20, so a tap on one
            // cannot land on its neighbour.
            go.Transform.SetRect(i * 300, 0, 280, 100);
            Image img = go.AddComponent<Image>();
            go.AddComponent<Button>();
            NormalButtonSetting tab = go.AddComponent<NormalButtonSetting>();
            tab.hasBtnSystem = true;
            // Group and tab refer to each other: the tab reports its tap to the group, and the
            // group recolours the tabs in btns. A tab is given no index, so its place in that list
            // decides which number selects it.
            tab.normalBtnSystem = group;
            tab.btnImage = img;
            group.btns.Add(tab);
        }

        return group;
    }

    [Fact]
    public void A_frame_sequence_shows_its_sprites_an_interval_apart_and_hides_with_the_last()
    {
        EasyUIAnimator anim = null!;
        Image image = null!;
        Sprite[] sprites = { Sprite.FromShape(ShapeKind.Ellipse), Sprite.FromShape(ShapeKind.Diamond), Sprite.FromShape(ShapeKind.Triangle) };
        _host = TestScene.Open(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Flash", canvas);
            image = go.AddComponent<Image>();
            anim = go.AddComponent<EasyUIAnimator>();
            anim.spriteRenderer = image;
            anim.animatorSprites.AddRange(sprites);
        });

        // The first sprite is in place before the test makes any step of its own.
        Assert.Same(sprites[0], image.Sprite);
        var seen = new List<(double T, Sprite? S, bool Active)>();
        double start = _host.Clock.Seconds;
        // Sixty steps of 0.01 s cover 0.6 s, enough for the last change at about 0.4 s. Each
        // sample is taken after its step, so it holds what that frame left behind.
        for (int i = 0; i < 60; i++)
        {
            _host.Step(0.01f);
            seen.Add((_host.Clock.Seconds - start, image.Sprite, anim.GameObject.ActiveSelf));
        }

        (double T, Sprite? S, bool Active) second = seen.First(s => s.S == sprites[1]);
        (double T, Sprite? S, bool Active) third = seen.First(s => s.S == sprites[2]);
        // Changes fall on whole steps, so each interval can run slightly over and the lateness
        // adds up; the third sprite therefore gets a wider upper bound than the second.
        Assert.InRange(second.T, 0.2 - 1e-6, 0.215);
        Assert.InRange(third.T, 0.4 - 1e-6, 0.425);
        // The last sprite is set in the same step that hides the object, so it marks the end of
        // the sequence and is not seen on screen.
        Assert.False(third.Active);
        Assert.All(seen.Where(s => s.T < third.T), s => Assert.True(s.Active));
    }

    [Fact]
    public void A_frame_sequence_of_one_sprite_hides_at_once_and_execute_plays_it_again()
    {
        EasyUIAnimator anim = null!;
        _host = TestScene.Open(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Flash", canvas);
            anim = go.AddComponent<EasyUIAnimator>();
            anim.spriteRenderer = go.AddComponent<Image>();
            anim.animatorSprites.Add(Sprite.FromShape(ShapeKind.Ellipse));
        });
        // With a single sprite the first is also the last, so the object is hidden without waiting
        // an interval. ExecuteAnimator likewise finishes within the call.
        Assert.False(anim.GameObject.ActiveSelf);
        anim.ExecuteAnimator();
        Assert.False(anim.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_one_shot_animation_hides_its_object_once_the_state_has_run()
    {
        ActionAnimated action = null!;
        _host = TestScene.Open(() =>
        {
            var go = new GameObject("Hit");
            Animator animator = go.AddComponent<Animator>();
            animator.AddClip(new AnimationClip("Burst", 0.25f));
            action = go.AddComponent<ActionAnimated>();
            action.animationName = "Burst";
        });

        // The clip lasts 0.25 s: at 0.2 s it is still running, and at 0.3 s it is over.
        _host.StepSeconds(0.2, 0.01f);
        Assert.True(action.GameObject.ActiveSelf);
        _host.StepSeconds(0.1, 0.01f);
        Assert.False(action.GameObject.ActiveSelf);

        // Switching the object on again must start a fresh run. If the finished state still
        // counted, the object would be hidden on the very next step.
        action.GameObject.SetActive(true);
        _host.Step(0.01f);
        Assert.True(action.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_shot_animation_hides_in_the_frame_its_state_reaches_the_end_whatever_the_component_order(bool animatorFirst)
    {
        ActionAnimated action = null!;
        Animator animator = null!;
        _host = TestScene.Open(() =>
        {
            var go = new GameObject("Hit");
            // The component is added before or after the Animator to vary their order on the
            // object; the name is set afterwards, once both exist.
            if (!animatorFirst)
            {
                action = go.AddComponent<ActionAnimated>();
            }

            animator = go.AddComponent<Animator>();
            animator.AddClip(new AnimationClip("Burst", 0.05f));
            if (animatorFirst)
            {
                action = go.AddComponent<ActionAnimated>();
            }

            action.animationName = "Burst";
        });

        // The clip needs about five steps, and the limit of 20 stops a stuck animation from
        // looping forever. While the state is below 1 the object must stay visible.
        for (int i = 0; i < 20 && animator.NormalizedTime < 1f; i++)
        {
            Assert.True(action.GameObject.ActiveSelf);
            _host.Step(0.01f);
        }

        Assert.True(animator.NormalizedTime >= 1f);
        // No extra step is made here. If the end were noticed a frame late, as when the check runs
        // before the animator advances, the object would still be active.
        Assert.False(action.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_warning_window_shows_its_message_and_closes()
    {
        WarmingWindow win = null!;
        _host = TestScene.Open(() =>
        {
            var canvasObj = new GameObject("Warn");
            Canvas canvas = canvasObj.AddComponent<Canvas>();
            var textObj = new GameObject("Msg", canvasObj);
            win = canvasObj.AddComponent<WarmingWindow>();
            win.canvas = canvas;
            win.text = textObj.AddComponent<Text>();
        });
        // Closing comes before any opening, so it has to work on a window that has shown no
        // message, and opening must then bring the text up without a step.
        win.CloseWin();
        Assert.False(_host.ShowsText("注意"));
        win.OpenWarming("注意休息");
        Assert.True(_host.ShowsText("注意休息"));
    }
}
