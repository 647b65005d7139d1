namespace Fernwickdale.Shop;

/// <summary>
/// One chest's card on the shop window's chest panel. Buying pays the diamonds, puts the chest in
/// the player's hold and opens it at once; a chest left unopened stays held and is offered again.
/// </summary>
public sealed class ShopChestItemController : Behaviour
{
    public int ChestID;

    public void ButtonClick()
    {
        var chests = ShopChestList.chests;
        if (ChestID < 0 || ChestID >= chests.Length) { Log.Info($"Chest {ChestID} is not sold here"); return; }
        var chest = chests[ChestID];
        if (!Wallet.SpendDiamonds(chest.price, () => chest.addNumber(1))) return;
        chest.Open();
        ShopCoinController.ItemBuySound();
    }
}
