/*
 * Toggles one canvas and fills its two texts; opening or closing leaves the detail lines in place,
 * so ClearDetailText must run before a new list.
 */
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The panel that shows how the last fight ended: a title and one line per reward.</summary>
public sealed class SettleUI : Component
{
    public GameObject? canvas;
    public Text? titleText;
    public Text? detailText;

    protected override void Awake() => CloseUI();

    /// <summary>
    /// Also opens the panel; UpdateDetailText alone leaves a hidden canvas hidden.
    /// </summary>
    public void UpdateText(string title, InfNumber layer, int kills)
    {
        canvas?.SetActive(true);
        if (titleText is not null)
        {
            titleText.Content = title;
        }
    }

    public void UpdateDetailText(string line)
    {
        if (detailText is null)
        {
            return;
        }

        // Only later lines get a break before them: A, then B, gives two lines with no blank
        // first.
        detailText.Content = string.IsNullOrEmpty(detailText.Content) ? line : detailText.Content + "\n" + line;
    }

    public void ClearDetailText()
    {
        if (detailText is not null)
        {
            detailText.Content = string.Empty;
        }
    }

    public void CloseUI() => canvas?.SetActive(false);
}
