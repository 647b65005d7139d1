namespace Fernwickdale.Engine;

/// <summary>
/// Where a main-thread queue drains in the frame's drain phase: lower first, then in the order
/// the queues registered. The order is fixed so that a frame's work from other threads always runs
/// the same way: what the host application says, then the game's own handed-over actions, then
/// advert events, purchase completions and last what the network received.
/// </summary>
public enum DrainOrder
{
    HostMessages = 0,
    MainThreadActions = 100,
    AdvertEvents = 200,
    Purchases = 300,
    Network = 400,
}
