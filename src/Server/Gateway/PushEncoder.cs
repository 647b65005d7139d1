using Fernwickdale.Server.Grains;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Gateway;

/// <summary>Writes what a grain tells a player as the command and payload the game reads.</summary>
public static class PushEncoder
{
    /// <summary>
    /// The command for <paramref name="push"/>, its payload in <paramref name="w"/>; 0 for a push
    /// that is not a frame. <paramref name="ownDevice"/> is the receiver's device id: a winner hears
    /// it back; a loser hears an empty winner, which the game reads as someone else, so the winner's
    /// credential never goes to the opponent.
    /// </summary>
    public static byte Encode(Push push, string ownDevice, PayloadWriter w)
    {
        w.Reset();
        switch (push)
        {
            case OpponentFound f:
                new OpponentFoundPayload(f.Opponent.Country, f.Opponent.Name, f.Opponent.WeaponId, f.Opponent.HatId, f.Opponent.WinRate, f.Opponent.WinStreak).Write(w);
                return OpponentFoundPayload.Command;
            case OpponentScore s:
                new OpponentScorePayload(s.Score, s.Kind).Write(w);
                return OpponentScorePayload.Command;
            case OpponentItem i:
                new OpponentItemPayload(i.Item, i.Health).Write(w);
                return OpponentItemPayload.Command;
            case OpponentHealth h:
                new OpponentHealthPayload(h.Health, h.Kind).Write(w);
                return OpponentHealthPayload.Command;
            case OpponentChat c:
                new OpponentChatPayload(c.Text).Write(w);
                return OpponentChatPayload.Command;
            case MatchOver o:
                (o.Outcome switch
                {
                    MatchOutcome.Draw => GameOverPayload.Draw(o.OwnScore, o.OtherScore),
                    MatchOutcome.Win => GameOverPayload.Won(ownDevice, o.OwnScore, o.OtherScore),
                    _ => GameOverPayload.Won("", o.OwnScore, o.OtherScore),
                }).Write(w);
                return GameOverPayload.Command;
            case RankRewardPush r:
                new RankRewardPayload(r.Reward.Rank).Write(w);
                return RankRewardPayload.Command;
            default:
                return 0;
        }
    }

    public static void LoginAccepted(PlayerCounts counts, PayloadWriter w) =>
        new PlayerCountsPayload(counts.Survival, counts.Countdown).Write(w.Reset());

    public static void Counts(PlayerCounts counts, PayloadWriter w) =>
        new PlayerCountsPayload(counts.Survival, counts.Countdown).Write(w.Reset());

    public static void Ranking(RankingView view, PayloadWriter w)
    {
        var p = new RankingPayload { OwnRank = view.OwnRank };
        for (int i = 0; i < RankingPayload.TopSlots && i < view.Yesterday.Length; i++)
            if (view.Yesterday[i] is { } row) p.SetTop(i, row.Name, row.Country, row.Score);
        foreach (var row in view.Rows) p.Rows.Add(new Fernwickdale.Wire.RankingRow(row.Rank, row.Name, row.Country, row.Score));
        p.Write(w.Reset());
    }
}
