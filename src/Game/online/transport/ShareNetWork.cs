namespace socketplugin;

/// <summary>
/// The process-wide holder of the one session, its command builders and what the server told the
/// client about rankings and players online. The ranking and the counts are written on the receive
/// thread and read on the main thread: both sides take <see cref="rankingLock"/>, and a new ranking
/// list replaces the old one whole, so a reader never sees half of one.
/// </summary>
public static class ShareNetWork
{
    /// <summary>The built-in server address, used until the remote configuration gives another.</summary>
    public const string DefaultHost = "127.0.0.1";

    static Session? _session;
    static CennterMessage? _center;
    static readonly object made = new();

    public static readonly Player player = new();

    /// <summary>Guards the ranking rows, the top five, the own rank and the two counts.</summary>
    public static readonly object rankingLock = new();

    public static List<Ranking> liranking = new();
    public static readonly Ranking?[] historyranking = new Ranking?[5];
    public static int yourindexranking;
    public static int survalmodenumberonline;
    public static int timesmodenumberonline;

    static ShareNetWork() => Fernwickdale.Foundation.GameStatics.OnReset(static () => Use(null));

    /// <summary>The one session, made on first use for the default host and port 9999.</summary>
    public static Session session
    {
        get
        {
            lock (made)
            {
                if (_session == null)
                {
                    _session = new Session(DefaultHost, Session.DefaultPort);
                    _center = new CennterMessage(_session);
                }
                return _session;
            }
        }
    }

    /// <summary>The command builders of the one session.</summary>
    public static CennterMessage center
    {
        get
        {
            _ = session;
            lock (made) return _center!;
        }
    }

    /// <summary>True once the session exists (reading <see cref="session"/> makes it).</summary>
    public static bool HasSession
    {
        get { lock (made) return _session != null; }
    }

    /// <summary>
    /// Replaces the session (tests give one on a clock of their own; null forgets it). The old one
    /// is closed, and the ranking and counts start empty.
    /// </summary>
    public static void Use(Session? replacement)
    {
        Session? old;
        lock (made)
        {
            old = _session;
            _session = replacement;
            _center = replacement == null ? null : new CennterMessage(replacement);
        }
        if (old != null && old != replacement) old.Dispose();
        lock (rankingLock)
        {
            liranking = new List<Ranking>();
            Array.Clear(historyranking);
            yourindexranking = 0;
            survalmodenumberonline = 0;
            timesmodenumberonline = 0;
        }
        player.userid = 0;
    }
}
