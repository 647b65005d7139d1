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
/// Online play walked from the launch by pointer alone, against this project's server started in
/// the test on 127.0.0.1 (the remote configuration names it): the name popup and login, the lobby's
/// records, rankings (with a rename), gifts and achievements, the bets refused without a key or the
/// coins, the wait given up, and matches against a scripted player to their result or left, each
/// walk back to the start menu. The game runs on the headless host; its session talks to the server.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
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

    /// <summary>
    /// The walks after the launch, each tapped where the player sees it: what the player finds set up
    /// (a stored name or none; coins), the mode a scripted opponent searches in (none: no opponent), the steps.
    /// </summary>
    static readonly Dictionary<string, (string name, long coins, byte? opponent, WalkStep[] steps)> Walks = new()
    {
        ["name, login, lobby, bets refused and back"] = ("", 2000, null, [
            WalkStep.Tap("onlineButton", OnlineSceneManager.SelectModeScene),
            WalkStep.Await("Select Name", 20f),
            WalkStep.Typed("Ann", "Select Name/OK", "Select Mode", 30f),
            WalkStep.Await("Player Record", 2f),
            WalkStep.Tap("Top Player", OnlineTopPlayerPopupController.TemplateName),
            // A rename logs out and opens the lobby again on the name popup; the new name logs in.
            WalkStep.Tap(OnlineTopPlayerPopupController.TemplateName + "/Rename", "Select Name", 20f),
            WalkStep.Typed("Ann2", "Select Name/OK", "Select Mode", 30f),
            WalkStep.Tap("Top Player", OnlineTopPlayerPopupController.TemplateName),
            WalkStep.Tap(OnlineTopPlayerPopupController.TemplateName + "/Close", "-" + OnlineTopPlayerPopupController.TemplateName),
            WalkStep.Tap("Online Gift Button", OnlineGiftController.TemplateName),
            WalkStep.Tap(OnlineGiftController.TemplateName + "/Close", "-" + OnlineGiftController.TemplateName),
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
        ]),
        ["a countdown match against a scripted player and its result"] = ("Ann", 3000, OnlineLoadingCommunicate.CountdownMode, [
            .. PairedIn("Countdown", OnlineSceneManager.CountdownScene),
            WalkStep.Await("BottomButtons/Home", 120f),
            WalkStep.Tap("BottomButtons/Home", "Select Mode", 30f),
            WalkStep.Tap("Screen/Back", Start),
        ]),
        ["a survival match with a chat line, left by its leave button"] = ("Ann", 3000, OnlineLoadingCommunicate.SurvivalMode, [
            .. PairedIn("Survival", OnlineSceneManager.SurvivalScene),
            WalkStep.Await("-Vs Panel", 20f),
            WalkStep.Tap("Chat Button", "Select Message"),
            WalkStep.Tap("Select Message/Line 0", "-Select Message"),
            WalkStep.Tap(OnlineMatchContent.LeaveButtonName, "Select Mode", 30f),
            WalkStep.Tap("Screen/Back", Start),
        ]),
        ["the wait for an opponent given up"] = ("Ann", 3000, null, [
            WalkStep.Tap("onlineButton", OnlineSceneManager.SelectModeScene),
            WalkStep.Await("Select Mode", 30f),
            WalkStep.Tap("Select Mode/Countdown", "Select Bet"),
            WalkStep.Tap("Select Bet/Single", OnlineSceneManager.LoadingScene),
            WalkStep.Tap(OnlineLoadingContent.BackButtonName, "Select Mode", 30f),
            WalkStep.Tap("Screen/Back", Start),
        ]),
    };

    /// <summary>From the start menu into the lobby with a stored name, a single bet in <paramref name="mode"/>, the wait and the match scene.</summary>
    static WalkStep[] PairedIn(string mode, string scene) =>
    [
        WalkStep.Tap("onlineButton", OnlineSceneManager.SelectModeScene),
        WalkStep.Await("Select Mode", 30f),
        WalkStep.Tap("Select Mode/" + mode, "Select Bet"),
        WalkStep.Tap("Select Bet/Single", OnlineSceneManager.LoadingScene),
        WalkStep.Await(scene, 60f),
    ];

    public static TheoryData<string> WalkNames => new(Walks.Keys);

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

    /// <summary>A player past the tutorial with today's rewards taken, this name and these coins; a play key when the name is stored.</summary>
    static void ReturningPlayer(string name, long coins, bool key)
    {
        foreach (var f in new[] { GuidePref.isStartGuided, GuidePref.isAimingGuided, GuidePref.isBoomGuided, GuidePref.isItemGuided }) f.setValue(true);
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
        Prefs.SetString(FreeVideoBenefitController.Key, RewardDay.Today());
        Prefs.SetInt(FreeVideoBenefitController.CountKey, 3);
        CharacterFreeTrialController.TrialCount = 1;
        if (name.Length > 0) FOnUsername.setUsername(name);
        PlayLifePref.SetSingleKey(key ? 1 : 0);
        PlayLifePref.setLife(0);
        GamePref.addCoin(coins - GamePref.getCoin());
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

    /// <summary>A second player on the game's own session, logged in and searching in <paramref name="mode"/> for a 1000 bet.</summary>
    async Task<GamePlayer> Opponent(byte mode)
    {
        var other = await GamePlayer.Connect(server.EndPoint, "Bob");
        other.Center.calljoinmatch(other.Listener, other.Device, mode, 40, 0, 1000, 2, 3);
        return other;
    }

    /// <summary>
    /// The online service away (the remote configuration's status says so, and the server answers
    /// nothing): the steps the player takes while it is away, then the steps once it is back. Each
    /// walk ends on the start menu.
    /// </summary>
    static readonly Dictionary<string, (WalkStep[] away, WalkStep[] back)> AwayWalks = new()
    {
        ["the lobby given up while the service is away, then entered again"] = ([
            WalkStep.Tap("onlineButton", OnlineSceneManager.SelectModeScene),
            WalkStep.Await("Lost Connection", 40f),
            WalkStep.Tap("Screen/Back", Start),
            WalkStep.Tap("settingButton", SettingPopupController.TemplateName),
            WalkStep.Tap(SettingPopupController.TemplateName + "/Close", "-" + SettingPopupController.TemplateName),
        ], [
            WalkStep.Tap("onlineButton", OnlineSceneManager.SelectModeScene),
            WalkStep.Await("Select Mode", 30f),
            WalkStep.Tap("Screen/Back", Start),
        ]),
        ["a reconnect while the service is away, another once it is back"] = ([
            WalkStep.Tap("onlineButton", OnlineSceneManager.SelectModeScene),
            WalkStep.Await("Lost Connection", 40f),
            WalkStep.Tap("Lost Connection/Reconnect", "-Lost Connection"),
            WalkStep.Await("Lost Connection", 40f),
        ], [
            WalkStep.Tap("Lost Connection/Reconnect", "-Lost Connection"),
            WalkStep.Await("Select Mode", 30f),
            WalkStep.Tap("Screen/Back", Start),
        ]),
    };

    /// <summary>The status the remote configuration gives while the service is away.</summary>
    const int AwayStatus = 0;

    public static TheoryData<string> AwayWalkNames => new(AwayWalks.Keys);

    [Theory]
    [MemberData(nameof(AwayWalkNames))]
    public async Task A_walk_from_the_launch_while_the_online_service_is_away_comes_back_to_a_working_start_menu(string name)
    {
        var (away, back) = AwayWalks[name];
        using var relay = new LossyRelay(server.EndPoint, loss: 1.0);
        File.WriteAllText(Path.Combine(host.ConfigPath, RemoteConfigFile.FileName),
            $"{{\"localhost\":\"127.0.0.1:{relay.EndPoint.Port}\",\"statusserver\":\"{AwayStatus}\"}}");
        ReturningPlayer("Ann", 3000, key: true);
        Scenes.Load(GameContent.FirstScene);
        host.Run(3);
        host.RunSeconds(1.5f);
        Assert.Equal(Start, Scenes.ActiveName);
        host.Run(3);
        Assert.Equal(AwayStatus, FOnStatus.GetServerStatus());

        var walk = new PointerWalk(host, SceneNames) { Between = Pump };
        walk.Play(name, away);
        Assert.DoesNotContain("Login Success", host.LogLines.Select(static l => l.line));
        relay.Loss = 0;
        walk.Play(name, back);
        Assert.Equal(Start, Scenes.ActiveName);
        Assert.Contains("Login Success", host.LogLines.Select(static l => l.line));
        // Nothing the player owns moved while the service was away.
        Assert.Equal(3000, GamePref.getCoin());
        Assert.Equal(1, PlayLifePref.GetFullKey());
        Assert.DoesNotContain(host.Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(WalkNames))]
    public async Task A_walk_from_the_launch_through_online_play_against_the_server_comes_back_to_the_start_menu(string name)
    {
        var (player, coins, opponent, steps) = Walks[name];
        ReturningPlayer(player, coins, key: player.Length > 0);
        using var other = opponent is byte mode ? await Opponent(mode) : null;
        Scenes.Load(GameContent.FirstScene);
        host.Run(3);
        Assert.Equal(LaunchScene.Name, Scenes.ActiveName);
        host.RunSeconds(1.5f);
        Assert.Equal(Start, Scenes.ActiveName);

        // The session's clock moves with the game's (a tick every 200 ms of frames); the server gets a moment between frames.
        var walk = new PointerWalk(host, SceneNames) { Between = Pump };
        walk.Play(name, steps);
        Assert.Equal(Start, Scenes.ActiveName);
        Assert.Contains("Login Success", host.LogLines.Select(static l => l.line));
        Assert.DoesNotContain(host.Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }
}
