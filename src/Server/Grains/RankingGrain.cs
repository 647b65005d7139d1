using Fernwickdale.Server.Rules;
using Fernwickdale.Server.Gateway;
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Grains;

/// <summary>
/// The ranking of the day (UTC): by wins, ties by win rate, then by who got there first. At the end
/// of the day its top five become yesterday's top and, when they won at least once, get the rank
/// reward of their place; a reward stays owed here until the player grain has it. The day's
/// tallies are written at most once a second (the whole ranking is one record, and every match
/// reports to it); a day's close and a reward handed are written at once.
/// </summary>
public sealed class RankingGrain(
    [PersistentState("ranking", StorageNames.Game)] IPersistentState<RankingState> kept,
    GameClock clock,
    ILogger<RankingGrain> log) : Grain, IRankingGrain
{
    public const int TopCount = 5;
    /// <summary>Rows sent with each ranking.</summary>
    public const int RowLimit = 50;
    /// <summary>Players ranked in one day.</summary>
    public const int TallyLimit = 200_000;
    public static readonly TimeSpan FlushEvery = TimeSpan.FromSeconds(1);

    List<DayTally>? sorted;
    bool dirty;
    readonly HashSet<UngrantedReward> inFlight = [];

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        this.RegisterGrainTimer(_ => Check(), new GrainTimerCreationOptions(TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(30)) { Interleave = false });
        this.RegisterGrainTimer(_ => Flush(), new GrainTimerCreationOptions(FlushEvery, FlushEvery) { Interleave = false });
        return Task.CompletedTask;
    }

    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken) => Flush();

    async Task Flush()
    {
        if (!dirty) return;
        dirty = false;
        await kept.WriteStateAsync();
    }

    int Today => (int)(clock.Now.ToUnixTimeSeconds() / 86_400);

    public async Task Report(string device, string name, string country, MatchOutcome outcome)
    {
        await Check();
        var tallies = kept.State.Tallies;
        if (!tallies.TryGetValue(device, out var t))
        {
            if (tallies.Count >= TallyLimit) return;
            tallies[device] = t = new DayTally { Device = device, Reached = ++kept.State.Sequence };
        }
        t.Name = name;
        t.Country = country;
        if (outcome == MatchOutcome.Win)
        {
            t.Wins++;
            t.Reached = ++kept.State.Sequence;
        }
        else if (outcome == MatchOutcome.Lose) t.Losses++;
        sorted = null;
        dirty = true;
    }

    List<DayTally> Sorted() => sorted ??= [.. kept.State.Tallies.Values
        .OrderByDescending(t => t.Wins)
        .ThenByDescending(t => t.WinRate)
        .ThenBy(t => t.Reached)];

    public async Task<RankingView> View(string device)
    {
        await Check();
        var all = Sorted();
        int own = all.FindIndex(t => t.Device == device);
        var rows = new RankingRow[Math.Min(RowLimit, all.Count)];
        for (int i = 0; i < rows.Length; i++) rows[i] = Row(i, all[i]);
        return new RankingView([.. kept.State.Yesterday], own < 0 ? all.Count : own, rows);
    }

    static RankingRow Row(int rank, DayTally t) => new(rank, t.Name, t.Country, t.Wins);

    public async Task Check()
    {
        var s = kept.State;
        int today = Today;
        if (s.Day < 0)
        {
            s.Day = today;
            await kept.WriteStateAsync();
        }
        else if (today > s.Day)
        {
            var top = Sorted().Take(TopCount).ToList();
            var yesterday = new RankingRow?[TopCount];
            for (int i = 0; i < top.Count; i++)
            {
                yesterday[i] = Row(i, top[i]);
                if (top[i].Wins > 0) s.Ungranted.Add(new UngrantedReward(top[i].Device, new RankReward(s.Day, (byte)i)));
            }
            log.LogInformation("day {Day} closed: {Players} players ranked", s.Day, s.Tallies.Count);
            // A day with no play in between leaves yesterday empty.
            s.Yesterday = today == s.Day + 1 ? yesterday : new RankingRow?[TopCount];
            s.Tallies.Clear();
            s.Day = today;
            sorted = null;
            dirty = false;
            await kept.WriteStateAsync();
        }
        foreach (var owed in s.Ungranted.ToList()) _ = Hand(owed);
    }

    // Not awaited by the turn that starts it: the player may be waiting on this grain.
    async Task Hand(UngrantedReward owed)
    {
        if (!inFlight.Add(owed)) return;
        try
        {
            await GrainFactory.GetGrain<IPlayerGrain>(owed.Device).Grant(owed.Reward);
            if (kept.State.Ungranted.Remove(owed)) await kept.WriteStateAsync();
        }
        catch (Exception e)
        {
            log.LogWarning("rank reward for {Device} not handed yet: {Error}", DeviceIds.Mask(owed.Device), e.GetType().Name);
        }
        finally
        {
            inFlight.Remove(owed);
        }
    }
}
