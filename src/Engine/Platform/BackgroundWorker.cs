namespace Fernwickdale.Engine;

/// <summary>
/// A thread of the game's own (a receive loop, a slow load) that the runtime holds: its body gets
/// a token that is cancelled when the worker is disposed, and disposing waits for the thread to
/// end. <see cref="Runtime.Reset"/> and <see cref="Runtime.Shutdown"/> dispose every worker they
/// hold, so no thread outlives the run or the test that started it. A body that throws is logged.
/// </summary>
public sealed class BackgroundWorker : IDisposable
{
    /// <summary>How long disposing waits for a body that does not heed its token.</summary>
    public static readonly TimeSpan JoinTimeout = TimeSpan.FromSeconds(5);

    readonly CancellationTokenSource stop = new();
    readonly Thread thread;
    int disposed;

    public string Name { get; }

    /// <summary>True while the body runs.</summary>
    public bool IsRunning => thread.IsAlive;

    internal BackgroundWorker(string name, Action<CancellationToken> body)
    {
        Name = name;
        var token = stop.Token;
        thread = new Thread(() =>
        {
            try { body(token); }
            catch (OperationCanceledException) when (token.IsCancellationRequested) { }
            catch (Exception e) { Log.Exception(e, $"background worker '{name}'"); }
        })
        { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>
    /// Asks the body to stop, then waits for its thread (up to <see cref="JoinTimeout"/>; not when
    /// the body disposes its own worker). The runtime no longer holds it afterwards.
    /// </summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        Runtime.Release(this);
        stop.Cancel();
        if (Environment.CurrentManagedThreadId != thread.ManagedThreadId && !thread.Join(JoinTimeout))
            Log.Error($"Background worker '{Name}' did not stop within {JoinTimeout.TotalSeconds:0} s");
        stop.Dispose();
    }
}
