namespace Fernwickdale.Online;

/// <summary>
/// The online server's status and address answers, and the cached list of top players. Each of
/// the three set-ups runs once per run; the start menu calls them every time it opens.
/// </summary>
public static class FOnStatus
{
    static bool statusRegistered, addressRegistered, topRankReset;

    /// <summary>The last server status reported (true = the server accepts players).</summary>
    public static bool serverOnline;
    /// <summary>The last server address reported, "host:port"; empty until one arrives.</summary>
    public static string serverAddress = "";
    /// <summary>The cached names of the top players, first place first.</summary>
    public static readonly List<string> topRank = new();

    static FOnStatus() => GameStatics.OnReset(static () =>
    {
        statusRegistered = false; addressRegistered = false; topRankReset = false;
        serverOnline = false; serverAddress = ""; topRank.Clear();
    });

    /// <summary>Once per run: listens for the server-status answer.</summary>
    public static void Init()
    {
        if (statusRegistered) return;
        statusRegistered = true;
        Log.Info("Online status: listening for the server status");
    }

    /// <summary>Once per run: listens for the server-address answer.</summary>
    public static void IPPortInitialize()
    {
        if (addressRegistered) return;
        addressRegistered = true;
        Log.Info("Online status: listening for the server address");
    }

    /// <summary>Once per run: forgets the cached top players.</summary>
    public static void ResetTopRank()
    {
        if (topRankReset) return;
        topRankReset = true;
        topRank.Clear();
    }

    /// <summary>The server's status answer.</summary>
    public static void OnStatus(bool online) => serverOnline = online;

    /// <summary>The server's address answer.</summary>
    public static void OnAddress(string? address) => serverAddress = address ?? "";
}
