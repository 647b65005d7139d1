namespace Fernwickdale.Shop;

/// <summary>
/// A coin counter: shows the wallet's coins and, when asked after a change, counts to the new
/// balance. It never changes the balance itself; whoever spends or grants coins changes the wallet
/// first and then asks the counters to recount.
/// </summary>
public class CoinController : Behaviour
{
    Text? _textNumber;
    /// <summary>The balance shown when it was last set directly.</summary>
    public long currentCoin;
    /// <summary>Counts the label to a new balance; attached before the first frame.</summary>
    public TextValueCountTo? valueCount;
    /// <summary>The shop window this counter opened.</summary>
    public Node? shopCoin;

    /// <summary>The counter's number: the first enabled label among its children.</summary>
    public Text? textNumber
    {
        get
        {
            if (_textNumber != null && _textNumber.IsAlive) return _textNumber;
            foreach (var t in Node.GetComponentsInChildren<Text>(includeInactive: true))
                if (t.Enabled) { _textNumber = t; break; }
            return _textNumber;
        }
    }

    protected override void OnStart()
    {
        Show();
        valueCount = WalletCounter.CounterOn(textNumber) ?? valueCount;
    }

    protected override void OnEnable() => Show();

    void Show()
    {
        currentCoin = GamePref.getCoin();
        WalletCounter.Show(textNumber, currentCoin);
    }

    /// <summary>Counts to the wallet's balance over <paramref name="duration"/> after <paramref name="delay"/> (real seconds).</summary>
    public void updateUI(float delay, float duration)
        => WalletCounter.CountTo(valueCount, GamePref.getCoin(), delay, duration);

    /// <summary>Recounts after <paramref name="updateUIDelay"/>; the amount is already in the wallet.</summary>
    public void addCoin(long addValue, float updateUIDelay) => updateUI(updateUIDelay, 0.6f);

    /// <summary>Every enabled coin counter recounts.</summary>
    public static void UpdateUIAll(float delay, float duration)
    {
        foreach (var c in Objects.FindAll<CoinController>())
            if (c.IsActiveAndEnabled) c.updateUI(delay, duration);
    }

    public void NotEnoughCoin() => WalletCounter.Shake(this, () => Node);

    /// <summary>Every enabled coin counter shakes: a purchase lacked coins.</summary>
    public static void NotEnoughCoinAll()
    {
        foreach (var c in Objects.FindAll<CoinController>())
            if (c.IsActiveAndEnabled) c.NotEnoughCoin();
    }

    public void showWeapons() => shopCoin = WalletCounter.OpenShop(shopCoin, 0);
    public void showShopCoin() => shopCoin = WalletCounter.OpenShop(shopCoin, 1);
    public void showArmor() => shopCoin = WalletCounter.OpenShop(shopCoin, 3);
}
