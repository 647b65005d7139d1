using Fernwickdale.Game.Tests.Menus;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The "Not Enough Key" popup over the lobby, played by taps: what it sells shows on the lobby's key counter at once.</summary>
public sealed class KeyPopupTests : MenuTest
{
    public KeyPopupTests() => Host.WallClock = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public static TheoryData<string, string?, int, int, bool> Purchases => new()
    {
        // button, the host's answer to the video, keys after, diamonds after (from 450), popup still open
        { "BuyDiamond", null, 5, 250, false },
        { "BuyAds", "onAdComplete", 3, 450, false },
        { "BuyAds", "onAdFailed", 0, 450, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Keys_bought_in_the_lobby_show_on_its_key_counter_at_once(string button, string? answer, int keys, int diamonds, bool stillOpen)
    {
        // No key left, and the next one a full wait away.
        PlayLifePref.SetSingleKey(0);
        PlayLifePref.setLife(0);
        SetWallet(1000, 450);
        TodaysRewardTaken();
        Open(OnlineSceneManager.SelectModeScene);
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) Objects.Destroy(p.Node);
        Frames(2);
        var counter = Objects.FindFirst<PlayLifeViewController>()!.Texts[0];
        Assert.Equal(PlayLifeViewController.keyToString(0), counter.Value);

        var popup = NotEnoughKeyPopupController.ShowPopup()!;
        Host.RunSeconds(0.4f);
        Tap(popup.Node.Find("Panel/" + button)!);
        Frames(1);
        if (answer != null) HostAnswers(answer);
        Host.RunSeconds(1f);

        Assert.Equal((keys, diamonds), (PlayLifePref.GetFullKey(), GamePref.getDiamond()));
        Assert.Equal(PlayLifeViewController.keyToString(keys), counter.Value);
        Assert.Equal(stillOpen, Objects.FindFirst<NotEnoughKeyPopupController>() != null);
    }

    [Theory]
    [InlineData(0, 1000, 5, 980)]   // 5 keys for 20 coins
    [InlineData(2, 1000, 50, 850)]  // 50 keys for 150 coins
    [InlineData(2, 100, 0, 100)]    // too few coins: nothing bought
    public void Keys_bought_for_coins_show_on_the_lobby_key_counter_at_once(int offer, int coins, int keys, int coinsAfter)
    {
        PlayLifePref.SetSingleKey(0);
        PlayLifePref.setLife(0);
        SetWallet(coins, 0);
        TodaysRewardTaken();
        Open(OnlineSceneManager.SelectModeScene);
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) Objects.Destroy(p.Node);
        Frames(2);
        var counter = Objects.FindFirst<PlayLifeViewController>()!.Texts[0];

        bool? heard = null;
        ShopKeyList.Items[offer].Buy(ok => heard = ok);
        Host.RunSeconds(1f);

        Assert.Equal((keys > 0, keys, coinsAfter), (heard, PlayLifePref.GetFullKey(), GamePref.getCoin()));
        Assert.Equal(PlayLifeViewController.keyToString(keys), counter.Value);
    }
}
