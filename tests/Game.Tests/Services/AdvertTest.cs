namespace Fernwickdale.Game.Tests.Services;

/// <summary>The advert bridge on the headless host, with the host's advert events scripted by slot.</summary>
public abstract class AdvertTest : GameTest
{
    protected AdsMgr Bridge(bool editor = false)
    {
        var node = new Node("bridge");
        node.SetActive(false);
        var ads = node.AddComponent<AdsMgr>();
        ads.isEditor = editor;
        node.SetActive(true);
        return ads;
    }

    protected ShowAds Facade()
    {
        var facade = new Node("ShowAds").AddComponent<ShowAds>();
        Frames(1);
        return facade;
    }

    protected int Calls(string method, string? arg = null) =>
        Host.HostCalls.Count(c => c.method == method && (arg == null || (c.args.Length > 0 && c.args[0] == arg)));

    /// <summary>Host advert event for a slot, delivered at the next frame.</summary>
    protected static void Event(string method, string slot) =>
        HostApp.Send(AdsMgr.ObjectName, method, $"{{\"type\":\"t\",\"param\":\"{slot}\",\"msg\":\"m\"}}");

    /// <summary>Host advert events, one frame for all.</summary>
    protected void Events(string slot, params string[] methods)
    {
        foreach (var m in methods) Event(m, slot);
        Frames(1);
    }
}
