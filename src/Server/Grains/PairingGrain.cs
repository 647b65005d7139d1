using Fernwickdale.Server.Gateway;
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Grains;

/// <summary>
/// One mode's queue: the newcomer is paired with whoever has waited longest, otherwise waits. Not
/// kept: after a restart the games search again.
/// </summary>
public sealed class PairingGrain(ILogger<PairingGrain> log) : Grain, IPairingGrain
{
    public const int QueueLimit = 20_000;

    readonly LinkedList<PairingEntry> queue = new();
    readonly Dictionary<string, LinkedListNode<PairingEntry>> byDevice = new(StringComparer.Ordinal);

    GameMode Mode => (GameMode)this.GetPrimaryKeyLong();

    public Task<bool> Join(PairingEntry entry)
    {
        if (byDevice.TryGetValue(entry.Device, out var mine))
        {
            mine.Value = entry;
            return Task.FromResult(true);
        }
        if (queue.First is { } first)
        {
            queue.RemoveFirst();
            byDevice.Remove(first.Value.Device);
            var id = Guid.NewGuid();
            // Not awaited: the match calls the players, and one of them is waiting on this call.
            GrainFactory.GetGrain<IMatchGrain>(id).Start(Mode, first.Value, entry).Ignore();
            return Task.FromResult(true);
        }
        if (queue.Count >= QueueLimit)
        {
            log.LogWarning("{Mode} queue full; search of {Device} refused", Mode, DeviceIds.Mask(entry.Device));
            return Task.FromResult(false);
        }
        byDevice[entry.Device] = queue.AddLast(entry);
        return Task.FromResult(true);
    }

    public Task Leave(string device)
    {
        if (byDevice.Remove(device, out var node)) queue.Remove(node);
        return Task.CompletedTask;
    }

    public Task<int> Waiting() => Task.FromResult(queue.Count);
}
