namespace Fernwickdale.Services;

/// <summary>
/// The services that live for the whole run, made in one place and in one order: adverts (the host
/// bridge "SDKManager" and the older facade), purchases, the launch services with the remote
/// configuration, achievements, the online session (when it is built) and the object that drains
/// the main-thread actions. Every scene builder calls <see cref="Ensure"/>; what already lives is
/// kept (each service keeps the first instance of the run across scenes), so any scene may be the
/// first one opened.
/// </summary>
public static class RunServices
{
    public static void Ensure()
    {
        Adverts();
        Purchases();
        RemoteConfiguration();
        Achievements();
        ExecuteOnMainThreadController.Init();
    }

    static void Adverts()
    {
        // The host answers advert requests itself (the desktop with its own panels).
        if (!EngineObject.Alive(AdsMgr.ins)) new Node(AdsMgr.ObjectName).AddComponent<AdsMgr>().isEditor = false;
        if (ShowAds.Instance == null) new Node("ShowAds").AddComponent<ShowAds>();
    }

    static void Purchases()
    {
        if (!EngineObject.Alive(PurchaseInappHandler.mInstance)) new Node("PurchaseInappHandler").AddComponent<PurchaseInappHandler>();
    }

    static void RemoteConfiguration()
    {
        if (ServiceControl.Instance == null) new Node("ServiceControl").AddComponent<ServiceControl>();
    }

    static void Achievements() => _ = ArchievementList.instance;
}
