namespace Fernwickdale.Services;

/// <summary>
/// While its object is on screen: an interstitial first, then, once it closes, the patch advert
/// laid over the screen. Taken off screen: the patch goes, and a close still pending is dropped
/// (so a screen that has gone asks for no patch).
/// </summary>
public sealed class ShowPatch : Behaviour
{
    static Action? requestPatch;

    static ShowPatch() => GameStatics.OnReset(static () => requestPatch = null);

    /// <summary>The close callback, one shared object, made on first use.</summary>
    static Action RequestPatch => requestPatch ??= static () =>
    {
        var ads = AdsMgr.ins;
        if (EngineObject.Alive(ads)) ads!.RequestAds(AdsMgr.AdsType.ShowWaterFallPatch, ads.m_PatchAdParam);
    };

    protected override void OnEnable()
    {
        var ads = AdsMgr.ins;
        if (Alive(ads)) ads!.RequestNativeInterstitialAd(RequestPatch);
    }

    protected override void OnDisable()
    {
        var ads = AdsMgr.ins;
        if (!Alive(ads)) return;
        ads!.RequestAds(AdsMgr.AdsType.CloseWaterFallPatch, ads.m_PatchAdParam);
        ads.RequestNativeInterstitialAd(null);
    }
}
