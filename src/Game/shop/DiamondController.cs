namespace Fernwickdale.Shop;

/// <summary>
/// A diamond counter: shows the wallet's diamonds in its child "Number" and counts to the new
/// balance when asked after a change. It never changes the balance itself.
/// </summary>
public class DiamondController : Behaviour
{
    public const string NumberChild = "Number";

    Text? _textNumber;
    /// <summary>Counts the label to a new balance; attached before the first frame.</summary>
    public TextValueCountTo? valueCount;
    /// <summary>The shop window this counter opened.</summary>
    public Node? shopCoin;

    public Text? textNumber
    {
        get
        {
            if (_textNumber != null && _textNumber.IsAlive) return _textNumber;
            _textNumber = Node.Find(NumberChild)?.GetComponent<Text>();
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
        WalletCounter.Show(textNumber, GamePref.getDiamond());
    }

    public void updateUI(float delay, float duration)
        => WalletCounter.CountTo(valueCount, GamePref.getDiamond(), delay, duration);

    public static void UpdateUIAll(float delay, float duration)
    {
        foreach (var c in Objects.FindAll<DiamondController>())
            if (c.IsActiveAndEnabled) c.updateUI(delay, duration);
    }

    public void NotEnoughDiamond() => WalletCounter.Shake(this, () => textNumber?.Node);

    public static void NotEnoughDiamondAll()
    {
        foreach (var c in Objects.FindAll<DiamondController>())
            if (c.IsActiveAndEnabled) c.NotEnoughDiamond();
    }

    public void showWeapons() => shopCoin = WalletCounter.OpenShop(shopCoin, 0);
    public void showShopCoin() => shopCoin = WalletCounter.OpenShop(shopCoin, 1);
    public void showShopDiamond() => shopCoin = WalletCounter.OpenShop(shopCoin, 4);
}
