namespace Fernwickdale.Shop;

/// <summary>
/// The character offer ("Buy Armor Notification"): a popup proposing one character the player does
/// not own, with every way to buy it. After games, every fifth call offers the dearest character
/// the coins already pay for; the start-screen promotion offers a random character not owned; the
/// today's-sale button a random one on sale. At most one purchase completes per popup.
/// </summary>
public sealed class BuyArmorNotificationController : ClosingPopup
{
    public const string TemplateName = "Buy Armor Notification";
    /// <summary>Calls needed before an affordable character is offered.</summary>
    public static int ShowNotificationCount = 5;
    /// <summary>The placement of the video that counts toward the offered character.</summary>
    public const string VideoPlacement = "CharacterBuyItem";

    /// <summary>The draws of the random offers (keys 0 to 999).</summary>
    public static Random random = Random.Shared;

    static BuyArmorNotificationController() => GameStatics.OnReset(static () => { random = Random.Shared; ShowNotificationCount = 5; });

    /// <summary>The offered character.</summary>
    public ShopArmorList.Armor? Armor;
    public RectLayout? AnimationImage;
    public Text? TitleDescription;
    public Text? HealthText;
    public Text? SkillText;
    public Text? CoinText;
    public Text? DiamondText;
    public Text? OldIAPText;
    public Text? IAPText;
    public Text? VideoAdsText;
    public Node? CoinButton;
    public Node? DiamondButton;
    public Node? IAPButton;
    public Node? VideoAdsButton;
    /// <summary>The character was bought through this popup; every further buy is ignored.</summary>
    public bool BuyCompleted;

    // ---------------------------------------------------------------- choosing the character

    /// <summary>After a game: counts the call; from the fifth on, offers the dearest character the coins pay for.</summary>
    public static void ShowEnoughCoinNotification()
    {
        Log.Info("ShowEnoughCoinNotification");
        int counter = BuyArmorNotificationPref.GetArmorNotificationCount() + 1;
        BuyArmorNotificationPref.SetArmorNotificationCount(counter);
        var best = Affordable(GamePref.getCoin());
        if (best == null || counter < ShowNotificationCount) return;
        if (Create(best)) BuyArmorNotificationPref.SetArmorNotificationCount(0);
    }

    /// <summary>True when an affordable character would be offered (the counter is not touched).</summary>
    public static bool IsEnoughCoinNotificationAvailable() => Affordable(GamePref.getCoin()) != null;

    /// <summary>The dearest character not owned that <paramref name="coins"/> pay for; the later row on equal prices.</summary>
    public static ShopArmorList.Armor? Affordable(long coins)
    {
        ShopArmorList.Armor? best = null;
        foreach (var a in ShopArmorList.armors)
            if (!a.isHasBought() && a.price > 0 && a.price <= coins && (best == null || a.price >= best.price)) best = a;
        return best;
    }

    /// <summary>The start-screen promotion: a random character not owned.</summary>
    public static void ShowNotification()
    {
        Log.Info("ShowNotification");
        ShowRandom(NotOwned());
    }

    public static bool IsNotificationAvailable() => GetNotificationLength() > 0;

    /// <summary>How many characters the player does not own.</summary>
    public static int GetNotificationLength() => NotOwned().Count;

    /// <summary>The today's-sale button: a random character on sale and not owned.</summary>
    public static void ShowSaleNotification()
    {
        Log.Info("ShowSaleNotification");
        ShowRandom(OnSale());
    }

    public static bool isSaleNotification() => OnSale().Count > 0;

    static List<ShopArmorList.Armor> NotOwned() => ShopArmorList.armors.Where(static a => !a.isHasBought()).ToList();

    static List<ShopArmorList.Armor> OnSale() => ShopArmorList.armors.Where(static a => !a.isHasBought() && ArmorCardView.OnSale(a)).ToList();

    /// <summary>The candidate with the highest random key (the later one on equal keys), offered.</summary>
    static void ShowRandom(List<ShopArmorList.Armor> candidates)
    {
        var pick = Pick(candidates, random);
        if (pick != null && Create(pick)) BuyArmorNotificationPref.SetArmorNotificationCount(0);
    }

    /// <summary>Each candidate draws a key in 0..999; the stable order by key ends with the one offered.</summary>
    public static ShopArmorList.Armor? Pick(IReadOnlyList<ShopArmorList.Armor> candidates, Random draw)
    {
        if (candidates.Count == 0) return null;
        return candidates.Select(a => (a, key: draw.Next(0, 1000))).OrderBy(static p => p.key).Last().a;
    }

    /// <summary>Opens the popup on the character; false when this screen has no canvas or no popup.</summary>
    static bool Create(ShopArmorList.Armor a)
    {
        try
        {
            var popup = UniGOFunc.InstantiatePopupAdsSize<BuyArmorNotificationController>(TemplateName);
            popup.Armor = a;
            popup.open();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Log.Info("The character offer cannot be shown here: " + e.Message);
            return false;
        }
    }

    // ---------------------------------------------------------------- the popup

    protected override void OnStart()
    {
        var a = Armor;
        if (a == null) return;
        if (Alive(AnimationImage)) ArmorCardView.Preview(a, AnimationImage!);
        if (TitleDescription != null) TitleDescription.Value = Title(a, GamePref.getCoin());
        if (HealthText != null) HealthText.Value = ArmorCardView.Health(a);
        if (SkillText != null) SkillText.Value = a.SkillDescription;
        if (CoinText != null) CoinText.Value = ShopText.Number(a.price);
        if (DiamondText != null) DiamondText.Value = ShopText.Number(a.DiamondPrice);
        ArmorCardView.StorePrice(a, OldIAPText, IAPText);
        if (VideoAdsText != null) VideoAdsText.Value = ArmorCardView.VideoCount(a);
        CoinButton?.SetActive(a.price > 0);
        DiamondButton?.SetActive(a.price <= 0);
        IAPButton?.SetActive(a.video == 0);
        VideoAdsButton?.SetActive(a.video != 0);
    }

    /// <summary>"You can buy SANTA now!" when the coins pay for it, else the plain offer; the name in capitals.</summary>
    public static string Title(ShopArmorList.Armor a, long coins)
    {
        var id = a.price >= 1 && coins >= a.price ? "CharacterNotificationTitleEnough" : "CharacterNotificationTitle";
        return ShopText.Format(id, (a.name ?? "").ToUpperInvariant());
    }

    /// <summary>Hidden is gone: the popup is made for one offer.</summary>
    protected override void OnDisable() => Objects.Destroy(Node);

    public void BuyCoin()
    {
        var a = Armor;
        if (BuyCompleted || a == null) return;
        Wallet.SpendCoins(a.price, BuyComplete);
    }

    public void BuyDiamond()
    {
        var a = Armor;
        if (BuyCompleted || a == null) return;
        Wallet.SpendDiamonds(a.DiamondPrice, BuyComplete);
    }

    public void BuyPurchase()
    {
        var a = Armor;
        if (BuyCompleted || a == null) return;
        GlobalFunction.purchaseCharacter(a, ok => { if (ok) BuyComplete(); });
    }

    /// <summary>The video button: a rewarded video, then one more video toward the character.</summary>
    public void VideoButton()
    {
        if (BuyCompleted || Armor == null) return;
        AdsManager.Request(VideoPlacement, () => { if (IsAlive) BuyVideoAds(); }, static () => { });
    }

    /// <summary>A watched video counts toward the character; enough of them buy it.</summary>
    public void BuyVideoAds()
    {
        var a = Armor;
        if (BuyCompleted || a == null) return;
        a.pref.addAds(1);
        if (a.pref.getAds() >= a.video) BuyComplete();
        else if (VideoAdsText != null) VideoAdsText.Value = ArmorCardView.VideoCount(a);
    }

    /// <summary>The character is the player's and equipped; the popup closes. Runs once.</summary>
    public void BuyComplete()
    {
        var a = Armor;
        if (BuyCompleted || a == null) return;
        BuyCompleted = true;
        a.pref.buy();
        ShopArmorList.setCurrentArmor(Array.IndexOf(ShopArmorList.armors, a));
        CoinController.UpdateUIAll(0f, 0.6f);
        ShopArmorItemController.UpdateUIAll();
        ShopCoinController.ItemBuySound();
        if (IsAlive) close();
    }
}
