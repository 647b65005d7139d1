/*
 * Sends messages through HostApp.Send, which picks a receiver by object name and a method by its
 * name, and checks which pairs get through. Services builds the three receivers under the names
 * the messages use. The refusal test first opens a video request and a purchase, so a call that
 * slipped through would show as a grant, a lost request, a destroyed object or a call to the host.
 * The other tests check the log line of accepted messages and the handling of long ones.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>
/// What a message from the host application can reach: the advert events on the advert bridge and
/// the purchase report on the purchase handler; no other method of any object.
/// </summary>
public class HostMessageReachTests : GameTest
{
    /// <summary>
    /// A well-formed event, so that a refusal is due to the method named and not to a damaged
    /// payload.
    /// </summary>
    const string Advert = "{\"type\":\"RewardVideo\",\"param\":\"101\",\"msg\":\"\"}";

    /// <summary>
    /// Runs one frame with the new components and then empties HostCalls, so that calls made while
    /// they start are not counted against a test.
    /// </summary>
    void Services()
    {
        new Node(AdsMgr.ObjectName).AddComponent<AdsMgr>().isEditor = false;
        new Node("ShowAds").AddComponent<ShowAds>();
        new Node("PurchaseInappHandler").AddComponent<PurchaseInappHandler>();
        Frames(1);
        Host.HostCalls.Clear();
    }

    /// <summary>
    /// Some rows pair a method the host may call with the wrong object, such as successpurchase on
    /// SDKManager or onAdComplete on PurchaseInappHandler: permission belongs to the pair and not
    /// to the name alone.
    /// </summary>
    [Theory]
    [InlineData("SDKManager", "Quit", "")]
    [InlineData("SDKManager", "OnDestroy", "")]
    [InlineData("SDKManager", "RequestRewardVideoAd", "")]
    [InlineData("SDKManager", "OnUpdateBannerPaused", "true")]
    [InlineData("SDKManager", "Parse", Advert)]
    [InlineData("SDKManager", "successpurchase", "fernwickdale_coins_099")]
    [InlineData("ShowAds", "HandleRewardBasedVideoRewarded", "")]
    [InlineData("ShowAds", "OnDestroy", "")]
    [InlineData("PurchaseInappHandler", "Complete", "fernwickdale_coins_099")]
    [InlineData("PurchaseInappHandler", "OnDestroy", "")]
    [InlineData("PurchaseInappHandler", "Request", "fernwickdale_coins_099")]
    [InlineData("PurchaseInappHandler", "onAdComplete", Advert)]
    public void Methods_not_meant_for_the_host_are_refused_with_a_log_line(string target, string method, string message)
    {
        Services();
        int rewards = 0;
        GlobalFunction.itemVideoRewardAds(null, ok => { if (ok) rewards++; });
        var purchases = 0;
        PurchaseInappHandler.mInstance!.BuyConsumable(_ => purchases++, "fernwickdale_coins_099");
        Frames(1);
        // The two requests above may call the host themselves; clearing here leaves only what the
        // message under test causes.
        Host.HostCalls.Clear();
        int rewardsBefore = rewards;

        HostApp.Send(target, method, message);
        Frames(2);

        Assert.False(Host.QuitRequested);
        Assert.True(EngineObject.Alive(AdsMgr.ins));
        Assert.True(EngineObject.Alive(ShowAds.mInstance));
        Assert.True(EngineObject.Alive(PurchaseInappHandler.mInstance));
        // The purchase is still waiting: the message neither completed nor dropped it.
        Assert.Equal(1, PurchaseInappHandler.mInstance!.OpenRequests);
        Assert.Equal(rewardsBefore, rewards);
        Assert.Equal(0, purchases);
        Assert.Empty(Host.HostCalls);
        Assert.Contains(Errors, e => e.Contains("refused") && e.Contains(method));
    }

    [Theory]
    [InlineData("SDKManager", "onAdReady", Advert)]
    [InlineData("SDKManager", "onAdShow", Advert)]
    [InlineData("SDKManager", "onAdClose", Advert)]
    [InlineData("SDKManager", "onAdFailed", Advert)]
    [InlineData("SDKManager", "onAdClick", Advert)]
    [InlineData("SDKManager", "onAdComplete", Advert)]
    [InlineData("PurchaseInappHandler", "successpurchase", "fernwickdale_coins_099")]
    [InlineData("PurchaseInappHandler", "failpurchase", "fernwickdale_coins_099")]
    public void The_methods_meant_for_the_host_are_reached(string target, string method, string message)
    {
        Services();
        HostApp.Send(target, method, message);
        Frames(2);
        Assert.DoesNotContain(Errors, e => e.Contains("refused"));
        // The opening bracket ends the prefix, so a longer method name that starts the same way
        // would not match.
        Assert.Contains(LogLines, l => l.StartsWith($"HostApp message {target}.{method}("));
    }

    [Fact]
    public void An_oversized_message_is_refused_and_logged_short()
    {
        Services();
        // The filler alone is MaxMessageLength long, so the JSON around it takes the message over
        // the limit.
        var huge = "{\"type\":\"RewardVideo\",\"param\":\"101\",\"msg\":\"" + new string('x', HostApp.MaxMessageLength) + "\"}";
        HostApp.Send(AdsMgr.ObjectName, "onAdComplete", huge);
        // Cuts off the closing brace, adds 5000 spaces and closes again. JSON allows blanks there,
        // so the message stays well formed and only its length is unusual.
        HostApp.Send(AdsMgr.ObjectName, "onAdFailed", Advert[..^1] + new string(' ', 5000) + "}");
        Frames(2);
        Assert.Contains(Errors, e => e.Contains("refused (too long)"));
        // The bound leaves room for fixed wording around shortened text; a line holding either
        // whole message would break it.
        Assert.All(LogLines, l => Assert.True(l.Length < 2 * HostApp.LoggedLength + 200, $"a log line of {l.Length} characters"));
    }
}
