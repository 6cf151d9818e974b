/*
 * Both selection calls blacken the listed tabs before whitening one, so no previous selection has
 * to be remembered; the tabs apply the tint to their own images.
 */
using Qorvane.Engine;
using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>A tab group: the selected tab's image is tinted white, every other tab black.</summary>
public sealed class NormalBtnSystem : Component
{
    public List<NormalButtonSetting> btns = new();

    public void ButtonSetting(NormalButtonSetting selected)
    {
        TintAllBlack();
        selected?.SetTrue();
    }

    public void ButtonSetting(int index)
    {
        TintAllBlack();
        // An index outside the list, such as -1, leaves the listed tabs black.
        if (index >= 0 && index < btns.Count)
        {
            btns[index]?.SetTrue();
        }
    }

    private void TintAllBlack()
    {
        foreach (NormalButtonSetting b in btns)
        {
            b?.SetFalse();
        }
    }

    internal static readonly Color Selected = Color.White;
    internal static readonly Color Unselected = Color.Black;
}
