using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// One weapon's card on the shop window's weapon page. A locked card shows the price and a buy
/// button; buying pays the coins, owns the weapon and makes it the one in use. An owned card shows
/// a use button, or the mark of the weapon in use.
/// </summary>
public sealed class WeaponItemController : Behaviour
{
    public int WeaponID;
    public WeaponPref.WeaponProperty? property;
    /// <summary>The child "Locked": price and buy button.</summary>
    public Node? lockedView;
    /// <summary>The child "Enabled": the use button and the in-use mark.</summary>
    public Node? enabledView;
    public Text? priceText;
    public Node? useButton;
    public Node? activeMark;

    protected override void OnCreate()
    {
        var weapons = WeaponPref.weapons;
        if (WeaponID >= 0 && WeaponID < weapons.Length) property = weapons[WeaponID];
        lockedView ??= Node.Find("Locked");
        enabledView ??= Node.Find("Enabled");
    }

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        if (property == null) return;
        bool owned = property.isTakeOwn();
        lockedView?.SetActive(!owned);
        enabledView?.SetActive(owned);
        if (priceText != null) priceText.Value = property.price.ToString("N0", CultureInfo.InvariantCulture);
        bool active = property.isActive();
        useButton?.SetActive(owned && !active);
        activeMark?.SetActive(owned && active);
    }

    /// <summary>Every weapon card on screen refreshes.</summary>
    public static void UpdateUIAll()
    {
        var cards = Objects.FindAll<WeaponItemController>();
        for (int i = 0; i < cards.Count; i++) cards[i].UpdateUI();
    }

    /// <summary>Bound to the buy button.</summary>
    public void BuyButton()
    {
        if (property == null || property.isTakeOwn()) return;
        if (!property.buy(false))
        {
            CoinController.NotEnoughCoinAll();
            return;
        }
        property.setActive();
        ShopCoinController.ItemBuySound();
        CoinController.UpdateUIAll(0f, 0.6f);
        UpdateUIAll();
    }

    /// <summary>Bound to the use button of an owned card.</summary>
    public void ActiveButton()
    {
        if (property == null || !property.isTakeOwn()) return;
        property.setActive();
        UpdateUIAll();
    }
}
