namespace Fernwickdale.Online;

/// <summary>
/// The bet: a single bet of 1000 coins, or all in with the whole balance (5000 at least). Too few
/// coins opens the not-enough-coins popup; a player who is not VIP also needs a play key (spent
/// only when the match is paired).
/// </summary>
public sealed class OnlineSelectBetController : Behaviour
{
    public const long SingleBet = 1000;
    public const long AllInMinimum = 5000;

    public OnlineSelectModeController? selectMode;
    public OnlineSelectBetNotEnoughCoinController? notEnoughCoinPopup;

    public void singleButton()
    {
        if (GamePref.getCoin() < SingleBet) { NotEnoughCoins(0); return; }
        if (!HasKey()) { NotEnoughKeyPopupController.ShowPopup(); return; }
        OnlineLoadingCommunicate.betCoin = SingleBet;
        OnlineSceneManager.loadLoading();
    }

    public void allinButton()
    {
        long coins = GamePref.getCoin();
        if (coins < AllInMinimum) { NotEnoughCoins(1); return; }
        if (!HasKey()) { NotEnoughKeyPopupController.ShowPopup(); return; }
        OnlineLoadingCommunicate.betCoin = coins;
        OnlineSceneManager.loadLoading();
    }

    static bool HasKey() => GamePref.isVipMember.getValue() || PlayLifePref.GetFullKey() > 0;

    void NotEnoughCoins(int index)
    {
        if (Alive(notEnoughCoinPopup)) notEnoughCoinPopup!.show(index);
        else Log.Info("Not enough coins for this bet");
    }

    public void backButton()
    {
        Node.SetActive(false);
        if (Alive(selectMode)) selectMode!.show();
    }

    /// <summary>Loads the match request as it stands. The lobby binds no button to it: every way in goes through the bet tests.</summary>
    public void goLoading() => OnlineSceneManager.loadLoading();

    public void show() => Node.SetActive(true);
}
