namespace Fernwickdale.Server.Grains;

/// <summary>What a player shows the others: the login's name, country and dress, and the win figures the game sends.</summary>
[GenerateSerializer, Immutable]
public sealed record PlayerProfile(
    [property: Id(0)] string Name,
    [property: Id(1)] string Country,
    [property: Id(2)] int WeaponId,
    [property: Id(3)] int HatId,
    [property: Id(4)] int WinRate,
    [property: Id(5)] int WinStreak);
