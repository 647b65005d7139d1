namespace Fernwickdale.Shop;

/// <summary>
/// The in-level item shop: each button buys one item for coins into the stock the item panel
/// spends from. Short of coins, the coin counters shake and nothing changes.
/// </summary>
public class ItemShopController : Behaviour
{
    public int shieldCost = 50;
    public int healthCost = 50;
    public int freezeCost = 50;
    public int superArrowCost = 50;

    public void buyHealth() => Buy(healthCost, ItemPref.addHealthItem);
    public void buySA() => Buy(superArrowCost, ItemPref.addSuperDamageItem);
    public void buyShield() => Buy(shieldCost, ItemPref.addShieldItem);
    public void buyFreeze() => Buy(freezeCost, ItemPref.addFreezeItem);

    static void Buy(int cost, Action<int> addToStock)
    {
        if (!Wallet.SpendCoins(cost, () => addToStock(1))) return;
        foreach (var panel in Objects.FindAll<ItemPanelController>())
        {
            panel.UpdateItemNumber();
            panel.updateUI();
        }
    }
}
