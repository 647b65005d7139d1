namespace Fernwickdale.Server.Grains;

/// <summary>The queue of one mode (key: the mode's code): first come, first paired.</summary>
public interface IPairingGrain : IGrainWithIntegerKey
{
    /// <summary>Queues the player, or pairs them with the one waiting longest; false when the queue is full.</summary>
    Task<bool> Join(PairingEntry entry);
    Task Leave(string device);
    Task<int> Waiting();
}
