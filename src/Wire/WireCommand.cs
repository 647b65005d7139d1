namespace Fernwickdale.Wire;

/// <summary>Every command byte the game and its server speak. Ids shared by both directions carry both names.</summary>
public static class WireCommand
{
    // Client to server.
    public const byte Login = 1;
    public const byte Logout = 2;
    public const byte JoinSearch = 10;
    public const byte LeaveSearch = 11;
    public const byte Rename = 12;
    public const byte Score = 50;
    public const byte Item = 51;
    public const byte Health = 52;
    public const byte Chat = 53;
    public const byte Heartbeat = 105;

    // Both directions.
    public const byte Ack = 97;

    // Server to client.
    public const byte Ranking = 2;
    public const byte LoginAccepted = 3;
    public const byte RankReward = 4;
    public const byte PlayerCounts = 5;
    public const byte OpponentFound = 10;
    public const byte OpponentScore = 50;
    public const byte OpponentItem = 51;
    public const byte OpponentHealth = 52;
    public const byte OpponentChat = 53;
    public const byte TableUnavailable = 54;
    public const byte GameOver = 60;
    public const byte HeartbeatAnswer = 127;

    // Match types carried by join and leave.
    public const byte MatchSurvival = 0;
    public const byte MatchCountdown = 1;
}
