using Fernwickdale.Server.Rules;
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Grains;

/// <summary>
/// One match between two players. Play from one side goes straight to the other side's gateway; the
/// scores and deaths stay here for the verdict; a timer applies the clock. The match is written when
/// it starts and when it ends: a silo that dies takes only the scores since the last report, which
/// the next report (a running total) puts back. Once both players' records have the verdict, the
/// match's row is deleted, so the store holds only matches in play or being recorded; a match found
/// over at activation records its verdict again (a player counts a match once).
/// </summary>
public sealed class MatchGrain(
    [PersistentState("match", StorageNames.Game)] IPersistentState<MatchState> kept,
    GameClock clock,
    MatchTimings timings,
    ILogger<MatchGrain> log) : Grain, IMatchGrain
{
    IGrainTimer? timer;

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        var m = kept.State;
        if (m.Started && !m.Over)
        {
            // Back after a silo was lost: both sides get a fresh silence window.
            var now = clock.Now;
            foreach (var side in m.Sides) side.LastHeard = now;
            StartClock();
        }
        else if (m.Started && m.Over) _ = RecordBoth();
        return Task.CompletedTask;
    }

    public async Task Start(GameMode mode, PairingEntry first, PairingEntry second)
    {
        if (kept.State.Started) return;
        var now = clock.Now;
        kept.State = new MatchState
        {
            Mode = mode,
            PairedAt = now,
            Sides = [Side(first, now), Side(second, now)],
        };
        await kept.WriteStateAsync();
        var id = this.GetPrimaryKey();
        // Not awaited, as every call from a match to a player: the newcomer is still in its join.
        GrainFactory.GetGrain<IPlayerGrain>(first.Device).Paired(id, mode).Ignore();
        GrainFactory.GetGrain<IPlayerGrain>(second.Device).Paired(id, mode).Ignore();
        Send(0, new OpponentFound(id, mode, second.Profile));
        Send(1, new OpponentFound(id, mode, first.Profile));
        StartClock();
    }

    static MatchSide Side(PairingEntry e, DateTimeOffset now) =>
        new() { Device = e.Device, Profile = e.Profile, Stake = e.Stake, Session = e.Session, LastHeard = now };

    void StartClock() =>
        timer ??= this.RegisterGrainTimer(_ => Check(), new GrainTimerCreationOptions(timings.CheckPeriod, timings.CheckPeriod) { Interleave = false });

    int Playing(string device)
    {
        var m = kept.State;
        if (m.Over) return -1;
        int i = m.SideOf(device);
        if (i >= 0) m.Sides[i].LastHeard = clock.Now;
        return i;
    }

    public async Task<bool> Score(string device, int score, byte kind)
    {
        int i = Playing(device);
        if (i < 0) return false;
        var side = kept.State.Sides[i];
        // Scores are running totals that only grow (a re-sent older one changes nothing); a dead survivor scores no more.
        if (!(side.Dead && kept.State.Mode == GameMode.Survival)) side.Score = Math.Max(side.Score, score);
        Send(1 - i, new OpponentScore(score, kind));
        await Check();
        return true;
    }

    public Task<bool> Item(string device, byte item, double health) =>
        Relay(device, new OpponentItem(item, health));

    public async Task<bool> Health(string device, double health, byte kind)
    {
        int i = Playing(device);
        if (i < 0) return false;
        if (health <= 0) kept.State.Sides[i].Dead = true;
        Send(1 - i, new OpponentHealth(health, kind));
        await Check();
        return true;
    }

    public Task<bool> Chat(string device, string text) => Relay(device, new OpponentChat(text));

    public Task<bool> Alive(string device) => Task.FromResult(Playing(device) >= 0);

    Task<bool> Relay(string device, Push push)
    {
        int i = Playing(device);
        if (i < 0) return Task.FromResult(false);
        Send(1 - i, push);
        return Task.FromResult(true);
    }

    public async Task Forfeit(string device)
    {
        var m = kept.State;
        int i = m.SideOf(device);
        if (i < 0 || m.Over) return;
        m.Sides[i].Forfeited = true;
        await Check();
    }

    public Task Rebind(string device, SessionRef session)
    {
        int i = kept.State.SideOf(device);
        if (i >= 0) kept.State.Sides[i].Session = session;
        return Task.CompletedTask;
    }

    public async Task Check()
    {
        var m = kept.State;
        var decision = MatchRules.Decide(m, clock.Now, timings);
        if (decision is not { } d) return;
        m.Over = true;
        m.Reason = d.Reason;
        m.FirstOutcome = d.Winner < 0 ? MatchOutcome.Draw : d.Winner == 0 ? MatchOutcome.Win : MatchOutcome.Lose;
        timer?.Dispose();
        timer = null;
        await kept.WriteStateAsync();
        var id = this.GetPrimaryKey();
        log.LogInformation("match {Match} over ({Mode}, {Reason}): {A} to {B}", id, m.Mode, d.Reason, m.Sides[0].Score, m.Sides[1].Score);
        var outcomes = new[] { m.FirstOutcome, Opposite(m.FirstOutcome) };
        for (int i = 0; i < 2; i++)
            Send(i, new MatchOver(id, outcomes[i], m.Sides[i].Score, m.Sides[1 - i].Score));
        // Not awaited: a player may be waiting on this match (its logout forfeits it).
        _ = RecordBoth();
    }

    async Task RecordBoth()
    {
        var m = kept.State;
        var first = m.FirstOutcome;
        try
        {
            await Task.WhenAll(RecordWithRetry(0, first), RecordWithRetry(1, Opposite(first)));
            await kept.ClearStateAsync();
            this.DeactivateOnIdle();
        }
        catch (Exception e)
        {
            // The row stays: the next activation records again.
            log.LogWarning("match {Match} not recorded yet: {Error}", this.GetPrimaryKey(), e.GetType().Name);
        }
    }

    async Task RecordWithRetry(int side, MatchOutcome outcome)
    {
        var m = kept.State;
        var player = GrainFactory.GetGrain<IPlayerGrain>(m.Sides[side].Device);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await player.Record(this.GetPrimaryKey(), m.Mode, outcome);
                return;
            }
            catch (Exception e) when (attempt < 8)
            {
                // The player's silo may be on its way out of the cluster: the call goes elsewhere once it is gone.
                log.LogWarning("recording match {Match} failed ({Error}); trying again", this.GetPrimaryKey(), e.GetType().Name);
                await Task.Delay(TimeSpan.FromMilliseconds(500 * attempt));
            }
        }
    }

    public static MatchOutcome Opposite(MatchOutcome o) =>
        o switch { MatchOutcome.Win => MatchOutcome.Lose, MatchOutcome.Lose => MatchOutcome.Win, _ => MatchOutcome.Draw };

    void Send(int side, Push push)
    {
        var s = kept.State.Sides[side].Session;
        if (s is null) return;
        try
        {
            s.Gateway.Deliver(s.Key, push).Ignore();
        }
        catch (Exception e)
        {
            log.LogDebug("push to a gone gateway dropped: {Error}", e.GetType().Name);
        }
    }

    public Task<MatchState> State() => Task.FromResult(kept.State);
}
