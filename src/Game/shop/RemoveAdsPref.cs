namespace Fernwickdale.Shop;

/// <summary>The remove-adverts flag ("RemoveAds" = 1); a VIP member counts as having adverts removed.</summary>
public static class RemoveAdsPref
{
    public const string RemoveAdsKey = "RemoveAds";

    /// <summary>Raised when adverts are removed. Never empty.</summary>
    public static Action OnRemoveAd = static () => { };

    static RemoveAdsPref() => GameStatics.OnReset(static () => OnRemoveAd = static () => { });

    public static bool IsAdRemoved() => Prefs.GetInt(RemoveAdsKey, 0) == 1 || GamePref.isVipMember.getValue();

    /// <summary>Removes adverts: stores the flag, hides the banner, raises <see cref="OnRemoveAd"/>.</summary>
    public static void RemoveAds()
    {
        Prefs.SetInt(RemoveAdsKey, 1);
        Prefs.Save();
        GlobalFunction.showAds(false);
        OnRemoveAd?.Invoke();
    }
}
