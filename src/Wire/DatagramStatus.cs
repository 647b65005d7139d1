namespace Fernwickdale.Wire;

/// <summary>Why a datagram was refused, or <see cref="Ok"/>.</summary>
public enum DatagramStatus
{
    Ok,
    /// <summary>Not exactly 51 bytes.</summary>
    WrongSize,
    /// <summary>Announces more than 44 data bytes.</summary>
    BadLength,
    /// <summary>Fragment number 0, or above the fragment count.</summary>
    BadNumber,
}
