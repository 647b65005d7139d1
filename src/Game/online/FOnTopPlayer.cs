using System.Text.Json;
using System.Globalization;
using socketplugin;

namespace Fernwickdale.Online;

/// <summary>
/// The server's ranking turned into the rows the top players view shows, and the last list shown,
/// kept under "TopPlayer" as JSON.
/// </summary>
public static class FOnTopPlayer
{
    public const string playerListKey = "TopPlayer";
    /// <summary>The most rows a list holds; the server sends its top fifty and the player's place.</summary>
    public const int MaxRows = 100;
    /// <summary>A stored list longer than this is damaged.</summary>
    public const int MaxStoredLength = 64 * 1024;

    public sealed class PlayerInformation
    {
        public int rank;
        public string name = "";
        public int coin;
        public string countryCode = "";
    }

    public sealed class PlayerList
    {
        public int playerIndex;
        public PlayerInformation[]? playersInformation;
    }

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// Hands the server's ranking to <paramref name="updateInfo"/>: at once when one has come, else
    /// when it comes (<paramref name="release"/> then ends that wait). Returns the stored list.
    /// </summary>
    public static PlayerList? requestTopPlayerInformation(object? receiveObject, Action<PlayerList> updateInfo, out Action release)
    {
        release = static () => { };
        LogCount();
        if (ReceivedCount() > 0) updateInfo(getRanking());
        else
        {
            var controller = OnlineCommunicateLoginController.i;
            var subscription = new OCAction(receiveObject, () =>
            {
                LogCount();
                updateInfo(getRanking());
            });
            controller.onDoneRanking.Add(subscription);
            release = () => controller.onDoneRanking.Remove(subscription);
        }
        return getPlayerList();
    }

    static void LogCount()
    {
        int count, own;
        lock (ShareNetWork.rankingLock) { count = ShareNetWork.liranking.Count; own = ShareNetWork.yourindexranking; }
        Log.Info(Time.Realtime.ToString(CultureInfo.InvariantCulture) + " - ShareNetWork.liranking.Count=" + count + "_" + own);
    }

    public static int ReceivedCount()
    {
        lock (ShareNetWork.rankingLock) return ShareNetWork.liranking.Count;
    }

    /// <summary>A new list from the received ranking: coins cut to their low 32 bits, the player's row found by rank.</summary>
    public static PlayerList getRanking()
    {
        List<Ranking> rows;
        int own;
        lock (ShareNetWork.rankingLock) { rows = ShareNetWork.liranking; own = ShareNetWork.yourindexranking; }
        int n = Math.Min(rows.Count, MaxRows);
        var list = new PlayerInformation[n];
        int index = -1;
        for (int i = 0; i < n; i++)
        {
            var r = rows[i];
            list[i] = new PlayerInformation { rank = r.i, name = r.name ?? "", coin = unchecked((int)r.score), countryCode = r.countrycode ?? "" };
            if (index < 0 && r.i == own) index = i;
        }
        return new PlayerList { playerIndex = n == 0 ? 0 : Math.Clamp(index, 0, n - 1), playersInformation = list };
    }

    /// <summary>True when the received ranking is not <paramref name="old"/> (compared row by row, coins at their full width).</summary>
    public static bool DiffersFrom(PlayerList? old)
    {
        if (old?.playersInformation == null) return true;
        lock (ShareNetWork.rankingLock)
        {
            var rows = ShareNetWork.liranking;
            if (rows.Count == 0) return true;
            int n = Math.Min(rows.Count, MaxRows);
            if (n != old.playersInformation.Length) return true;
            for (int i = 0; i < n; i++)
            {
                var a = rows[i];
                var b = old.playersInformation[i];
                if (b == null || a.i != b.rank || a.name != b.name || a.countrycode != b.countryCode || a.score != b.coin) return true;
            }
        }
        return false;
    }

    /// <summary>The stored list; none when absent, empty or damaged (a damaged one is logged).</summary>
    public static PlayerList? getPlayerList()
    {
        var text = Prefs.GetString(playerListKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            if (text.Length > MaxStoredLength) throw new JsonException("too long");
            var list = JsonSerializer.Deserialize<PlayerList>(text, Json);
            if (list == null) return null;
            if (list.playersInformation is { } rows)
            {
                if (rows.Length > MaxRows || Array.IndexOf(rows, null) >= 0) throw new JsonException("bad rows");
                foreach (var r in rows) { r.name ??= ""; r.countryCode ??= ""; }
            }
            return list;
        }
        catch (JsonException e)
        {
            Log.Error($"Stored top players are damaged ({e.Message}); not shown");
            return null;
        }
    }

    /// <summary>Stores <paramref name="list"/> (none as an empty text) and saves.</summary>
    public static void setPlayerList(PlayerList? list)
    {
        Prefs.SetString(playerListKey, list == null ? "" : JsonSerializer.Serialize(list, Json));
        Prefs.Save();
    }
}
