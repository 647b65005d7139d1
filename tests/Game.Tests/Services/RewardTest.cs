namespace Fernwickdale.Game.Tests.Services;

/// <summary>Reward tests on a clock they set: the day rules read it, so a test can walk through days.</summary>
public abstract class RewardTest : SceneTest
{
    /// <summary>The host's wall clock, as local time.</summary>
    protected DateTime Clock
    {
        get => Host.WallClock.DateTime;
        set => Host.WallClock = new DateTimeOffset(value, TimeSpan.Zero);
    }

    protected RewardTest() => Clock = new DateTime(2026, 12, 17, 10, 0, 0);

    protected void NextDay(int days = 1) => Clock = Clock.Date.AddDays(days).AddHours(10);

    /// <summary>The advert bridge (answering through the host, not at once) and the advert facade, kept across scene loads.</summary>
    protected void Adverts()
    {
        var node = new Node("SDKManager");
        node.SetActive(false);
        node.AddComponent<AdsMgr>().isEditor = false;
        node.SetActive(true);
        Objects.KeepAcrossLoads(node);
        Objects.KeepAcrossLoads(new Node("ShowAds").AddComponent<ShowAds>().Node);
        Frames(1);
    }
}
