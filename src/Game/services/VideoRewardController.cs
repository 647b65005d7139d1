namespace Fernwickdale.Services;

/// <summary>The rewarded-video offer of a "video" pick-up.</summary>
public class VideoRewardController : Behaviour
{
    /// <summary>Offers a rewarded video when one is ready; offline none is, so nothing happens.</summary>
    public static void potentialVideoReward() => offered++;

    /// <summary>How many offers were asked for in this run.</summary>
    public static int offered;

    static VideoRewardController() => GameStatics.OnReset(static () => offered = 0);
}
