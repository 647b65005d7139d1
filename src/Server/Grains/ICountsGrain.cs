namespace Fernwickdale.Server.Grains;

/// <summary>Who is searching or playing in which mode (one grain, key 0; not kept).</summary>
public interface ICountsGrain : IGrainWithIntegerKey
{
    Task Set(string device, GameMode? mode);
    Task<PlayerCounts> Get();
}
