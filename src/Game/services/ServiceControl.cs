namespace Fernwickdale.Services;

/// <summary>
/// The launch services: one live instance, kept across scene loads. At start it would start the
/// attribution analytics and sign the player in to the platform's games service; this platform
/// has neither, so each is a log line. The leaderboard hooks that the score-share buttons reach
/// do nothing. It also owns the remote values: it fills their store with the defaults at start
/// (<see cref="FetchData"/>), reads the player's remote-configuration file off the main thread and
/// applies what it holds (<see cref="FetchComplete"/>).
/// </summary>
public sealed class ServiceControl : Behaviour
{
    public static ServiceControl? mInstance;

    static readonly object fetchGate = new();
    static int fetchGeneration;

    static ServiceControl() => GameStatics.OnReset(static () =>
    {
        mInstance = null;
        // A fetch of the run that ended must not touch the next one: it sees the new generation and stops.
        lock (fetchGate) fetchGeneration++;
    });

    /// <summary>The live instance; when none is recorded, the first one in the loaded scenes.</summary>
    public static ServiceControl? Instance => KeptInstance.Find(ref mInstance);

    protected override void OnStart()
    {
        // A second copy (the start scene loaded again) goes before doing anything.
        if (!KeptInstance.Claim(ref mInstance, this)) return;
        Log.Info("Attribution analytics: no service on this platform");
        LogIn();
        FetchData();
        StartFetch();
    }

    /// <summary>Gives the remote values' store the seven keys, each with the value "".</summary>
    public static void FetchData()
    {
        var defaults = new Dictionary<string, object>();
        foreach (var key in RemoteConfigStore.AllKeys) defaults[key] = "";
        RemoteConfigStore.SetDefaults(defaults);
        Log.Info("Fetching data...");
    }

    /// <summary>
    /// Reads the remote-configuration file on a background worker, fills the store with its values
    /// and applies them there, as a fetch from a remote service would complete.
    /// </summary>
    public static void StartFetch()
    {
        string path = RemoteConfigFile.FilePath;
        string? server = Environment.GetEnvironmentVariable(RemoteConfigFile.ServerVariable);
        int generation;
        lock (fetchGate) generation = fetchGeneration;
        Runtime.StartWorker("remote configuration", token =>
        {
            var values = RemoteConfigFile.Read(path, server);
            lock (fetchGate)
            {
                if (token.IsCancellationRequested || generation != fetchGeneration) return;
                RemoteConfigStore.SetDefaults(values);
                FetchComplete();
            }
        });
    }

    /// <summary>
    /// Applies the store's values, key by key in the store's order. The server address, status and
    /// advert gap apply on the calling thread; the promotion order, the double-coin pack and the
    /// armour sale rows reach their receivers through the main-thread queue. A bad value is logged
    /// with its key and skipped; the keys after it still apply.
    /// </summary>
    public static void FetchComplete()
    {
        foreach (var key in RemoteConfigStore.Keys)
        {
            var text = RemoteConfigStore.GetValue(key).StringValue;
            try { Apply(key, text); }
            catch (Exception e) { Bad(key, text, "could not be applied (" + e.Message + ")"); }
        }
    }

    static void Apply(string key, string text)
    {
        switch (key)
        {
            case RemoteConfigStore.LocalhostKey:
                if (!RemoteConfigValues.TryServer(text, out var host, out var port, out var why)) { Bad(key, text, why); return; }
                var address = RemoteConfigReceivers.serverAddress;
                if (address == null) Log.Info("Remote configuration: nothing takes the server address in this build");
                else address(host, port);
                return;
            case RemoteConfigStore.StatusServerKey:
                if (text.Length == 0) return;
                if (!RemoteConfigValues.TryInt(text, out var status)) { Bad(key, text, "is not a whole number"); return; }
                RemoteConfigReceivers.serverStatus?.Invoke(status);
                return;
            case RemoteConfigStore.AdDurationKey:
                if (text.Length == 0) return;
                if (!RemoteConfigValues.TryAdGap(text, out var gap, out why)) { Bad(key, text, why); return; }
                GlobalVariable.timerad = gap;
                return;
            case RemoteConfigStore.QueueDialogKey:
                if (text.Length == 0) return;
                if (!RemoteConfigValues.TryQueue(text, out var order)) { Bad(key, text, "is not six whole numbers separated by \",\""); return; }
                GlobalFunction.ExecuteOnMainThread.Enqueue(() => GlobalFunction.queueDialogNotification?.Invoke(order));
                return;
            case RemoteConfigStore.X2CoinsKey:
                if (text.Length == 0) return;
                if (!RemoteConfigValues.TryInt(text, out var pack) || pack < 0) { Bad(key, text, "is not a whole number of 0 or more"); return; }
                GlobalFunction.ExecuteOnMainThread.Enqueue(() => GlobalFunction.OnSuccessx2coins?.Invoke(pack));
                return;
            case RemoteConfigStore.CharactersSaleKey:
                if (text.Length == 0) return;
                if (!RemoteConfigValues.TrySaleRows(text, out var rows, out why)) { Bad(key, text, why); return; }
                try { GlobalFunction.ExecuteOnMainThread.Enqueue(() => GlobalCoinFunction.returncharacterValue?.Invoke(rows)); }
                catch (Exception e) { Log.Error("shoparmorvalue " + e.Message); }
                return;
        }
    }

    static void Bad(string key, string text, string why)
    {
        var shown = text.Length <= 64 ? text : text[..64] + "...";
        Log.Error($"Remote configuration: \"{key}\" value \"{shown}\" {why}; ignored");
    }

    protected override void OnDestroy() => KeptInstance.Release(ref mInstance, this);

    /// <summary>Signs the player in to the platform's games service; there is none here, so the sign-in fails.</summary>
    public void LogIn()
    {
        Log.Info("Games service sign-in: no service on this platform");
        Log.Info("Login failed");
    }

    public void OnShowLeaderBoard() { }
    public void SignInCallback(bool success) { _ = success; }
    public void OnAddScoreToLeaderBorad(long score) { _ = score; }
    public void OnLogOut() { }
}
