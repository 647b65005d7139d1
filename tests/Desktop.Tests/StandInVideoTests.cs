using System.Numerics;
using Fernwickdale.Content;
using Fernwickdale.Desktop.Host;
using Fernwickdale.Engine;
using Fernwickdale.Foundation;
using Fernwickdale.Modes;
using Fernwickdale.Shop;

namespace Fernwickdale.Desktop.Tests;

/// <summary>
/// A rewarded video asked for from the character selection's video button, played by the desktop's
/// host stand-in as the window shows it: watched to its end it counts once; skipped, nothing.
/// </summary>
public sealed class StandInVideoTests : IDisposable
{
    readonly HeadlessPlatform host = new();
    readonly HostStandIn standIn;

    public StandInVideoTests()
    {
        Runtime.Reset();
        GameStatics.Reset();
        Runtime.Start(host);
        GameContent.Register();
        standIn = new HostStandIn(HostApp.Send, static _ => { }, static () => { });
        host.HostAnswers["getChannel"] = HostStandIn.Channel;
        HostApp.Called += standIn.Call;
        host.OnFrameStart = () => standIn.Update(host.FrameDelta);
    }

    public void Dispose()
    {
        Runtime.Reset();
        GameStatics.Reset();
        try { Directory.Delete(host.DataPath, recursive: true); } catch (IOException) { }
    }

    void Tap(string name)
    {
        var node = Objects.Find(name);
        Assert.True(node != null, $"no active '{name}' on screen");
        host.Tap(EventSystem.ScreenPointOf(node!.GetComponent<RectLayout>()!));
        host.Run(2);
    }

    /// <summary>Drags the carousel so that the character <paramref name="entries"/> to the right is in the middle.</summary>
    void DragBy(int entries)
    {
        var from = EventSystem.ScreenPointOf(Objects.Find("CenterPosition")!.GetComponent<RectLayout>()!);
        host.Drag(from, from - new Vector2(SelectCharacterContent.EntryWidth * entries, 0), frames: 30, release: false);
        host.Run(20);
        host.PointerUp();
        host.Run(30);
    }

    [Fact]
    public void A_watched_video_counts_once_and_a_skipped_one_counts_nothing()
    {
        CharacterFreeTrialController.TrialCount = 1;
        var witch = ShopArmorList.armors[3];
        witch.video = 3;
        SceneManager.SelectCharacter(true);
        host.Run(3);
        host.RunSeconds(3f); // the play screen's own interstitial, if any, is left to the host
        while (standIn.IsModal) { host.RunSeconds(standIn.InterstitialSeconds); standIn.Close(); host.Run(1); }
        DragBy(3);

        Tap("buyAdsButton");
        Assert.True(standIn.Panel is { Rewarded: true });
        host.RunSeconds(standIn.RewardedSeconds + 0.2f);
        standIn.Close();
        host.Run(3);
        Assert.Equal(1, witch.pref.getAds());

        Tap("buyAdsButton");
        Assert.True(standIn.Panel is { Rewarded: true, ClosesEarly: true });
        host.RunSeconds(1f);
        standIn.Close(); // skip
        host.RunSeconds(standIn.RewardedSeconds + 1f);
        Assert.False(standIn.IsModal);
        Assert.Equal(1, witch.pref.getAds());
        Assert.False(witch.isHasBought());
    }
}
