namespace Fernwickdale.Online;

/// <summary>
/// Installs, once per run, the receivers of the two values the remote configuration gives the
/// online layer: the server address (it writes host and port into the session, then this hears
/// of it) and the server status number. The start menu calls the set-ups every time it opens.
/// </summary>
public static class FOnStatus
{
    public const string ServerStatusKey = "ServerStatus";

    public static volatile bool IPPortInitialized;
    /// <summary>The remote configuration has delivered the server address in this run.</summary>
    public static volatile bool IPPortConnected;
    public static volatile bool initialized;
    public static volatile bool _ResetTopRank;

    /// <summary>The cached names of the top players, first place first.</summary>
    public static readonly List<string> topRank = new();

    static FOnStatus() => GameStatics.OnReset(static () =>
    {
        IPPortInitialized = false; IPPortConnected = false; initialized = false; _ResetTopRank = false;
        topRank.Clear();
    });

    /// <summary>Once per run: hears of the server address.</summary>
    public static void IPPortInitialize()
    {
        if (IPPortInitialized) return;
        IPPortInitialized = true;
        GlobalOnlineFunction.callIPPort(static () => IPPortConnected = true);
    }

    /// <summary>Once per run: hears of the server status.</summary>
    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        GlobalOnlineFunction.requestServerStatus(static status => SetServerStatus(status));
    }

    /// <summary>
    /// Stores the status and saves. The remote configuration may call this from its own thread, so
    /// the write goes through the main-thread queue: the store is only ever written on the main thread.
    /// </summary>
    public static void SetServerStatus(int Status) => GlobalFunction.ExecuteOnMainThread.Enqueue(() =>
    {
        Prefs.SetInt(ServerStatusKey, Status);
        Prefs.Save();
    });

    /// <summary>The stored status, 1 when none is stored.</summary>
    public static int GetServerStatus() => Prefs.GetInt(ServerStatusKey, 1);

    /// <summary>Once per run: forgets the stored top players, so the first lobby of a run shows only what the server sends.</summary>
    public static void ResetTopRank()
    {
        if (_ResetTopRank) return;
        _ResetTopRank = true;
        topRank.Clear();
        FOnTopPlayer.setPlayerList(null);
    }
}
