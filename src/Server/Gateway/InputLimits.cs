namespace Fernwickdale.Server.Gateway;

/// <summary>The longest texts the gateway takes from a game, in UTF-16 units.</summary>
public static class InputLimits
{
    public const int DeviceId = 64;
    public const int Name = 32;
    public const int Country = 8;
    public const int Chat = 128;
    /// <summary>Incoming acknowledgement ids remembered per endpoint, so a re-sent message counts once.</summary>
    public const int RememberedAckIds = 256;
    /// <summary>Commands waiting for their turn per endpoint.</summary>
    public const int QueuedCommands = 64;
}
