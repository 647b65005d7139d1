namespace Fernwickdale.Server.Grains;

/// <summary>How a match ended for one player.</summary>
[GenerateSerializer]
public enum MatchOutcome : byte
{
    Win = 0,
    Lose = 1,
    Draw = 2,
}
