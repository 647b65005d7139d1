namespace Fernwickdale.Online;

/// <summary>Starts and cancels the search for an opponent.</summary>
public static class FOnFindCompetitor
{
    /// <summary>What the search tells the server: match type (1 countdown, 0 survival), stake and the player's figures.</summary>
    public sealed class FindCompetitorInformation
    {
        public byte matchType;
        public long coins;
        public int winrate;
        public int winstreak;
        public int weaponid;
        public int hatid;
    }

    /// <summary>The opponent the server paired the player with.</summary>
    public sealed class PairedInformation
    {
        public string countryCode = "";
        public string name = "";
        public int weaponID;
        public int hatID;
        public int winRate;
        public int winStreak;
        /// <summary>Real time since start when the pairing reached the main thread.</summary>
        public float pairedRealTime;
        /// <summary>The pairing frame's extra delay, seconds.</summary>
        public double lagTime;
    }

    /// <summary>
    /// Joins the search. <paramref name="onPaired"/> runs on the main thread for every pairing while
    /// the subscription stands. <paramref name="cancelFind"/> only tells the server to stop (the
    /// subscription stays); <paramref name="release"/> only unsubscribes. No command reports a
    /// failed search, so <paramref name="onNotFoundCompetitor"/> is never called.
    /// </summary>
    public static void findCompetitor(FindCompetitorInformation info, Action<PairedInformation> onPaired, Action? onNotFoundCompetitor,
        out Action cancelFind, out Action release)
    {
        var controller = OnlineCommunicateLoginController.i;
        Action<PairedInformation> callback = p => onPaired(p);
        cancelFind = () => controller.leaveseachmatch(info.matchType);
        release = () => controller.onDoneSearchMatch.Remove(callback);
        controller.onDoneSearchMatch.Add(callback);
        controller.joinSearchMatch(info.matchType, info.coins, info.winrate, info.winstreak, info.weaponid, info.hatid);
    }
}
