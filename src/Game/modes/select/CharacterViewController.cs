/*
 * Shows one character of ShopArmorList.armors at a time in the selection screen. One row index
 * ties everything together: the catalogue entry, its preview in CharactersImage and LastArmorID.
 * The previews are all built at creation and kept inactive; SetView then switches to the one asked
 * for and passes the row to UpdateUI, which fills the texts and picks the buttons. UpdateUI is
 * more than display, since for an owned row it also calls equip, which stores the choice.
 */
using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The detail view of the centred character: its name, preview, skill, health, prices and the
/// buttons that fit its state (play for an owned one; the VIP offer for a VIP one; otherwise the
/// ways to buy it and, for one player, to try it). Centring an owned character chooses it at once.
/// </summary>
public sealed class CharacterViewController : Behaviour
{
    public Text? title;
    public RectLayout? AnimationImage;
    public Text? price;
    public Text? DiamondPrice;
    public Text? OldPricePurchase;
    public Text? PricePurchase;
    public Text? Skill;
    public Text? healthPercentage;
    public Text? videoAdsCount;
    public RectLayout? buyButton;
    public RectLayout? buyDiamondButton;
    public RectLayout? buyPurchaseButton;
    public RectLayout? buyAdsButton;
    public Node? VIPButton;
    public Node? playButton;
    public Node? trialButton;
    public Node[] CharactersImage = Array.Empty<Node>();
    /// <summary>
    /// Row last given to SetView; -1 matches no row, so the first real row is never taken for a
    /// repeat.
    /// </summary>
    public int LastArmorID = -1;

    /// <summary>Colours of the drawn previews, by catalogue row; the first is the plain stickman.</summary>
    static readonly (Color band, Color body)[] PreviewColours =
    [
        (new Color(0.85f, 0.2f, 0.2f), new Color(0.12f, 0.13f, 0.18f)),
        (new Color(0.9f, 0.15f, 0.15f), new Color(0.75f, 0.1f, 0.12f)),
        (new Color(0.2f, 0.8f, 0.9f), new Color(0.15f, 0.3f, 0.55f)),
        (new Color(0.6f, 0.25f, 0.85f), new Color(0.3f, 0.12f, 0.45f)),
        (new Color(0.85f, 0.85f, 0.9f), new Color(0.4f, 0.45f, 0.55f)),
        (new Color(0.85f, 0.55f, 0.2f), new Color(0.45f, 0.28f, 0.12f)),
        (new Color(1f, 0.8f, 0.2f), new Color(0.3f, 0.32f, 0.42f)),
        (new Color(0.5f, 0.85f, 0.3f), new Color(0.25f, 0.45f, 0.2f)),
    ];

    /// <summary>The drawn colours of a row's stickman.</summary>
    public static (Color band, Color body) ColoursOf(int index) => PreviewColours[((index % PreviewColours.Length) + PreviewColours.Length) % PreviewColours.Length];

    protected override void OnCreate()
    {
        var armors = ShopArmorList.armors;
        CharactersImage = new Node[armors.Length];
        for (int i = 0; i < armors.Length; i++)
        {
            // A row without a template, or a view without AnimationImage, gets a drawn preview, so
            // each row has an entry and indexes stay aligned with the catalogue.
            Node preview;
            var template = armors[i].getAnimationImage();
            if (template != null && Alive(AnimationImage)) preview = Objects.Instantiate(template, AnimationImage!.Node);
            else preview = DrawnPreview(i);
            var r = preview.GetComponent<RectLayout>();
            if (r != null) r.AnchoredPosition = Vector2.Zero;
            preview.SetActive(false);
            CharactersImage[i] = preview;
        }
    }

    /// <summary>
    /// Without AnimationImage the preview hangs on this view's own node, in a 400 by 400 box.
    /// </summary>
    Node DrawnPreview(int index)
    {
        var parent = Alive(AnimationImage) ? AnimationImage!.Node : Node;
        var size = Alive(AnimationImage) ? AnimationImage!.SizeDelta : new Vector2(400, 400);
        var node = new Node("Preview " + index.ToString(CultureInfo.InvariantCulture), parent);
        var r = node.AddComponent<RectLayout>();
        r.SizeDelta = size;
        var image = node.AddComponent<Image>();
        // Colours repeat after the eight entries: row 9 takes entry 1.
        var (band, body) = ColoursOf(index);
        var armors = ShopArmorList.armors;
        image.Sprite = (index < armors.Length ? armors[index].getImage() : null)
            ?? Fernwickdale.Content.MenuSprites.Character(index.ToString(CultureInfo.InvariantCulture), band, body, size);
        // Width becomes the box's shorter side and height follows the sprite's proportions: a 200
        // by 100 sprite in a 400 by 300 box becomes 300 by 150. The test keeps a zero width out of
        // the division.
        if (image.Sprite.Size.X > 0f)
        {
            float side = MathF.Min(size.X, size.Y);
            r.SizeDelta = new Vector2(side, side * image.Sprite.Size.Y / image.Sprite.Size.X);
        }
        // The picture must not take pointer input meant for controls around it.
        image.RaycastTarget = false;
        return node;
    }

    /// <summary>
    /// Repeating the current row does nothing, so a change in that row's state, such as a purchase,
    /// needs a direct call to UpdateUI. An index outside the catalogue hides every preview but
    /// leaves texts and buttons as they were.
    /// </summary>
    public void SetView(int ArmorID)
    {
        if (ArmorID == LastArmorID) return;
        LastArmorID = ArmorID;
        for (int i = 0; i < CharactersImage.Length; i++)
            if (Alive(CharactersImage[i])) CharactersImage[i].SetActive(i == ArmorID);
        UpdateUI(ArmorID);
    }

    public void UpdateUI(int ArmorID)
    {
        var armors = ShopArmorList.armors;
        if (ArmorID < 0 || ArmorID >= armors.Length) return;
        var r = armors[ArmorID];
        if (title != null) title.Value = (r.name ?? "").ToUpperInvariant();
        if (price != null) price.Value = r.price.ToString(CultureInfo.InvariantCulture);
        if (DiamondPrice != null) DiamondPrice.Value = r.DiamondPrice.ToString(CultureInfo.InvariantCulture);

        ArmorCardView.StorePrice(r, OldPricePurchase, PricePurchase);
        if (videoAdsCount != null) videoAdsCount.Value = ArmorCardView.VideoCount(r);
        if (Skill != null) Skill.Value = r.SkillDescription;
        // Health is shown as 100 plus the boost, with halves rounded away from zero: a boost of
        // 12.5 gives 112.5 and reads 113.
        if (healthPercentage != null)
            healthPercentage.Value = ((int)MathF.Round(r.boostHealth + 100f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);

        // Ownership is tested before VIP, so an owned VIP character can be played instead of being
        // offered again.
        if (r.isHasBought())
        {
            Log.Info("===>>>1");
            ShowBuyButtons(false, false, false, false);
            trialButton?.SetActive(false);
            equip(ArmorID);
            playButton?.SetActive(true);
            VIPButton?.SetActive(false);
        }
        else if (r.isVIP)
        {
            Log.Info("===>>>2");
            ShowBuyButtons(false, false, false, false);
            trialButton?.SetActive(false);
            playButton?.SetActive(false);
            VIPButton?.SetActive(true);
        }
        else
        {
            Log.Info("===>>>3");
            ArmorCardView.PlaceBuyButtons(r, buyButton, buyDiamondButton, buyPurchaseButton, buyAdsButton);
            trialButton?.SetActive(SelectCharacterController.SinglePlayer);
            playButton?.SetActive(false);
            VIPButton?.SetActive(false);
        }
    }

    /// <summary>A store price exists when the price text's letters and digits read as a non-zero number ("0.99 $" reads 99).</summary>
    public static bool HasStorePrice(string? iap) => ArmorCardView.HasStorePrice(iap);

    /// <summary>
    /// Both callers pass false throughout, clearing buttons that an earlier unowned row may have
    /// left showing.
    /// </summary>
    void ShowBuyButtons(bool coin, bool diamond, bool store, bool video)
    {
        buyButton?.Node.SetActive(coin);
        buyDiamondButton?.Node.SetActive(diamond);
        buyPurchaseButton?.Node.SetActive(store);
        buyAdsButton?.Node.SetActive(video);
    }

    /// <summary>Chooses the row: the single player's character, or the picking player's in a two-player game.</summary>
    public void equip(int Index)
    {
        // The single-player test comes first, so TwoPlayerSelectState matters only in a two-player
        // game: 0 stores to the left player, any other value to the right. The index is not
        // checked here; UpdateUI has already done so.
        if (SelectCharacterController.SinglePlayer) ShopArmorList.setCurrentArmor(Index);
        else if (SelectCharacterController.TwoPlayerSelectState == 0) ShopArmorList.TwoPlayerArmorLeft.setValue(Index);
        else ShopArmorList.TwoPlayerArmorRight.setValue(Index);
    }
}
