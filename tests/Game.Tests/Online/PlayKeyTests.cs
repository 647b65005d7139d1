/*
 * Checks how play keys are spent and regained, and how the key view shows it. The first two tests
 * run no frames: they set a count and a part-filled wait through PlayLifePref, move the wall clock
 * with Pass, and read the count again. The last one lets running frames move the clock and reads
 * the view's texts.
 */
namespace Fernwickdale.Game.Tests.Online;

/// <summary>The play keys on a clock the test moves: spending, regaining one every 300 s, and the key view.</summary>
public sealed class PlayKeyTests : GameTest
{
    public PlayKeyTests() => Host.WallClock = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    DateTime now => Host.WallClock.DateTime;

    void Pass(double seconds) => Host.AdvanceWallClock(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Columns: keys at the start, seconds already waited, keys added, keys expected, seconds to
    /// the next key, where -1 skips the wait check. Spending from 2 keys after 150 s keeps the
    /// remaining 150; spending from 5 starts a full 300. Taking 3 from 1 stops at 0 and restarts
    /// the wait, while adding 5 to 4 gives 9, above the refill limit.
    /// </summary>
    [Theory]
    [InlineData(5, 0, -1, 4, 300)]
    [InlineData(2, 150, -1, 1, 150)]
    [InlineData(4, 100, 5, 9, -1)]
    [InlineData(1, 100, -3, 0, 300)]
    [InlineData(3, 0, 2, 5, -1)]
    public void Adding_and_spending_keeps_the_wait_or_restarts_it(int start, double into, int add, int count, double nextIn)
    {
        PlayLifePref.SetSingleKey(start);
        PlayLifePref.setLife(0);
        Pass(into);
        PlayLifePref.AddFullKey(add);
        Assert.Equal(count, PlayLifePref.GetFullKey());
        if (nextIn < 0) return;
        // Stops half a second short of the wait, then passes it by half a second, which pins the
        // moment the key arrives.
        Pass(nextIn - 0.5);
        Assert.Equal(count, PlayLifePref.GetFullKey());
        Pass(1);
        Assert.Equal(count + 1, PlayLifePref.GetFullKey());
    }

    [Fact]
    public void Reaching_five_stores_five_and_restarts_the_stamp_and_a_stamp_in_another_locale_counts_as_a_full_wait()
    {
        PlayLifePref.SetSingleKey(3);
        // The wait is set as a fraction: 250 s in, plus 700 s, makes 950 s. Two keys need only
        // 600, so the count stops at 5 and the surplus is dropped.
        PlayLifePref.setLife(250.0 / PlayLifePref.lifeFillTime);
        Pass(700);
        Assert.Equal(5, PlayLifePref.GetFullKey());
        Assert.Equal(5, Prefs.GetInt(PlayLifePref.playKeyKey, 0));
        Assert.Equal(now.Ticks / (double)TimeSpan.TicksPerSecond, PlayLifePref.getLastTime());

        PlayLifePref.SetSingleKey(1);
        // A comma stands where the decimal point would be; the count must still go from 1 to 5.
        Prefs.SetString(PlayLifePref.playLifeKey, "63841234567,5");
        Assert.Equal(5, PlayLifePref.GetFullKey());
    }

    [Fact]
    public void The_key_view_counts_down_on_real_time_and_shows_the_regained_key()
    {
        // The platform's wall clock moves with the frames.
        PlayLifePref.AddFullKey(-1);
        var node = new Node("Keys");
        var label = new Node("Count", node).AddComponent<Text>();
        var timer = new Node("Timer", node).AddComponent<Text>();
        var countdown = timer.Node.AddComponent<PlayLifeViewCountdownController>();
        countdown.timeCount = timer;
        int hidden = 0;
        countdown.TimeCountHide.AddListener(() => hidden++);
        var view = node.AddComponent<PlayLifeViewController>();
        view.Texts = [label];
        view.countdown = countdown;
        view.UpdateUI(0, 0);
        Assert.Equal("<color=\"#FDDF00\">4</color>/5", label.Value);
        Assert.Equal("05:00", timer.Value);
        Frames(1);

        Time.Scale = 0f;   // the wait does not stop with the game
        Host.RunSeconds(1.5f);
        // About 298.5 s remain, and the fraction is not shown.
        Assert.Equal("04:58", timer.Value);
        // Brings the total past 300 s, so the key is back.
        Host.RunSeconds(299f);
        Assert.Equal(5, PlayLifePref.GetFullKey());
        Assert.True(hidden > 0);
        Host.RunSeconds(1f);
        Assert.Equal("<color=\"#FDDF00\">5/5</color>", label.Value);
    }
}
