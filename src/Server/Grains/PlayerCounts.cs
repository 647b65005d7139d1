namespace Fernwickdale.Server.Grains;

/// <summary>Players searching or playing in each mode.</summary>
[GenerateSerializer, Immutable]
public sealed record PlayerCounts([property: Id(0)] int Survival, [property: Id(1)] int Countdown);
