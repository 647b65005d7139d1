namespace Fernwickdale.Server.Grains;

/// <summary>A match as kept: written when it starts and when it ends, so a match survives its silo.</summary>
[GenerateSerializer]
public sealed class MatchState
{
    [Id(0)] public GameMode Mode { get; set; }
    [Id(1)] public DateTimeOffset PairedAt { get; set; }
    [Id(2)] public MatchSide[] Sides { get; set; } = [];
    [Id(3)] public bool Over { get; set; }
    /// <summary>The first side's result once over.</summary>
    [Id(4)] public MatchOutcome FirstOutcome { get; set; }
    [Id(5)] public string Reason { get; set; } = "";

    public bool Started => Sides.Length == 2;

    public int SideOf(string device) =>
        !Started ? -1 : Sides[0].Device == device ? 0 : Sides[1].Device == device ? 1 : -1;
}
