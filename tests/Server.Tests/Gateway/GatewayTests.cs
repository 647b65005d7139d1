using Fernwickdale.Server.Gateway;
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Tests.Support;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Tests.Gateway;

/// <summary>The gateway with games on loopback: a match over a lossy line, rewards kept until taken, and what it refuses.</summary>
public sealed class GatewayTests
{
    [Fact]
    public async Task A_match_over_a_line_losing_a_fifth_of_the_datagrams_each_way_ends_once_for_both()
    {
        await using var server = await ServerHost.Start(ServerHost.Quick with { CountdownLength = TimeSpan.FromSeconds(8) });
        var (a, b) = await WirePair.Pair(server.EndPoint, server.EndPoint, WireCommand.MatchCountdown, loss: 0.2);
        using var _a = a;
        using var _b = b;
        for (int score = 1; score <= 3; score++) a.Score(score);
        b.Score(1);
        b.Chat("Good luck!");
        Assert.Equal("Good luck!", OpponentChatPayload.TryRead((await a.Next(WireCommand.OpponentChat)).Payload, out var chat) ? chat.Text : null);

        var overA = await a.Next(WireCommand.GameOver, timeoutMs: 15000);
        var overB = await b.Next(WireCommand.GameOver, timeoutMs: 15000);
        Assert.True(GameOverPayload.TryRead(overA.Payload, out var va));
        Assert.True(GameOverPayload.TryRead(overB.Payload, out var vb));
        Assert.Equal((a.Device, 3, 1), (va.Winner, va.S1, va.S2));
        Assert.Equal(("", 1, 3), (vb.Winner, vb.S1, vb.S2));
        await Task.Delay(1500);
        Assert.Equal(1, a.CountOf(WireCommand.GameOver));
        Assert.Equal(1, b.CountOf(WireCommand.GameOver));
        var record = (await server.Grains.GetGrain<IPlayerGrain>(a.Device).Summary()).Countdown;
        Assert.Equal((1, 0, 1), (record.Wins, record.Losses, record.Streak));
    }

    [Fact]
    public async Task A_rank_reward_waits_for_the_login_and_is_kept_until_the_game_acknowledges_it()
    {
        await using var server = await ServerHost.Start();
        var device = Guid.NewGuid().ToString();
        var player = server.Grains.GetGrain<IPlayerGrain>(device);
        await player.Grant(new RankReward(20_000, 2));
        await player.Grant(new RankReward(20_000, 2)); // once
        Assert.Single((await player.Summary()).PendingRewards);

        using (var game = new WireGame(server.EndPoint, device))
        {
            game.Login();
            var reward = await game.Next(WireCommand.RankReward);
            Assert.Equal([2], reward.Payload);
            for (int i = 0; i < 200 && (await player.Summary()).PendingRewards.Length > 0; i++) await Task.Delay(20);
            Assert.Empty((await player.Summary()).PendingRewards);
            // A reward granted while logged in arrives at once.
            await player.Grant(new RankReward(20_001, 0));
            Assert.Equal([0], (await game.Next(WireCommand.RankReward, skip: 1)).Payload);
            game.Logout();
            await Task.Delay(300);
        }
        using var again = new WireGame(server.EndPoint, device);
        again.Login();
        await again.Next(WireCommand.LoginAccepted);
        await Task.Delay(500);
        Assert.Equal(0, again.CountOf(WireCommand.RankReward));
    }

    [Fact]
    public async Task Garbage_is_counted_and_dropped_and_no_endpoint_acts_for_another_device()
    {
        await using var server = await ServerHost.Start();
        var (a, b) = await WirePair.Pair(server.EndPoint, server.EndPoint, WireCommand.MatchCountdown);
        using var _a = a;
        using var _b = b;
        var drops = server.Gateway.Drops;

        a.SendRaw(new byte[50]);
        a.SendRaw(new byte[52]);
        var bad = new byte[WireLayout.DatagramSize];
        bad[4] = 3; bad[5] = 2; // fragment 3 of 2
        a.SendRaw(bad);
        // Fragment 1 of 2, then fragment 3 of 3 under the same message id: beyond the entry's slots.
        Datagram.Write(bad, 999_999, 1, 2, new byte[44]);
        a.SendRaw(bad);
        Datagram.Write(bad, 999_999, 3, 3, new byte[4]);
        a.SendRaw(bad);
        a.Send(77, new PayloadWriter().WriteInt(1));
        a.Send(WireCommand.Chat, new ChatPayload(a.Device, new string('x', InputLimits.Chat + 1)).Write(new PayloadWriter()));
        // A's endpoint speaking with B's device: B's match hears nothing of it, B is not logged out.
        a.Send(WireCommand.Score, new ScorePayload(b.Device, 50, 0).Write(new PayloadWriter()));
        a.Send(WireCommand.Logout, new LogoutPayload(b.Device).Write(new PayloadWriter()));
        await Task.Delay(500);

        Assert.True(drops[DropReason.BadDatagram] >= 3);
        Assert.True(drops[DropReason.BadFragment] >= 1);
        Assert.True(drops[DropReason.UnknownCommand] >= 1);
        Assert.True(drops[DropReason.TooLong] >= 1);
        Assert.True(drops[DropReason.ForeignDevice] >= 2);
        Assert.Equal(0, a.CountOf(WireCommand.OpponentScore));
        Assert.True((await server.Grains.GetGrain<IPlayerGrain>(b.Device).Summary()).Online);

        // A flood from one endpoint is cut to its rate; the others are still served.
        using var flood = new WireGame(server.EndPoint);
        for (int i = 0; i < 2000; i++) flood.SendRaw(new byte[WireLayout.DatagramSize]);
        await Task.Delay(200);
        Assert.True(drops[DropReason.OverRate] > 0);
        b.Heartbeat();
        await b.Next(WireCommand.HeartbeatAnswer);
    }

    [Fact]
    public async Task A_login_from_a_new_endpoint_mid_match_plays_on_and_the_old_endpoint_speaks_for_nobody()
    {
        await using var server = await ServerHost.Start(ServerHost.Quick with { CountdownLength = TimeSpan.FromSeconds(30) });
        var (first, b) = await WirePair.Pair(server.EndPoint, server.EndPoint, WireCommand.MatchCountdown);
        using var _a = first;
        using var _b = b;

        using var again = new WireGame(server.EndPoint, first.Device);
        again.Login("Ann");
        await again.Next(WireCommand.LoginAccepted);
        await Task.Delay(200);
        b.Score(2);
        Assert.Equal(2, OpponentScorePayload.TryRead((await again.Next(WireCommand.OpponentScore)).Payload, out var heard) ? heard.Score : -1);
        again.Score(4);
        Assert.Equal(4, OpponentScorePayload.TryRead((await b.Next(WireCommand.OpponentScore)).Payload, out var sent) ? sent.Score : -1);

        // The first endpoint's play reaches nobody; it hears only that it has no table.
        first.Score(9);
        await first.Next(WireCommand.TableUnavailable);
        await Task.Delay(300);
        Assert.Equal(1, b.CountOf(WireCommand.OpponentScore));
        Assert.Equal(0, first.CountOf(WireCommand.OpponentScore));
        again.Logout();
        Assert.True(GameOverPayload.TryRead((await b.Next(WireCommand.GameOver)).Payload, out var v) && v.Winner == b.Device);
    }
    [Fact]
    public async Task A_game_speaking_from_a_new_port_with_its_device_gets_its_session_and_the_pending_game_over_there()
    {
        await using var server = await ServerHost.Start(ServerHost.Quick with { CountdownLength = TimeSpan.FromSeconds(30) });
        var (first, b) = await WirePair.Pair(server.EndPoint, server.EndPoint, WireCommand.MatchCountdown);
        using var _b = b;
        var device = first.Device;
        var oldPort = first.Local;
        // The game's new socket, bound before the old one closes, so its port is another.
        using var again = new WireGame(server.EndPoint, device);
        // The game's old socket is gone; the match ends while it is, so its game-over waits unacknowledged.
        first.Dispose();
        b.Logout();
        var session = server.Gateway.SessionAt(oldPort);
        Assert.NotNull(session);
        for (int i = 0; i < 300 && session.Match is not null; i++) await Task.Delay(10);
        Assert.Null(session.Match);

        // The same game from a new local port, with a match command carrying its device id.
        Assert.NotEqual(oldPort, again.Local);
        again.Score(1);
        var over = await again.Next(WireCommand.GameOver, timeoutMs: 3000);
        Assert.True(GameOverPayload.TryRead(over.Payload, out var v));
        Assert.Equal(device, v.Winner);
        Assert.Same(session, server.Gateway.SessionAt(again.Local));
        Assert.Equal(device, session.Device);
        // The port left behind speaks for nobody and takes nothing back.
        var left = server.Gateway.SessionAt(oldPort);
        Assert.NotNull(left);
        Assert.NotSame(session, left);
        Assert.Null(left.Device);
        Assert.True(left.Left);
        // The moved session serves on: its heartbeats are answered at the new port.
        again.Heartbeat();
        await again.Next(WireCommand.HeartbeatAnswer);
    }
}
