namespace socketplugin;

/// <summary>
/// The session's periodic timer: a worker-thread tick every 200 ms (the first after 200 ms). Ticks
/// never overlap: one still running when the next is due makes that one be skipped.
/// </summary>
public sealed class TimerSession : IDisposable
{
    Timer? timersession;
    readonly Session session;

    /// <summary>Monotonic ms of the last heartbeat step; none before the first.</summary>
    public double mstimer = double.NegativeInfinity;

    /// <summary>Monotonic ms of the previous heartbeat step; NaN when none since the last connect.</summary>
    public double mtimeout105 = double.NaN;

    public TimerSession(Session session) => this.session = session;

    public bool IsRunning => timersession != null;

    public void StartTimer()
    {
        if (timersession != null) return;
        timersession = new Timer(static s => ((Session)s!).Tick(), session, Session.TickMs, Session.TickMs);
    }

    public void DisableTimer()
    {
        var t = Interlocked.Exchange(ref timersession, null);
        if (t == null) return;
        using var done = new ManualResetEvent(false);
        // Wait for a tick that is running now, so nothing ticks after this returns.
        if (t.Dispose(done)) done.WaitOne(TimeSpan.FromSeconds(2));
    }

    /// <summary>Removes the pending entry <paramref name="ida"/>.</summary>
    public void doneack(int ida) => session.RemovePending(ida);

    /// <summary>One tick, as the timer makes it.</summary>
    public void threadtimersession(object? source) => session.Tick();

    public void Dispose() => DisableTimer();

    ~TimerSession() => timersession?.Dispose();
}
