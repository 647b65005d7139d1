/*
 * Plays rewarded videos through both GlobalFunction entry points, saveMeRequest with its two
 * events and itemVideoRewardAds with callbacks, and counts what each pays. Each test builds the
 * bridge and facade it needs, asks for a video, then feeds advert reports for placement 101 by
 * hand, so the order and number of reports decide the result. The remaining tests cover a missing
 * bridge and a request made inside a grant that AdsManager is already paying.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>The older advert facade's rewarded videos play through the host bridge and pay only when watched to the end.</summary>
public class ShowAdsTests : AdvertTest
{
    /// <summary>
    /// Each row holds space-separated reports in arrival order, then the expected counts of paid
    /// and refused answers. The two counts add up to one, since a request is answered a single time
    /// whatever follows.
    /// </summary>
    static readonly (string reports, int paid, int refused)[] Answers =
    {
        ("onAdComplete onAdClose", 1, 0),
        ("onAdComplete onAdComplete onAdClose", 1, 0), // reported twice: paid once
        ("onAdClose", 0, 1),                           // closed before its end
        ("onAdClose onAdComplete", 0, 1),              // a late completion after the close
        ("onAdFailed onAdComplete", 0, 1),             // no advert to show
    };

    public static TheoryData<string, int, int, bool> BothForms()
    {
        // Every row runs twice, with callbacks and with events, so five rows give ten cases.
        var data = new TheoryData<string, int, int, bool>();
        foreach (var (r, p, f) in Answers) { data.Add(r, p, f, false); data.Add(r, p, f, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(BothForms))]
    public void A_facade_video_pays_once_and_only_when_watched_to_the_end(string reports, int paid, int refused, bool eventForm)
    {
        Bridge();
        Facade();
        int ok = 0, no = 0;
        bool started = false;
        if (eventForm)
        {
            var success = new GameEvent(); success.AddListener(() => ok++);
            var failed = new GameEvent(); failed.AddListener(() => no++);
            GlobalFunction.saveMeRequest(success, failed);
        }
        else GlobalFunction.itemVideoRewardAds(() => started = true, r => { if (r) ok++; else no++; });
        Frames(2);
        // Showing the video settles nothing: both counts stay at zero until the reports arrive.
        Assert.Equal((0, 0), (ok, no));
        Assert.Equal(1, Calls("showWaterFallRewardAd", "101"));

        foreach (var r in reports.Split(' ')) Events("101", r);
        Frames(1);
        Assert.Equal((paid, refused), (ok, no));
        Assert.False(started);
        // The log line is expected in the callback form alone, once per paid video.
        if (!eventForm) Assert.Equal(paid, LogLines.Count(static l => l == "Vedio Is Finish"));
    }

    [Fact]
    public void Without_a_bridge_a_facade_video_reports_failure_at_once()
    {
        Facade();
        var results = new List<bool>();
        GlobalFunction.itemVideoRewardAds(null, results.Add);
        Assert.Equal([false], results);
    }

    [Fact]
    public void A_grant_for_a_video_just_watched_pays_through_the_facade_without_a_second_video()
    {
        Bridge();
        Facade();
        var results = new List<bool>();
        // The inner request runs inside the grant callback, so it is paid from the video that the
        // outer request showed.
        AdsManager.Request("test", () => GlobalFunction.itemVideoRewardAds(null, results.Add), null);
        Events("101", "onAdComplete", "onAdClose");
        Assert.Equal([true], results);
        Assert.Equal(1, Calls("showWaterFallRewardAd", "101"));

        // Outside a grant the facade asks for a video of its own.
        GlobalFunction.itemVideoRewardAds(null, results.Add);
        Assert.Equal(2, Calls("showWaterFallRewardAd", "101"));
        Assert.Equal([true], results);
    }
}
