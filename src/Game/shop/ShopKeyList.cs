namespace Fernwickdale.Shop;

/// <summary>Play keys sold for coins: 5 for 20, 15 for 50, 50 for 150.</summary>
public static class ShopKeyList
{
    /// <summary>One offer of keys.</summary>
    public sealed class Item
    {
        public int Index;
        public int Key;
        public int CoinPrice;

        /// <summary>Buys the keys; <paramref name="onFinish"/> hears whether the coins sufficed.</summary>
        public void Buy(Action<bool>? onFinish)
        {
            int keys = Key;
            if (!Wallet.CanAfford(-CoinPrice, 0))
            {
                Log.Info("Not enough Coin");
                onFinish?.Invoke(false);
                return;
            }
            bool bought = Wallet.SpendCoins(CoinPrice, () => PlayLifePref.AddFullKey(keys));
            if (bought) PlayLifePref.UpdateKeyCounters();
            onFinish?.Invoke(bought);
        }
    }

    public static readonly Item[] Items =
    [
        new Item { Index = 0, Key = 5, CoinPrice = 20 },
        new Item { Index = 1, Key = 15, CoinPrice = 50 },
        new Item { Index = 2, Key = 50, CoinPrice = 150 },
    ];
}
