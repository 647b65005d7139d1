namespace Fernwickdale.Modes;

/// <summary>
/// What the two continue menus share: a ten-second countdown, payment that revives the player,
/// and closing (or running out of time) that ends the game. Each opening is answered once: paid
/// (<see cref="onBuyComplete"/>) or closed unpaid (<see cref="onClose"/>), never both and never twice.
/// </summary>
public abstract class SaveMeMenu : Behaviour
{
    public const string TimeTextPath = "Panel/Content/Time/Value";
    public const string ShowParameter = "show";
    public const float CountdownSeconds = 10f;
    /// <summary>The rewarded placement of a continue video.</summary>
    public const string VideoPlacement = "FreeAlive";

    /// <summary>Fired when the continue is paid; the game gives a fresh event at each opening.</summary>
    public GameEvent onBuyComplete = new();
    /// <summary>Fired when the menu closes unpaid; replaced at each opening.</summary>
    public GameEvent onClose = new();

    /// <summary>The running countdown, made anew at each opening.</summary>
    public CountdownController? counter;
    /// <summary>A rewarded video has been asked for and not answered.</summary>
    public bool requestingAdvert;
    /// <summary>The continue of this opening has been paid.</summary>
    public bool buyCompleted;
    /// <summary>This opening was closed unpaid.</summary>
    public bool closed;

    Animator? _anim;
    Routine? hiding;

    /// <summary>The menu's own animator.</summary>
    public Animator? anim
    {
        get
        {
            if (!Alive(_anim)) _anim = GetComponent<Animator>();
            return _anim;
        }
    }

    /// <summary>Seconds from payment until the menu goes away.</summary>
    protected abstract float HideDelay { get; }

    /// <summary>The menu as it opens.</summary>
    public void startUI()
    {
        Node.SetActive(true);
        StopAllRoutines();
        hiding = null;
        var timeText = Node.Find(TimeTextPath);
        if (timeText != null)
        {
            foreach (var old in timeText.GetComponents<CountdownController>()) Objects.DestroyImmediate(old);
            counter = timeText.AddComponent<CountdownController>();
            counter.duration = CountdownSeconds;
            counter.onCountFinish = new GameEvent();
            counter.onCountFinish.AddListener(closeMenu);
            counter.resetTime(0f);
        }
        else Log.Info($"Continue menu '{Node.Name}' has no countdown text at {TimeTextPath}");
        anim?.SetBool(ShowParameter, true);
        buyCompleted = false;
        closed = false;
        requestingAdvert = false;
        raycastTarget(true);
        OnOpened();
    }

    /// <summary>What one of the menus adds to its opening.</summary>
    protected virtual void OnOpened() { }

    /// <summary>The continue is paid: the menu goes away and the player comes back.</summary>
    public void buyComplete()
    {
        // One payment per opening: a second report of the same video, or a video that answers
        // after the menu was closed, revives nobody.
        if (buyCompleted || closed) return;
        buyCompleted = true;
        requestingAdvert = false;
        anim?.SetBool(ShowParameter, false);
        SilenceCountdown();
        if (Node.ActiveSelf && Node.ActiveInHierarchy) hiding = StartRoutine(HideAfter(HideDelay));
        else Node.SetActive(false);
        onBuyComplete.Invoke();
        raycastTarget(false);
    }

    System.Collections.IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        hiding = null;
        Node.SetActive(false);
    }

    /// <summary>The video button: the countdown waits while the video is asked for and shown.</summary>
    public void buyByAds()
    {
        if (requestingAdvert || buyCompleted || closed) return;
        requestingAdvert = true;
        SilenceCountdown();
        AdsManager.Request(VideoPlacement, buyByAdsComplete, buyByAdsFailed);
    }

    public void buyByAdsComplete()
    {
        // An answer that arrives after the round is gone revives nobody.
        if (!requestingAdvert || !Alive(this)) return;
        requestingAdvert = false;
        buyComplete();
    }

    /// <summary>No video was watched: the countdown starts again from ten seconds.</summary>
    public void buyByAdsFailed()
    {
        if (!requestingAdvert || !Alive(this)) return;
        requestingAdvert = false;
        if (buyCompleted || closed || !Alive(counter)) return;
        counter!.duration = CountdownSeconds;
        counter.onCountFinish = new GameEvent();
        counter.onCountFinish.AddListener(closeMenu);
        counter.resetTime(0f);
        counter.stop = false;
    }

    /// <summary>The close button, and the end of the countdown.</summary>
    public void closeMenu()
    {
        var ads = AdsMgr.ins;
        if (Alive(ads)) ads!.RequestNativeInterstitialAd(null);
        if (buyCompleted || closed) return;
        closed = true;
        requestingAdvert = false;
        anim?.SetBool(ShowParameter, false);
        Node.SetActive(false);
        SilenceCountdown();
        onClose.Invoke();
        raycastTarget(false);
    }

    /// <summary>Switches pointer input on or off for every text and image of the menu, except the marked ones.</summary>
    public void raycastTarget(bool isEnable)
    {
        foreach (var g in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (g.GetComponent<ChangeExclude>() == null) g.RaycastTarget = isEnable;
    }

    /// <summary>Refreshes every coin display.</summary>
    public void updateCoinUI() => CoinController.UpdateUIAll(0f, 0.6f);

    /// <summary>The countdown stops and its end no longer acts.</summary>
    void SilenceCountdown()
    {
        if (!Alive(counter)) return;
        counter!.stop = true;
        counter.onCountFinish = new GameEvent();
    }
}
