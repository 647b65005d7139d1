/*
 * Checks how the start screen chooses a promotion: the order is read from a stored JSON text, a
 * random draw decides whether a request passes, and the controller then walks the order to
 * something it can offer. The position last shown lives in the static count, with -1 for none, and
 * the draw in the static random, so tests set these before asking. LuckyDraw and UnluckyDraw make
 * the draw certain, and one seeded run measures its real rate.
 */
namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The start screen's promotion order as stored, and the draw that lets a request through.</summary>
public class PromotionQueueTests : MenuTest
{
    /// <summary>
    /// In [9,1,-2,1] the 9 and -2 are dropped and both 1s stay, so repeats are allowed. A missing,
    /// unreadable or null order falls back to 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData("{\"value\":[5,4,3,2,1,0]}", new[] { 5, 4, 3, 2, 1, 0 })]
    [InlineData("{\"value\":[9,1,-2,1]}", new[] { 1, 1 })]
    [InlineData("not an order", new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData("{\"value\":null}", new[] { 0, 1, 2, 3, 4, 5 })]
    public void The_stored_order_is_read_with_values_naming_no_promotion_left_out(string? stored, int[] expected)
    {
        if (stored != null) Prefs.SetString("SSNqueue", stored);
        Assert.Equal(expected, StartScreenNotificationController.GetNotificationQueue());
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 2, -1)]   // every character owned: two positions tried, nothing shown
    public void A_delivered_order_is_stored_and_used(bool everyCharacterOwned, int tried, int shownPosition)
    {
        if (everyCharacterOwned) foreach (var a in ShopArmorList.armors) if (!a.isHasBought()) a.pref.buy();
        Open(StartSceneContent.SceneName);
        // Clears popups the start scene opened by itself, so an offer found later can only come
        // from the request made here.
        foreach (var p in Objects.FindAll<ClosingPopup>()) Objects.Destroy(p.Node);
        Frames(1);
        StartScreenNotificationController.InitNotification();
        GlobalFunction.queueDialogNotification!([2, 2, 2]);
        // The delivered list is saved in the same JSON shape that the stored order is read from.
        Assert.Equal("{\"value\":[2,2,2]}", Prefs.GetString("SSNqueue", ""));
        StartScreenNotificationController.random = new LuckyDraw();
        StartScreenNotificationController.ShowNotification(0);
        // Only the character offer is named: it opens on a character not owned while there is one.
        Assert.Equal(tried, InfoLines.Count(l => l.StartsWith("Show notification", StringComparison.Ordinal)));
        Assert.Equal(shownPosition, StartScreenNotificationController.count);
        var offer = Objects.FindFirst<BuyArmorNotificationController>();
        if (everyCharacterOwned)
        {
            Assert.Contains("Show nothing", InfoLines);
            Assert.Null(offer);
        }
        else
        {
            Assert.NotNull(offer);
            Assert.False(offer!.Armor!.isHasBought());
        }
    }

    [Fact]
    public void A_draw_above_five_shows_nothing_and_says_so()
    {
        StartScreenNotificationController.random = new UnluckyDraw();
        StartScreenNotificationController.ShowNotification(0);
        Assert.Contains("ShowNotification  Failed++++++++++++++++++++", InfoLines);
        Assert.DoesNotContain("RemoveAdsPopupController ShowPopup", InfoLines);
        // A refused request must leave the position untouched, so that it uses up no turn.
        Assert.Equal(-1, StartScreenNotificationController.count);
    }

    [Fact]
    public void Promotions_are_offered_in_turn_skipping_those_with_nothing_to_offer()
    {
        Open(StartSceneContent.SceneName);
        foreach (var p in Objects.FindAll<ClosingPopup>()) Objects.Destroy(p.Node);
        Frames(1);
        Prefs.DeleteKey(FreeVideoBenefitController.Key);     // today's free video benefit is on offer again
        StartScreenNotificationController.random = new LuckyDraw();
        // Starts before the first position, so the walk begins at 0. That one has nothing to offer
        // and the first request stops at 1; the fourth passes over 4, 5 and 0 to reach 1 again.
        StartScreenNotificationController.count = -1;
        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            StartScreenNotificationController.ShowNotification(0);
            shown.Add(StartScreenNotificationController.count);
        }
        // The remove-ads offer, the character offer, the free video benefit, then round the order
        // past the empty ones back to the remove-ads offer.
        Assert.Equal([1, 2, 3, 1], shown);
        Assert.NotNull(Objects.FindFirst<BuyArmorNotificationController>());
        Assert.NotNull(Objects.FindFirst<FreeVideoBenefitController>());
    }

    [Fact]
    public void About_one_request_in_two_shows_a_promotion()
    {
        // A fixed seed makes the run repeatable, so the rate check cannot fail by chance from one
        // run to the next.
        StartScreenNotificationController.random = new Random(11);
        const int requests = 2000;
        for (int i = 0; i < requests; i++) StartScreenNotificationController.ShowNotification(0);
        int failed = InfoLines.Count(static l => l == "ShowNotification  Failed++++++++++++++++++++");
        // Allows 920 to 1080 refusals out of 2000. For an even chance the standard deviation is
        // about 22, so the limits lie over three deviations from 1000.
        Assert.InRange(failed / (double)requests, 0.46, 0.54);
    }
}
