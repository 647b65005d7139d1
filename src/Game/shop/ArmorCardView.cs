using System.Globalization;

namespace Fernwickdale.Shop;

/// <summary>
/// What a character card and the character offer show alike: the animated preview, the store price
/// (the old price beside the sale price during a sale), the videos watched toward the character,
/// its health and where its buy buttons stand.
/// </summary>
public static class ArmorCardView
{
    /// <summary>Where the sale price sits under the old one during a sale.</summary>
    public static readonly Vector2 SalePriceOffset = new(0f, -21f);

    /// <summary>The character's preview made under <paramref name="holder"/> at its centre; its picture when it has no preview.</summary>
    public static Node Preview(ShopArmorList.Armor a, RectLayout holder)
    {
        var template = a.getAnimationImage();
        Node preview;
        if (template != null) preview = Objects.Instantiate(template, holder.Node);
        else
        {
            preview = new Node("Preview", holder.Node);
            preview.AddComponent<RectLayout>().SizeDelta = holder.SizeDelta;
            var image = preview.AddComponent<Image>();
            image.Sprite = a.getImage();
            image.RaycastTarget = false;
        }
        if (preview.GetComponent<RectLayout>() is { } r) r.AnchoredPosition = Vector2.Zero;
        return preview;
    }

    /// <summary>True when the character is on sale: a discount that is neither none nor all, and a computed sale of the same kind.</summary>
    public static bool OnSale(ShopArmorList.Armor a)
    {
        if (a.IAPSale == 0f || a.IAPSale == 100f) return false;
        float percent = a.getIAPInfo().SalePercentage;
        return percent != 0f && percent != 100f;
    }

    /// <summary>The store price on <paramref name="now"/>; during a sale the old price on <paramref name="old"/> and the sale price below it.</summary>
    public static void StorePrice(ShopArmorList.Armor a, Text? old, Text? now)
    {
        if (!OnSale(a))
        {
            old?.Node.SetActive(false);
            if (now != null) { now.Value = a.IAP; now.Layout.AnchoredPosition = Vector2.Zero; }
            return;
        }
        if (old != null) { old.Value = a.IAP; old.Node.SetActive(true); }
        if (now != null) { now.Value = a.getIAPInfo().SalePrice; now.Layout.AnchoredPosition = SalePriceOffset; }
    }

    /// <summary>"(watched/needed)" with the watched count coloured.</summary>
    public static string VideoCount(ShopArmorList.Armor a) =>
        "(<color=#FFDD18>" + a.pref.getAds().ToString(CultureInfo.InvariantCulture) + "</color>/" + a.video.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>100 + the health boost, to the nearest whole number (halves to even).</summary>
    public static string Health(ShopArmorList.Armor a) =>
        ((int)MathF.Round(a.boostHealth + 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the buttons a character not owned is bought with and places them at (±X, Y), X and Y
    /// taken from the coin button's place in the layout: with a video price the video button on the
    /// left and the coin (or diamond) button on the right; else with a store price the store button
    /// on the left; else the video button on the left and the store button on the right.
    /// </summary>
    public static void PlaceBuyButtons(ShopArmorList.Armor a, RectLayout? coin, RectLayout? diamond, RectLayout? store, RectLayout? video)
    {
        bool byCoins = a.price > 0;
        coin?.Node.SetActive(byCoins);
        diamond?.Node.SetActive(!byCoins);
        store?.Node.SetActive(true);
        video?.Node.SetActive(true);
        float x = coin != null ? MathF.Abs(coin.AnchoredPosition.X) : 0f;
        float y = coin != null ? coin.AnchoredPosition.Y : 0f;
        var right = new Vector2(x, y);
        var left = new Vector2(-x, y);
        if (a.video > 0)
        {
            Place(video, left); Place(coin, right); Place(diamond, right);
            store?.Node.SetActive(false);
        }
        else if (HasStorePrice(a.IAP))
        {
            Place(coin, right); Place(diamond, right); Place(store, left);
            video?.Node.SetActive(false);
        }
        else
        {
            Place(video, left); Place(store, right);
            coin?.Node.SetActive(false);
            diamond?.Node.SetActive(false);
        }
    }

    static void Place(RectLayout? button, Vector2 at) { if (button != null) button.AnchoredPosition = at; }

    /// <summary>
    /// A store price exists when the price text's letters and digits read as a non-zero whole
    /// number ("0.99 $" reads 99). A text with letters in it ("US$ 0.99") or nothing to read has
    /// no store price; it never throws.
    /// </summary>
    public static bool HasStorePrice(string? iap)
    {
        long value = 0;
        bool any = false;
        foreach (char ch in iap ?? "")
        {
            if (!char.IsAsciiLetterOrDigit(ch)) continue;
            if (!char.IsAsciiDigit(ch)) return false;
            any = true;
            value = Math.Min(value * 10 + (ch - '0'), int.MaxValue);
        }
        return any && value != 0;
    }
}
