namespace socketplugin;

/// <summary>
/// One of the session's own messages waiting for its acknowledgement: the payload as it went on
/// the wire, when it was first and last sent (monotonic ms), and its acknowledgement id.
/// </summary>
public sealed class Ack
{
    public int ID;
    public byte command;
    public byte compression;
    public double timemain;
    public double time;
    internal byte[] wire = new byte[64];
    internal int length;

    internal ReadOnlySpan<byte> Payload => wire.AsSpan(0, length);

    internal void Fill(int id, byte cmd, byte flag, ReadOnlySpan<byte> payload, double now)
    {
        ID = id;
        command = cmd;
        compression = flag;
        timemain = now;
        time = now;
        if (wire.Length < payload.Length) wire = new byte[payload.Length];
        payload.CopyTo(wire);
        length = payload.Length;
    }
}
