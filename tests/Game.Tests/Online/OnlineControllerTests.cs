/*
 * Runs the login and gameplay controllers, and the static facades over them, against a session on
 * a test clock. Messages arrive in two ways: from the loopback server over a real socket, or
 * through Feed, which hands datagrams to the session directly. Either way the controllers queue
 * subscriber callbacks and run them in the next frame, so the tests call Frames before they look
 * at what was heard. Subscribers are OCAction entries tied to an owner node, and the facades
 * return actions that release them. The session sits in the static ShareNetWork and is removed on
 * disposal.
 */
using System.Collections.Concurrent;
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The two online controllers and the facades, with the session on a test clock.</summary>
public sealed class OnlineControllerTests : GameTest
{
    readonly TestClock clock = new();
    readonly ConcurrentQueue<string> lines = new();
    readonly Session session;
    readonly LoopbackServer server = new(seed: 3);
    readonly List<string> seen = new();
    int nextMessageId = 1000;

    public OnlineControllerTests()
    {
        session = new Session("127.0.0.1", server.Port, clock, startTimer: false, log: lines.Enqueue);
        ShareNetWork.Use(session);
    }

    public override void Dispose()
    {
        // The session is detached before the server it talks to is closed, and the base class
        // cleans up last.
        ShareNetWork.Use(null);
        server.Dispose();
        base.Dispose();
    }

    static PayloadWriter W() => new();

    /// <summary>A server frame handed to the session as the receive thread would.</summary>
    void Feed(byte command, PayloadWriter? payload = null, int ackId = -1)
    {
        // A frame may be split into several datagrams, which share one message id. The id then
        // moves on, so the next frame counts as a new message.
        foreach (var d in ServerDatagrams.Of(command, payload, ackId, nextMessageId++)) session.initmessageUDP(d, d.Length);
    }

    static FOnLogin.PlayerInformation Player() => new() { countryCode = "US", name = "Ann", weaponID = 3, hatID = 4, winRate = 55, winStreak = 2 };

    [Fact]
    public void Login_search_pairing_ranking_and_counts_reach_main_thread_callbacks_in_order()
    {
        var owner = new Node("lobby");
        var login = OnlineCommunicateLoginController.i;
        login.InitializeConnect();
        Assert.Equal(3, session.iconnectudp);
        Assert.Contains(LogLines, l => l == $"127.0.0.1 Server-Push: InitializeConnect {server.Port}");

        // The login and the search are requested right after InitializeConnect. The release
        // actions are kept for the second half of the test, where they must end both
        // subscriptions.
        FOnLogin.Login(owner, Player(), _ => seen.Add("login"), out var releaseLogin);
        var search = new FOnFindCompetitor.FindCompetitorInformation { matchType = 1, coins = 500, winrate = 55, winstreak = 2, weaponid = 3, hatid = 4 };
        FOnFindCompetitor.findCompetitor(search, p => seen.Add($"paired {p.name} {p.countryCode} {p.weaponID} {p.hatID} {p.winRate} {p.winStreak}"), null,
            out _, out var releaseSearch);
        var rankingHeard = new OCAction(owner, () =>
        {
            lock (ShareNetWork.rankingLock) seen.Add($"ranking {ShareNetWork.liranking.Count} own {ShareNetWork.yourindexranking}");
        });
        login.onDoneRanking.Add(rankingHeard);

        // Both requests cross the socket on other threads, so the test waits for them before it
        // reads what the server received.
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Login).Any() && server.Of(WireCommand.JoinSearch).Any()));
        Assert.True(LoginPayload.TryRead(server.Of(WireCommand.Login).First().Payload, out var sent));
        // The numbers in each request differ from one another, so two swapped fields would show.
        // The join carries win rate 55 and streak 2 ahead of the 500 coins, unlike the order in
        // which the search was filled in.
        Assert.Equal(new LoginPayload(login.modeldevice, "Ann", 3, 4, 55, 2, "US"), sent);
        Assert.True(JoinSearchPayload.TryRead(server.Of(WireCommand.JoinSearch).First().Payload, out var join));
        Assert.Equal(new JoinSearchPayload(login.modeldevice, 55, 2, 500, 1, 3, 4), join);
        // The session keeps a message pending until it is acknowledged, so zero means the server
        // has confirmed what was sent.
        Assert.True(LoopbackServer.WaitUntil(() => session.PendingCount == 0));

        var ranking = new RankingPayload { OwnRank = 3 };
        ranking.Rows.Add(new RankingRow(1, "A", "US", 100));
        ranking.Rows.Add(new RankingRow(2, "B", "VN", 90));
        // With ack set, the server holds each message until the session confirms it. Its pending
        // count falling to zero therefore shows that all four arrived, although no frame has run
        // yet.
        server.Send(WireCommand.LoginAccepted, new PlayerCountsPayload(10, 20).Write(W()), ack: true);
        server.Send(WireCommand.OpponentFound, new OpponentFoundPayload("VN", "Lan", 5, 6, 70, 1).Write(W()), ack: true);
        server.Send(WireCommand.Ranking, ranking.Write(W()), ack: true);
        server.Send(WireCommand.PlayerCounts, new PlayerCountsPayload(11, 21).Write(W()), ack: true);
        Assert.True(LoopbackServer.WaitUntil(() => server.PendingCount == 0));
        Assert.Empty(seen);   // nothing runs off the main thread

        Frames(1);
        // One frame runs the three callbacks in arrival order. The pairing text puts the name
        // before the country, while the payload has them the other way round.
        Assert.Equal(new[] { "login", "paired Lan VN 5 6 70 1", "ranking 2 own 3" }, seen);
        Assert.True(login.inLogin);
        Assert.True(login.initialized);
        // The counts come from the last message, 11 and 21, which replaced the 10 and 20 sent with
        // the login answer.
        lock (ShareNetWork.rankingLock) Assert.Equal((11, 21), (ShareNetWork.survalmodenumberonline, ShareNetWork.timesmodenumberonline));

        releaseLogin();
        releaseSearch();
        server.Send(WireCommand.LoginAccepted, new PlayerCountsPayload(1, 1).Write(W()), ack: true);
        server.Send(WireCommand.OpponentFound, new OpponentFoundPayload("VN", "Lan", 5, 6, 70, 1).Write(W()), ack: true);
        Assert.True(LoopbackServer.WaitUntil(() => server.PendingCount == 0));
        // The acknowledgement may come before the message has been fully handled, so a short wait
        // precedes the frame that would run a leftover callback.
        Thread.Sleep(20);
        Frames(1);
        // The same two messages after the release add nothing to the three entries.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_destroyed_owners_callback_does_not_run_and_its_entry_goes()
    {
        var screen = new Node("screen");
        var kept = new Node("kept");
        var controller = OnlineCommunicateLoginController.i;
        // Three owners are compared: one about to be destroyed, one that lives and one that is
        // null. Only the living owner's callback may run.
        FOnLogin.Login(screen, Player(), _ => seen.Add("screen"), out _);
        FOnLogin.Login(kept, Player(), _ => seen.Add("kept"), out _);
        FOnLogin.Login(null, Player(), _ => seen.Add("nobody"), out _);
        Objects.Destroy(screen);
        // A frame passes so that the destruction is complete before the login answer comes in.
        Frames(1);
        Feed(WireCommand.LoginAccepted, new PlayerCountsPayload(1, 1).Write(W()));
        Frames(1);
        Assert.Equal(new[] { "kept" }, seen);
        Assert.Equal(2, controller.onDoneLogin.Count);   // the empty owner stays; the destroyed one is gone
        // InitializeConnect was not called and nothing acknowledges the logins, so they stay
        // pending and can be counted.
        Assert.Equal(3, session.PendingCount);   // every login went to the session, the owner-less one too
    }

    [Fact]
    public void A_subscriber_that_removes_itself_or_throws_does_not_stop_the_others_and_calls_run_in_arrival_order()
    {
        var owner = new Node("match");
        var game = OnlineCommunicateGameplayController.i;
        // Declared before it is assigned because the lambda refers to the variable in order to
        // remove itself.
        OCAction<int, byte>? self = null;
        // Removes its entry while the list is being run. The two entries behind it must still be
        // reached for score 7, and score 9 must no longer reach this one.
        self = new OCAction<int, byte>(owner, (s, h) => { seen.Add($"self {s}"); game.onDoneGetScore.Remove(self!); });
        game.onDoneGetScore.Add(self);
        game.onDoneGetScore.Add(new OCAction<int, byte>(owner, (_, _) => throw new InvalidOperationException("broken screen")));
        game.onDoneGetScore.Add(new OCAction<int, byte>(owner, (s, h) => seen.Add($"score {s} {h}")));
        game.onDoneUsingItemSupportEnemy.Add(new OCAction<byte, double>(owner, (i, h) => seen.Add($"item {i} {h}")));
        game.onDoneBeHit.Add(new OCAction<double, byte>(owner, (h, d) => seen.Add($"hit {h} {d}")));
        game.onDoneChat.Add(new OCAction<string>(owner, t => seen.Add($"chat {t}")));

        // The messages go to four different subscriber lists, with a score at each end. Running
        // one list to its end before the next would put score 9 ahead of the item, so this checks
        // a single order across the lists.
        Feed(WireCommand.OpponentScore, new OpponentScorePayload(7, 1).Write(W()));
        Feed(WireCommand.OpponentItem, new OpponentItemPayload(2, 0.5).Write(W()));
        Feed(WireCommand.OpponentHealth, new OpponentHealthPayload(0.25, 3).Write(W()));
        Feed(WireCommand.OpponentChat, new OpponentChatPayload("gg").Write(W()));
        Feed(WireCommand.OpponentScore, new OpponentScorePayload(9, 0).Write(W()));
        Frames(1);
        Assert.Equal(new[] { "self 7", "score 7 1", "item 2 0.5", "hit 0.25 3", "chat gg", "score 9 0" }, seen);
        Assert.Contains(Errors, e => e.Contains("broken screen"));
    }

    /// <summary>
    /// When someone wins, the larger score goes to the winner whichever way round the two were
    /// sent: "OWN 12 7" and "OWN 7 12" both give the player 12. A draw keeps the order as sent, and
    /// an unavailable table has zero for both.
    /// </summary>
    public static TheoryData<string, string, OnlineCommunicateGameplayController.GameOverType, int, int> Verdicts() => new()
    {
        { "own win, scores sent low first", "OWN 7 12", OnlineCommunicateGameplayController.GameOverType.win, 12, 7 },
        { "own win, scores sent high first", "OWN 12 7", OnlineCommunicateGameplayController.GameOverType.win, 12, 7 },
        { "other wins", "OTHER 7 12", OnlineCommunicateGameplayController.GameOverType.lose, 7, 12 },
        { "draw as sent", "draw 5 9", OnlineCommunicateGameplayController.GameOverType.draw, 5, 9 },
        { "table unavailable", "unavailable", OnlineCommunicateGameplayController.GameOverType.unavailabe, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Verdicts_reach_every_subscriber_as_their_own_record(string name, string sent, OnlineCommunicateGameplayController.GameOverType type, int player, int competitor)
    {
        var game = OnlineCommunicateGameplayController.i;
        var owner = new Node("result");
        var got = new List<OnlineCommunicateGameplayController.GameOverInformation>();
        // Two subscribers are added so that their records can be compared. Each must get its own
        // object, or a change made by one would be seen by the other.
        game.onGameOver.Add(new OCAction<OnlineCommunicateGameplayController.GameOverInformation>(owner, got.Add));
        game.onGameOver.Add(new OCAction<OnlineCommunicateGameplayController.GameOverInformation>(owner, got.Add));
        var parts = sent.Split(' ');
        if (parts[0] == "unavailable") Feed(WireCommand.TableUnavailable);
        else if (parts[0] == "draw") Feed(WireCommand.GameOver, GameOverPayload.Draw(int.Parse(parts[1]), int.Parse(parts[2])).Write(W()));
        else
        {
            // OWN stands for this device's id, which is known only at run time, so it is put in
            // here rather than in the table.
            var winner = parts[0] == "OWN" ? game.modeldevice : "OTHER";
            Feed(WireCommand.GameOver, GameOverPayload.Won(winner, int.Parse(parts[1]), int.Parse(parts[2])).Write(W()));
        }
        Frames(1);
        Assert.Equal(2, got.Count);
        Assert.NotSame(got[0], got[1]);
        Assert.All(got, g => Assert.True((type, player, competitor) == (g.Type, g.PlayerScore, g.CompetitorScore), name));
    }

    [Fact]
    public void A_pairing_carries_its_lag_in_seconds_and_the_real_time_it_reached_the_main_thread()
    {
        FOnFindCompetitor.PairedInformation? paired = null;
        FOnFindCompetitor.findCompetitor(new FOnFindCompetitor.FindCompetitorInformation { matchType = 0 }, p => paired = p, null, out _, out _);
        // The heartbeat answer ties server time 2,000,000 to the clock's present moment. After
        // 1350 ms the server time is reckoned as 2,001,350, and a pairing stamped 2,001,000 is
        // therefore 350 ms old, or 0.35 s.
        foreach (var d in ServerDatagrams.Of(WireCommand.HeartbeatAnswer, null, -1, 1, serverTime: 2_000_000)) session.initmessageUDP(d, d.Length);
        clock.Advance(1350);
        foreach (var d in ServerDatagrams.Of(WireCommand.OpponentFound, new OpponentFoundPayload("VN", "Lan", 1, 2, 3, 4).Write(W()), -1, 2, serverTime: 2_001_000))
            session.initmessageUDP(d, d.Length);
        Frames(1);
        Assert.NotNull(paired);
        Assert.Equal(0.35, paired!.lagTime, 9);
        // The real time is taken when the callback runs on the main thread, in this same frame, so
        // the two values are equal.
        Assert.Equal(Time.Realtime, paired.pairedRealTime);
    }

    [Fact]
    public void IsConnecting_is_true_for_the_first_20_seconds_then_false_until_a_datagram_is_heard()
    {
        var login = OnlineCommunicateLoginController.i;
        Assert.True(OnlineCommunicateLoginController.IsConnecting());
        // Half a second past the 20 s limit, with nothing heard from the server.
        Host.RunSeconds(20.5f);
        Assert.False(OnlineCommunicateLoginController.IsConnecting());
        login.doneconnect();   // as the receive loop does for every datagram
        // Still false: doneconnect only leaves word that a datagram came, and the next frame acts
        // on it.
        Assert.False(OnlineCommunicateLoginController.IsConnecting());
        Frames(1);
        Assert.True(OnlineCommunicateLoginController.IsConnecting());
        Assert.True(login.initialized);
    }

    [Fact]
    public void LogOut_sends_nothing_before_a_login_answer_and_once_after_it()
    {
        var login = OnlineCommunicateLoginController.i;
        // No login has been answered, so this must leave the session's queue empty.
        login.LogOut();
        Assert.Equal(0, session.PendingCount);
        login.Login(Player());
        Assert.False(login.inLogin);
        Feed(WireCommand.LoginAccepted, new PlayerCountsPayload(1, 1).Write(W()));
        // No frame has run since the answer, so inLogin is set while the message is being handled,
        // unlike the subscriber callbacks, which wait for a frame.
        Assert.True(login.inLogin);
        int before = session.PendingCount;
        login.LogOut();
        Assert.False(login.inLogin);
        Assert.Equal(before + 1, session.PendingCount);
        // The first logout cleared inLogin, and that keeps this second one from sending again.
        login.LogOut();
        Assert.Equal(before + 1, session.PendingCount);
    }

    [Fact]
    public void A_cancelled_search_still_pairs_until_released()
    {
        var login = OnlineCommunicateLoginController.i;
        login.InitializeConnect();
        int pairs = 0;
        FOnFindCompetitor.findCompetitor(new FOnFindCompetitor.FindCompetitorInformation { matchType = 1 }, _ => pairs++, null, out var cancel, out var release);
        // Cancelling sends LeaveSearch to the server but leaves the callback subscribed, so a
        // pairing already on its way is still delivered. Only release takes the callback off.
        cancel();
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.LeaveSearch).Any()));
        Assert.True(LeaveSearchPayload.TryRead(server.Of(WireCommand.LeaveSearch).First().Payload, out var leave));
        Assert.Equal(1, leave.Id);
        var found = new OpponentFoundPayload("VN", "Lan", 1, 2, 3, 4);
        Feed(WireCommand.OpponentFound, found.Write(W()));
        Frames(1);
        Assert.Equal(1, pairs);
        release();
        Feed(WireCommand.OpponentFound, found.Write(W()));
        Frames(1);
        Assert.Equal(1, pairs);
    }

    [Fact]
    public void Status_handlers_install_once_and_the_status_is_stored_on_the_main_thread()
    {
        // Sets up the main-thread runner first, since the status handler below hands its work to
        // it.
        ExecuteOnMainThreadController.Init();
        Assert.Equal(1, FOnStatus.GetServerStatus());
        FOnStatus.IPPortInitialize();
        var first = GlobalOnlineFunction.onSuccessIPPort;
        FOnStatus.IPPortInitialize();
        // The second call must leave the same delegate in place. Added twice, a handler would run
        // twice for one result.
        Assert.Same(first, GlobalOnlineFunction.onSuccessIPPort);
        Assert.False(FOnStatus.IPPortConnected);
        var t = new Thread(() => GlobalOnlineFunction.onSuccessIPPort!());
        t.Start();
        t.Join();
        // No frame is needed here: this flag is set on the thread that reports the success,
        // whereas the server status waits for the main thread.
        Assert.True(FOnStatus.IPPortConnected);

        FOnStatus.Init();
        var fetch = new Thread(() => GlobalOnlineFunction.returnValuestatusserver!(3));
        fetch.Start();
        fetch.Join();
        Assert.Equal(1, FOnStatus.GetServerStatus());   // not yet: the store is written on the main thread
        Frames(1);
        Assert.Equal(3, FOnStatus.GetServerStatus());
        // Reading the preferences afresh shows that the value 3 was stored and not merely held in
        // memory.
        Prefs.Reload();
        Assert.Equal(3, FOnStatus.GetServerStatus());
    }

    [Fact]
    public void Top_rank_listener_is_made_once()
    {
        // Calling Init twice must still leave a single listener object in the game.
        FOnTopPlayerListener.Init();
        FOnTopPlayerListener.Init();
        Assert.Single(Objects.FindAll<FOnTopPlayerListener>());
        Assert.Equal(FOnTopPlayerListener.ObjectName, Objects.FindFirst<FOnTopPlayerListener>()!.Node.Name);
    }
}
