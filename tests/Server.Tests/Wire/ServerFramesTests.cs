/*
 * Runs two WireGame clients against an in-process ServerHost and compares the server's frames with
 * bytes built by hand. The small encoders below build expected payloads without the library's own
 * writers, so an encoding mistake there cannot cancel itself out. Same checks one received frame,
 * header included. The tests then walk through login, pairing, play and verdict, and the order of
 * their steps matters because later expectations rest on earlier sends.
 */
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Tests.Support;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Tests.Wire;

/// <summary>The server's frames as a game receives them over loopback, byte for byte.</summary>
public sealed class ServerFramesTests
{
    /// <summary>A server frame written out by hand: command, server time, raw flag, ack id, length, payload.</summary>
    static byte[] Frame(byte command, long time, int ack, params byte[] payload)
    {
        // Numbers are written high byte first. The header takes 1 + 8 + 1 + 4 + 4 = 18 bytes,
        // which puts the flag at index 9, the ack id at 10 and the length at 14.
        var f = new List<byte> { command };
        for (int i = 7; i >= 0; i--) f.Add((byte)(time >> (8 * i)));
        f.Add(0);
        for (int i = 3; i >= 0; i--) f.Add((byte)(ack >> (8 * i)));
        for (int i = 3; i >= 0; i--) f.Add((byte)(payload.Length >> (8 * i)));
        f.AddRange(payload);
        return [.. f];
    }

    /// <summary>
    /// High byte first: 500 becomes 0, 0, 1, 244.
    /// </summary>
    static byte[] Int(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
    static byte[] Double(double d) => Long(BitConverter.DoubleToInt64Bits(d));
    static byte[] Long(long v) => [.. Int((int)(v >> 32)), .. Int((int)v)];
    /// <summary>
    /// A two-byte count of characters, then two bytes per character, high byte first: "US" becomes
    /// 0, 2, 0, 85, 0, 83.
    /// </summary>
    static byte[] Text(string s) => [(byte)(s.Length >> 8), (byte)s.Length, .. s.SelectMany(c => new[] { (byte)(c >> 8), (byte)c })];
    static byte[] Cat(params byte[][] parts) => [.. parts.SelectMany(p => p)];

    /// <summary>
    /// Server time and ack id cannot be foretold, so they are checked for plausibility and then
    /// copied into the expected frame. A reliable frame has an ack id of 0 or more, an unreliable
    /// one has -1.
    /// </summary>
    static void Same(byte[] expectedPayload, WireGame.Received got, bool reliable = true)
    {
        Assert.True(got.ServerTime > 0);
        Assert.True(reliable ? got.AckId >= 0 : got.AckId == -1);
        Assert.Equal(expectedPayload, got.Payload);
        var raw = Frame(got.Command, got.ServerTime, got.AckId, expectedPayload);
        if (got.Frame[9] == 0) Assert.Equal(raw, got.Frame);
        else
        {
            // Compressed only when that is not longer; the header is the raw one's but for flag and length.
            Assert.Equal(1, got.Frame[9]);
            Assert.True(got.Frame.Length <= raw.Length);
            Assert.Equal(raw.AsSpan(0, 9).ToArray(), got.Frame.AsSpan(0, 9).ToArray());
            Assert.Equal(raw.AsSpan(10, 4).ToArray(), got.Frame.AsSpan(10, 4).ToArray());
            // The length field counts the payload as sent, so for a compressed frame it is the
            // frame's size less the 18 header bytes.
            Assert.Equal(Int(got.Frame.Length - 18), got.Frame.AsSpan(14, 4).ToArray());
        }
    }

    [Fact]
    public async Task Login_ranking_pairing_relays_verdict_ack_and_heartbeat_answer()
    {
        await using var server = await ServerHost.Start();
        using var a = new WireGame(server.EndPoint);
        using var b = new WireGame(server.EndPoint);
        a.Login("Ann", "US", 1, 2, 40, 1);
        b.Login("Bob", "VN", 5, 6, 60, 2);

        var ack = await a.Next(WireCommand.Ack);
        Same(Int(0), ack, reliable: false); // the login's ack id was 0
        Same(Cat(Int(0), Int(0)), await a.Next(WireCommand.LoginAccepted));
        // No match has been played yet, so the ranking lists no players.
        Same(Cat([0, 0, 0, 0, 0], Int(0), Int(0)), await a.Next(WireCommand.Ranking));

        a.Heartbeat();
        var answer = await a.Next(WireCommand.HeartbeatAnswer);
        Same([], answer, reliable: false);
        // An empty payload leaves just the 18-byte header.
        Assert.Equal(18, answer.Frame.Length);

        await b.Next(WireCommand.LoginAccepted);
        // Weapon and hat differ from those given at login. The opponent is told the values from
        // the join (7 and 8 for Bob, not 5 and 6), with name and country from the login.
        a.Join(WireCommand.MatchCountdown, 500, 40, 1, 3, 4);
        b.Join(WireCommand.MatchCountdown, 500, 60, 2, 7, 8);
        Same(Cat(Text("VN"), Text("Bob"), Int(7), Int(8), Int(60), Int(2)), await a.Next(WireCommand.OpponentFound));
        Same(Cat(Text("US"), Text("Ann"), Int(3), Int(4), Int(40), Int(1)), await b.Next(WireCommand.OpponentFound));

        // Bob's play is relayed to Ann. His score of 7 against her 0 also settles the verdict
        // below, which arrives within Next's eight seconds because the countdown of
        // ServerHost.Quick is short.
        b.Score(7, 1);
        b.Item(3, 0.5);
        b.Health(0.25, 2);
        b.Chat("Nice");
        Same(Cat(Int(7), [1]), await a.Next(WireCommand.OpponentScore));
        Same(Cat([3], Double(0.5)), await a.Next(WireCommand.OpponentItem));
        Same(Cat(Double(0.25), [2]), await a.Next(WireCommand.OpponentHealth));
        // The shared text writer leaves its two reserved bytes after a closing text.
        Same(Cat(Text("Nice"), [0, 0]), await a.Next(WireCommand.OpponentChat));

        // The loser hears an empty winner, the winner their own id.
        Same(Cat([1], Text(""), Int(0), Int(7)), await a.Next(WireCommand.GameOver));
        // Each side reads its own score first: 7 and 0 here, 0 and 7 for Ann.
        Same(Cat([1], Text(b.Device), Int(7), Int(0)), await b.Next(WireCommand.GameOver));
        // Ann's frames must not contain Bob's device id, not even in the verdict that he won.
        Assert.DoesNotContain(a.Inbox, r => r.Frame.AsSpan().IndexOf(Text(b.Device)) >= 0);
    }

    [Fact]
    public async Task Counts_ranking_after_a_match_and_table_unavailable()
    {
        await using var server = await ServerHost.Start();
        using var a = new WireGame(server.EndPoint);
        using var b = new WireGame(server.EndPoint);
        a.Login("Ann");
        b.Login("Bob", "FR");
        await a.Next(WireCommand.LoginAccepted);
        await b.Next(WireCommand.LoginAccepted);

        // Ann has logged in but joined no match, so her score is answered with TableUnavailable.
        a.Score(1);
        Same([], await a.Next(WireCommand.TableUnavailable));

        a.Join(WireCommand.MatchSurvival);
        b.Join(WireCommand.MatchSurvival);
        await a.Next(WireCommand.OpponentFound);
        // Counts are sent repeatedly and early ones may not show both players yet, so this waits
        // up to 100 × 50 ms, or 5 seconds, for the pair 2 and 0.
        for (int i = 0; i < 100 && !a.Inbox.Any(r => r.Command == WireCommand.PlayerCounts && r.Payload.SequenceEqual(Cat(Int(2), Int(0)))); i++)
            await Task.Delay(50);
        Same(Cat(Int(2), Int(0)), a.Inbox.Last(r => r.Command == WireCommand.PlayerCounts));

        // Bob's health falls to 0, which ends the match. Ann's 4, sent after that, is still
        // expected in the verdict.
        b.Score(3);
        b.Health(0);
        a.Score(4);
        Same(Cat([1], Text(a.Device), Int(4), Int(3)), await a.Next(WireCommand.GameOver));
        // Right after the verdict late play is dropped; the ranking follows with the winner on top.
        a.Score(5);
        // The first ranking came with the login, so the one after the match is the second.
        var ranking = await a.Next(WireCommand.Ranking, skip: 1);
        Same(Cat([0, 0, 0, 0, 0], Int(0), Int(2), Int(0), Text("Ann"), Text("US"), Long(1), Int(1), Text("Bob"), Text("FR"), Long(0)), ranking);
        // Still the single answer from before the match: the score of 5 was dropped without a
        // reply.
        Assert.Equal(1, a.CountOf(WireCommand.TableUnavailable));
        // Once LateGrace and a margin of 200 ms have passed, a score is again answered as play
        // outside a match, which gives the second TableUnavailable.
        await Task.Delay(ServerHost.Quick.LateGrace + TimeSpan.FromMilliseconds(200));
        a.Score(6);
        await a.Next(WireCommand.TableUnavailable, skip: 1);
    }
}
