/*
 * Each lifecycle override reports its moment to At, which requests an advert only when that moment
 * equals m_type.
 */
namespace Fernwickdale.Services;

/// <summary>Asks the advert bridge for an interstitial (no callback) at the one moment <see cref="m_type"/> names.</summary>
public sealed class LifeShowAD : Behaviour
{
    public LifeType m_type;
    public float m_ADTime;
    public int m_ADIndex;
    public float CountTime;

    protected override void OnCreate()
    {
        CountTime = m_ADTime;
        At(LifeType.AWAKE);
    }

    protected override void OnEnable() => At(LifeType.ONENABLE);
    protected override void OnStart() => At(LifeType.START);
    protected override void OnDisable() => At(LifeType.ONDISABLE);
    protected override void OnDestroy() => At(LifeType.ONDESTROY);

    void At(LifeType moment)
    {
        // UPDATE is refused even on a match, so a component set to it requests nothing.
        if (m_type != moment || moment == LifeType.UPDATE) return;
        var ads = AdsMgr.ins;
        // Without a live AdsMgr the moment passes and is not retried.
        if (Alive(ads)) ads!.RequestNativeInterstitialAd(null);
    }
}
