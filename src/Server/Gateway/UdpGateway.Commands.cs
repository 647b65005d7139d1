/*
 * Drains each session's command queue and turns the commands into calls on player, match and
 * ranking grains. Serve runs once per session and awaits each command before it takes the next, so
 * Handle does not overlap itself within a session. Call wraps it with retries; what still fails is
 * logged and the loop goes on. Replies go out through Send, and session fields are changed under
 * the session's gate.
 */
using Fernwickdale.Server.Grains;
using Fernwickdale.Wire;
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Gateway;

// The session's commands, one at a time and in order, as grain calls.
public sealed partial class UdpGateway
{
    async Task Serve(ClientSession s)
    {
        var reader = s.Commands.Reader;
        // One writer serves the whole loop, as each payload is sent before the next is written.
        var w = new PayloadWriter(256);
        // Ends once Close or Move has completed the queue's writer and the commands left in it are
        // done.
        while (await reader.WaitToReadAsync())
        {
            while (reader.TryRead(out var command))
            {
                try
                {
                    // A retry starts Handle again from its first line, so grain calls that already
                    // succeeded are made again.
                    await Call(() => Handle(s, command, w));
                }
                catch (Exception e)
                {
                    log.LogWarning("{Command} of {Device} failed: {Error}", command.GetType().Name, DeviceIds.Mask(command.Device), e.Message);
                }
            }
        }
    }

    async Task Handle(ClientSession s, Inbound command, PayloadWriter w)
    {
        var player = grains.GetGrain<IPlayerGrain>(command.Device);
        switch (command)
        {
            case LoginCommand login:
                // A login under another device first logs the earlier player out of this session.
                if (s.Device is { } before && before != login.Device)
                    await grains.GetGrain<IPlayerGrain>(before).Logout(s.Ref!);
                var answer = await player.Login(login.Profile, s.Ref!);
                lock (s.Gate)
                {
                    s.Device = login.Device;
                    // A login from a new endpoint in the middle of a match plays on in it.
                    s.Match = answer.Match;
                }
                log.LogInformation("{Device} logged in from {Endpoint}", DeviceIds.Mask(login.Device), s.EndPoint);
                PushEncoder.LoginAccepted(answer.Counts, w);
                Send(s, WireCommand.LoginAccepted, w.Payload);
                PushEncoder.Ranking(answer.Ranking, w);
                Send(s, WireCommand.Ranking, w.Payload);
                foreach (var reward in answer.Rewards) await Deliver(s.Key, new RankRewardPush(reward));
                break;
            case LogoutCommand:
                await player.Logout(s.Ref!);
                lock (s.Gate)
                {
                    s.Device = null;
                    s.Match = null;
                }
                break;
            case JoinCommand join:
                // Cleared before the search, so a late verdict of the old match fails Deliver's
                // match check.
                lock (s.Gate) s.Match = null;
                await player.Join(s.Ref!, join.Request);
                break;
            case LeaveCommand leave:
                await player.Leave(s.Ref!, leave.Mode);
                break;
            case RenameCommand rename:
                await player.Rename(s.Ref!, rename.Name);
                break;
            case PlayCommand play:
                // Having no match and a match grain that answers false lead to the same reply.
                if (s.Match is not { } id || !await Play(grains.GetGrain<IMatchGrain>(id), play))
                    lock (s.Gate) TableUnavailable(s, NowMs);
                break;
            case AliveCommand:
                if (s.Match is { } m) await grains.GetGrain<IMatchGrain>(m).Alive(command.Device);
                break;
            case RewardTaken taken:
                await player.AcknowledgeReward(s.Ref!, taken.Reward);
                break;
            case RankingWanted:
                // Not awaited, as its delay would hold up the session's next commands.
                _ = RankingLater(s, command.Device);
                break;
        }
    }

    // The verdict's record reaches the ranking a moment after the verdict.
    async Task RankingLater(ClientSession s, string device)
    {
        // Nothing awaits this task, so its failures must end here.
        try
        {
            await Task.Delay(300);
            var view = await grains.GetGrain<IRankingGrain>(0).View(device);
            var w = new PayloadWriter(256);
            PushEncoder.Ranking(view, w);
            // The session may have logged out or changed player during the wait.
            if (s.Device == device) Send(s, WireCommand.Ranking, w.Payload);
        }
        catch (Exception e)
        {
            log.LogDebug("ranking after a match: {Error}", e.GetType().Name);
        }
    }

    /// <summary>
    /// The parser makes a PlayCommand for four commands only, so the last arm is chat.
    /// </summary>
    static Task<bool> Play(IMatchGrain match, PlayCommand p) => p.Command switch
    {
        WireCommand.Score => match.Score(p.Device, p.Number, p.Kind),
        WireCommand.Item => match.Item(p.Device, p.Kind, p.Health),
        WireCommand.Health => match.Health(p.Device, p.Health, p.Kind),
        _ => match.Chat(p.Device, p.Text),
    };

    /// <summary>Runs a grain call, again when the cluster refused it while a silo was leaving.</summary>
    async Task Call(Func<Task> call)
    {
        // Refusals 1, 2 and 3 are followed by waits of 300, 600 and 900 ms; a fourth goes to the
        // caller, as does any other exception at once.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await call();
                return;
            }
            catch (Exception e) when (attempt < 4 && e is OrleansMessageRejectionException or SiloUnavailableException or TimeoutException)
            {
                log.LogDebug("grain call refused ({Error}); again", e.GetType().Name);
                await Task.Delay(300 * attempt);
            }
        }
    }
}
