using Fernwickdale.Content;
using Fernwickdale.Engine;
using Fernwickdale.Foundation;
using Fernwickdale.Game.Tests.Online;
using Fernwickdale.Modes;
using Fernwickdale.Online;
using Fernwickdale.Server.Tests.Support;
using Fernwickdale.Services;
using Fernwickdale.Shop;
using Fernwickdale.Tests;
using socketplugin;

namespace Fernwickdale.Server.Tests.Game;

/// <summary>
/// The way into online play walked from the launch by pointer alone, against this project's server
/// started in the test on 127.0.0.1: the remote configuration names it, the player names
/// themselves, logs in, looks at the lobby, is refused a bet without a key and goes back to the
/// start menu. The game runs on the headless host; its session talks to the server for real.
/// </summary>
public sealed class OnlineWalkTests : IAsyncLifetime
{
    const string Start = StartSceneContent.SceneName;

    static readonly string[] SceneNames =
    [
        Start, OnlineSceneManager.SelectModeScene, OnlineSceneManager.LoadingScene,
        OnlineSceneManager.CountdownScene, OnlineSceneManager.SurvivalScene,
    ];

    ServerHost server = null!;
    HeadlessPlatform host = null!;
    readonly TestClock clock = new();
    Session session = null!;
    int frames;

    /// <summary>The steps after the launch, each tapped where the player sees it.</summary>
    static readonly WalkStep[] Walk =
    [
        WalkStep.Tap("onlineButton", OnlineSceneManager.SelectModeScene),
        WalkStep.Await("Select Name", 20f),
        WalkStep.Typed("Ann", "Select Name/OK", "Select Mode", 30f),
        WalkStep.Await("Player Record", 2f),
        WalkStep.Await("Top Player", 2f),
        WalkStep.Tap("Achievement Button", ArchievementController.TemplateName),
        WalkStep.Tap(ArchievementController.TemplateName + "/Close", "-" + ArchievementController.TemplateName),
        WalkStep.Tap("Select Mode/Countdown", "Select Bet"),
        WalkStep.Tap("Select Bet/Single", NotEnoughKeyPopupController.TemplateName),
        WalkStep.Tap(NotEnoughKeyPopupController.TemplateName + "/Close", "-" + NotEnoughKeyPopupController.TemplateName),
        WalkStep.Tap("Select Bet/All In", "Not Enough Coin"),
        WalkStep.Tap("Not Enough Coin/Close", "-Not Enough Coin"),
        WalkStep.Tap("Select Bet/All In", "Not Enough Coin"),
        WalkStep.Tap("Not Enough Coin/Shop", "ShopCoinPanel"),
        WalkStep.Tap("Tab 2", "ShopChestPanel"),
        WalkStep.Tap(ShopCoinController.TemplateName + "/Close", "-" + ShopCoinController.TemplateName),
        WalkStep.Tap("Select Bet/Bet Back", "Select Mode"),
        WalkStep.Tap("Select Mode/Survival", "Select Bet"),
        WalkStep.Tap("Select Bet/Bet Back", "Select Mode"),
        WalkStep.Tap("Screen/Back", Start),
    ];

    public async Task InitializeAsync()
    {
        server = await ServerHost.Start();
        Runtime.Reset();
        GameStatics.Reset();
        host = new HeadlessPlatform();
        Runtime.Start(host);
        GameContent.Register();
        StartScreenNotificationController.random = new NoPromotionDraw();
        session = new Session("127.0.0.1", 1, clock, startTimer: false);
        ShareNetWork.Use(session);
        File.WriteAllText(Path.Combine(host.ConfigPath, RemoteConfigFile.FileName), $"{{\"localhost\":\"127.0.0.1:{server.EndPoint.Port}\"}}");
        LocalSettings.Use("GB");
    }

    public async Task DisposeAsync()
    {
        ShareNetWork.Use(null);
        Runtime.Reset();
        GameStatics.Reset();
        try { Directory.Delete(host.DataPath, recursive: true); } catch (IOException) { }
        await server.DisposeAsync();
    }

    sealed class NoPromotionDraw : Random
    {
        public override int Next(int minValue, int maxValue) => maxValue - 1;
    }

    /// <summary>A player past the tutorial, with today's rewards taken, no play key and coins for a single bet only.</summary>
    static void ReturningPlayerWithoutKeys()
    {
        foreach (var f in new[] { GuidePref.isStartGuided, GuidePref.isAimingGuided, GuidePref.isBoomGuided, GuidePref.isItemGuided }) f.setValue(true);
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
        Prefs.SetString(FreeVideoBenefitController.Key, RewardDay.Today());
        Prefs.SetInt(FreeVideoBenefitController.CountKey, 3);
        CharacterFreeTrialController.TrialCount = 1;
        PlayLifePref.SetSingleKey(0);
        PlayLifePref.setLife(0);
        GamePref.addCoin(2000 - GamePref.getCoin());
    }

    void Pump()
    {
        if (++frames % 12 == 0)
        {
            clock.Advance(Session.TickMs);
            session.Tick();
        }
        if (frames % 3 == 0) Thread.Sleep(1);
    }

    [Fact]
    public void From_the_launch_the_player_logs_in_to_the_server_walks_the_lobby_and_comes_back()
    {
        ReturningPlayerWithoutKeys();
        Scenes.Load(GameContent.FirstScene);
        host.Run(3);
        Assert.Equal(LaunchScene.Name, Scenes.ActiveName);
        host.RunSeconds(1.5f);
        Assert.Equal(Start, Scenes.ActiveName);

        // The session's clock moves with the game's (a tick every 200 ms of frames); the server gets a moment between frames.
        var walk = new PointerWalk(host, SceneNames) { Between = Pump };
        walk.Play("online", Walk);
        Assert.Equal(Start, Scenes.ActiveName);
        Assert.Contains("Login Success", host.LogLines.Select(static l => l.line));
        Assert.DoesNotContain(host.Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }
}
