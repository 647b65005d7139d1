/*
 * Fills in the smallest balance the refused bet needs, then opens through the wired popup, or by
 * activating its own node when there is none. The way to the shop keeps one shop instance, created
 * from its template when none is alive, and closes this popup whether or not the shop opened.
 */
using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>The not-enough-coins popup: how many coins the bet needs, and the way to the coin shop.</summary>
public sealed class OnlineSelectBetNotEnoughCoinController : Behaviour
{
    public Text? Description;
    public Popup? popup;
    public ShopCoinController? shopCoin;

    /// <summary>
    /// Index 0 shows the single bet, 1000 coins; any other value shows the all-in minimum, 5000.
    /// </summary>
    public void show(int index)
    {
        if (Alive(Description))
            Description!.Value = string.Format(CultureInfo.InvariantCulture, GameLanguage.getText("OnlineNECDescription"),
                index == 0 ? OnlineSelectBetController.SingleBet : OnlineSelectBetController.AllInMinimum);
        if (Alive(popup)) popup!.show();
        else Node.SetActive(true);
    }

    public void showShopCoin()
    {
        if (!Alive(shopCoin))
        {
            var canvas = UniGOFunc.uppderCanvas();
            var template = Resources.Load<ShopCoinController>(ShopCoinController.TemplateName);
            if (canvas != null && template != null) shopCoin = Objects.Instantiate(template, canvas.Node);
        }
        if (Alive(shopCoin)) shopCoin!.show(1);
        else Log.Info("The coin shop cannot be opened here");
        hide();
    }

    public void hide()
    {
        if (Alive(popup)) popup!.hide();
        else Node.SetActive(false);
    }
}
