/*
 * Carries one player from login through search and match to the recorded result. Login binds a
 * session, and the other calls that name one are checked against it before they act; calls from
 * other grains carry none. Join puts the player in a queue, Paired turns the search into a match,
 * and Record books the verdict and passes it to the ranking. Stored state is written after each
 * change, while session, search and match live in memory and start empty on a new activation.
 */
using Fernwickdale.Server.Gateway;
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Grains;

/// <summary>
/// A player, by device id: profile, records and rewards are kept; the live session, the search and
/// the match are not. Only the session of the latest login acts for the player. This grain calls
/// the queue, match, ranking and counts grains and awaits them; they never await a player, so no
/// call waits on itself.
/// </summary>
public sealed class PlayerGrain(
    [PersistentState("player", StorageNames.Game)] IPersistentState<PlayerState> kept,
    ILogger<PlayerGrain> log) : Grain, IPlayerGrain
{
    /// <summary>
    /// How far back a repeated verdict is recognised; see Record.
    /// </summary>
    const int RecentMatchLimit = 16;
    const int PendingRewardLimit = 64;

    SessionRef? session;
    /// <summary>
    /// A search and a match are not held together: Join clears both before searching, and Paired
    /// swaps one for the other.
    /// </summary>
    GameMode? searching;
    Guid? match;

    string Device => this.GetPrimaryKeyString();

    /// <summary>
    /// With no session bound the caller becomes the session; otherwise the keys must match, so late
    /// calls from a replaced endpoint are ignored.
    /// </summary>
    bool Speaks(SessionRef from)
    {
        if (session is null)
        {
            // Back on another silo after its own was lost: the gateway's session is the player's again.
            log.LogInformation("player {Device} re-registered by its gateway", DeviceIds.Mask(Device));
            session = from;
            return true;
        }
        return session.Key == from.Key;
    }

    public async Task<LoginAnswer> Login(PlayerProfile profile, SessionRef from)
    {
        if (session is not null && session.Key != from.Key)
        {
            log.LogInformation("player {Device} logged in again from another endpoint", DeviceIds.Mask(Device));
            Tell(session, new SessionTaken());
        }
        session = from;
        if (kept.State.Profile != profile)
        {
            kept.State.Profile = profile;
            await kept.WriteStateAsync();
        }
        // The match holds its own reference to the session, so without this its pushes would keep
        // going to the old endpoint.
        if (match is { } m) await Grains().GetGrain<IMatchGrain>(m).Rebind(Device, from);
        var counts = await Grains().GetGrain<ICountsGrain>(0).Get();
        var ranking = await Grains().GetGrain<IRankingGrain>(0).View(Device);
        return new LoginAnswer(counts, ranking, [.. kept.State.PendingRewards], match);
    }

    IGrainFactory Grains() => GrainFactory;

    public Task Logout(SessionRef from) => End(from, "logged out");

    public Task SessionLost(SessionRef from) => End(from, "went silent");

    async Task End(SessionRef from, string why)
    {
        // A late logout or timeout of a replaced endpoint must not end the newer login.
        if (session is null || session.Key != from.Key) return;
        log.LogInformation("player {Device} {Why}", DeviceIds.Mask(Device), why);
        await StopPlaying();
        session = null;
    }

    /// <summary>Leaves the queue and forfeits the match, whichever there is.</summary>
    async Task StopPlaying()
    {
        if (searching is { } s)
        {
            searching = null;
            await Grains().GetGrain<IPairingGrain>((long)s).Leave(Device);
            await Grains().GetGrain<ICountsGrain>(0).Set(Device, null);
        }
        // The count stays for now: Record clears it when the verdict arrives, unless a new search
        // has begun.
        if (match is { } m)
        {
            match = null;
            await Grains().GetGrain<IMatchGrain>(m).Forfeit(Device);
        }
    }

    public async Task Rename(SessionRef from, string name)
    {
        if (!Speaks(from) || kept.State.Profile is not { } p || p.Name == name) return;
        kept.State.Profile = p with { Name = name };
        await kept.WriteStateAsync();
    }

    public async Task Join(SessionRef from, JoinRequest request)
    {
        if (!Speaks(from) || kept.State.Profile is not { } p) return;
        // A new search leaves the old one and gives up a match still running.
        await StopPlaying();
        // Name and country stay as they were; only what the request carries is replaced.
        var profile = p with { WinRate = request.WinRate, WinStreak = request.WinStreak, WeaponId = request.WeaponId, HatId = request.HatId };
        if (profile != p)
        {
            kept.State.Profile = profile;
            await kept.WriteStateAsync();
        }
        searching = request.Mode;
        await Grains().GetGrain<ICountsGrain>(0).Set(Device, request.Mode);
        // True also covers being paired at once; the search stays set until the match calls
        // Paired. The session is non-null here because Speaks has passed.
        bool queued = await Grains().GetGrain<IPairingGrain>((long)request.Mode).Join(new PairingEntry(Device, profile, request.Stake, session!));
        if (!queued && searching == request.Mode)
        {
            searching = null;
            await Grains().GetGrain<ICountsGrain>(0).Set(Device, null);
        }
    }

    public async Task Leave(SessionRef from, GameMode mode)
    {
        if (!Speaks(from)) return;
        // The mode has to match for a search, but a running match is forfeited whichever mode is
        // named.
        if (searching == mode || match is not null) await StopPlaying();
    }

    public async Task AcknowledgeReward(SessionRef from, RankReward reward)
    {
        if (!Speaks(from)) return;
        // A repeated acknowledgement finds nothing to remove and skips the write.
        if (kept.State.PendingRewards.Remove(reward)) await kept.WriteStateAsync();
    }

    public Task Paired(Guid paired, GameMode mode)
    {
        searching = null;
        match = paired;
        return Task.CompletedTask;
    }

    public async Task Record(Guid finished, GameMode mode, MatchOutcome outcome)
    {
        // A late verdict of an earlier match leaves the current one alone.
        if (match == finished) match = null;
        var state = kept.State;
        // The match retries and may record again after reactivation, so its id is stored in the
        // same write as the totals it changed.
        if (state.RecentMatches.Contains(finished)) return;
        var r = state.RecordOf(mode);
        switch (outcome)
        {
            case MatchOutcome.Win:
                r.Wins++;
                r.Streak++;
                r.BestStreak = Math.Max(r.BestStreak, r.Streak);
                break;
            case MatchOutcome.Lose:
                r.Losses++;
                r.Streak = 0;
                break;
            default:
                // A draw leaves the streak alone: win, win, draw, win gives 3, and a loss then
                // resets it to 0 while the best stays 3.
                r.Draws++;
                break;
        }
        state.RecentMatches.Add(finished);
        if (state.RecentMatches.Count > RecentMatchLimit) state.RecentMatches.RemoveAt(0);
        await kept.WriteStateAsync();
        if (match is null && searching is null) await Grains().GetGrain<ICountsGrain>(0).Set(Device, null);
        var p = state.Profile;
        await Grains().GetGrain<IRankingGrain>(0).Report(Device, p?.Name ?? "", p?.Country ?? "", outcome);
    }

    public async Task Grant(RankReward reward)
    {
        var pending = kept.State.PendingRewards;
        // A reward already waiting is not added twice, and one arriving when the list is full is
        // dropped.
        if (pending.Contains(reward) || pending.Count >= PendingRewardLimit) return;
        pending.Add(reward);
        await kept.WriteStateAsync();
        // The reward stays pending until acknowledged, so a player who is offline or misses this
        // push gets it with the next login.
        if (session is not null) Tell(session, new RankRewardPush(reward));
    }

    void Tell(SessionRef to, Push push)
    {
        try
        {
            // Ignore covers a delivery that fails later, the catch one that throws at once;
            // neither may fail the caller's work.
            to.Gateway.Deliver(to.Key, push).Ignore();
        }
        catch (Exception e)
        {
            log.LogDebug("push to a gone gateway dropped: {Error}", e.GetType().Name);
        }
    }

    public Task<PlayerSummary> Summary()
    {
        var s = kept.State;
        return Task.FromResult(new PlayerSummary(s.Profile, s.Countdown.Copy(), s.Survival.Copy(), [.. s.PendingRewards], match, session is not null));
    }
}
