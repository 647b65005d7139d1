/*
 * Times score relays and counts verdicts for simulated players on several threads: Sent issues a
 * number and stamps it, Relayed matches the returning number to its stamp, and Latency summarises
 * the gaps.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Fernwickdale.ServerLoad;

/// <summary>What the simulated players measure together: relay times and verdicts.</summary>
public sealed class LoadRun
{
    readonly ConcurrentDictionary<int, long> sentAt = new();
    readonly ConcurrentBag<double> relayMs = [];
    int next;
    int verdicts;

    public int Verdicts => Volatile.Read(ref verdicts);

    public int Sent()
    {
        int id = Interlocked.Increment(ref next);
        sentAt[id] = Stopwatch.GetTimestamp();
        return id;
    }

    /// <summary>
    /// TryRemove takes the stamp out, so a number arriving twice is timed once and an unknown one
    /// is ignored.
    /// </summary>
    public void Relayed(int id, long at)
    {
        if (sentAt.TryRemove(id, out long sent)) relayMs.Add(Stopwatch.GetElapsedTime(sent, at).TotalMilliseconds);
    }

    public void Verdict() => Interlocked.Increment(ref verdicts);

    public (int Count, double P50, double P99) Latency()
    {
        var all = relayMs.ToArray();
        Array.Sort(all);
        // Fifty sorted samples give indexes 25 and 49.
        return all.Length == 0 ? (0, 0, 0) : (all.Length, all[all.Length / 2], all[Math.Min(all.Length - 1, (int)(all.Length * 0.99))]);
    }
}
