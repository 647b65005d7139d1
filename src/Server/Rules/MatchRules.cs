using Fernwickdale.Server.Grains;

namespace Fernwickdale.Server.Rules;

/// <summary>
/// When a match ends and who wins it. A forfeit (logout, leave, silence) loses; a countdown match
/// ends by the scores once the count-in, the match length and a grace have passed since the
/// pairing; a survival match ends when a dead player's score is passed by the other, or both are
/// dead. Equal scores draw.
/// </summary>
public static class MatchRules
{
    public static Decision? Decide(MatchState match, DateTimeOffset now, MatchTimings timings)
    {
        if (!match.Started || match.Over) return null;
        var a = match.Sides[0];
        var b = match.Sides[1];
        if (a.Forfeited || b.Forfeited)
            return a.Forfeited && b.Forfeited ? new Decision(-1, "both left") : new Decision(a.Forfeited ? 1 : 0, "forfeit");

        bool silentA = now - a.LastHeard > timings.SilenceLimit;
        bool silentB = now - b.LastHeard > timings.SilenceLimit;
        if (silentA || silentB)
            return silentA && silentB ? new Decision(-1, "both silent") : new Decision(silentA ? 1 : 0, "silence");

        if (match.Mode == GameMode.Countdown)
            return now >= match.PairedAt + timings.CountIn + timings.CountdownLength + timings.Grace
                ? Decision.ByScores(a.Score, b.Score, "time")
                : null;

        if (a.Dead && b.Dead) return Decision.ByScores(a.Score, b.Score, "both dead");
        if (a.Dead && b.Score > a.Score) return new Decision(1, "passed");
        if (b.Dead && a.Score > b.Score) return new Decision(0, "passed");
        if (now >= match.PairedAt + timings.SurvivalLimit) return Decision.ByScores(a.Score, b.Score, "time");
        return null;
    }
}
