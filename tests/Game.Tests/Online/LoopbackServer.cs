/*
 * Two background tasks carry the traffic over one UDP socket. The receive loop joins datagrams
 * into frames, decodes them, records each in a queue the tests read, and answers with
 * acknowledgements, heartbeat replies or match relays. Whatever is sent as a frame is packed,
 * numbered and cut into datagrams that wait in an outbox until the pump loop finds them due.
 * Frames that want an acknowledgement also stay in a pending table, from which the pump repeats
 * them until the client's acknowledgement removes them. Test threads and both loops share this
 * state under one lock.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Fernwickdale.Wire;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>
/// A stand-in game server on 127.0.0.1 for the session tests: it reads the client's datagrams,
/// acknowledges frames that ask for it, answers heartbeats, and sends any server frame (re-sent
/// until acknowledged when it carries an ack id). Its outgoing datagrams can be dropped,
/// duplicated, delayed and so reordered, all decided by a seeded random source. Every loop is
/// bounded: the server stops by itself after <see cref="Lifetime"/> even if a test forgets it.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Payload is already unpacked, while FrameLength counts the reassembled frame as it came.
    /// FirstDatagram holds the datagram whose arrival completed the frame, and MessageId is read
    /// from its first four bytes.
    /// </summary>
    public sealed record Received(byte Command, int AckId, byte[] Payload, int MessageId, IPEndPoint From, int FrameLength, byte[] FirstDatagram);

    sealed class Outgoing(byte[] datagram, IPEndPoint to, long due)
    {
        public readonly byte[] Datagram = datagram;
        public readonly IPEndPoint To = to;
        public readonly long Due = due;
    }

    sealed class Pending(byte command, byte[] payload, int ackId, IPEndPoint to)
    {
        public readonly byte Command = command;
        public readonly byte[] Payload = payload;
        public readonly int AckId = ackId;
        public readonly IPEndPoint To = to;
        public long LastSentMs;
        /// <summary>
        /// Counts transmissions, the first included. At 200 the pump stops repeating the frame, but
        /// the entry stays in the pending table until it is acknowledged.
        /// </summary>
        public int Tries;
    }

    readonly Socket socket;
    readonly CancellationTokenSource stop = new(Lifetime);
    readonly Task receiving, pumping;
    /// <summary>
    /// Guards the random source, both id counters, the outbox, the pending and reassembly tables
    /// and the match tables, which test threads and the loops touch concurrently.
    /// </summary>
    readonly object gate = new();
    readonly Random random;
    readonly Dictionary<IPEndPoint, Reassembler> reassembly = new();
    readonly List<Outgoing> outbox = new();
    readonly Dictionary<int, Pending> pending = new();
    readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    /// <summary>
    /// Taken anew for each transmission, so a repeated frame has a new message id but keeps its ack
    /// id.
    /// </summary>
    int nextMessageId;
    int nextAckId;

    public readonly ConcurrentQueue<Received> Frames = new();

    /// <summary>
    /// Plays a small match server: answers a login with the counts, pairs two searches of one match
    /// type, and relays each player's score, item, health and chat to the other.
    /// </summary>
    public volatile bool PlayMatches;
    readonly Dictionary<string, IPEndPoint> players = new();
    /// <summary>
    /// Holds each pair in both directions, so a relay needs only the sender's endpoint.
    /// </summary>
    readonly Dictionary<IPEndPoint, IPEndPoint> opponents = new();
    /// <summary>
    /// At most one waiting search per match type, keyed by the id in the join payload.
    /// </summary>
    readonly Dictionary<byte, (string device, IPEndPoint at, JoinSearchPayload join)> waiting = new();
    readonly Dictionary<string, LoginPayload> logins = new();

    /// <summary>Answer command 105 with 127.</summary>
    public volatile bool AnswerHeartbeats = true;
    /// <summary>Acknowledge client frames that ask for it.</summary>
    public volatile bool AckClientFrames = true;
    /// <summary>
    /// Probabilities compared with a draw from 0 up to but not including 1: 0 turns the fault off
    /// and 1 applies it to every datagram.
    /// </summary>
    public double DropRate, DuplicateRate;
    public int MaxDelayMs;
    /// <summary>How often an acknowledged server frame is re-sent, real time.</summary>
    public int ResendEveryMs = 60;
    /// <summary>The server clock: a start value that moves with real time.</summary>
    public long ServerTimeBase = 5_000_000;

    long ServerTimeMs => ServerTimeBase + watch.ElapsedMilliseconds;

    /// <summary>
    /// Port 0 lets the system pick a free port, which Port then reports. The loops start last
    /// because they use the bound socket and the fields set before them.
    /// </summary>
    public LoopbackServer(int seed = 1, int port = 0, int firstMessageId = 1)
    {
        random = new Random(seed);
        nextMessageId = firstMessageId;
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
        receiving = Task.Run(ReceiveLoop);
        pumping = Task.Run(PumpLoop);
    }

    public int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>The address of the last client heard from.</summary>
    public IPEndPoint? LastClient { get; private set; }

    /// <summary>
    /// Evaluated lazily, so enumerating the result again also sees frames that arrived in the
    /// meantime.
    /// </summary>
    public IEnumerable<Received> Of(byte command) => Frames.Where(f => f.Command == command);

    /// <summary>Waits (real time, bounded) until <paramref name="condition"/> holds.</summary>
    public static bool WaitUntil(Func<bool> condition, int timeoutMs = 3000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(2);
        }
        // One last check catches a condition that came true during the final sleep, and gives a
        // timeout of 0 a single try.
        return condition();
    }

    /// <summary>Sends one server frame to the last client; ack true gives it a fresh ack id and re-sends it until acknowledged.</summary>
    public int Send(byte command, PayloadWriter? payload, bool ack = false, int? ackId = null, IPEndPoint? to = null)
    {
        var target = to ?? LastClient ?? throw new InvalidOperationException("no client yet");
        var bytes = payload?.Payload.ToArray() ?? Array.Empty<byte>();
        int id;
        // An explicit ackId wins over the counter, and -1 marks a frame that wants no
        // acknowledgement. With ack false, an explicit id is written into the frame but nothing is
        // repeated.
        lock (gate) id = ackId ?? (ack ? nextAckId++ : -1);
        if (ack && id >= 0)
        {
            var p = new Pending(command, bytes, id, target);
            // Registered before the first transmission, so that even an immediate acknowledgement
            // finds an entry to remove.
            lock (gate) pending[id] = p;
            Transmit(p);
        }
        else SendFrame(command, bytes, id, target);
        return id;
    }

    /// <summary>Sends raw bytes as they are, bypassing framing and faults.</summary>
    public void SendRaw(byte[] datagram, IPEndPoint? to = null) => socket.SendTo(datagram, to ?? LastClient!);

    public int PendingCount { get { lock (gate) return pending.Count; } }

    void Transmit(Pending p)
    {
        p.LastSentMs = watch.ElapsedMilliseconds;
        p.Tries++;
        SendFrame(p.Command, p.Payload, p.AckId, p.To);
    }

    void SendFrame(byte command, byte[] payload, int ackId, IPEndPoint to)
    {
        var packed = new byte[PayloadCompression.PackBufferLength(payload.Length)];
        int n = PayloadCompression.Pack(payload, packed, out byte flag);
        var frame = new byte[ServerFrame.Length(n, false)];
        // The clock is read at each transmission, so a repeated frame carries a later server time
        // than the first one.
        ServerFrame.Write(frame, command, ServerTimeMs, flag, ackId, packed.AsSpan(0, n));
        int count = Fragmenter.FragmentCount(frame.Length);
        var all = new byte[count * WireLayout.DatagramSize];
        int messageId;
        lock (gate) messageId = nextMessageId++;
        Fragmenter.Fragment(frame, messageId, all);
        // Each 51-byte slice, such as bytes 102 to 152 for k = 2, is queued on its own, so faults
        // strike single datagrams and losing one leaves the frame incomplete.
        for (int k = 0; k < count; k++) Queue(all.AsSpan(k * 51, 51).ToArray(), to);
    }

    void Queue(byte[] datagram, IPEndPoint to)
    {
        lock (gate)
        {
            // A dropped datagram uses up just this one draw, so what the seed decides for later
            // datagrams depends on the order in which they are queued.
            if (random.NextDouble() < DropRate) return;
            int copies = random.NextDouble() < DuplicateRate ? 2 : 1;
            for (int c = 0; c < copies; c++)
            {
                // Each copy draws its own delay, so a duplicate can overtake its twin. The + 1
                // makes the maximum reachable: 5 gives 0 to 5 ms.
                long due = watch.ElapsedMilliseconds + (MaxDelayMs > 0 ? random.Next(MaxDelayMs + 1) : 0);
                outbox.Add(new Outgoing(datagram, to, due));
            }
        }
    }

    async Task PumpLoop()
    {
        var due = new List<Outgoing>();
        var resend = new List<Pending>();
        while (!stop.IsCancellationRequested)
        {
            long now = watch.ElapsedMilliseconds;
            lock (gate)
            {
                // The predicate also collects what it removes, keeping queue order among datagrams
                // that fall due in the same pass.
                outbox.RemoveAll(o => { if (o.Due > now) return false; due.Add(o); return true; });
                foreach (var p in pending.Values)
                    if (now - p.LastSentMs >= ResendEveryMs && p.Tries < 200) resend.Add(p);
            }
            foreach (var o in due)
            {
                // Sending happens outside the lock. A failed send counts as a lost datagram, which
                // the repeats make up for if the frame awaits an acknowledgement.
                try { socket.SendTo(o.Datagram, o.To); } catch (Exception) { }
            }
            // Repeats go back through the outbox, so they face the same faults and leave on a
            // later pass.
            foreach (var p in resend) Transmit(p);
            due.Clear();
            resend.Clear();
            try { await Task.Delay(1, stop.Token); } catch (OperationCanceledException) { return; }
        }
    }

    async Task ReceiveLoop()
    {
        var buffer = new byte[2048];
        while (!stop.IsCancellationRequested)
        {
            SocketReceiveFromResult r;
            // Cancellation and a closed socket both surface here as exceptions and end the loop.
            try { r = await socket.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), stop.Token); }
            catch (Exception) { return; }
            var from = (IPEndPoint)r.RemoteEndPoint;
            if (!IPAddress.IsLoopback(from.Address)) continue;
            LastClient = from;
            // Copied because the next receive overwrites the buffer, while the recorded frame
            // keeps its datagram.
            var datagram = buffer.AsSpan(0, r.ReceivedBytes).ToArray();
            Reassembler re;
            lock (gate)
            {
                // One reassembler per endpoint keeps the fragments of two clients apart even when
                // their message ids coincide.
                if (!reassembly.TryGetValue(from, out re!)) reassembly[from] = re = new Reassembler();
            }
            if (re.Accept(datagram, watch.ElapsedMilliseconds, out var frame, out _) != ReassemblyStatus.Complete) continue;
            if (ClientFrame.TryRead(frame, out var view) != FrameStatus.Ok) continue;
            var scratch = new byte[WireLayout.MaxDecompressedPayload];
            if (PayloadCompression.TryUnpack(view.Payload, view.IsCompressed, scratch, scratch.Length, out var plain) != QuickLzStatus.Ok) continue;
            var got = new Received(view.Command, view.AckId, plain.ToArray(), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(datagram), from, frame.Length, datagram);
            byte command = view.Command;
            int ackId = view.AckId;
            // Recorded before any answer, so tests also see acknowledgements, heartbeats and
            // frames the server is set not to acknowledge.
            Frames.Enqueue(got);

            if (command == WireCommand.Ack && AckPayload.TryRead(got.Payload, out var ack))
            {
                // A repeated acknowledgement finds no entry and changes nothing.
                lock (gate) pending.Remove(ack.AckId);
                continue;
            }
            if (command == WireCommand.Heartbeat)
            {
                if (AnswerHeartbeats) SendFrame(WireCommand.HeartbeatAnswer, Array.Empty<byte>(), -1, from);
                continue;
            }
            // The acknowledgement itself carries -1 and is not repeated; if it is lost, another
            // goes out only when the client's frame arrives again.
            if (ackId >= 0 && AckClientFrames)
                SendFrame(WireCommand.Ack, new AckPayload(ackId).Write(new PayloadWriter()).Payload.ToArray(), -1, from);
            if (PlayMatches) Play(command, got.Payload, from);
        }
    }

    /// <summary>The device's endpoint, once it logged in.</summary>
    public IPEndPoint? PlayerAt(string device)
    {
        lock (gate) return players.TryGetValue(device, out var at) ? at : null;
    }

    /// <summary>Sends the verdict to both players of a match (the winner's device id, or a draw).</summary>
    public void SendGameOver(string oneDevice, GameOverPayload verdict)
    {
        // The device must have logged in and been paired, otherwise the lookups here throw.
        var at = PlayerAt(oneDevice)!;
        IPEndPoint other;
        lock (gate) other = opponents[at];
        foreach (var to in new[] { at, other }) Send(WireCommand.GameOver, verdict.Write(new PayloadWriter()), ack: true, to: to);
    }

    void Play(byte command, byte[] payload, IPEndPoint from)
    {
        var w = new PayloadWriter();
        switch (command)
        {
            case WireCommand.Login when LoginPayload.TryRead(payload, out var login):
                lock (gate) { players[login.Modeldevice] = from; logins[login.Modeldevice] = login; }
                Send(WireCommand.LoginAccepted, new PlayerCountsPayload(1, 1).Write(w), ack: true, to: from);
                break;
            case WireCommand.JoinSearch when JoinSearchPayload.TryRead(payload, out var join):
                (string device, IPEndPoint at, JoinSearchPayload join) first;
                LoginPayload a, b;
                lock (gate)
                {
                    // The first search of a type is stored. A second from the same device replaces
                    // it with the newer endpoint and payload, and one from another device takes it
                    // out and forms the pair.
                    if (!waiting.Remove(join.Id, out first) || first.device == join.Modeldevice)
                    {
                        waiting[join.Id] = (join.Modeldevice, from, join);
                        return;
                    }
                    opponents[first.at] = from;
                    opponents[from] = first.at;
                    // Both devices must have logged in before they are paired, as the indexer
                    // throws for an unknown one.
                    a = logins[first.device];
                    b = logins[join.Modeldevice];
                }
                // Each side receives the other's details: country and name from the login,
                // equipment and record from the search.
                Send(WireCommand.OpponentFound, new OpponentFoundPayload(b.Countrycode, b.Name, join.Weaponid, join.Hatid, join.Winrate, join.Winstreak).Write(new PayloadWriter()), ack: true, to: first.at);
                Send(WireCommand.OpponentFound, new OpponentFoundPayload(a.Countrycode, a.Name, first.join.Weaponid, first.join.Hatid, first.join.Winrate, first.join.Winstreak).Write(new PayloadWriter()), ack: true, to: from);
                break;
            case WireCommand.Score or WireCommand.Item or WireCommand.Health or WireCommand.Chat:
                IPEndPoint? to;
                lock (gate) to = opponents.GetValueOrDefault(from);
                if (to == null) return;
                // The client's payload is parsed and rewritten in its opponent form under the same
                // command; one that does not parse is not relayed.
                if (command == WireCommand.Score && ScorePayload.TryRead(payload, out var sc)) new OpponentScorePayload(sc.Score, sc.Idscore).Write(w);
                else if (command == WireCommand.Item && ItemPayload.TryRead(payload, out var it)) new OpponentItemPayload(it.Item, it.Heath).Write(w);
                else if (command == WireCommand.Health && HealthPayload.TryRead(payload, out var he)) new OpponentHealthPayload(he.Heath, he.Iddamage).Write(w);
                else if (command == WireCommand.Chat && ChatPayload.TryRead(payload, out var ch)) new OpponentChatPayload(ch.Text).Write(w);
                else return;
                Send(command, w, ack: true, to: to);
                break;
        }
    }

    /// <summary>
    /// Cancelling and closing the socket release both loops, which get up to two seconds to finish
    /// before the token source they use is disposed.
    /// </summary>
    public void Dispose()
    {
        stop.Cancel();
        try { socket.Dispose(); } catch (Exception) { }
        try { Task.WaitAll(new[] { receiving, pumping }, TimeSpan.FromSeconds(2)); } catch (Exception) { }
        stop.Dispose();
    }
}
