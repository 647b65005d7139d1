namespace Fernwickdale.Services;

/// <summary>
/// Passes the banner's visibility on to every banner-aware panel on screen. Registered with the
/// service facade once per run.
/// </summary>
public static class BannerAdsVisibility
{
    static bool initialized;
    /// <summary>The banner's last reported visibility.</summary>
    public static bool isShowing;

    static BannerAdsVisibility() => GameStatics.OnReset(static () => { initialized = false; isShowing = false; });

    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        GlobalFunction.RequestBannerAdsVisibility(OnVisibility);
    }

    static void OnVisibility(bool visible)
    {
        isShowing = visible;
        var panels = Objects.FindAll<RectTransformResizeByAds>();
        for (int i = 0; i < panels.Count; i++) panels[i].OnBannerAdsVisibilityChange(visible);
    }
}
