using Orleans.Concurrency;

namespace Fernwickdale.Server.Grains;

/// <summary>A gateway, as grains see it: it turns a push into a frame for one of its sessions.</summary>
public interface ISessionObserver : IGrainObserver
{
    [OneWay]
    Task Deliver(string sessionKey, Push push);
}
