/*
 * Walks a booted game through its screens and overlays and runs LayoutCheck.AssertClean in each
 * state. The tests share the _game field and start from its start screen, so those about later
 * screens boot to the main scene first. Where a clean layout is not proof enough, they compare
 * rectangles themselves: buttons against grid cells, and the toast against the dialogs.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Qorvane.Tests.Layout;

/// <summary>Every screen as a player sees it: tappables on screen and apart, texts fitting their boxes.</summary>
public sealed class SceneLayoutTests : IDisposable
{
    /// <summary>
    /// Owned by the test instance and released in Dispose. The tests change scenes and overlays
    /// freely without putting them back, so they count on a fresh host.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_screen_with_the_login_dialog()
    {
        LayoutCheck.AssertClean(_game.Engine);
        _game.Host.Tap("LoginBtn");
        _game.Host.StepFrames(1);
        Assert.NotNull(_game.Host.TryFind(LocalLoginDialog.ConfirmButtonName));
        LayoutCheck.AssertClean(_game.Engine);
    }

    [Fact]
    public void Main_screen_with_and_without_the_first_start_instructions()
    {
        _game.BootToMainScene(closeInstructions: false);
        Assert.NotNull(_game.Host.TryFind("InstructionText"));
        LayoutCheck.AssertClean(_game.Engine);
        _game.CloseInstructions();
        LayoutCheck.AssertClean(_game.Engine);
    }

    [Fact]
    public void Main_screen_buttons_have_their_pictures_and_a_free_cell_is_left()
    {
        _game.BootToMainScene();
        _game.CloseInstructions();
        int filled = 0;
        for (int i = 0; i < MainSceneData.ButtonGrid.Count; i++)
        {
            RectF cell = MainSceneData.ButtonGrid.Cell(i);
            // A null result means a free cell, which is skipped and not a failure; the counts
            // after the loop judge how many there may be.
            GameObject? hit = FindTappableAt(cell);
            if (hit is null)
            {
                continue;
            }

            filled++;
            Image icon = hit.Find(SceneUI.IconName)!.GetComponent<Image>()!;
            Assert.NotNull(icon.Sprite!.TexturePath);
        }

        // There must be more filled cells than navigation entries, since the idle button takes a
        // cell as well, and fewer than the grid holds. With 6 entries and 9 cells, for example, 7
        // or 8 filled would pass.
        Assert.True(filled > MainSceneData.Navigation.Length, "the idle button is not in the grid");
        Assert.True(filled < MainSceneData.ButtonGrid.Count, "no cell left for another button");
    }

    public static TheoryData<string> OtherScreens() =>
        [BossSceneData.Name, ShopSceneData.Name, SkillSceneData.Name, LuckyDrawSceneData.Name, AdSceneData.Name];

    [Theory]
    [MemberData(nameof(OtherScreens))]
    public void Every_other_screen_as_it_opens(string scene)
    {
        _game.BootToMainScene();
        _game.CloseInstructions();
        _game.Host.LoadScene(scene);
        // Gives the requested scene a few frames to open before its name and layout are checked.
        _game.Host.StepFrames(5);
        Assert.Equal(scene, _game.ActiveScene);
        LayoutCheck.AssertClean(_game.Engine);
    }

    [Fact]
    public void Quit_dialog_modal_and_toast_stay_apart()
    {
        _game.BootToMainScene();
        _game.CloseInstructions();
        OverlayUI overlay = _game.Overlay;
        // Switches the canvas on directly, so the dialog and the toast are up in the same frames.
        overlay.quitCanvas!.SetActive(true);
        overlay.ShowPopup(GameManager.NoNetworkTimeRetryText);
        _game.Host.StepFrames(2);
        LayoutCheck.AssertClean(_game.Engine);
        Assert.False(overlay.popupPanel!.Rect.Overlaps(Find("QuitPanel").Transform.WorldRect), "toast covers the quit dialog");
        // Closes the dialog so that the second half sees only the modal message with the toast.
        overlay.quitCanvas.SetActive(false);

        // Five lines of text test whether the modal's box holds a tall message.
        overlay.ShowPopup3("离线收益\n获得铜币 1.23万\n获得生命精华 4.56万\n获得攻击精华 7.89万\n获得防御精华 1.01亿");
        overlay.ShowPopup(GameManager.NoNetworkTimeRetryText);
        _game.Host.StepFrames(2);
        LayoutCheck.AssertClean(_game.Engine);
        Assert.False(overlay.popupPanel.Rect.Overlaps(Find("Popup2Panel").Transform.WorldRect), "toast covers the modal message");
    }

    /// <summary>
    /// SceneManager and similar statics follow the current engine, so this game's engine is made
    /// current before the lookup.
    /// </summary>
    private GameObject Find(string name)
    {
        _game.Engine.MakeCurrent();
        return _game.Host.Find(name);
    }

    /// <summary>
    /// Searches the active scene depth first for a Button whose world rectangle equals the cell
    /// exactly. A button shifted or resized within its cell is therefore not found, and the cell
    /// counts as free.
    /// </summary>
    private GameObject? FindTappableAt(RectF cell)
    {
        _game.Engine.MakeCurrent();
        foreach (GameObject root in SceneManager.ActiveScene!.RootObjects)
        {
            if (FindIn(root) is { } hit)
            {
                return hit;
            }
        }

        return null;

        GameObject? FindIn(GameObject o)
        {
            if (o.GetComponent<Button>() is not null && o.Transform.WorldRect == cell)
            {
                return o;
            }

            foreach (GameObject child in o.Children)
            {
                if (FindIn(child) is { } found)
                {
                    return found;
                }
            }

            return null;
        }
    }
}
