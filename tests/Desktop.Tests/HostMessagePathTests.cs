/*
 * Runs a small scene on HeadlessPlatform and follows messages both ways: HostApp.Called passes the
 * game's calls to HostStandIn, whose answers go through HostApp.Send to a scene object by its node
 * name. The test runs frames before it looks for the effect of a message. Runtime and the Heard
 * list are static, so the constructor resets them before the scene starts.
 */
using Fernwickdale.Desktop.Host;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Tests;

/// <summary>The stand-in's answers travel the host message path to the named objects of a running scene.</summary>
public sealed class HostMessagePathTests : IDisposable
{
    sealed class AdvertListener : Behaviour
    {
        public static readonly List<string> Heard = new();
        /// <summary>
        /// The method names are the addresses that the host's events use, so renaming one breaks
        /// its delivery.
        /// </summary>
        [HostMessage] void onAdReady(string json) => Heard.Add("onAdReady " + json);
        [HostMessage] void onAdShow(string json) => Heard.Add("onAdShow " + json);
        [HostMessage] void onAdComplete(string json) => Heard.Add("onAdComplete " + json);
        [HostMessage] void onAdClose(string json) => Heard.Add("onAdClose " + json);
    }

    readonly HeadlessPlatform platform;

    public HostMessagePathTests()
    {
        Runtime.Reset();
        AdvertListener.Heard.Clear();
        platform = new HeadlessPlatform();
        Scenes.Register("Bridge", static _ =>
        {
            new Node("SDKManager").AddComponent<AdvertListener>();
            new Node("PurchaseInappHandler").AddComponent<Fernwickdale.Shop.PurchaseInappHandler>();
        });
        Runtime.Start(platform, "Bridge");
    }

    public void Dispose()
    {
        Runtime.Reset();
        // A folder that was never created also raises an IOException, which must not fail the
        // test.
        try { Directory.Delete(platform.DataPath, true); } catch (IOException) { }
    }

    [Fact]
    public void Advert_events_and_purchase_success_reach_the_scene_objects_in_order()
    {
        var host = new HostStandIn(HostApp.Send, Log.Info, static () => { });
        HostApp.Called += host.Call;

        HostApp.Call("showWaterFallRewardAd", "101");
        platform.Run(1);
        // The full length has to pass before Close, or no completion would be reported.
        host.Update(host.RewardedSeconds);
        host.Close();
        platform.Run(1);

        Assert.Equal(["onAdReady", "onAdShow", "onAdComplete", "onAdClose"], AdvertListener.Heard.Select(static h => h.Split(' ')[0]));
        Assert.All(AdvertListener.Heard, h => Assert.Contains("\"param\":\"101\"", h));

        // The game's own purchase handler asks; the confirmed dialog answers it by name.
        int successes = 0;
        var handler = Objects.FindFirst<Fernwickdale.Shop.PurchaseInappHandler>()!;
        handler.BuyConsumable(ok => { if (ok) successes++; }, "fernwickdale_coins_3999");
        platform.Run(1);
        // The price comes from the digits that end the product id: 3999 is 39.99.
        Assert.Equal("39.99 $", host.Panel!.Price);
        Assert.Equal(0, successes);
        host.Confirm();
        platform.Run(2);
        Assert.Equal(1, successes);
    }
}
