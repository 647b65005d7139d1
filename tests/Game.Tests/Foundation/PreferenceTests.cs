/*
 * Checks preferences that keep typed values in Prefs under a key, and the Order kinds that also
 * save a token and compare it with the one their function returns now. Prefs.Reload between a
 * write and a read shows that the value reached the store and was not merely held in memory. The
 * last test covers the static keys and settings that one test could otherwise leave changed for
 * the next.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class PreferenceTests : GameTest
{
    [Fact]
    public void Typed_preferences_read_their_default_then_the_saved_value()
    {
        var flag = new GameBooleanPreference("flag", true);
        var count = new GameIntegerPreference("count", 7);
        var ratio = new GameFloatPreference("ratio", 0.5f);
        var label = new GameStringPreference("label", null);
        Assert.Equal((true, 7, 0.5f, (string?)null), (flag.getValue(), count.getValue(), ratio.getValue(), label.getValue()));

        flag.setValue(false); count.setValue(-3); ratio.setValue(2.25f); label.setValue("hi");
        Prefs.Reload(); // every write was saved at once
        Assert.Equal((false, -3, 2.25f, (string?)"hi"), (flag.getValue(), count.getValue(), ratio.getValue(), label.getValue()));
    }

    [Fact]
    public void Preferences_on_one_key_see_each_others_writes()
    {
        var a = new GameIntegerPreference("shared", 0);
        // The defaults differ, so reading 9 proves that b takes the stored value and neither its
        // own default of 5 nor an earlier one.
        var b = new GameIntegerPreference("shared", 5);
        a.setValue(9);
        Assert.Equal(9, b.getValue());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_flag_is_true_only_for_a_stored_one(int stored, bool expected)
    {
        // The flag is stored as an integer. Its default of true applies only while the key is
        // missing, so a stored 2 reads as false.
        Prefs.SetInt("flag", stored);
        Assert.Equal(expected, new GameBooleanPreference("flag", true).getValue());
    }

    [Fact]
    public void OrderPreference_reports_new_until_renewed_and_again_when_the_token_changes()
    {
        var token = "27/12/2026";
        // The lambda captures the variable, so assigning token later changes what the preference
        // sees on its next call.
        var pref = new OrderPreference(() => token, "packageInfoToday");
        Assert.True(pref.hasNew());
        pref.Renew();
        Assert.False(pref.hasNew());
        token = "28/12/2026";
        Assert.True(pref.hasNew());
        pref.Renew();
        // The renewed token must survive a reload, or the same day would be reported as new after
        // a restart.
        Prefs.Reload();
        Assert.False(pref.hasNew());
    }

    [Fact]
    public void OrderIntegerPreference_takes_a_new_value_when_the_token_changes()
    {
        var token = "day1";
        int draws = 0;
        // The first function draws a new value and counts its calls: 101 on the first, 102 on the
        // second. The default of -1 never shows, because the first read already finds a changed
        // token.
        var pref = new OrderIntegerPreference(() => 100 + ++draws, () => token, "daily", -1);
        Assert.Equal(("dailyvalue", "dailyorder"), (pref.valueKey, pref.orderKey));
        Assert.Equal(101, pref.getValue());
        // The token is unchanged, so the saved 101 is returned without another draw.
        Assert.Equal(101, pref.getValue());
        token = "day2";
        Assert.Equal(102, pref.getValue());
        Assert.Equal("day2", Prefs.GetString("dailyorder"));
        Assert.Equal(2, draws);
    }

    [Fact]
    public void A_reset_of_the_run_restores_changed_keys_and_settings()
    {
        GamePref.coinKey = "elsewhere";
        GamePref.handControlKey = "elsewhere";
        SoundButtonController.soundKey = "elsewhere";
        GlobalFunction.storePageUrl = "https://elsewhere.example";
        ResetGameStatics();
        Assert.Equal("temphanddata", GamePref.coinKey);
        Assert.Equal("Hand", GamePref.handControlKey);
        Assert.Equal("sound", SoundButtonController.soundKey);
        Assert.Equal(GlobalFunction.DefaultStorePageUrl, GlobalFunction.storePageUrl);
    }
}
