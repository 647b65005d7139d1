namespace Fernwickdale.Game.Tests;

/// <summary>
/// A game scene on the headless host, played by taps on what the player sees, with the host's
/// answers to adverts and a wallet set to known amounts.
/// </summary>
public abstract class SceneTest : GameTest
{
    protected const string RewardSlot = "101";

    /// <summary>A finger tap on the centre of a button (or any rectangle) as the player sees it.</summary>
    protected void Tap(Node node)
    {
        Assert.True(node.ActiveInHierarchy, $"{node.Name} is on screen");
        Host.Tap(EventSystem.ScreenPointOf(node.GetComponent<RectLayout>()!));
    }

    protected int InterstitialRequests => Host.HostCalls.Count(static c => c.method == "showWaterFallInterstitialAd" && c.args.Length > 0 && c.args[0] == "1");

    /// <summary>The host reports on the rewarded video: "onAdComplete", "onAdFailed" or "onAdClose".</summary>
    protected void HostAnswers(string method)
    {
        HostApp.Send("SDKManager", method, "{\"type\":\"RewardVideo\",\"param\":\"" + RewardSlot + "\",\"msg\":\"\"}");
        Frames(1);
    }

    /// <summary>Sets the wallet to exactly these amounts (a new player starts with some coins).</summary>
    protected static void SetWallet(long coins, int diamonds)
    {
        GamePref.addCoin(coins - GamePref.getCoin());
        GamePref.addDiamond(diamonds - GamePref.getDiamond());
    }
}
