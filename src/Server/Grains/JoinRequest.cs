namespace Fernwickdale.Server.Grains;

/// <summary>A search for an opponent as the game sends it.</summary>
[GenerateSerializer, Immutable]
public sealed record JoinRequest(
    [property: Id(0)] GameMode Mode,
    [property: Id(1)] int WinRate,
    [property: Id(2)] int WinStreak,
    [property: Id(3)] long Stake,
    [property: Id(4)] int WeaponId,
    [property: Id(5)] int HatId);
