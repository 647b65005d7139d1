namespace socketplugin;

/// <summary>The player as the transport knows it: a user id the heartbeat carries (always 0).</summary>
public sealed class Player
{
    public int userid;
}
