/*
 * Tests MatchRules.Decide as a plain function, without grains or a running clock. Match builds a
 * state whose times are offsets in seconds from Paired, and each row of Cases adds the moment of
 * judging and the expected winner. The theory passes these to Decide with the default MatchTimings
 * and compares the winner, where null means that play goes on.
 */
using Fernwickdale.Server.Grains;
using Fernwickdale.Server.Rules;

namespace Fernwickdale.Server.Tests.Rules;

/// <summary>The verdict rule alone, case by case: who wins a match in a given state at a given time.</summary>
public sealed class MatchRulesTests
{
    static readonly DateTimeOffset Paired = new(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// These are the defaults, not the cluster's timings; the cases rely on an end at 67 seconds
    /// for countdown and 1200 for survival, and on a 15-second silence limit.
    /// </summary>
    static readonly MatchTimings Timings = new();

    /// <summary>A match in <paramref name="mode"/> seconds after pairing, both heard at <paramref name="heardA"/> / <paramref name="heardB"/> seconds.</summary>
    static MatchState Match(GameMode mode, int scoreA, int scoreB, bool deadA = false, bool deadB = false,
        bool leftA = false, bool leftB = false, double heardA = 0, double heardB = 0) => new()
    {
        Mode = mode,
        PairedAt = Paired,
        Sides =
        [
            new MatchSide { Device = "a", Score = scoreA, Dead = deadA, Forfeited = leftA, LastHeard = Paired.AddSeconds(heardA) },
            new MatchSide { Device = "b", Score = scoreB, Dead = deadB, Forfeited = leftB, LastHeard = Paired.AddSeconds(heardB) },
        ],
    };

    /// <summary>
    /// The heard times keep silence out of cases about something else: heard at 60 and judged at 67
    /// is 7 seconds of quiet. At 16 seconds, a side heard at 1 has been quiet for exactly 15 and
    /// plays on, while one heard at 0 has been quiet for 16 and loses.
    /// </summary>
    public static TheoryData<string, MatchState, double, int?> Cases => new()
    {
        // name, match, seconds since pairing, winner (null: not over; -1 draw)
        { "countdown before its end", Match(GameMode.Countdown, 5, 1, heardA: 60, heardB: 60), 66.9, null },
        { "countdown at its end", Match(GameMode.Countdown, 5, 1, heardA: 60, heardB: 60), 67, 0 },
        { "countdown lost", Match(GameMode.Countdown, 1, 5, heardA: 60, heardB: 60), 67, 1 },
        { "countdown drawn", Match(GameMode.Countdown, 3, 3, heardA: 60, heardB: 60), 67, -1 },
        { "countdown deaths do not end it", Match(GameMode.Countdown, 3, 1, deadA: true, deadB: true), 10, null },
        { "survival: dead but ahead goes on", Match(GameMode.Survival, 5, 3, deadA: true), 10, null },
        { "survival: dead and level goes on", Match(GameMode.Survival, 5, 5, deadA: true), 10, null },
        { "survival: dead and passed", Match(GameMode.Survival, 5, 6, deadA: true), 10, 1 },
        { "survival: both dead", Match(GameMode.Survival, 5, 2, deadA: true, deadB: true), 10, 0 },
        { "survival: both dead, level", Match(GameMode.Survival, 2, 2, deadA: true, deadB: true), 10, -1 },
        { "survival: the time limit", Match(GameMode.Survival, 2, 4, heardA: 1195, heardB: 1195), 1200, 1 },
        { "a leave loses, even ahead", Match(GameMode.Countdown, 9, 0, leftA: true), 10, 1 },
        { "both left", Match(GameMode.Survival, 9, 0, leftA: true, leftB: true), 10, -1 },
        { "silence loses, even ahead", Match(GameMode.Survival, 9, 0, heardA: 0, heardB: 16), 16, 1 },
        { "silence at the limit is not yet silence", Match(GameMode.Survival, 9, 0, heardA: 1, heardB: 16), 16, null },
        { "both silent", Match(GameMode.Countdown, 9, 0), 16, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_match_ends_as_the_rules_say(string name, MatchState match, double seconds, int? winner)
    {
        var d = MatchRules.Decide(match, Paired.AddSeconds(seconds), Timings);
        // A null decision gives a null winner, which differs from -1 for a draw, so "not over" and
        // "drawn" cannot be confused. The message adds the case name and the reason.
        Assert.True(winner == d?.Winner, $"{name}: expected {winner?.ToString() ?? "still playing"}, got {d?.Winner.ToString() ?? "still playing"} ({d?.Reason})");
    }
}
