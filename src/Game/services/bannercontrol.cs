namespace Fernwickdale.Services;

/// <summary>A screen during which the host's banner is paused: closed while it shows, back (with an interstitial) when it goes.</summary>
// The screens and the scenes know this hook by its lower-case name.
#pragma warning disable CS8981
public sealed class bannercontrol : Behaviour
{
    protected override void OnEnable()
    {
        var ads = AdsMgr.ins;
        if (Alive(ads)) ads!.OnUpdateBannerPaused(true, 0);
    }

    protected override void OnDisable()
    {
        var ads = AdsMgr.ins;
        if (!Alive(ads)) return;
        ads!.OnUpdateBannerPaused(false, 0);
        ads.RequestNativeInterstitialAd(null);
    }
}
#pragma warning restore CS8981
