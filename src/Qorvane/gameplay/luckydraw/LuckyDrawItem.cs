using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>One prize card of the lucky draw.</summary>
public class LuckyDrawItem : Component
{
    public Text? itemText;

    /// <summary>The prize's picture behind the text (hidden for a row without one).</summary>
    public Image? iconImage;

    /// <summary>Shows the prize: its title, the amount (a multiplier's in levels of 1 %) and its colour.</summary>
    public void UpdateItemText(LuckyDrawConfigItem item, InfNumber amount)
    {
        if (itemText is null)
        {
            return;
        }

        InfNumber shown = item.type is PropertyType.Hp1 or PropertyType.Atk1 or PropertyType.Def1 ? amount : amount / InfValue.I100;
        if (iconImage is not null)
        {
            bool hasIcon = !string.IsNullOrEmpty(item.icon);
            iconImage.GameObject.SetActive(hasIcon);
            if (hasIcon)
            {
                iconImage.Sprite = GameArt.Sprite(item.icon!);
            }
        }

        itemText.Content = item.titleName + "+\n" + shown.ToStringGame(InfValExtension.Str) + "\n级";
        itemText.Color = item.color;
    }
}
