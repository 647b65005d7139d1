namespace Fernwickdale.Wire;

/// <summary>What one datagram did to the reassembly.</summary>
public enum ReassemblyStatus
{
    /// <summary>The datagram completed a frame; it is in the out parameter.</summary>
    Complete,
    /// <summary>Stored; more fragments of its message are missing.</summary>
    Pending,
    /// <summary>Its message was built a moment ago: a copy the network made.</summary>
    Duplicate,
    /// <summary>The datagram is malformed (see <see cref="DatagramStatus"/>).</summary>
    Malformed,
    /// <summary>Its fragment number is beyond the slots of its message's first fragment.</summary>
    OutOfRange,
}
