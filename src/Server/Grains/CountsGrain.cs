/*
 * Keeps one mode per device and two running totals that move only together with that map, so
 * reading the counts needs no scan.
 */
namespace Fernwickdale.Server.Grains;

/// <summary>Counts the players searching or playing in each mode.</summary>
public sealed class CountsGrain : Grain, ICountsGrain
{
    public const int Limit = 1_000_000;

    readonly Dictionary<string, GameMode> modes = new(StringComparer.Ordinal);
    int survival, countdown;

    public Task Set(string device, GameMode? mode)
    {
        // Undoing the old entry first makes repeats harmless: setting Survival twice steps it -1,
        // then +1.
        if (modes.Remove(device, out var old)) Step(old, -1);
        if (mode is { } m && modes.Count < Limit)
        {
            modes[device] = m;
            Step(m, 1);
        }
        return Task.CompletedTask;
    }

    void Step(GameMode m, int by)
    {
        if (m == GameMode.Countdown) countdown += by;
        else survival += by;
    }

    public Task<PlayerCounts> Get() => Task.FromResult(new PlayerCounts(survival, countdown));
}
