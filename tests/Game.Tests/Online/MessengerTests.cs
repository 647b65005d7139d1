/*
 * Feeds server frames to a session and checks which listener call and which shared statics come
 * out. Feed builds a frame, splits it into datagrams and hands them to the session on the test's
 * own thread, so results can be asserted straight afterwards. RecordingListener turns each call
 * into a line of text, and the session's log lines are collected in a queue. The session is
 * installed in the static ShareNetWork for the length of a test, and ranking data there is read
 * under rankingLock.
 */
using System.Collections.Concurrent;
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>The dispatcher: every server command to its listener call and the shared statics.</summary>
public sealed class MessengerTests : IDisposable
{
    readonly TestClock clock = new();
    readonly ConcurrentQueue<string> lines = new();
    readonly Session session;
    readonly RecordingListener heard = new();
    int messageId = 1;

    public MessengerTests()
    {
        session = new Session("127.0.0.1", 9, clock, startTimer: false, log: lines.Enqueue);
        ShareNetWork.Use(session);
        heard.Attach(session.itsMessenger);
    }

    /// <summary>
    /// ShareNetWork is static, so the session is taken out again before another test installs its
    /// own.
    /// </summary>
    public void Dispose() => ShareNetWork.Use(null);

    void Feed(byte command, byte[] payload)
    {
        var frame = new byte[ServerFrame.Length(payload.Length, false)];
        ServerFrame.Write(frame, command, 5_000_000, 0, -1, payload);
        // Each frame takes a new message id, while the datagrams of one frame share theirs.
        foreach (var d in ServerDatagrams.Split(frame, messageId++)) session.initmessageUDP(d, d.Length);
    }

    /// <summary>
    /// Takes a payload's own Write method and runs it on a fresh writer, giving the bytes Feed
    /// needs.
    /// </summary>
    static byte[] P(Func<PayloadWriter, PayloadWriter> write) => write(new PayloadWriter()).Payload.ToArray();

    /// <summary>
    /// The third value is the recorded call, and an empty one means that no listener may hear the
    /// command. PlayerCounts changes only statics, Login is a command the client sends, and 200 is
    /// unknown. An empty chat text still makes a call, recorded as "chat " with nothing after it.
    /// </summary>
    public static TheoryData<byte, byte[], string> Commands() => new()
    {
        { WireCommand.LoginAccepted, P(new PlayerCountsPayload(3, 4).Write), "login" },
        { WireCommand.PlayerCounts, P(new PlayerCountsPayload(3, 4).Write), "" },
        { WireCommand.RankReward, P(new RankRewardPayload(2).Write), "reward 2" },
        { WireCommand.OpponentFound, P(new OpponentFoundPayload("VN", "Lan", 1, 2, 3, 4).Write), "paired VN Lan 1 2 3 4 lag 0" },
        { WireCommand.OpponentScore, P(new OpponentScorePayload(12, 1).Write), "score 12 1" },
        { WireCommand.OpponentItem, P(new OpponentItemPayload(3, 0.5).Write), "item 3 0.5" },
        { WireCommand.OpponentHealth, P(new OpponentHealthPayload(0.75, 2).Write), "hit 0.75 2" },
        { WireCommand.OpponentChat, P(new OpponentChatPayload("").Write), "chat " },
        { WireCommand.TableUnavailable, Array.Empty<byte>(), "unavailable" },
        { WireCommand.GameOver, new byte[] { 0, 0, 0, 0, 5, 0, 0, 0, 9 }, "draw 5 9" },
        { WireCommand.GameOver, P(GameOverPayload.Won("DEV", 7, 12).Write), "winlose DEV 7 12" },
        { WireCommand.Login, P(new PlayerCountsPayload(3, 4).Write), "" },
        { 200, new byte[] { 1, 2, 3 }, "" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_server_command_calls_its_listener(byte command, byte[] payload, string call)
    {
        Feed(command, payload);
        Assert.Equal(call == "" ? Array.Empty<string>() : new[] { call }, heard.Calls.ToArray());
        if (command is WireCommand.LoginAccepted or WireCommand.PlayerCounts)
            lock (ShareNetWork.rankingLock) Assert.Equal((3, 4), (ShareNetWork.survalmodenumberonline, ShareNetWork.timesmodenumberonline));
    }

    [Fact]
    public void A_ranking_fills_flagged_slots_only_and_replaces_the_rows()
    {
        // Slot 2 is filled beforehand and the first payload sets only slot 0, so the old entry
        // must survive.
        lock (ShareNetWork.rankingLock) ShareNetWork.historyranking[2] = new Ranking(2, "Old", "FR", 5);
        var first = new RankingPayload { OwnRank = 3 };
        first.SetTop(0, "A", "US", 100);
        first.Rows.Add(new RankingRow(1, "A", "US", 100));
        first.Rows.Add(new RankingRow(2, "B", "VN", 90));
        Feed(WireCommand.Ranking, P(first.Write));
        lock (ShareNetWork.rankingLock)
        {
            Assert.Equal("0 A US 100", ShareNetWork.historyranking[0]!.ToString());
            Assert.Equal("2 Old FR 5", ShareNetWork.historyranking[2]!.ToString());
            Assert.Null(ShareNetWork.historyranking[1]);
            Assert.Equal(3, ShareNetWork.yourindexranking);
            Assert.Equal(new[] { "1 A US 100", "2 B VN 90" }, ShareNetWork.liranking.Select(r => r.ToString()));
        }
        // This payload has no rows and no top entries: the row list is emptied and the own rank
        // becomes 8, but the top slots keep their values.
        Feed(WireCommand.Ranking, P(new RankingPayload { OwnRank = 8 }.Write));
        lock (ShareNetWork.rankingLock)
        {
            Assert.Empty(ShareNetWork.liranking);
            Assert.Equal("0 A US 100", ShareNetWork.historyranking[0]!.ToString());
            Assert.Equal(8, ShareNetWork.yourindexranking);
        }
        Assert.Equal(new[] { "ranking", "ranking" }, heard.Calls.ToArray());
    }

    [Fact]
    public void Malformed_payloads_call_no_one_and_publish_nothing()
    {
        var w = new PayloadWriter();
        for (int i = 0; i < 5; i++) w.WriteByte(0);
        w.WriteInt(4).WriteInt(int.MaxValue);   // a row count the payload cannot hold
        Feed(WireCommand.Ranking, w.Payload.ToArray());
        // Four bytes hold one of the two counts, so the payload ends too early.
        Feed(WireCommand.LoginAccepted, new byte[] { 0, 0, 0, 1 });
        Feed(WireCommand.OpponentChat, new byte[] { 0xFF, 0xFF });
        Assert.Empty(heard.Calls);
        Assert.Equal(3, lines.Count(l => l.Contains("payload is malformed")));
        // The own rank 4 stood before the bad row count, yet it was not published: a payload is
        // read to its end before the statics change.
        lock (ShareNetWork.rankingLock) Assert.Equal(0, ShareNetWork.yourindexranking);
    }

    [Fact]
    public void Without_a_listener_score_and_game_over_are_not_read_and_a_failing_listener_is_contained()
    {
        session.itsMessenger.setScoreListener(null);
        session.itsMessenger.setGameoverListener(null);
        // One byte is too short for a score or a verdict, but with no listener set it must pass
        // without a call.
        Feed(WireCommand.OpponentScore, new byte[] { 1 });
        Feed(WireCommand.GameOver, new byte[] { 1 });
        Assert.Empty(heard.Calls);

        session.itsMessenger.setChatListener(new ThrowingChat());
        Feed(WireCommand.OpponentChat, P(new OpponentChatPayload("x").Write));
        // The reward comes after the chat listener has thrown and must still be delivered, while
        // the exception's message goes to the log.
        Feed(WireCommand.RankReward, P(new RankRewardPayload(0).Write));
        Assert.Equal(new[] { "reward 0" }, heard.Calls.ToArray());
        Assert.Contains(lines, l => l.Contains("chat view gone"));
    }

    sealed class ThrowingChat : chatListener
    {
        public void donechat(string text) => throw new InvalidOperationException("chat view gone");
    }
}
