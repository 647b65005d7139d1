namespace Fernwickdale.Services;

/// <summary>
/// The game's own advert facade behind <see cref="GlobalFunction"/>'s advert calls. The host's
/// advert bridge is the only advert network this game has, so the facade plays what it is asked
/// for there: a rewarded video pays only when the host reports it watched to the end (a grant
/// that runs for a video just watched pays at once), an interstitial passes the remove-ads and
/// minimum-gap rule and then goes to the host, and the banner switch shows or closes the host's
/// banner. One live instance, kept across scene loads.
/// </summary>
public sealed class ShowAds : Behaviour
{
    public static ShowAds? mInstance;

    /// <summary>Adverts removed when the facade was made (the gate itself reads the flag live).</summary>
    public bool isremoveads;
    public bool isbannerloaded;

    /// <summary>Game time of the last counted interstitial (or reward or purchase); the gap is measured from it.</summary>
    public float timecallshowinter
    {
        get => InterstitialGate.lastShown;
        set => InterstitialGate.lastShown = value;
    }

    /// <summary>Advert SDK events handed to the main thread; drained every frame while the facade is enabled.</summary>
    public readonly MainThreadActions ExecuteOnMainThread = new("advert event");

    Action<bool>? onFinish;
    GameEvent? onSuccessEvent;
    GameEvent? onFailedEvent;

    static ShowAds() => GameStatics.OnReset(static () => mInstance = null);

    /// <summary>The live facade; when none is recorded, the first one in the loaded scenes.</summary>
    public static ShowAds? Instance => KeptInstance.Find(ref mInstance);

    protected override void OnCreate()
    {
        if (!KeptInstance.Claim(ref mInstance, this)) return;
        isremoveads = Prefs.GetInt(RemoveAdsPref.RemoveAdsKey, 0) == 1;
        startedAt = Time.Now;
    }

    // The facade's own interstitials wait one gap after it starts; the gap between any two
    // interstitials is the shared gate's.
    float startedAt;

    protected override void OnStart()
    {
        if (mInstance != this) return;
        startedAt = Time.Now;
        setupMediation();
    }

    IDisposable? drain;

    protected override void OnEnable() => drain = MainThread.Register(ExecuteOnMainThread, DrainOrder.AdvertEvents);

    protected override void OnDisable()
    {
        drain?.Dispose();
        drain = null;
    }

    protected override void OnDestroy() => KeptInstance.Release(ref mInstance, this);

    // ---------------------------------------------------------------- requests

    /// <summary>
    /// Rewarded video, callback form: <paramref name="onFinish"/>(true) once the host reports the
    /// video watched to the end, (false) when it fails, is closed early or no bridge can show it.
    /// Inside the grant of a video just watched it pays at once. <paramref name="onStart"/> is not called.
    /// </summary>
    public void ShowAd(Action? onStart, Action<bool>? onFinish)
    {
        _ = onStart;
        if (AdsManager.VideoWatched)
        {
            Log.Info("Vedio Is Finish");
            onFinish?.Invoke(true);
            return;
        }
        ReportAdView("1", "category_rewardedvideo");
        AdsManager.Request(RewardedPlacement,
            () => { Log.Info("Vedio Is Finish"); onFinish?.Invoke(true); },
            () => onFinish?.Invoke(false));
    }

    /// <summary>The placement name of a video asked for through the facade.</summary>
    public const string RewardedPlacement = "ShowAd";

    /// <summary>Rewarded video, event form: <paramref name="onSuccessEvent"/> when watched to the end, <paramref name="onFailedEvent"/> otherwise.</summary>
    public void ShowAd(GameEvent? onSuccessEvent, GameEvent? onFailedEvent)
    {
        request++;
        onFinish = null;
        this.onSuccessEvent = onSuccessEvent;
        this.onFailedEvent = onFailedEvent;
        ReportAdView("1", "category_rewardedvideo");
        int answered = request;
        AdsManager.Request(RewardedPlacement,
            () => ExecuteOnMainThread.Enqueue(() => SuccessDispatch(answered)),
            () => ExecuteOnMainThread.Enqueue(() => FailureDispatch(answered)));
    }

    /// <summary>The interstitial gate: nothing when adverts are removed or within the gap since the last one; else the host shows one.</summary>
    public void ShowInterstitial()
    {
        if (Time.Now - startedAt < GlobalVariable.timerad) return;
        if (!InterstitialGate.TryPass()) return;
        ReportAdView("2", "category_interstitial");
        var ads = AdsMgr.ins;
        if (Alive(ads)) ads!.RequestInterstitialNow(null);
    }

    /// <summary>Shows the host's banner (nothing for a player without adverts).</summary>
    public void showBanner()
    {
        var ads = AdsMgr.ins;
        if (Alive(ads) && !InterstitialGate.AdvertsRemoved) ads!.OnUpdateBannerPaused(false, ads.m_BannerAdParam);
    }

    /// <summary>Closes the host's banner and stops its refresh until it is shown again.</summary>
    public void hideBanner()
    {
        var ads = AdsMgr.ins;
        if (Alive(ads)) ads!.OnUpdateBannerPaused(true, ads.m_BannerAdParam);
    }

    public void settimeshowad(float time) => timecallshowinter = time;

    public void setupMediation()
    {
        Log.Info("Advert mediation: integration check");
        Log.Info("Advert mediation: engine version reported");
        Log.Info("Advert mediation: started");
        // Loading an interstitial is the mediation SDK's business; there is none on the desktop.
    }

    // ---------------------------------------------------------------- SDK events

    /// <summary>A rewarded video was rewarded: count the time and queue the success dispatch.</summary>
    public void HandleRewardBasedVideoRewarded()
    {
        Log.Info("HandleRewardBasedVideoRewarded");
        timecallshowinter = Time.Now;
        int answered = request;
        ExecuteOnMainThread.Enqueue(() => SuccessDispatch(answered));
    }

    /// <summary>A rewarded video failed to show: queue the failure dispatch.</summary>
    public void HandleRewardedAdFailedToShow()
    {
        int answered = request;
        ExecuteOnMainThread.Enqueue(() => FailureDispatch(answered));
    }

    /// <summary>A banner has loaded.</summary>
    public void HandleAdLoaded() => HandleBannerVisibility(true);

    /// <summary>The host's banner came on screen (true) or went (false): the banner-visibility hook hears of it.</summary>
    public void HandleBannerVisibility(bool visible)
    {
        GlobalFunction.returnBannerVisibility?.Invoke(visible);
        isbannerloaded = visible;
        Log.Info(visible ? "HandleAdLoaded event received." : "Banner closed event received.");
    }

    // A request is answered once: the first reward or failure takes its callbacks, so a repeated
    // or late report pays nothing more. A report answers the request that was open when it came
    // (the queue drains before the frame's own updates), never one made after it.
    int request;

    void SuccessDispatch(int answered)
    {
        if (answered != request) return;
        var finish = onFinish;
        var success = onSuccessEvent;
        ForgetRequest();
        if (finish != null) finish(true);
        else success?.Invoke();
    }

    void FailureDispatch(int answered)
    {
        if (answered != request) return;
        var failed = onFailedEvent;
        ForgetRequest();
        failed?.Invoke();
    }

    void ForgetRequest()
    {
        onFinish = null;
        onSuccessEvent = null;
        onFailedEvent = null;
    }

    static void ReportAdView(string contentId, string contentType)
    {
        // The attribution analytics stand-in is a log line.
        Log.Info($"Analytics ad_watched_monetized: content id {contentId}, {contentType}, USD, 1");
    }
}
