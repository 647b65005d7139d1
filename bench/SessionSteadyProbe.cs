/*
 * Measures how many bytes the online session allocates per steady frame, with no real server and
 * no real time. Run points a session at a loopback socket that it never reads, then advances a
 * hand-driven clock, ticks the session and feeds it two prepared datagrams. The same two buffers
 * are patched in place each frame, so the probe's own work adds no arrays to the count.
 */
using System.Net;
using System.Net.Sockets;
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Bench;

/// <summary>
/// The session's steady frame: a timer tick that sends a heartbeat, the server's answer, and one
/// acknowledged server message (acknowledged back and dispatched). Counts the bytes allocated.
/// </summary>
internal static class SessionSteadyProbe
{
    sealed class Clock : ISessionClock
    {
        /// <summary>
        /// Both clocks read this one value, so time moves only when Frame advances it.
        /// </summary>
        public double Now = 1_000_000;
        public double MonotonicMs => Now;
        public double WallClockMs => Now;
    }

    public static void Run()
    {
        using var sink = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        sink.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var clock = new Clock();
        var session = new Session("127.0.0.1", ((IPEndPoint)sink.LocalEndPoint!).Port, clock, startTimer: false, log: _ => { });
        session.ConnectUDP(true);

        var answer = Datagrams(WireCommand.HeartbeatAnswer, Array.Empty<byte>(), -1);
        var counts = Datagrams(WireCommand.PlayerCounts, new PlayerCountsPayload(10, 20).Write(new PayloadWriter()).Payload.ToArray(), 0);
        int messageId = 0, ackId = 0;

        void Frame()
        {
            // The clock must move before Tick, so that each tick finds one heartbeat step elapsed.
            clock.Now += Session.HeartbeatStepMs;
            session.Tick();
            // The message id fills the first four bytes, big-endian. It rises with each datagram,
            // 1 and 2 in the first frame, so none repeats.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(answer, ++messageId);
            session.initmessageUDP(answer, answer.Length);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(counts, ++messageId);
            // Byte 17 of the datagram is where this message carries its acknowledgement id, which
            // counts separately from the message id.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(counts.AsSpan(7 + 10), ++ackId);
            session.initmessageUDP(counts, counts.Length);
        }

        for (int i = 0; i < 2000; i++) Frame();   // warm up: tables reach their size
        const int frames = 10_000;
        // The counter covers this thread only, so Frame has to do its work here to be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"session steady frame (heartbeat, answer, acknowledged message): {bytes / (double)frames:0.##} bytes per frame");
        session.Dispose();
    }

    internal static byte[] Datagrams(byte command, byte[] payload, int ackId)
    {
        var frame = new byte[ServerFrame.Length(payload.Length, false)];
        ServerFrame.Write(frame, command, 5_000_000, 0, ackId, payload);
        var d = new byte[WireLayout.DatagramSize];
        Fragmenter.Fragment(frame, 1, d);
        return d;
    }
}
