namespace Fernwickdale.Game.Tests.Round;

/// <summary>A play scene on the headless host, with taps on its buttons and the host's answers to adverts.</summary>
public abstract class RoundTest : SceneTest
{
    protected PlayingSceneController Game => PlayingSceneController.instance!;

    protected void LoadRound(string scene = "PlayingScene")
    {
        Scenes.Load(scene);
        Frames(3);
    }

    protected void Tap(Node root, string path) => Tap(root.Find(path) ?? throw new InvalidOperationException($"no {path} under {root.Name}"));

    protected int RewardVideoRequests => Host.HostCalls.Count(static c => c.method == "showWaterFallRewardAd" && c.args.Length > 0 && c.args[0] == RewardSlot);

    protected static string TextAt(Node root, string path) => root.Find(path)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;
}
