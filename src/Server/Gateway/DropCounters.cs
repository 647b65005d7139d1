/*
 * Each drop is counted atomically, but its warning is written only when 1000 ms or more have
 * passed since that reason's last one.
 */
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Gateway;

/// <summary>Counts dropped input by reason and logs it, at most a line a second per reason.</summary>
public sealed class DropCounters(ILogger log)
{
    /// <summary>
    /// Indexed by the enum's numeric value, so DropReason must run from zero without gaps.
    /// </summary>
    readonly long[] counts = new long[Enum.GetValues<DropReason>().Length];
    readonly long[] lastLogged = new long[Enum.GetValues<DropReason>().Length];

    public long this[DropReason reason] => Interlocked.Read(ref counts[(int)reason]);

    public long Total => counts.Sum();

    public void Drop(DropReason reason, object endpoint, long nowMs)
    {
        long n = Interlocked.Increment(ref counts[(int)reason]);
        long last = Interlocked.Read(ref lastLogged[(int)reason]);
        // Of threads that read the same last time, one wins the exchange and logs.
        if (nowMs - last >= 1000 && Interlocked.CompareExchange(ref lastLogged[(int)reason], nowMs, last) == last)
            log.LogWarning("dropped input: {Reason} from {Endpoint} ({Count} so far)", reason, endpoint, n);
    }
}
