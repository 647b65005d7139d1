namespace Fernwickdale.Server.Grains;

/// <summary>One player's matches of the day, for the ranking.</summary>
[GenerateSerializer]
public sealed class DayTally
{
    [Id(0)] public string Device { get; set; } = "";
    [Id(1)] public string Name { get; set; } = "";
    [Id(2)] public string Country { get; set; } = "";
    [Id(3)] public int Wins { get; set; }
    [Id(4)] public int Losses { get; set; }
    /// <summary>When the player reached their wins: of two equal, the earlier ranks higher.</summary>
    [Id(5)] public long Reached { get; set; }

    /// <summary>Wins per decided match; draws count for neither.</summary>
    public double WinRate => Wins + Losses == 0 ? 0 : (double)Wins / (Wins + Losses);
}
