using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The result panel of a character trial: it offers the tried character for coins, diamonds, the
/// store or rewarded videos. Buying it makes it the player's character and starts a normal game
/// with it; closing goes back to the start menu.
/// </summary>
public class TrialCharacterGameCompleteController : Behaviour
{
    /// <summary>The rewarded-video placement of the video price.</summary>
    public const string VideoPlacement = "CharacterBuy";

    /// <summary>Where the character's preview stands.</summary>
    public Node? CharacterAnimationImage;
    public Node? CoinPriceButton;
    public Node? DiamondPriceButton;
    public Node? IAPButton;
    public Node? VideoAdsButton;
    public Text? price;
    public Text? DiamondPrice;
    public Text? OldIAP;
    public Text? IAP;
    public Text? VideoAds;
    /// <summary>The character's name under its preview.</summary>
    public Text? CharacterName;

    /// <summary>The character has been granted by this panel; every later path does nothing.</summary>
    [NotCopied] public bool granted;
    bool previewMade;

    static ShopArmorList.Armor Row => TrialSceneController.TriedArmor;

    public void show() => Node.SetActive(true);

    protected override void OnStart()
    {
        if (!previewMade) MakePreview();
        UpdateUI();
    }

    void MakePreview()
    {
        previewMade = true;
        if (CharacterAnimationImage == null) return;
        var template = Row.getAnimationImage();
        if (template != null)
        {
            var preview = Objects.Instantiate(template, CharacterAnimationImage);
            if (preview.GetComponent<RectLayout>() is { } r)
            {
                r.AnchoredPosition = Vector2.Zero;
                // The preview keeps to its place on the panel, clear of the name and the buttons.
                var room = CharacterAnimationImage.GetComponent<RectLayout>()?.SizeDelta ?? r.SizeDelta;
                if (r.SizeDelta.X > 0f && r.SizeDelta.Y > 0f)
                {
                    float k = MathF.Min(1f, MathF.Min(room.X / r.SizeDelta.X, room.Y / r.SizeDelta.Y));
                    preview.LocalScale = new Vector2(k, k);
                }
            }
            return;
        }
        // Without an animated preview, the character's picture.
        var node = new Node("Preview", CharacterAnimationImage);
        var rect = node.AddComponent<RectLayout>();
        rect.SizeDelta = CharacterAnimationImage.GetComponent<RectLayout>()?.SizeDelta ?? new Vector2(300, 300);
        var image = node.AddComponent<Image>();
        image.Sprite = Row.getImage();
        image.RaycastTarget = false;
    }

    public void UpdateUI()
    {
        var r = Row;
        if (CharacterName != null) CharacterName.Value = r.name;
        if (price != null) price.Value = r.price.ToString(CultureInfo.InvariantCulture);
        if (DiamondPrice != null) DiamondPrice.Value = r.DiamondPrice.ToString(CultureInfo.InvariantCulture);
        var sale = r.getIAPInfo();
        bool noSale = r.IAPSale == 0f || r.IAPSale == 100f || sale.SalePercentage == 0f || sale.SalePercentage == 100f;
        if (noSale)
        {
            OldIAP?.Node.SetActive(false);
            if (IAP != null)
            {
                if (IAP.Node.GetComponent<RectLayout>() is { } place) place.AnchoredPosition = Vector2.Zero;
                IAP.Value = r.IAP;
            }
        }
        else
        {
            if (OldIAP != null) { OldIAP.Value = r.IAP; OldIAP.Node.SetActive(true); }
            if (IAP != null) IAP.Value = sale.SalePrice;
        }
        if (VideoAds != null)
            VideoAds.Value = "(<color=#FFDD18>" + r.pref.getAds().ToString(CultureInfo.InvariantCulture) + "</color>/" + r.video.ToString(CultureInfo.InvariantCulture) + ")";
        CoinPriceButton?.SetActive(r.price > 0);
        DiamondPriceButton?.SetActive(r.price <= 0);
        IAPButton?.SetActive(r.video <= 0);
        VideoAdsButton?.SetActive(r.video > 0);
    }

    public void buyCoin()
    {
        var r = Row;
        if (r.isHasBought()) { SceneManager.playingScene(); return; }
        if (granted) return;
        Wallet.SpendCoins(r.price, () => BuyComplete(r));
    }

    public void buyDiamond()
    {
        var r = Row;
        if (r.isHasBought()) { SceneManager.playingScene(); return; }
        if (granted) return;
        Wallet.SpendDiamonds(r.DiamondPrice, () => BuyComplete(r));
    }

    public void BuyIAP()
    {
        var r = Row;
        GlobalFunction.purchaseCharacter(r, ok => { if (ok && IsAlive) BuyComplete(r); });
    }

    /// <summary>One rewarded video, watched to its end, counts once toward the video price.</summary>
    public void BuyVideoAds()
    {
        var r = Row;
        AdsManager.Request(VideoPlacement, () =>
        {
            if (!IsAlive || granted) return;
            r.pref.addAds(1);
            if (r.pref.getAds() < r.video) UpdateUI();
            else BuyComplete(r);
        }, static () => { });
    }

    /// <summary>The character is the player's: stamped bought, made the current one, and a game starts with it.</summary>
    public void BuyComplete(ShopArmorList.Armor property)
    {
        if (granted) return;
        granted = true;
        property.pref.buy();
        ShopArmorList.setCurrentArmor(property.index);
        SceneManager.playingScene();
    }

    /// <summary>The "Shop" button: the start menu, which opens the shop on its characters.</summary>
    public void close()
    {
        StartSceneController.showShopWeapon = false;
        StartSceneController.showShopArmor = true;
        SceneManager.startMenu();
    }
}
