using System.Diagnostics;
using Fernwickdale.Engine;

namespace socketplugin;

/// <summary>
/// The session's periodic timer: a tick every 200 ms (the first after 200 ms) on a worker thread
/// the runtime holds, so a runtime reset or shutdown stops it and waits for it. Ticks never
/// overlap: ticks that fall due while one still runs are skipped.
/// </summary>
public sealed class TimerSession : IDisposable
{
    BackgroundWorker? timersession;
    readonly Session session;

    /// <summary>Monotonic ms of the last heartbeat step; none before the first.</summary>
    public double mstimer = double.NegativeInfinity;

    /// <summary>Monotonic ms of the previous heartbeat step; NaN when none since the last connect.</summary>
    public double mtimeout105 = double.NaN;

    public TimerSession(Session session) => this.session = session;

    public bool IsRunning => Volatile.Read(ref timersession) != null;

    public void StartTimer()
    {
        if (Volatile.Read(ref timersession) != null) return;
        var worker = Runtime.StartWorker("online session timer", Run);
        if (Interlocked.CompareExchange(ref timersession, worker, null) != null) worker.Dispose();
    }

    void Run(CancellationToken token)
    {
        long period = Stopwatch.Frequency * Session.TickMs / 1000;
        long due = Stopwatch.GetTimestamp() + period;
        while (true)
        {
            long waitMs = (due - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
            if (token.WaitHandle.WaitOne((int)Math.Max(0, waitMs)) || token.IsCancellationRequested) return;
            session.Tick();
            due += period;
            long now = Stopwatch.GetTimestamp();
            if (due <= now) due += ((now - due) / period + 1) * period;
        }
    }

    /// <summary>Stops the ticks; a tick running now ends before this returns (unless it is the caller).</summary>
    public void DisableTimer() => Interlocked.Exchange(ref timersession, null)?.Dispose();

    /// <summary>Removes the pending entry <paramref name="ida"/>.</summary>
    public void doneack(int ida) => session.RemovePending(ida);

    /// <summary>One tick, as the timer makes it.</summary>
    public void threadtimersession(object? source) => session.Tick();

    public void Dispose() => DisableTimer();
}
