namespace Fernwickdale.Services;

/// <summary>
/// The game's own advert facade behind <see cref="GlobalFunction"/>'s advert calls. It shows no
/// advert itself: a rewarded video asked for with a callback succeeds at once, an interstitial
/// only passes the minimum-gap gate, and the banner calls do nothing. One live instance, kept
/// across scene loads.
/// </summary>
public sealed class ShowAds : Behaviour
{
    public static ShowAds? mInstance;

    /// <summary>Adverts removed; read once, when the facade is created.</summary>
    public bool isremoveads;
    public bool isbannerloaded;
    /// <summary>Game time of the last counted interstitial (or reward); the gap is measured from it.</summary>
    public float timecallshowinter;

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
        timecallshowinter = Time.Now;
    }

    protected override void OnStart()
    {
        if (mInstance != this) return;
        HandleRewardBasedVideoRewarded();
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

    /// <summary>Rewarded video, callback form: succeeds at once; <paramref name="onStart"/> is not called.</summary>
    public void ShowAd(Action? onStart, Action<bool>? onFinish)
    {
        _ = onStart;
        Log.Info("Vedio Is Finish");
        onFinish?.Invoke(true);
    }

    /// <summary>Rewarded video, event form: the events wait for the SDK's reward or failure.</summary>
    public void ShowAd(GameEvent? onSuccessEvent, GameEvent? onFailedEvent)
    {
        request++;
        onFinish = null;
        this.onSuccessEvent = onSuccessEvent;
        this.onFailedEvent = onFailedEvent;
        ReportAdView("1", "category_rewardedvideo");
    }

    /// <summary>The interstitial gate: nothing when adverts are removed or within the gap since the last one.</summary>
    public void ShowInterstitial()
    {
        if (isremoveads) return;
        if (timecallshowinter >= 0 && Time.Now - timecallshowinter < GlobalVariable.timerad) return;
        timecallshowinter = Time.Now;
        ReportAdView("2", "category_interstitial");
    }

    public void showBanner() { }
    public void hideBanner() { }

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
    public void HandleAdLoaded()
    {
        GlobalFunction.returnBannerVisibility?.Invoke(true);
        isbannerloaded = true;
        Log.Info("HandleAdLoaded event received.");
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
