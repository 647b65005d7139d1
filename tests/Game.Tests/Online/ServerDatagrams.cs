/*
 * Of builds a server frame, optionally compressed, and hands it to Split, which cuts it into the
 * 51-byte datagrams that a test can pass to a session without a socket.
 */
using Fernwickdale.Wire;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>Server frames made into datagrams, for feeding a session directly.</summary>
internal static class ServerDatagrams
{
    public static byte[][] Of(byte command, PayloadWriter? payload, int ackId, int messageId, long serverTime = 5_000_000, bool compress = false)
    {
        var bytes = payload?.Payload.ToArray() ?? Array.Empty<byte>();
        byte flag = 0;
        // An empty payload stays uncompressed with flag 0, even when compression is asked for.
        if (compress && bytes.Length > 0)
        {
            var packed = new byte[QuickLz.MaxCompressedLength(bytes.Length)];
            int n = QuickLz.Compress(bytes, packed, 1);
            bytes = packed[..n];
            flag = 1;
        }
        var frame = new byte[ServerFrame.Length(bytes.Length, false)];
        ServerFrame.Write(frame, command, serverTime, flag, ackId, bytes);
        return Split(frame, messageId);
    }

    public static byte[][] Split(byte[] frame, int messageId)
    {
        int count = Fragmenter.FragmentCount(frame.Length);
        var all = new byte[count * 51];
        Fragmenter.Fragment(frame, messageId, all);
        // Fragment fills one buffer, so piece k is cut from k * 51; piece 1 covers bytes 51 to
        // 101.
        return Enumerable.Range(0, count).Select(k => all[(k * 51)..((k + 1) * 51)]).ToArray();
    }
}
