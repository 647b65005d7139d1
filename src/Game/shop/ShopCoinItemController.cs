namespace Fernwickdale.Shop;

/// <summary>
/// One coin-pack row's buy button. A pack priced "1" is paid with a rewarded video; any other price
/// is a store purchase confirmed by the host. Either way the pack is granted once, when the video
/// was watched to the end or the store reported the sale.
/// </summary>
public sealed class ShopCoinItemController : Behaviour
{
    /// <summary>Bound to the row's buy button.</summary>
    public void ButtonClick()
    {
        int index = Node.SiblingIndex;
        var items = ShopCoinPref.coinsInformation.items;
        if (items == null || index < 0 || index >= items.Length || items[index] == null)
        {
            Log.Info($"Coin pack {index} is not in the table; nothing to buy");
            return;
        }
        var pack = items[index];
        if (pack.price == "1" && index < ShopCoinPriceUpdate.VideoPlacements.Length)
        {
            AdsManager.Request(ShopCoinPriceUpdate.VideoPlacements[index], () => Grant(index, pack.coin), static () => { });
            return;
        }
        var done = new GameEvent();
        done.AddListener(() => Grant(index, pack.coin));
        GlobalFunction.purchase(index, done);
    }

    /// <summary>Through the window when the row is still on screen; otherwise straight into the wallet.</summary>
    void Grant(int index, int coins)
    {
        var shop = IsAlive ? Node.GetComponentInParent<ShopCoinController>() : null;
        if (shop != null)
        {
            shop.TouchButton(Node);
            return;
        }
        Log.Info($"Coin pack {index} granted after its window closed");
        Wallet.Apply(coins, 0);
    }
}
