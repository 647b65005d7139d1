/*
 * Drives a Session through connecting, heartbeats, resending, duplicate filtering, reassembly and
 * match relay. Most tests talk to a LoopbackServer over real sockets, while two feed datagrams
 * straight into initmessageUDP. Session time moves only when a test advances the TestClock and
 * calls Tick, but datagrams need real time to travel, so results from the network are awaited with
 * WaitUntil. The session is also installed in the static ShareNetWork, through which messages are
 * sent and whose shared counts and ranking are read under rankingLock.
 */
using System.Collections.Concurrent;
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The datagram session against the loopback server, on a clock the test moves.</summary>
public sealed class SessionTests : IDisposable
{
    readonly TestClock clock = new();
    readonly ConcurrentQueue<string> lines = new();
    readonly Session session;
    readonly RecordingListener heard = new();
    /// <summary>
    /// Not readonly, because some tests dispose the server and put another in its place.
    /// </summary>
    LoopbackServer server;

    public SessionTests()
    {
        server = new LoopbackServer(seed: 7);
        // With the timer off, no tick runs unless the test calls it, which keeps the heartbeat and
        // resend counts predictable.
        session = new Session("127.0.0.1", server.Port, clock, startTimer: false, log: lines.Enqueue);
        ShareNetWork.Use(session);
        heard.Attach(session.itsMessenger);
        session.setConnListener(heard);
    }

    public void Dispose()
    {
        // ShareNetWork is static, so the session must be taken out of it or it would leak into
        // later tests.
        ShareNetWork.Use(null);
        server.Dispose();
    }

    /// <summary>Ticks the session every 200 ms of test time for <paramref name="ms"/>, letting datagrams land.</summary>
    void Run(double ms, int settleMs = 3)
    {
        for (double t = 0; t < ms; t += Session.TickMs)
        {
            clock.Advance(Session.TickMs);
            session.Tick();
            // The test clock jumps at once, but loopback traffic does not; without this short real
            // pause many ticks could pass before an answer lands.
            if (settleMs > 0) Thread.Sleep(settleMs);
        }
    }

    void Connect()
    {
        session.ConnectUDP(true);
        // State 3 is a connected session; 4, seen in other tests, is one that is down or was
        // refused an address.
        Assert.Equal(3, session.iconnectudp);
    }

    static PayloadWriter W() => new();

    [Fact]
    public void Heartbeats_go_out_every_four_seconds_and_each_answer_resets_the_miss_counter()
    {
        Connect();
        session.Tick();   // the first tick is a heartbeat step
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Heartbeat).Any()));
        var first = server.Of(WireCommand.Heartbeat).First();
        Assert.Equal(26, first.FrameLength);
        // The seventh byte, 0x1A, is 26, the frame length checked above: the whole heartbeat fits
        // in one datagram.
        Assert.Equal(new byte[] { 0, 0, 0, 1, 1, 1, 0x1A, 0x69, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0x0C }, first.FirstDatagram[..17]);
        Assert.True(HeartbeatPayload.TryRead(first.Payload, out var beat));
        // Exact equality holds because the clock has not moved since the tick that wrote the
        // payload.
        Assert.Equal(clock.WallClockMs, beat.Clock);
        Assert.True(LoopbackServer.WaitUntil(() => session.numbsendudp105 == 0));

        Run(12_000);
        // One heartbeat from the first tick, then one each at 4, 8 and 12 seconds make four.
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Heartbeat).Count() == 4));
        Assert.True(LoopbackServer.WaitUntil(() => session.numbsendudp105 == 0));
        Assert.Equal(3, session.iconnectudp);
        Assert.True(heard.Connects >= 4);
    }

    [Fact]
    public void Without_answers_the_session_reconnects_at_steps_3_5_and_7_and_is_down_at_step_10()
    {
        server.AnswerHeartbeats = false;
        Connect();
        var ports = new List<int>();
        double downAt = 0;
        for (int step = 1; step <= 12; step++)
        {
            // Runs all but the last tick of a heartbeat step; the single tick below then lands on
            // the step itself, so the port and state are read right after it.
            if (step > 1) Run(Session.HeartbeatStepMs - Session.TickMs, settleMs: 0);
            clock.Advance(Session.TickMs);
            session.Tick();
            ports.Add(session.LocalPort);
            if (session.iconnectudp == 4 && downAt == 0) downAt = step;
        }
        Assert.Equal(10, downAt);
        // ports[i] belongs to step i + 1, so a difference between ports[2] and ports[1] is
        // reported as step 3. A new local port is the sign that the session opened a new socket.
        var changedAt = Enumerable.Range(1, 9).Where(i => ports[i] != ports[i - 1]).Select(i => i + 1).ToArray();
        Assert.Equal(new[] { 3, 5, 7 }, changedAt);
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Heartbeat).Count() == 9));
        Thread.Sleep(30);
        // Steps 1 to 9 each send a heartbeat; step 10 takes the link down, and steps 11 and 12
        // must stay silent. The pause before this second count lets a stray late one show up.
        Assert.Equal(9, server.Of(WireCommand.Heartbeat).Count());
        Assert.Contains(lines, l => l.Contains("link is down"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Acknowledged_messages_are_resent_until_answered_and_given_up_after_24_seconds(bool serverAcks)
    {
        server.AckClientFrames = serverAcks;
        Connect();
        ShareNetWork.center.callchat("DEV", "hello");
        // Checked only without acknowledgements, since otherwise the server's answer may already
        // have emptied the list.
        if (!serverAcks) Assert.Equal(1, session.PendingCount);
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Chat).Any()));
        if (serverAcks) Assert.True(LoopbackServer.WaitUntil(() => session.PendingCount == 0));

        Run(30_000, settleMs: 1);
        Thread.Sleep(30);
        var chats = server.Of(WireCommand.Chat).ToList();
        // A resend keeps its ack id, 0 for the first such message, but goes out under a new
        // message id. That lets the receiver recognise the repeat while still treating its
        // datagrams as a new frame.
        Assert.All(chats, c => Assert.Equal(0, c.AckId));
        Assert.Equal(chats.Count, chats.Select(c => c.MessageId).Distinct().Count());
        if (serverAcks)
        {
            Assert.Single(chats);
            return;
        }
        // One first attempt, then about one re-send a second for 24 s.
        Assert.InRange(chats.Count, 20, 25);
        Assert.Equal(0, session.PendingCount);
        Assert.Contains(lines, l => l.Contains("not acknowledged within 24 s"));
    }

    [Fact]
    public void A_message_sent_before_the_connect_goes_out_by_resend_once_connected()
    {
        ShareNetWork.center.callputscore("DEV", 3, 0);
        Assert.Equal(1, session.PendingCount);
        // Two seconds is longer than the resend interval of about one second, so the empty server
        // shows that resends wait for a connection.
        Run(2_000);
        Assert.Empty(server.Frames);
        Connect();
        Run(1_400);
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Score).Any()));
        Assert.True(LoopbackServer.WaitUntil(() => session.PendingCount == 0));
    }

    [Fact]
    public void A_repeated_server_message_is_acknowledged_each_time_and_delivered_once()
    {
        Connect();
        // The tick sends a heartbeat, and only from that does the server learn which address to
        // send to.
        session.Tick();
        Assert.True(LoopbackServer.WaitUntil(() => server.LastClient != null));
        var counts = new PlayerCountsPayload(4, 6).Write(W());
        server.Send(WireCommand.LoginAccepted, counts, ackId: 5);
        server.Send(WireCommand.LoginAccepted, counts, ackId: 5);
        // Both copies must be acknowledged, because a server that repeats itself may have missed
        // the first acknowledgement; only the delivery is held to one.
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Ack).Count() == 2));
        Assert.All(server.Of(WireCommand.Ack), a => Assert.Equal(new byte[] { 0, 0, 0, 5 }, a.Payload));
        Assert.Single(heard.Calls, "login");
        lock (ShareNetWork.rankingLock) Assert.Equal((4, 6), (ShareNetWork.survalmodenumberonline, ShareNetWork.timesmodenumberonline));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_frame_over_many_datagrams_is_rebuilt_under_loss_duplication_and_reordering(int seed)
    {
        server.Dispose();
        server = new LoopbackServer(seed) { DropRate = 0.1, DuplicateRate = 0.2, MaxDelayMs = 15, ResendEveryMs = 40 };
        // Host and port are read when connecting, so they must be set before Connect.
        session.hostname = "127.0.0.1";
        session.port = server.Port;
        Connect();
        session.Tick();
        Assert.True(LoopbackServer.WaitUntil(() => server.LastClient != null, 5000));

        var rng = new Random(seed);
        var ranking = new RankingPayload { OwnRank = 17 };
        ranking.SetTop(0, "Top", "US", 9000);
        // Forty rows make the frame span more than ten datagrams, and scores up to 2^40 do not fit
        // in 32 bits.
        for (int i = 0; i < 40; i++)
            ranking.Rows.Add(new RankingRow(i + 1, "Archer" + rng.Next(100000), "VN", rng.NextInt64(1, 1L << 40)));
        var payload = ranking.Write(W());
        Assert.True(Fragmenter.FragmentCount(ServerFrame.Length(payload.Length, false)) > 10);
        server.Send(WireCommand.Ranking, payload, ack: true);

        Assert.True(LoopbackServer.WaitUntil(() => heard.Calls.Contains("ranking"), 8000));
        Assert.True(LoopbackServer.WaitUntil(() => server.PendingCount == 0, 8000));
        // Leaves time for delayed duplicates, at most 15 ms late, to arrive before the single
        // delivery is checked.
        Thread.Sleep(100);
        Assert.Single(heard.Calls, "ranking");
        lock (ShareNetWork.rankingLock)
        {
            Assert.Equal(17, ShareNetWork.yourindexranking);
            Assert.Equal(ranking.Rows.Select(r => (r.Rank, r.Name, r.Score)), ShareNetWork.liranking.Select(r => (r.i, r.name, r.score)));
        }
    }

    /// <summary>
    /// Uses up the server's ack id 0 and waits until the server has its acknowledgement, so that
    /// the restarted server's first message carries an id the client has already seen.
    /// </summary>
    void LoggedInOnce()
    {
        Connect();
        session.Tick();
        Assert.True(LoopbackServer.WaitUntil(() => server.LastClient != null));
        server.Send(WireCommand.LoginAccepted, new PlayerCountsPayload(1, 1).Write(W()), ack: true);
        Assert.True(LoopbackServer.WaitUntil(() => heard.Calls.Count(c => c == "login") == 1));
        Assert.True(LoopbackServer.WaitUntil(() => server.PendingCount == 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_restarted_mid_session_is_heard_though_it_counts_its_ids_from_the_start(bool whileClientSendsToNobody)
    {
        LoggedInOnce();
        int port = server.Port;
        int firstLocalPort = session.LocalPort;
        server.Dispose();
        // The client's next heartbeat finds nobody (the socket learns of it), or the new server is up at once.
        if (whileClientSendsToNobody) Run(Session.HeartbeatStepMs);
        server = new LoopbackServer(seed: 8, port: port) { ServerTimeBase = 9_000_000 };
        Run(whileClientSendsToNobody ? 12_000 : 4_000);
        // Waits until the new server has heard from the client's present socket; a message sent
        // sooner could have no address or go to a closed port.
        Assert.True(LoopbackServer.WaitUntil(() => server.LastClient != null && server.LastClient.Port == session.LocalPort));
        // Sending to nobody makes the session reconnect on a new port. If the server is back
        // before the next heartbeat, the old socket is kept, and the repeated id has to be
        // accepted there.
        if (whileClientSendsToNobody) Assert.NotEqual(firstLocalPort, session.LocalPort);
        else Assert.Equal(firstLocalPort, session.LocalPort);

        server.Send(WireCommand.LoginAccepted, new PlayerCountsPayload(2, 2).Write(W()), ack: true);   // ack id 0 again
        Assert.True(LoopbackServer.WaitUntil(() => heard.Calls.Count(c => c == "login") == 2));
        Assert.Equal(3, session.iconnectudp);
    }

    [Fact]
    public void Bad_datagrams_are_dropped_with_a_log_line_and_the_session_keeps_working()
    {
        Connect();
        session.Tick();
        Assert.True(LoopbackServer.WaitUntil(() => server.LastClient != null));
        var garbage = new byte[51];
        new Random(3).NextBytes(garbage);
        // These header bytes describe a single datagram carrying 44 bytes, the 51 less a 7-byte
        // header, so the random content gets past the size check.
        garbage[4] = 1; garbage[5] = 1; garbage[6] = 44;
        // One byte over and one byte under the fixed size of 51.
        server.SendRaw(new byte[52]);
        server.SendRaw(new byte[50]);
        server.SendRaw(garbage);
        // A compressed payload whose header announces 4 GiB.
        var bomb = new byte[] { 0x4F, 25, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        var frame = new byte[ServerFrame.Length(bomb.Length, false)];
        ServerFrame.Write(frame, WireCommand.PlayerCounts, 5_000_000, 1, -1, bomb);
        foreach (var d in ServerDatagrams.Split(frame, 900)) server.SendRaw(d);

        Assert.True(LoopbackServer.WaitUntil(() => lines.Count(l => l.Contains("dropped")) >= 4));
        Assert.Contains(lines, l => l.Contains("52 bytes dropped (WrongSize)"));
        Assert.Contains(lines, l => l.Contains("does not decompress (TooLarge)"));

        // An ordinary frame after the bad ones shows that the receive loop survived them.
        server.Send(WireCommand.PlayerCounts, new PlayerCountsPayload(8, 9).Write(W()));
        Assert.True(LoopbackServer.WaitUntil(() => { lock (ShareNetWork.rankingLock) return ShareNetWork.timesmodenumberonline == 9; }));
        Assert.Equal(3, session.iconnectudp);
    }

    [Fact]
    public void A_new_login_withdraws_a_logout_that_is_not_yet_acknowledged()
    {
        server.AckClientFrames = false;
        Connect();
        ShareNetWork.center.calllogout("DEV");
        ShareNetWork.center.calllogin(heard, "DEV", "Ann", 1, 2, 50, 3, "US");
        // The one message left is the login. Had the logout stayed pending, a resend could reach
        // the server after the login and end the new session.
        Assert.Equal(1, session.PendingCount);
        Assert.Contains(lines, l => l.Contains("logout not yet acknowledged was withdrawn"));
        Run(3_000);
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Login).Count() >= 2));
        // The logout went out once, before it was withdrawn, while the login is repeated.
        Assert.Single(server.Of(WireCommand.Logout));
    }

    [Fact]
    public void A_message_too_long_for_255_datagrams_is_refused_with_a_log_line()
    {
        Connect();
        var rng = new Random(5);
        // 255 datagrams of 44 bytes carry 11,220 bytes; 6,000 characters from this range need at
        // least 12,000, and random text leaves little for compression to gain.
        var text = new string(Enumerable.Range(0, 6000).Select(_ => (char)rng.Next(0x4E00, 0x9FFF)).ToArray());
        ShareNetWork.center.callchat("DEV", text);
        Assert.Equal(0, session.PendingCount);
        Assert.Contains(lines, l => l.Contains("more than a frame can carry"));
    }

    [Fact]
    public void A_server_that_counts_from_the_start_again_is_delivered_again_on_the_same_socket()
    {
        var counts = new PlayerCountsPayload(1, 2).Write(W());
        void Feed(int ack, int messageId)
        {
            // Called directly, so delivery happens on the test thread and the counts can be
            // checked without waiting.
            foreach (var d in ServerDatagrams.Of(WireCommand.LoginAccepted, counts, ack, messageId)) session.initmessageUDP(d, d.Length);
        }
        Feed(0, 10);
        Feed(0, 11);    // a repeat: newer message id
        Feed(1, 12);
        Assert.Equal(2, heard.Calls.Count(c => c == "login"));
        Feed(0, 1);     // the same ack id under an older message id: the server started over
        Assert.Equal(3, heard.Calls.Count(c => c == "login"));
        Assert.Contains(lines, l => l.Contains("counts its messages from the start again"));
    }

    [Fact]
    public void Pairing_lag_is_the_extra_delay_over_the_first_frame_and_never_negative()
    {
        var found = new OpponentFoundPayload("VN", "Lan", 1, 2, 60, 4).Write(W());
        void Feed(byte cmd, PayloadWriter? p, int messageId, long serverTime)
        {
            foreach (var d in ServerDatagrams.Of(cmd, p, -1, messageId, serverTime)) session.initmessageUDP(d, d.Length);
        }
        // This first frame sets the baseline between the client's clock and the server's time.
        Feed(WireCommand.HeartbeatAnswer, null, 1, 1_000_000);
        clock.Advance(1350);
        // The client moved on 1350 ms and the server 1000, so the lag is 350. For the next frame
        // the client is at 1450 and the server at 5000; the negative difference is reported as 0.
        Feed(WireCommand.OpponentFound, found, 2, 1_001_000);
        clock.Advance(100);
        Feed(WireCommand.OpponentFound, found, 3, 1_005_000);
        Assert.Equal(new[] { "paired VN Lan 1 2 60 4 lag 350", "paired VN Lan 1 2 60 4 lag 0" }, heard.Calls.ToArray());
    }

    /// <summary>
    /// A general address parser would accept "127.1" and "::1", so the check has to be stricter
    /// than whether the text parses.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.1", false)]
    [InlineData("::1", false)]
    [InlineData("localhost", false)]
    [InlineData("256.0.0.1", false)]
    [InlineData("1.2.3.4 ", false)]
    [InlineData("", false)]
    public void Only_a_dotted_IPv4_address_is_connected_to(string host, bool ok)
    {
        session.hostname = host;
        session.ConnectUDP(true);
        Assert.Equal(ok ? 3 : 4, session.iconnectudp);
        if (!ok) Assert.Contains(lines, l => l.Contains("is not a dotted IPv4 address"));
    }

    [Fact]
    public void A_new_server_address_is_used_from_the_next_connect_on()
    {
        Connect();
        using var other = new LoopbackServer(seed: 9);
        session.port = other.Port;
        // The port has already changed, yet this still goes to the first server, because the open
        // socket keeps its address until the next ConnectUDP.
        ShareNetWork.center.callchat("DEV", "to the first");
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Chat).Any()));
        session.ConnectUDP(true);
        ShareNetWork.center.callchat("DEV", "to the second");
        Assert.True(LoopbackServer.WaitUntil(() => other.Of(WireCommand.Chat).Any()));
        Assert.Single(server.Of(WireCommand.Chat));
    }

    [Fact]
    public void Two_clients_are_paired_and_their_match_is_relayed_through_the_server()
    {
        server.PlayMatches = true;
        var otherLines = new ConcurrentQueue<string>();
        using var other = new Session("127.0.0.1", server.Port, new TestClock(), startTimer: false, log: otherLines.Enqueue);
        var otherHeard = new RecordingListener();
        otherHeard.Attach(other.itsMessenger);
        // ShareNetWork holds just one session, so the second client needs its own message centre
        // and its own listener.
        var otherCenter = new CennterMessage(other);
        Connect();
        other.ConnectUDP(true);

        ShareNetWork.center.calllogin(heard, "DEV-A", "Ann", 1, 2, 60, 3, "US");
        otherCenter.calllogin(otherHeard, "DEV-B", "Bob", 4, 5, 40, 0, "VN");
        // Both logins must be accepted before either client asks for a match.
        Assert.True(LoopbackServer.WaitUntil(() => heard.Calls.Contains("login") && otherHeard.Calls.Contains("login")));
        ShareNetWork.center.calljoinmatch(heard, "DEV-A", 1, 60, 3, 500, 1, 2);
        otherCenter.calljoinmatch(otherHeard, "DEV-B", 1, 40, 0, 500, 4, 5);
        Assert.True(LoopbackServer.WaitUntil(() => heard.Calls.Any(c => c.StartsWith("paired")) && otherHeard.Calls.Any(c => c.StartsWith("paired"))));
        // Only the start is compared, because the lag at the end of the line depends on timing.
        Assert.StartsWith("paired VN Bob 4 5 40 0", heard.Calls.Single(c => c.StartsWith("paired")));
        Assert.StartsWith("paired US Ann 1 2 60 3", otherHeard.Calls.Single(c => c.StartsWith("paired")));

        ShareNetWork.center.callputscore("DEV-A", 10, 1);
        ShareNetWork.center.callbehit("DEV-A", 2, 0.5);
        otherCenter.callusingitem("DEV-B", 3, 0.75);
        otherCenter.callchat("DEV-B", "gg");
        Assert.True(LoopbackServer.WaitUntil(() => otherHeard.Calls.Contains("score 10 1") && otherHeard.Calls.Contains("hit 0.5 2")));
        Assert.True(LoopbackServer.WaitUntil(() => heard.Calls.Contains("item 3 0.75") && heard.Calls.Contains("chat gg")));

        server.SendGameOver("DEV-A", GameOverPayload.Won("DEV-A", 10, 0));
        // The result is sent for DEV-A, but both players must hear the same winner and scores.
        Assert.True(LoopbackServer.WaitUntil(() => heard.Calls.Contains("winlose DEV-A 10 0") && otherHeard.Calls.Contains("winlose DEV-A 10 0")));
    }
}
