namespace Fernwickdale.Content;

/// <summary>
/// The long-lived service objects a hub scene brings with it: the advert bridge ("SDKManager"),
/// the older advert facade, the purchase handler and the launch services. Each keeps the first
/// instance of the run across scenes and removes later copies, so every visit may bring them.
/// </summary>
public static class MenuServices
{
    public static void Add()
    {
        if (!EngineObject.Alive(AdsMgr.ins))
        {
            var ads = new Node(AdsMgr.ObjectName).AddComponent<AdsMgr>();
            // The host answers advert requests itself (the desktop with its own panels).
            ads.isEditor = false;
        }
        if (ShowAds.Instance == null) new Node("ShowAds").AddComponent<ShowAds>();
        if (!EngineObject.Alive(PurchaseInappHandler.mInstance)) new Node("PurchaseInappHandler").AddComponent<PurchaseInappHandler>();
        if (ServiceControl.Instance == null) new Node("ServiceControl").AddComponent<ServiceControl>();
    }
}
