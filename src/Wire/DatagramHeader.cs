namespace Fernwickdale.Wire;

/// <summary>The seven header bytes of a datagram: message id, fragment number and count, data length.</summary>
public readonly record struct DatagramHeader(int MessageId, byte Number, byte Count, byte Length);
