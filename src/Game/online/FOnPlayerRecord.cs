using System.Text.Json;

namespace Fernwickdale.Online;

/// <summary>
/// The player's online record as the lobby shows it, built from the statistics, and the snapshot
/// of the one shown last ("PlayerRecords", JSON).
/// </summary>
public static class FOnPlayerRecord
{
    public static readonly string playerRecordsKey = "PlayerRecords";
    public const int MaxStoredLength = 4096;

    public sealed class Records
    {
        public int win { get; set; }
        public int draw { get; set; }
        public int lose { get; set; }
        public int mwin { get; set; }
        public int kills { get; set; }
        public int headshot { get; set; }
        public int best_countdown_score { get; set; }
        public float best_survival_time { get; set; }
    }

    /// <summary>Hands the current record to <paramref name="updateRecord"/> and returns the stored snapshot (or none).</summary>
    public static Records? requestPlayerRecord(Action<Records> updateRecord)
    {
        updateRecord(Current());
        return getPlayerRecord();
    }

    /// <summary>The record built from the statistics of both modes.</summary>
    public static Records Current() => new()
    {
        win = FOnUserPref.CountdownScore.getWin() + FOnUserPref.SurvivalScore.getWin(),
        draw = FOnUserPref.CountdownScore.getDraw() + FOnUserPref.SurvivalScore.getDraw(),
        lose = FOnUserPref.CountdownScore.getLose() + FOnUserPref.SurvivalScore.getLose(),
        mwin = FOnUserPref.getMultiWin(),
        kills = FOnUserPref.CountdownScore.getKills() + FOnUserPref.SurvivalScore.getKills(),
        headshot = FOnUserPref.CountdownScore.getHeadshots() + FOnUserPref.SurvivalScore.getHeadshots(),
        best_countdown_score = FOnUserPref.CountdownScore.getBestScore(),
        best_survival_time = FOnUserPref.SurvivalScore.getBestTime(),
    };

    /// <summary>The stored snapshot; none when absent, empty or damaged (a damaged one is logged).</summary>
    public static Records? getPlayerRecord()
    {
        var text = Prefs.GetString(playerRecordsKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (text.Length > MaxStoredLength) throw new JsonException("too long");
            var r = JsonSerializer.Deserialize<Records>(text);
            if (r == null || r.win < 0 || r.draw < 0 || r.lose < 0 || r.mwin < 0 || r.kills < 0 || r.headshot < 0 ||
                r.best_countdown_score < 0 || !float.IsFinite(r.best_survival_time) || r.best_survival_time < 0)
                throw new JsonException("a value out of range");
            return r;
        }
        catch (JsonException e)
        {
            Log.Error($"Stored online record is damaged ({e.Message}); not shown");
            return null;
        }
    }

    public static void saveRecord(Records records)
    {
        Prefs.SetString(playerRecordsKey, JsonSerializer.Serialize(records));
        Prefs.Save();
    }
}
