namespace Fernwickdale.Services;

/// <summary>
/// Whether the host's banner is on screen, and who hears of a change: banner-aware panels add
/// themselves to <see cref="OnBannerAdsVisibilityChange"/>. Handed to the service facade once per run.
/// </summary>
public static class BannerAdsVisibility
{
    /// <summary>A banner is on screen.</summary>
    public static bool AdsVisible;
    /// <summary>Listeners of visibility changes; the first one keeps <see cref="AdsVisible"/>.</summary>
    public static Action<bool>? OnBannerAdsVisibilityChange = BuiltIn;
    /// <summary>What the service facade is given: forwards to the listeners of the moment.</summary>
    public static readonly Action<bool> OnBannerAdsVisibilityChangeListener = static visible => OnBannerAdsVisibilityChange?.Invoke(visible);
    public static bool Initialized;

    static BannerAdsVisibility() => GameStatics.OnReset(static () =>
    {
        AdsVisible = false;
        OnBannerAdsVisibilityChange = BuiltIn;
        Initialized = false;
    });

    public static void Init()
    {
        if (Initialized) return;
        Initialized = true;
        GlobalFunction.RequestBannerAdsVisibility(OnBannerAdsVisibilityChangeListener);
    }

    static void BuiltIn(bool visible)
    {
        AdsVisible = visible;
        // A player without adverts should not keep one the host showed anyway.
        if (visible && (RemoveAdsPref.IsAdRemoved() || GamePref.isVipMember.getValue())) GlobalFunction.showAds(false);
    }
}
