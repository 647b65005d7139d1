/*
 * Plays a client against the server's UDP port, with its own reliability on top of plain
 * datagrams. Send packs a payload, wraps it in a frame and transmits it in fragments; reliable
 * frames stay in pending until the server acknowledges them or they grow too old. Two background
 * tasks start in the constructor: Receive rebuilds, checks, acknowledges and stores incoming
 * frames, and Resend repeats what is still pending. Tests send through the command methods and
 * read results by polling Inbox with Next. The gate lock guards both counters and the set of
 * delivered ids, which the caller's thread and the tasks share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Tests.Support;

/// <summary>
/// A game's end of the wire in a few lines: a connected UDP socket on 127.0.0.1 that frames, cuts
/// and re-sends its messages as the game does, acknowledges the server's, and keeps every frame it
/// receives. It can lose a share of datagrams each way, to play through a lossy line.
/// </summary>
public sealed class WireGame : IDisposable
{
    public sealed record Received(byte Command, long ServerTime, int AckId, byte[] Payload, byte[] Frame)
    {
        /// <summary>When it arrived (Stopwatch ticks).</summary>
        public long At { get; } = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    readonly Reassembler reassembler = new();
    /// <summary>
    /// Reliable frames awaiting an acknowledgement, keyed by ack id. First decides when to give up
    /// on a frame, Last when to send it again.
    /// </summary>
    readonly ConcurrentDictionary<int, (byte[] Frame, DateTime First, DateTime Last)> pending = new();
    /// <summary>
    /// Ack ids of server frames already kept, so a frame the server repeats reaches the test once
    /// while acknowledging is on.
    /// </summary>
    readonly HashSet<int> delivered = [];
    readonly CancellationTokenSource stop = new();
    readonly Random random;
    readonly double loss;
    readonly object gate = new();
    /// <summary>
    /// Two separate counters: messageId numbers transmissions and starts at 1, ackId numbers
    /// reliable frames and starts at 0. A first login therefore carries ack id 0.
    /// </summary>
    int messageId, ackId;

    public ConcurrentQueue<Received> Inbox { get; } = new();
    /// <summary>When set, every frame received goes here instead of <see cref="Inbox"/>.</summary>
    public Action<Received>? OnReceive { get; init; }
    /// <summary>False: the server's frames are taken but never acknowledged.</summary>
    public bool Acknowledges { get; init; } = true;
    public string Device { get; }
    public Task Running { get; }

    public WireGame(IPEndPoint server, string? device = null, double loss = 0, int seed = 1)
    {
        Device = device ?? Guid.NewGuid().ToString();
        this.loss = loss;
        random = new Random(seed);
        socket.ReceiveBufferSize = 256 << 10;
        // Bind and Connect come before the tasks start, because Receive needs a bound socket and
        // Send names no destination. Connecting also makes the socket take datagrams from that
        // server address alone.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Connect(server);
        Running = Task.Run(Receive);
        _ = Task.Run(Resend);
    }

    public IPEndPoint Local => (IPEndPoint)socket.LocalEndPoint!;

    /// <summary>
    /// Random is not thread-safe and is used by the sender, Resend and Receive, hence the lock.
    /// With a loss of 0 nothing is drawn and nothing is dropped.
    /// </summary>
    bool Lost() { lock (random) return loss > 0 && random.NextDouble() < loss; }

    public void Send(byte command, PayloadWriter payload, bool reliable = true) => Send(command, payload.Payload, reliable);

    /// <summary>
    /// Packs first, because the frame's length depends on the packed size n and its flag byte tells
    /// whether n bytes are compressed. Unreliable frames carry NoAck, take no number from ackId and
    /// are never sent again.
    /// </summary>
    public void Send(byte command, ReadOnlySpan<byte> payload, bool reliable = true)
    {
        var packed = new byte[PayloadCompression.PackBufferLength(payload.Length)];
        int n = PayloadCompression.Pack(payload, packed, out byte flag);
        int id;
        lock (gate) id = reliable ? ackId++ : WireLayout.NoAck;
        var frame = new byte[ClientFrame.Length(n)];
        ClientFrame.Write(frame, command, flag, id, packed.AsSpan(0, n));
        // Stored before the first transmission, so that even an immediate acknowledgement finds
        // the entry to remove.
        if (reliable) pending[id] = (frame, DateTime.UtcNow, DateTime.UtcNow);
        Transmit(frame);
    }

    /// <summary>Sends a frame's datagrams as given, for tests of what the server refuses.</summary>
    public void SendRaw(ReadOnlySpan<byte> datagram) => socket.Send(datagram);

    /// <summary>
    /// Takes a new message id per transmission, so fragments of a repeat are not mixed with those
    /// of an earlier attempt, while the ack id inside the frame stays the same. Loss is drawn per
    /// datagram: a 45-byte frame travels as 44 and 1 bytes, and losing either one costs the whole
    /// attempt.
    /// </summary>
    void Transmit(byte[] frame)
    {
        var datagrams = new byte[Fragmenter.FragmentCount(frame.Length) * WireLayout.DatagramSize];
        int id;
        lock (gate) id = ++messageId;
        int count = Fragmenter.Fragment(frame, id, datagrams);
        for (int k = 0; k < count; k++)
            if (!Lost()) socket.Send(datagrams.AsSpan(k * WireLayout.DatagramSize, WireLayout.DatagramSize));
    }

    /// <summary>
    /// Looks at pending every 200 ms. A frame goes out again once more than a second has passed
    /// since its last transmission, and is dropped without notice once it is over 24 seconds old.
    /// ConcurrentDictionary allows these changes while it is being enumerated.
    /// </summary>
    async Task Resend()
    {
        while (!stop.IsCancellationRequested)
        {
            try { await Task.Delay(200, stop.Token); } catch (OperationCanceledException) { return; }
            foreach (var (id, p) in pending)
            {
                if (DateTime.UtcNow - p.First > TimeSpan.FromSeconds(24)) pending.TryRemove(id, out _);
                else if (DateTime.UtcNow - p.Last > TimeSpan.FromSeconds(1))
                {
                    pending[id] = (p.Frame, p.First, DateTime.UtcNow);
                    Transmit(p.Frame);
                }
            }
        }
    }

    /// <summary>
    /// Takes one datagram at a time through simulated loss, reassembly, frame parsing and
    /// unpacking. A failure at any of these stages drops the datagram or frame silently, so a test
    /// notices it as a missing frame.
    /// </summary>
    async Task Receive()
    {
        var buffer = new byte[1024];
        var scratch = new byte[WireLayout.MaxDecompressedPayload];
        while (!stop.IsCancellationRequested)
        {
            int n;
            // A connected UDP socket can report an earlier send's failure here, for instance when
            // the server's port is closed. The loop carries on after such errors and ends once
            // stop has been cancelled.
            try { n = await socket.ReceiveAsync(buffer, SocketFlags.None, stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { if (stop.IsCancellationRequested) return; continue; }
            if (Lost()) continue;
            if (reassembler.Accept(buffer.AsSpan(0, n), Environment.TickCount64, out var frame, out _) != ReassemblyStatus.Complete) continue;
            if (ServerFrame.TryRead(frame, out var view) != FrameStatus.Ok) continue;
            if (PayloadCompression.TryUnpack(view.Payload, view.Compression == 1, scratch, scratch.Length, out var payload) != QuickLzStatus.Ok) continue;
            // An acknowledgement retires the matching pending frame. It is also kept, so tests can
            // inspect it, and is not acknowledged in turn.
            if (view.Command == WireCommand.Ack)
            {
                if (AckPayload.TryRead(payload, out var a)) pending.TryRemove(a.AckId, out _);
                Keep(new Received(view.Command, view.ServerTime, view.AckId, payload.ToArray(), frame.ToArray()));
                continue;
            }
            // Frames with a negative ack id ask for no answer and skip this block. With
            // Acknowledges false, repeats are not filtered either, so a test can watch the server
            // send again.
            if (view.AckId >= 0 && Acknowledges)
            {
                // Answered before the duplicate check: a repeat may mean that the previous
                // acknowledgement was lost, and without another one the server would have no sign
                // of delivery.
                Send(WireCommand.Ack, new AckPayload(view.AckId).Write(new PayloadWriter(8)), reliable: false);
                lock (gate) if (!delivered.Add(view.AckId)) continue;
            }
            // ToArray gives the record arrays of its own, since scratch is reused for the next
            // frame.
            Keep(new Received(view.Command, view.ServerTime, view.AckId, payload.ToArray(), frame.ToArray()));
        }
    }

    /// <summary>
    /// Runs on the receive task. A slow OnReceive holds up later datagrams, and an exception from
    /// it ends the loop and shows in Running.
    /// </summary>
    void Keep(Received r)
    {
        if (OnReceive is { } on) on(r);
        else Inbox.Enqueue(r);
    }

    /// <summary>The <paramref name="skip"/>-th received frame of a command, waiting a bounded while.</summary>
    public async Task<Received> Next(byte command, int skip = 0, int timeoutMs = 8000)
    {
        // Looks through Inbox every 10 ms without removing anything, so the same call made twice
        // returns the same frame and a later one needs skip. The default allows 800 rounds; the
        // time spent searching is not counted. With OnReceive set, Inbox stays empty and this
        // times out.
        for (int waited = 0; waited < timeoutMs; waited += 10)
        {
            var found = Inbox.Where(r => r.Command == command).Skip(skip).FirstOrDefault();
            if (found is not null) return found;
            await Task.Delay(10);
        }
        throw new TimeoutException($"no frame {command} for {Device[..4]}");
    }

    public int CountOf(byte command) => Inbox.Count(r => r.Command == command);

    /// <summary>
    /// Reliable frames neither acknowledged nor given up yet; a test can wait for 0 to know that
    /// its sends are settled.
    /// </summary>
    public int Unacknowledged => pending.Count;

    // The game's commands.
    public void Login(string name = "Ann", string country = "US", int weapon = 1, int hat = 2, int winRate = 50, int streak = 0) =>
        Send(WireCommand.Login, new LoginPayload(Device, name, weapon, hat, winRate, streak, country).Write(new PayloadWriter()));
    public void Logout() => Send(WireCommand.Logout, new LogoutPayload(Device).Write(new PayloadWriter()));
    public void Join(byte mode, long stake = 1000, int winRate = 50, int streak = 0, int weapon = 1, int hat = 2) =>
        Send(WireCommand.JoinSearch, new JoinSearchPayload(Device, winRate, streak, stake, mode, weapon, hat).Write(new PayloadWriter()));
    public void Leave(byte mode) => Send(WireCommand.LeaveSearch, new LeaveSearchPayload(Device, mode).Write(new PayloadWriter()));
    public void Rename(string name) => Send(WireCommand.Rename, new RenamePayload(Device, name).Write(new PayloadWriter()));
    public void Score(int score, byte kind = 0) => Send(WireCommand.Score, new ScorePayload(Device, score, kind).Write(new PayloadWriter()));
    public void Item(byte item, double health) => Send(WireCommand.Item, new ItemPayload(Device, item, health).Write(new PayloadWriter()));
    public void Health(double health, byte kind = 0) => Send(WireCommand.Health, new HealthPayload(Device, health, kind).Write(new PayloadWriter()));
    public void Chat(string text) => Send(WireCommand.Chat, new ChatPayload(Device, text).Write(new PayloadWriter()));
    /// <summary>
    /// Sent unreliably, so it uses up no ack id and a lost one is not repeated.
    /// </summary>
    public void Heartbeat() => Send(WireCommand.Heartbeat, new HeartbeatPayload(1.0e12, 0).Write(new PayloadWriter()), reliable: false);

    public void Dispose()
    {
        // Cancelled before the socket closes, so that the error the closing may raise in Receive
        // is seen as the end of the loop.
        stop.Cancel();
        socket.Dispose();
    }
}
