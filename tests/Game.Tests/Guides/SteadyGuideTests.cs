namespace Fernwickdale.Game.Tests.Guides;

/// <summary>The tutorial left waiting for the player (the hand pulling over and over, the opponent held still) makes no garbage.</summary>
public class SteadyGuideTests : GuideTest
{
    [Fact]
    public void The_aiming_step_waiting_for_a_shot_allocates_nothing()
    {
        GuidePref.isStartGuided.setValue(true);
        Open(SceneManager.PlayingSceneName, 5);
        Host.RunSeconds(3f);
        Assert.True(Shown(PlayGuideContent.AimingViewName));
        AdsMgr.ins!.InterstitialAdRefreshMaxTime = float.MaxValue;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"120 frames of the aiming step allocated {bytes} bytes");
    }
}
