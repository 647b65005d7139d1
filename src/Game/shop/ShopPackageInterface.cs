namespace Fernwickdale.Shop;

/// <summary>
/// What one item package grants and whether it can still be bought, with its price read from the
/// package's price record. Each package is one of these, loaded by name ("script_" + its name).
/// </summary>
public abstract class ShopPackageInterface : Asset
{
    /// <summary>The package's price record (its index in <see cref="ShopPackageFunction.packagesInfo"/>).</summary>
    public int itemID;

    public virtual string oldPrice() => globalInfo()?.oldPrice.getValue() ?? "";
    public virtual string newPrice() => globalInfo()?.newPrice.getValue() ?? "";
    /// <summary>The sale percent; 0 and 100 both mean no sale.</summary>
    public virtual int sale() => globalInfo()?.sale.getValue() ?? 0;
    public abstract bool isAvailableToBuy();
    /// <summary>Grants the package.</summary>
    public abstract void buyPackage();

    public virtual ShopPackageFunction.ShopPackageInfo? globalInfo()
    {
        var records = ShopPackageFunction.packagesInfo;
        return itemID >= 0 && itemID < records.Length ? records[itemID] : null;
    }

    /// <summary>On sale: a percent other than 0 and 100.</summary>
    public bool isOnSale() { int s = sale(); return s != 0 && s != 100; }
}
