namespace Fernwickdale.Modes;

/// <summary>The first continue offer: 500 coins, or a rewarded video.</summary>
public class SaveMeMenuController : SaveMeMenu
{
    public const string VideoButtonPath = "Panel/Content/VideoButton";

    /// <summary>Coins for the continue.</summary>
    public int coinCost = 500;

    protected override float HideDelay => 1f;

    protected override void OnOpened()
    {
        var video = Node.Find(VideoButtonPath)?.GetComponent<Button>();
        if (video != null) video.Interactable = true;
    }

    /// <summary>The coin button: with too few coins the counters shake and the countdown runs on.</summary>
    public void buyByCoin()
    {
        if (requestingAdvert || buyCompleted || closed) return;
        Wallet.SpendCoins(coinCost, buyComplete);
    }
}
