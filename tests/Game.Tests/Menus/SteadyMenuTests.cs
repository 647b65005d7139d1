namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The menus left standing (the logo breathing, the carousel refreshing its centred entry) make no garbage.</summary>
public class SteadyMenuTests : MenuTest
{
    [Theory]
    [InlineData("StartScene")]
    [InlineData("Select Character")]
    public void A_menu_left_standing_allocates_nothing(string scene)
    {
        TodaysRewardTaken();
        Open(scene);
        Host.RunSeconds(3f); // the logo's intro is over, every text has been laid out once
        // The advert bridge asks the host for its second interstitial once a second, a log line each time.
        AdsMgr.ins!.InterstitialAdRefreshMaxTime = float.MaxValue;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"120 frames of {scene} allocated {bytes} bytes");
    }
}
