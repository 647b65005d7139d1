namespace Fernwickdale.Server.Grains;

/// <summary>One player waiting in a pairing queue.</summary>
[GenerateSerializer, Immutable]
public sealed record PairingEntry(
    [property: Id(0)] string Device,
    [property: Id(1)] PlayerProfile Profile,
    [property: Id(2)] long Stake,
    [property: Id(3)] SessionRef Session);
