using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>
/// The player's lifetime online record on this device: the win streak over both modes and, per
/// mode, wins, draws, losses, best result, streak, kills and headshots. Every setter saves at
/// once. A stored value that cannot be a count (negative, or a best time that is not a finite
/// number of seconds) is logged and read as 0.
/// </summary>
public static class FOnUserPref
{
    public static readonly string multiWinKey = "OMWin";
    public static readonly string bestMultiWinKey = "OBMWin";

    public static int getMultiWin() => Count(multiWinKey);
    public static int getBestMultiWin() => Count(bestMultiWinKey);
    public static void setMultiWin(int value) => SetCount(multiWinKey, value);
    public static void setBestMultiWin(int value) => SetCount(bestMultiWinKey, value);

    /// <summary>The win rate sent to the server: 100 × wins ÷ (wins + losses) in single precision, halves to even; 0 with no games.</summary>
    public static int WinRate() => WinRate(CountdownScore.getWin() + SurvivalScore.getWin(), CountdownScore.getLose() + SurvivalScore.getLose());

    public static int WinRate(int wins, int losses)
    {
        long games = (long)wins + losses;
        if (games <= 0) return 0;
        return (int)MathF.Round(100f * wins / games);
    }

    /// <summary>
    /// Counts one finished match: the verdict (0 win, 1 lose, 2 draw, 3 table unavailable, counted
    /// as a loss), the best result, the mode's streak with the shared best streak, and the streak
    /// over both modes.
    /// </summary>
    public static void RecordMatch(bool countdown, int verdict, int countdownScore, float survivalTime)
    {
        if (countdown)
        {
            if (verdict == 2) CountdownScore.setDraw(CountdownScore.getDraw() + 1);
            else if (verdict == 0) CountdownScore.setWin(CountdownScore.getWin() + 1);
            else CountdownScore.setLose(CountdownScore.getLose() + 1);
            if (CountdownScore.getBestScore() < countdownScore) CountdownScore.setBestScore(countdownScore);
            int streak = NextStreak(CountdownScore.getMultiWin(), verdict);
            CountdownScore.setMultiWin(streak);
            if (CountdownScore.getBestMultiWin() < streak) CountdownScore.setBestMultiWin(streak);
        }
        else
        {
            if (verdict == 2) SurvivalScore.setDraw(SurvivalScore.getDraw() + 1);
            else if (verdict == 0) SurvivalScore.setWin(SurvivalScore.getWin() + 1);
            else SurvivalScore.setLose(SurvivalScore.getLose() + 1);
            float time = float.IsNaN(survivalTime) ? 0f : survivalTime;
            if (time > SurvivalScore.getBestTime()) SurvivalScore.setBestTime(time);
            int streak = NextStreak(SurvivalScore.getMultiWin(), verdict);
            SurvivalScore.setMultiWin(streak);
            if (SurvivalScore.getBestMultiWin() < streak) SurvivalScore.setBestMultiWin(streak);
        }
        int all = NextStreak(getMultiWin(), verdict);
        setMultiWin(all);
        if (getBestMultiWin() < all) setBestMultiWin(all);
    }

    static int NextStreak(int streak, int verdict) => verdict switch { 0 => streak + 1, 1 => 0, _ => streak };

    internal static int Count(string key)
    {
        int v = Prefs.GetInt(key, 0);
        if (v >= 0) return v;
        Log.Error($"Online record \"{key}\" holds {v.ToString(CultureInfo.InvariantCulture)}; read as 0");
        return 0;
    }

    internal static void SetCount(string key, int value)
    {
        Prefs.SetInt(key, Math.Max(0, value));
        Prefs.Save();
    }

    /// <summary>The countdown mode's record.</summary>
    public static class CountdownScore
    {
        public static readonly string winKey = "OCDWin";
        public static readonly string drawKey = "OCDDraw";
        public static readonly string loseKey = "OCDLose";
        public static readonly string bestScoreKey = "OCDBest";
        public static readonly string multiWinKey = "OCDMWin";
        public static readonly string bestMultiWinKey = "OCDBMWin";
        public static readonly string killKey = "OCDKill";
        public static readonly string headshotKey = "OCDHeadshot";

        public static int getWin() => Count(winKey);
        public static int getDraw() => Count(drawKey);
        public static int getLose() => Count(loseKey);
        public static int getBestScore() => Count(bestScoreKey);
        public static int getMultiWin() => Count(multiWinKey);
        public static int getBestMultiWin() => Count(bestMultiWinKey);
        public static int getKills() => Count(killKey);
        public static int getHeadshots() => Count(headshotKey);
        public static void setWin(int v) => SetCount(winKey, v);
        public static void setDraw(int v) => SetCount(drawKey, v);
        public static void setLose(int v) => SetCount(loseKey, v);
        public static void setBestScore(int v) => SetCount(bestScoreKey, v);
        public static void setMultiWin(int v) => SetCount(multiWinKey, v);
        public static void setBestMultiWin(int v) => SetCount(bestMultiWinKey, v);
        public static void setKills(int v) => SetCount(killKey, v);
        public static void setHeadshots(int v) => SetCount(headshotKey, v);
    }

    /// <summary>The survival mode's record; its best streak is the same stored value as the countdown's.</summary>
    public static class SurvivalScore
    {
        public static readonly string winKey = "OSWin";
        public static readonly string drawKey = "OSDraw";
        public static readonly string loseKey = "OSLose";
        public static readonly string bestScoreKey = "OSBest";
        public static readonly string multiWinKey = "OSMWin";
        public static readonly string bestMultiWinKey = "OCDBMWin";
        public static readonly string killKey = "OSKill";
        public static readonly string headshotKey = "OSHeadshot";

        public static int getWin() => Count(winKey);
        public static int getDraw() => Count(drawKey);
        public static int getLose() => Count(loseKey);
        public static int getMultiWin() => Count(multiWinKey);
        public static int getBestMultiWin() => Count(bestMultiWinKey);
        public static int getKills() => Count(killKey);
        public static int getHeadshots() => Count(headshotKey);
        public static void setWin(int v) => SetCount(winKey, v);
        public static void setDraw(int v) => SetCount(drawKey, v);
        public static void setLose(int v) => SetCount(loseKey, v);
        public static void setMultiWin(int v) => SetCount(multiWinKey, v);
        public static void setBestMultiWin(int v) => SetCount(bestMultiWinKey, v);
        public static void setKills(int v) => SetCount(killKey, v);
        public static void setHeadshots(int v) => SetCount(headshotKey, v);

        /// <summary>The longest survival, in seconds.</summary>
        public static float getBestTime()
        {
            float t = Prefs.GetFloat(bestScoreKey, 0f);
            if (float.IsFinite(t) && t >= 0f) return t;
            Log.Error($"Online record \"{bestScoreKey}\" is not a time; read as 0");
            return 0f;
        }

        public static void setBestTime(float seconds)
        {
            Prefs.SetFloat(bestScoreKey, float.IsFinite(seconds) && seconds >= 0f ? seconds : 0f);
            Prefs.Save();
        }
    }
}
