using socketplugin;

namespace Fernwickdale.Online;

/// <summary>
/// The lobby side of the server link: connect, login, logout, rename, opponent search, ranking and
/// rank rewards. Its listener methods run on the receive thread; each refreshes the sign of life
/// and queues its work, which runs on the main thread once a frame, in arrival order. Subscriber
/// lists are only touched on the main thread.
/// </summary>
public sealed class OnlineCommunicateLoginController : OnlineCommunicateController,
    connectListener, loginListenner, seachmatchListener, rankingListener, rewardedrankListener
{
    public const string ObjectName = "OnlineCommunicateLoginController";
    public const float SignOfLifeSeconds = 20f;

    static volatile OnlineCommunicateLoginController? _i;

    /// <summary>A datagram arrived since the connect view last cleared this.</summary>
    public volatile bool initialized;

    /// <summary>The server accepted a login; cleared by <see cref="LogOut"/>.</summary>
    public volatile bool inLogin;

    public readonly List<OCAction> onDoneLogin = new();
    public readonly List<Action<FOnFindCompetitor.PairedInformation>> onDoneSearchMatch = new();
    public readonly List<OCAction> onDoneRanking = new();
    public readonly List<OCAction<byte>> onDoneRewarded = new();

    /// <summary>Real time (seconds since start) of the last sign of life from the server.</summary>
    public static float LastConnectedTime;

    static readonly Action markAlive = static () => LastConnectedTime = Time.Realtime;

    // Made once, so the message of every datagram queues without allocating.
    readonly Action markInitialized, runLogin, runRanking;

    public OnlineCommunicateLoginController() : base("online lobby message")
    {
        markInitialized = MarkInitialized;
        runLogin = RunLogin;
        runRanking = RunRanking;
    }

    static OnlineCommunicateLoginController() => GameStatics.OnReset(static () =>
    {
        _i = null;
        LastConnectedTime = 0;
    });

    /// <summary>The one controller, made (and registered with the dispatcher) when there is no live one.</summary>
    public static OnlineCommunicateLoginController i
    {
        get
        {
            var c = _i;
            if (Usable(c)) return c!;
            c = Make<OnlineCommunicateLoginController>(ObjectName);
            var messenger = ShareNetWork.session.itsMessenger;
            messenger.setRankListener(c);
            messenger.setRewardedRankListener(c);
            _i = c;
            OnlineAchievementListener.Init(c);
            return c;
        }
    }

    protected override void Forget()
    {
        if (_i == this) _i = null;
    }

    // ---- requests (main thread) ----

    public void InitializeConnect()
    {
        if (initialized) return;
        var session = ShareNetWork.session;
        ShareNetWork.center.callinitialize(this);
        Log.Info(session.hostname + " Server-Push: InitializeConnect " + session.port);
    }

    public void Login(FOnLogin.PlayerInformation info) =>
        ShareNetWork.center.calllogin(this, modeldevice, info.name, info.weaponID, info.hatID, info.winRate, info.winStreak, info.countryCode);

    public void LogOut()
    {
        if (!inLogin) return;
        ShareNetWork.center.calllogout(modeldevice);
        inLogin = false;
    }

    public void joinSearchMatch(byte matchType, long coins, int winrate, int winstreak, int weaponid, int hatid) =>
        ShareNetWork.center.calljoinmatch(this, modeldevice, matchType, winrate, winstreak, coins, weaponid, hatid);

    public void leaveseachmatch(byte id) => ShareNetWork.center.callleavematch(modeldevice, id);

    public void updateUserName(string username) => ShareNetWork.center.changename(username, modeldevice);

    public void RankCount()
    {
        int n;
        lock (ShareNetWork.rankingLock) n = ShareNetWork.liranking.Count;
        Log.Info("Rank Count:" + n);
    }

    /// <summary>True while fewer than 20 s of real time have passed since the last sign of life (so also for the first 20 s of the run).</summary>
    public static bool IsConnecting() => Time.Realtime - LastConnectedTime < SignOfLifeSeconds;

    /// <summary>Queues a refresh of the sign of life (any thread), when the controller exists.</summary>
    public static void Reconnected()
    {
        var c = _i;
        if (c != null && c.IsLive) c._Reconnected();
    }

    void _Reconnected() => ExecuteOnMainThread.Enqueue(markAlive);

    // ---- listeners (receive thread) ----

    public void doneconnect()
    {
        Reconnected();
        ExecuteOnMainThread.Enqueue(markInitialized);
    }

    void MarkInitialized() => initialized = true;

    public void donelogin()
    {
        inLogin = true;
        Reconnected();
        ExecuteOnMainThread.Enqueue(runLogin);
    }

    void RunLogin() => Subscribers.Each(onDoneLogin, static a => a.obj, static a => a.Invoke(), "login subscriber");

    public void doneseachmatch(string country, string name, int weaponid, int hatid, int winrate, int winstreak, double lagtime)
    {
        Reconnected();
        ExecuteOnMainThread.Enqueue(() =>
        {
            var paired = new FOnFindCompetitor.PairedInformation
            {
                countryCode = country,
                name = name,
                weaponID = weaponid,
                hatID = hatid,
                winRate = winrate,
                winStreak = winstreak,
                pairedRealTime = Time.Realtime,
                lagTime = lagtime / 1000.0,
            };
            Subscribers.Each(onDoneSearchMatch, static _ => "plain", a => a(paired), "search subscriber");
        });
    }

    public void doneranking()
    {
        Reconnected();
        ExecuteOnMainThread.Enqueue(runRanking);
    }

    void RunRanking() => Subscribers.Each(onDoneRanking, static a => a.obj, static a => a.Invoke(), "ranking subscriber");

    public void donerewardedrank(byte id)
    {
        Reconnected();
        ExecuteOnMainThread.Enqueue(() => Subscribers.Each(onDoneRewarded, static a => a.obj, a => a.Invoke(id), "rank reward subscriber"));
    }
}
