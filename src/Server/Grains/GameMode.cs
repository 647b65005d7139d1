namespace Fernwickdale.Server.Grains;

/// <summary>The two kinds of online match, by the code the game sends for them.</summary>
[GenerateSerializer]
public enum GameMode : byte
{
    Survival = 0,
    Countdown = 1,
}
