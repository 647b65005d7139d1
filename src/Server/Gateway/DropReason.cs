namespace Fernwickdale.Server.Gateway;

/// <summary>Why the gateway threw outside input away.</summary>
public enum DropReason
{
    BadDatagram,
    BadFragment,
    BadFrame,
    BadCompression,
    BadPayload,
    TooLong,
    OverRate,
    TooManySessions,
    QueueFull,
    ForeignDevice,
    NotLoggedIn,
    UnknownCommand,
}
