namespace Fernwickdale.Foundation;

/// <summary>
/// Animated show and hide of a popup panel through its animator's "show" flag. The hide animation
/// ends with an event that calls <see cref="fullyHide"/> (or <see cref="DestroyGameObject"/> for
/// one-time popups), so the panel stays up while it plays out.
/// </summary>
public sealed class Popup : Behaviour
{
    public const string ShowParameter = "show";

    /// <summary>The four moments of a popup, wired in the scene.</summary>
    public sealed class Event
    {
        public GameEvent onPotentialShow = new();
        public GameEvent onShow = new();
        public GameEvent onPotentialHide = new();
        public GameEvent onHide = new();
    }

    /// <summary>Ask for an interstitial advert whenever the popup is hidden.</summary>
    public bool ShowAD;
    public Event popupEvent = new();

    Animator? _anim;

    /// <summary>The animator of the popup's own object.</summary>
    public Animator? anim
    {
        get
        {
            if (!Alive(_anim)) _anim = GetComponent<Animator>();
            return _anim;
        }
    }

    public void show()
    {
        popupEvent.onPotentialShow.Invoke();
        Node.SetActive(true);
        anim?.SetBool(ShowParameter, true);
        popupEvent.onShow.Invoke();
    }

    public void hide()
    {
        if (ShowAD) RequestInterstitial();
        popupEvent.onPotentialHide.Invoke();
        anim?.SetBool(ShowParameter, false);
        popupEvent.onHide.Invoke();
    }

    /// <summary>A missing or failing advert manager must never keep the popup from closing.</summary>
    static void RequestInterstitial()
    {
        try
        {
            if (RemoveAdsPref.IsAdRemoved()) return; // the player removed adverts or is a VIP member
            var ads = AdsMgr.ins;
            if (!Alive(ads)) Log.Info("No advert manager; no interstitial on popup close");
            else ads!.RequestNativeInterstitialAd(null);
        }
        catch (Exception e) { Log.Exception(e, "interstitial on popup close"); }
    }

    /// <summary>Called by the end of the hide animation: the panel goes inactive.</summary>
    public void fullyHide() => Node.SetActive(false);

    /// <summary>Called by the end of the hide animation of a one-time popup.</summary>
    public void DestroyGameObject() => Objects.Destroy(Node);
}
