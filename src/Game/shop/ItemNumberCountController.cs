namespace Fernwickdale.Shop;

/// <summary>
/// A slot's count display: the stock of its item under the child "Number", or, with none left,
/// the coin price under the child "PriceLayout".
/// </summary>
public class ItemNumberCountController : Behaviour
{
    /// <summary>"health", "superdamage", "shield" or "freeze" (any letter case).</summary>
    public string type = "";

    Node? number, priceLayout;
    Text? numberText;
    int shownCount = int.MinValue;

    protected override void OnEnable() => UpdateNumberCount();

    protected override void OnStart() => UpdateNumberCount();

    /// <summary>Shows the stock, or the price once the stock is used up.</summary>
    public void UpdateNumberCount()
    {
        int count = Stock(type);
        number ??= Node.Find("Number");
        priceLayout ??= Node.Find("PriceLayout");
        if (numberText == null && number != null) numberText = number.GetComponentInChildren<Text>(true);
        if (numberText != null && count != shownCount) numberText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownCount = count;
        priceLayout?.SetActive(count < 1);
        number?.SetActive(count >= 1);
    }

    /// <summary>The stock of an item type; 0 for a type that is none of the four.</summary>
    public static int Stock(string? type)
    {
        if (string.Equals(type, "health", StringComparison.OrdinalIgnoreCase)) return ItemPref.getHealthItem();
        if (string.Equals(type, "superdamage", StringComparison.OrdinalIgnoreCase)) return ItemPref.getSuperDamageItem();
        if (string.Equals(type, "shield", StringComparison.OrdinalIgnoreCase)) return ItemPref.getShieldItem();
        if (string.Equals(type, "freeze", StringComparison.OrdinalIgnoreCase)) return ItemPref.getFreezeItem();
        return 0;
    }
}
