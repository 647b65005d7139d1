namespace Fernwickdale.Server.Grains;

/// <summary>Where a player's datagram session lives: the gateway that owns it and the session's key there.</summary>
[GenerateSerializer, Immutable]
public sealed record SessionRef(
    [property: Id(0)] ISessionObserver Gateway,
    [property: Id(1)] string Key);
