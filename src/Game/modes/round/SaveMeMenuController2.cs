namespace Fernwickdale.Modes;

/// <summary>The second continue offer: 10 diamonds, or a rewarded video.</summary>
public class SaveMeMenuController2 : SaveMeMenu
{
    /// <summary>Diamonds for the continue.</summary>
    public int diamondCost = 10;
    /// <summary>Shows the price.</summary>
    public Text? DiamondNumber;

    protected override float HideDelay => 0.3f;

    protected override void OnCreate()
    {
        if (DiamondNumber != null) DiamondNumber.Value = diamondCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The diamond button: with too few diamonds the diamond warning shows and nothing else.</summary>
    public void buyByDiamond()
    {
        if (requestingAdvert || buyCompleted || closed) return;
        Wallet.SpendDiamonds(diamondCost, buyComplete);
    }
}
