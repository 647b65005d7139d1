/*
 * Grants a bundle through one Wallet.Apply call, passing the item grants as its callback, then has
 * the item counters on screen refresh.
 */
namespace Fernwickdale.Shop;

/// <summary>A package of coins and consumable items; it can always be bought.</summary>
public sealed class CoinAndItemsPackage : ShopPackageInterface
{
    public int coins;
    public int healthItems;
    public int superdamageItems;
    public int shieldItem;
    public int freezeItem;

    public override bool isAvailableToBuy() => true;

    public override void buyPackage()
    {
        // A negative coin count is raised to zero, so buying never takes coins away.
        Wallet.Apply(Math.Max(0, coins), 0, () =>
        {
            // Zero or negative counts are skipped, leaving that item's stock untouched.
            if (healthItems > 0) ItemPref.addHealthItem(healthItems);
            if (superdamageItems > 0) ItemPref.addSuperDamageItem(superdamageItems);
            if (shieldItem > 0) ItemPref.addShieldItem(shieldItem);
            if (freezeItem > 0) ItemPref.addFreezeItem(freezeItem);
        });
        foreach (var view in Objects.FindAll<ItemNumberCountController>()) view.UpdateNumberCount();
    }
}
