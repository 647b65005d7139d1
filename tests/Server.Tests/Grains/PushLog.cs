using System.Collections.Concurrent;
using Fernwickdale.Server.Grains;

namespace Fernwickdale.Server.Tests.Grains;

/// <summary>A stand-in gateway that keeps every push by session key.</summary>
public sealed class PushLog : ISessionObserver
{
    readonly ConcurrentDictionary<string, ConcurrentQueue<Push>> pushes = new();

    public Task Deliver(string sessionKey, Push push)
    {
        pushes.GetOrAdd(sessionKey, _ => new()).Enqueue(push);
        return Task.CompletedTask;
    }

    public IReadOnlyList<Push> Of(string key) => pushes.TryGetValue(key, out var q) ? [.. q] : [];

    /// <summary>Waits (a bounded while) for a push of type T to the session.</summary>
    public async Task<T> Next<T>(string key, int skip = 0) where T : Push
    {
        for (int i = 0; i < 400; i++)
        {
            var found = Of(key).OfType<T>().Skip(skip).FirstOrDefault();
            if (found is not null) return found;
            await Task.Delay(10);
        }
        throw new TimeoutException($"no {typeof(T).Name} for {key}");
    }
}
