/*
 * Follows a rewarded video from the button to the grant. A press stores the placement's name in
 * AdsManager.ClickString and asks the host for video 101; the completion event grants the reward
 * to the owner on screen and empties the name, so later reports find no request. Owner builds such
 * an owner and returns a counter of its grants, while the table tests cover names without an
 * owner. The last test shows that just one request can wait at a time.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>A placement button's video, watched to its end, reaches the placement's owner on screen once.</summary>
public class PlacementTests : AdvertTest
{
    /// <summary>A button carrying <paramref name="placement"/> on a screen with an advert manager.</summary>
    Button PlacementButton(ClickType placement)
    {
        new Node("AdsManager").AddComponent<AdsManager>();
        var node = new Node("video button");
        var button = node.AddComponent<Button>();
        node.AddComponent<btnClick>().m_type = placement;
        // Gives the new components a frame to start before a test presses the button.
        Frames(1);
        return button;
    }

    /// <summary>The owners that exist as bare components, and how many times each was granted.</summary>
    static Func<int> Owner(ClickType placement)
    {
        // The two owners are measured differently: the continue menu by its event, the game over
        // menu by the rise in coins.
        switch (placement)
        {
            case ClickType.FreeAlive:
                var menu = new Node("continue").AddComponent<SaveMeMenuController>();
                int revived = 0;
                menu.onBuyComplete.AddListener(() => revived++);
                return () => revived;
            case ClickType.DeathRewardMul:
                var over = new Node("game over").AddComponent<GameOverMenuController>();
                over.rewardedCoin = 120;
                long start = GamePref.getCoin();
                // Each grant pays the 120 set above, so a rise of 240 would count as 2. The start
                // balance is read when the owner is built, so build it before the video is
                // reported.
                return () => (int)((GamePref.getCoin() - start) / 120);
            default:
                throw new ArgumentOutOfRangeException(nameof(placement));
        }
    }

    [Theory]
    [InlineData(ClickType.FreeAlive)]
    [InlineData(ClickType.DeathRewardMul)]
    public void A_watched_video_grants_its_placement_once_however_often_it_is_reported(ClickType placement)
    {
        Bridge();
        Facade();
        var granted = Owner(placement);
        var button = PlacementButton(placement);
        button.OnClick.Invoke();
        Assert.Equal(placement.ToString(), AdsManager.ClickString);
        Assert.Equal(1, Calls("showWaterFallRewardAd", "101"));
        Assert.Equal(0, granted());

        Events("101", "onAdComplete", "onAdComplete", "onAdClose");
        Assert.Equal(1, granted());
        Assert.Equal("", AdsManager.ClickString);

        button.OnClick.Invoke();                 // closed before its end: nothing more
        // The close comes first and ends the request, so the completion after it has nothing left
        // to grant.
        Events("101", "onAdClose", "onAdComplete");
        Assert.Equal(1, granted());
        Assert.Equal("", AdsManager.ClickString);
    }

    public static TheoryData<string> Unowned()
    {
        var data = new TheoryData<string>();
        foreach (var name in PlacementTable.Names) data.Add(name); // none of the owners is on this screen
        data.Add("");
        // A trailing space makes it a different name: names must match exactly.
        data.Add("Coins_3500 ");
        return data;
    }

    [Theory]
    [MemberData(nameof(Unowned))]
    public void A_placement_without_its_owner_on_screen_grants_nothing_keeps_its_counter_and_clears_the_request(string placement)
    {
        Bridge();
        // Starts the counter at 3 so that either a reset or an increase would show. The empty
        // placement has no usable key and borrows "none".
        Prefs.SetInt(placement.Length > 0 ? placement : "none", 3);
        long coins = GamePref.getCoin();
        AdsManager.Request(placement, null, null);
        Events("101", "onAdComplete", "onAdClose");
        Assert.Equal("", AdsManager.ClickString);
        Assert.Equal(3, Prefs.GetInt(placement.Length > 0 ? placement : "none", 0));
        Assert.Equal(coins, GamePref.getCoin());
        // Errors starting with OnAdRequest are tolerated here; any other error fails the test.
        Assert.DoesNotContain(Errors, static e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_placement_name_is_in_the_table_once_in_its_order()
    {
        // The comparison includes the order, so a new ClickType member needs its table entry at
        // the same position.
        Assert.Equal(Enum.GetNames<ClickType>(), PlacementTable.Names);
    }

    [Fact]
    public void A_newer_request_replaces_one_still_waiting()
    {
        Bridge();
        var log = new List<string>();
        AdsManager.Request("first", () => log.Add("first"), () => log.Add("first failed"));
        AdsManager.Request("second", () => log.Add("second"), () => log.Add("second failed"));
        Events("101", "onAdComplete", "onAdClose");
        // The replaced request hears nothing at all: neither its success nor its failure callback
        // runs.
        Assert.Equal(["second"], log);
    }
}
