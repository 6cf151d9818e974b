using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// One offer card of the copper shop, filled from a pool at each refresh. It keeps the multiplier and the ticket
/// bonus of the refresh that drew it, so what it shows is what it sells, and it sells once.
/// </summary>
public class DisplayItem : Component
{
    public string itemID = string.Empty;
    public Text? displayNameText;
    public Button? bugBtn;
    public Text? bugBtnText;
    public Image? iconImage;

    private ShopItem? _curShopItem;
    private InfNumber _curRate = InfValue.One;
    private InfNumber _rewardRate = InfValue.One;
    private bool _sold;

    public string ItemID => itemID;

    /// <summary>The row on show (none before the first fill).</summary>
    public ShopItem? CurShopItem => _curShopItem;

    /// <summary>The refresh multiplier of the refresh that drew this card.</summary>
    public InfNumber CurRate => _curRate;

    /// <summary>The card's offer has been bought since it was filled.</summary>
    public bool Sold => _sold;

    /// <summary>Fills the card with a row at the refresh's multiplier and ticket bonus, buyable again.</summary>
    public void ShowItem(ShopItem shopItem, InfNumber refreshRate, InfNumber rewardRate)
    {
        _curShopItem = shopItem;
        _curRate = refreshRate;
        _rewardRate = rewardRate;
        _sold = false;
        itemID = shopItem.itemID;
        if (iconImage is not null)
        {
            iconImage.Color = shopItem.color;
        }

        if (displayNameText is not null)
        {
            displayNameText.Color = shopItem.color;
            StringBuilder sb = StringBuilderHelper.Acquire();
            sb.Append(InfValExtension.ToStringGame(shopItem.itemCount * refreshRate * rewardRate, InfValExtension.Str)).Append(shopItem.displayName);
            displayNameText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }

        if (bugBtnText is not null)
        {
            StringBuilder sb = StringBuilderHelper.Acquire();
            sb.Append("铜币\n").Append(InfValExtension.ToStringGame(shopItem.price * refreshRate, InfValExtension.Str));
            bugBtnText.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }

        if (bugBtn is not null)
        {
            bugBtn.Interactable = true;
        }
    }

    /// <summary>The buy button: one purchase; a bought card turns black and stops taking clicks.</summary>
    public void BtnEvent()
    {
        // A second click before the button is disabled (the same frame) must not buy again.
        if (_sold || _curShopItem is null)
        {
            return;
        }

        MaterialShop? shop = MaterialShop.Instance;
        if (shop is null || !shop.GetItem(_curShopItem, _curRate, _rewardRate))
        {
            return;
        }

        _sold = true;
        if (iconImage is not null)
        {
            iconImage.Color = new Color(0f, 0f, 0f, 1f);
        }

        if (bugBtn is not null)
        {
            bugBtn.Interactable = false;
        }
    }

    protected override void OnDestroy() => bugBtn?.OnClick.RemoveAllListeners();
}
