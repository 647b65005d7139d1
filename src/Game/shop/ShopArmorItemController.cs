using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// One character's card on the shop window's character panel; card k of its parent shows
/// character k of the catalogue. A card shows the character's name, animated preview, health and
/// skill and the ways to get it: coins or diamonds, rewarded videos or the store, and a free
/// one-game trial; an owned character shows its equip button, or the "using" mark when equipped.
/// </summary>
public sealed class ShopArmorItemController : Behaviour
{
    /// <summary>The placement of the video that counts toward a character.</summary>
    public const string VideoPlacement = "CharacterBuy";
    /// <summary>The placement of the video that opens a trial.</summary>
    public const string TrialPlacement = "CharacterTrilTry";

    public Text? title;
    public Image? image;
    public RectLayout? AnimationImage;
    public Text? price;
    public Text? DiamondPrice;
    public Text? OldPricePurchase;
    public Text? PricePurchase;
    public Text? Skill;
    public Text? expiryTime;
    public Text? healthPercentage;
    public Node? infoGroup;
    public Node? countdownPrefab;
    public Text? videoAdsCount;
    public RectLayout? buyButton;
    public RectLayout? buyDiamondButton;
    public RectLayout? buyPurchaseButton;
    public RectLayout? buyAdsButton;
    public Node? trialButton;
    public Node? equipButton;
    public Node? usingButton;
    public Node? countdown;
    public Node? AnimationImageController;

    /// <summary>The card's position among its siblings: the catalogue row it shows.</summary>
    public int Index => Node.SiblingIndex;

    ShopArmorList.Armor? Row
    {
        get
        {
            var list = ShopArmorList.armors;
            int i = Index;
            return i >= 0 && i < list.Length ? list[i] : null;
        }
    }

    static bool IsEquipped(int index) => Array.IndexOf(ShopArmorList.armors, ShopArmorList.getCurrentArmor()) == index;

    protected override void OnCreate() => countdownPrefab?.SetActive(false);

    protected override void OnEnable()
    {
        if (IsEquipped(Index)) StartRoutine(ShopScrollIntoView.Routine(Node));
        UpdateUI();
    }

    /// <summary>Every character card on screen redraws.</summary>
    public static void UpdateUIAll()
    {
        var cards = Objects.FindAll<ShopArmorItemController>();
        for (int i = 0; i < cards.Count; i++) cards[i].UpdateUI();
        // A character bought may have been the last one on sale.
        TodaySaleButtonController.UpdateUIAll();
    }

    public void UpdateUI()
    {
        var a = Row;
        if (a == null) return;
        if (Alive(countdown)) { Objects.Destroy(countdown!); countdown = null; }
        if (Alive(AnimationImage) && !Alive(AnimationImageController)) AnimationImageController = ArmorCardView.Preview(a, AnimationImage!);
        if (title != null) title.Value = a.name;
        if (price != null) price.Value = ShopText.Number(a.price);
        if (DiamondPrice != null) DiamondPrice.Value = ShopText.Number(a.DiamondPrice);
        ArmorCardView.StorePrice(a, OldPricePurchase, PricePurchase);
        if (videoAdsCount != null) videoAdsCount.Value = ArmorCardView.VideoCount(a);
        if (Skill != null) Skill.Value = a.SkillDescription;
        infoGroup?.SetActive(true);
        if (healthPercentage != null) healthPercentage.Value = ArmorCardView.Health(a);

        if (a.isHasBought())
        {
            Show(buyButton, false); Show(buyDiamondButton, false); Show(buyPurchaseButton, false); Show(buyAdsButton, false);
            trialButton?.SetActive(false);
            bool equipped = IsEquipped(Index);
            equipButton?.SetActive(!equipped);
            usingButton?.SetActive(equipped);
            return;
        }
        ArmorCardView.PlaceBuyButtons(a, buyButton, buyDiamondButton, buyPurchaseButton, buyAdsButton);
        trialButton?.SetActive(true);
        equipButton?.SetActive(false);
        usingButton?.SetActive(false);
    }

    static void Show(RectLayout? button, bool on) => button?.Node.SetActive(on);

    // ---------------------------------------------------------------- buying

    /// <summary>The coin button.</summary>
    public void buy()
    {
        var a = Row;
        if (a == null || a.isHasBought()) return;
        Wallet.SpendCoins(a.price, () => BuyWeapon(a));
    }

    /// <summary>The diamond button.</summary>
    public void BuyDiamond()
    {
        var a = Row;
        if (a == null || a.isHasBought()) return;
        Wallet.SpendDiamonds(a.DiamondPrice, () => BuyWeapon(a));
    }

    /// <summary>The video button: one watched video counts toward the character; the last one needed buys it.</summary>
    public void BuyVideoAds()
    {
        var a = Row;
        if (a == null || a.isHasBought()) return;
        AdsManager.Request(VideoPlacement, () =>
        {
            if (a.isHasBought()) return;
            a.pref.addAds(1);
            if (a.pref.getAds() < a.video) { if (IsAlive) UpdateUI(); }
            else BuyWeapon(a);
        }, static () => { });
    }

    /// <summary>The store button: the character is the player's once the store reports the sale.</summary>
    public void BuyPurchase()
    {
        var a = Row;
        if (a == null || a.isHasBought()) return;
        GlobalFunction.purchaseCharacter(a, ok => { if (ok) BuyWeapon(a); });
    }

    /// <summary>Completes a purchase: owned from now, equipped, every card redrawn, the loadout marked changed.</summary>
    public void BuyWeapon(ShopArmorList.Armor a)
    {
        a.pref.buy();
        ShopArmorList.setCurrentArmor(Array.IndexOf(ShopArmorList.armors, a));
        UpdateUIAll();
        if (IsAlive) ShopCoinController.MarkChanged(Node);
        ShopCoinController.ItemBuySound();
    }

    /// <summary>The equip button of an owned character.</summary>
    public void equip()
    {
        var a = Row;
        if (a == null || !a.isHasBought()) return;
        ShopArmorList.setCurrentArmor(Index);
        UpdateUIAll();
        ShopCoinController.MarkChanged(Node);
    }

    /// <summary>The trial button: after a rewarded video, one game with this character and the bow.</summary>
    public void trailButtonClicked()
    {
        int index = Index;
        AdsManager.Request(TrialPlacement, () => SceneManager.trialScene(0, index), static () => { });
    }
}
