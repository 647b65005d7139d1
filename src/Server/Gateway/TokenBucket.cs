namespace Fernwickdale.Server.Gateway;

/// <summary>A per-endpoint datagram rate: <c>rate</c> a second with bursts up to <c>burst</c>.</summary>
public sealed class TokenBucket(int rate, int burst)
{
    double tokens = burst;
    long lastMs = long.MinValue;

    /// <summary>Takes one token; false when the endpoint is over its rate.</summary>
    public bool Take(long nowMs)
    {
        if (lastMs != long.MinValue) tokens = Math.Min(burst, tokens + (nowMs - lastMs) * rate / 1000.0);
        lastMs = nowMs;
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }
}
