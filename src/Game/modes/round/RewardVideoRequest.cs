namespace Fernwickdale.Modes;

/// <summary>
/// One rewarded video asked of the advert bridge for a placement ("FreeAlive", "DeathRewardMul").
/// The reward is granted only when the host reports the video watched to the end; a video that
/// fails to show, is closed before its end, or has no advert bridge to show it grants nothing and
/// reports the failure instead. Each request is answered once: a repeated or late report of the
/// same video, or an answer to a request that a newer one replaced, is ignored.
/// </summary>
public static class RewardVideoRequest
{
    /// <summary>The placement of the request waiting for its answer, or null.</summary>
    public static string? pendingPlacement { get; private set; }

    static int serial;

    static RewardVideoRequest() => GameStatics.OnReset(static () => { pendingPlacement = null; serial++; });

    /// <summary>Asks for a rewarded video; exactly one of the two answers runs, unless a newer request replaces this one.</summary>
    public static void Request(string placement, Action onRewarded, Action onFailed)
    {
        int id = ++serial;
        pendingPlacement = placement;
        var ads = AdsMgr.ins;
        if (!EngineObject.Alive(ads))
        {
            Log.Info($"No advert bridge for the rewarded video \"{placement}\"; nothing granted");
            Answer(id, onFailed);
            return;
        }
        int slot = ads!.m_RewardVideoAdParam;
        ads.onAdFailedDic[slot] = () => Answer(id, onFailed);
        // A close before the completion report means the video was not watched to the end.
        ads.onAdCloseDic[slot] = () => Answer(id, onFailed);
        Log.Info($"Rewarded video requested for \"{placement}\"");
        ads.RequestRewardVideoAd(() => Answer(id, onRewarded));
    }

    static void Answer(int id, Action answer)
    {
        if (id != serial || pendingPlacement == null) return;
        pendingPlacement = null;
        answer();
    }
}
