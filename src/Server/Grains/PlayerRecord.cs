/*
 * Holds one mode's results as plain mutable numbers, which Copy can duplicate in full by a
 * memberwise clone because they are ints.
 */
namespace Fernwickdale.Server.Grains;

/// <summary>A player's online record in one mode.</summary>
[GenerateSerializer]
public sealed class PlayerRecord
{
    [Id(0)] public int Wins { get; set; }
    [Id(1)] public int Losses { get; set; }
    [Id(2)] public int Draws { get; set; }
    [Id(3)] public int Streak { get; set; }
    [Id(4)] public int BestStreak { get; set; }

    public PlayerRecord Copy() => (PlayerRecord)MemberwiseClone();
}
