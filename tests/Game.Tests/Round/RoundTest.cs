namespace Fernwickdale.Game.Tests.Round;

/// <summary>A play scene on the headless host, with taps on its buttons and the host's answers to adverts.</summary>
public abstract class RoundTest : GameTest
{
    protected const string RewardSlot = "101";

    protected PlayingSceneController Game => PlayingSceneController.instance!;

    protected void LoadRound(string scene = "PlayingScene")
    {
        Scenes.Load(scene);
        Frames(3);
    }

    /// <summary>A finger tap on the centre of a button (or any rectangle) as the player sees it.</summary>
    protected void Tap(Node node)
    {
        Assert.True(node.ActiveInHierarchy, $"{node.Name} is on screen");
        Host.Tap(EventSystem.ScreenPointOf(node.GetComponent<RectLayout>()!));
    }

    protected void Tap(Node root, string path) => Tap(root.Find(path) ?? throw new InvalidOperationException($"no {path} under {root.Name}"));

    protected int RewardVideoRequests => Host.HostCalls.Count(static c => c.method == "showWaterFallRewardAd" && c.args.Length > 0 && c.args[0] == RewardSlot);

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

    protected static string TextAt(Node root, string path) => root.Find(path)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;
}
