using Fernwickdale.Game.Tests.Online;

namespace Fernwickdale.Server.Tests.Game;

/// <summary>Waiting, a bounded while, for the game's listener to be called.</summary>
internal static class ListenerWaits
{
    /// <summary>The <paramref name="nth"/> call (1 the first) starting with <paramref name="prefix"/>.</summary>
    public static async Task<string> Wait(this RecordingListener listener, string prefix, int timeoutMs = 20000, int nth = 1)
    {
        for (int waited = 0; waited < timeoutMs; waited += 10)
        {
            var found = listener.Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).Skip(nth - 1).FirstOrDefault();
            if (found is not null) return found;
            await Task.Delay(10);
        }
        throw new TimeoutException($"no '{prefix}' among: {string.Join(" | ", listener.Calls)}");
    }
}
