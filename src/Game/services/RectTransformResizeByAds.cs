namespace Fernwickdale.Services;

/// <summary>
/// A screen panel that makes room for the banner advert: while a banner shows, its top edge sits
/// 0.1388889 of the enclosing canvas's height below the top; otherwise at the top. Popups that
/// must stay clear of the banner are placed under it.
/// </summary>
public sealed class RectTransformResizeByAds : Behaviour
{
    RectLayout? _rectTransform;
    /// <summary>Raised after every layout change.</summary>
    public GameEvent OnDimensionChange = new();
    /// <summary>The panel is in its banner layout.</summary>
    public bool isAdsShowing;

    /// <summary>Share of the canvas height the banner takes.</summary>
    const float BannerShare = 0.1388889f;

    public RectLayout rectTransform => _rectTransform ??= RectLayout.Of(Node);

    Action<bool>? listener;
    RectLayout? canvasRect;
    float appliedHeight = float.NaN;

    /// <summary>Before its first frame the panel takes the layout the banner's visibility gives, then follows its changes.</summary>
    protected override void OnStart()
    {
        ApplyLayout(BannerAdsVisibility.AdsVisible, force: true);
        listener = OnBannerAdsVisibilityChange;
        BannerAdsVisibility.OnBannerAdsVisibilityChange += listener;
    }

    // A panel that is gone no longer listens (the chain lives for the run).
    protected override void OnDestroy()
    {
        if (listener != null) BannerAdsVisibility.OnBannerAdsVisibilityChange -= listener;
        listener = null;
    }

    /// <summary>Re-applies the layout for the banner's new visibility.</summary>
    public void OnBannerAdsVisibilityChange(bool visible)
    {
        if (!IsAlive) return;
        ApplyLayout(visible, force: false);
    }

    // The canvas takes its size from the window through its scaler, which may run after this
    // panel's first frame and again whenever the window changes: the banner's room follows it.
    protected override void OnUpdate()
    {
        if (isAdsShowing && CanvasHeight() != appliedHeight) ApplyLayout(true, force: true);
    }

    float CanvasHeight()
    {
        canvasRect ??= RectLayout.Of(Fernwickdale.Foundation.UniGOFunc.getParent(Node, typeof(Canvas)));
        return canvasRect.Size.Y;
    }

    void ApplyLayout(bool banner, bool force)
    {
        if (banner)
        {
            if (isAdsShowing && !force) return;
            isAdsShowing = true;
            appliedHeight = CanvasHeight();
            SetTop(-BannerShare * appliedHeight);
        }
        else
        {
            if (!isAdsShowing && !force) return;
            isAdsShowing = false;
            SetTop(0f);
        }
        OnDimensionChange.Invoke();
    }

    void SetTop(float top)
    {
        var rect = rectTransform;
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, top);
    }

    /// <summary>
    /// The banner's height in screen pixels: 32, 50 or 90 density-independent units for screens up
    /// to 400, up to 720 and above 720 units high (the one rule, kept by <see cref="GlobalFunction"/>).
    /// </summary>
    public static float GetBannerAdsPixelHeight() => GlobalFunction.GetBannerAdsPixelHeight();

    /// <summary>Does nothing: panels hear of the banner through the banner-visibility service.</summary>
    public static void RequestBannerAdsVisibility(Action<bool> returnVisibility) { _ = returnVisibility; }
}
