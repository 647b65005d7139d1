using System.Net;
using System.Net.Sockets;
using Fernwickdale.Engine;
using Fernwickdale.Wire;

namespace socketplugin;

/// <summary>
/// The one reliable session with the game server over UDP/IPv4. It frames, compresses and cuts
/// messages into 51-byte datagrams, rebuilds incoming frames, acknowledges what asks for it,
/// re-sends its own acknowledged messages every second until answered or 24 s old, sends a
/// heartbeat every 4 s and judges the link by the answers: after 2, 4 and 6 unanswered steps it
/// reconnects on a new socket, after 9 (or a step held up over 8 s) it goes down (state 4).
/// Threads: the caller's (send, connect), the 200-ms timer, the receive loop (which calls the
/// dispatcher and the connect listener). The timer and the receive loop run on worker threads the
/// runtime holds, and the runtime holds the session too: a runtime reset or shutdown closes it and
/// waits for both, so no listener is called after it. Tables sit under one session lock; no lock
/// is held while a listener runs or a datagram is sent.
/// Every new socket starts afresh: the delivered ids, the reassembly and the lag base go with the
/// old one, so a server that restarted (and counts its ids from the start again) is heard.
/// </summary>
public sealed class Session : IDisposable
{
    public const int DefaultPort = 9999;
    public const int TickMs = 200;
    public const double HeartbeatStepMs = 4000;
    public const double LateStepMs = 8000;
    public const double ResendAfterMs = 1000;
    public const double ExpireAfterMs = 24000;
    public const int ReceiveBufferSize = 1024;
    const int DeliveredCapacity = 1024;

    public readonly Messenger itsMessenger;
    public readonly TimerSession timer;
    public readonly int idsecret = 0;
    public volatile string hostname;
    public volatile int port;

    volatile int state;
    volatile int receiveState;
    int misses;
    int nextAckId;
    int lastMessageId;
    int loops;
    long serverTimeBase;
    double localTimeBase;
    Socket? socket;
    SocketAddress? remote;
    volatile connectListener? connlistener;
    BackgroundWorker? receiver;
    Socket? receiverSocket;
    int ticking;
    bool disposed;

    readonly ISessionClock clock;
    readonly Action<string> log;
    readonly object gate = new();
    readonly object objlockidmessage = new();
    readonly object objlockidack = new();
    readonly object sendGate = new();
    readonly Dictionary<int, Ack> lack = new();
    readonly Stack<Ack> spareAcks = new();
    readonly DeliveredIds lbytone = new(DeliveredCapacity);
    readonly Reassembler htpacketmessage = new();
    readonly List<int> lidtimeout = new();
    readonly List<Ack> resendNow = new();

    // Send-side scratch, used under sendGate.
    readonly byte[] packed = new byte[PayloadCompression.PackBufferLength(WireLayout.MaxDecompressedPayload)];
    readonly byte[] frame = new byte[WireLayout.MaxFrameSize + 64];
    readonly byte[] datagrams = new byte[WireLayout.MaxFragments * WireLayout.DatagramSize];
    readonly PayloadWriter beat = new(16);
    readonly PayloadWriter ackPayload = new(8);

    public Session(string hostname, int portNumber) : this(hostname, portNumber, SystemSessionClock.Instance, startTimer: true) { }

    /// <param name="clock">Where the session reads time (tests move a clock of their own).</param>
    /// <param name="startTimer">False leaves the ticks to the caller (<see cref="Tick"/>).</param>
    /// <param name="log">Where the session's lines go; the engine log by default.</param>
    public Session(string hostname, int portNumber, ISessionClock clock, bool startTimer, Action<string>? log = null)
    {
        this.hostname = hostname;
        port = portNumber;
        this.clock = clock;
        this.log = log ?? Fernwickdale.Engine.Log.Error;
        itsMessenger = new Messenger(this);
        timer = new TimerSession(this);
        if (startTimer) timer.StartTimer();
        Runtime.Hold(this);
    }

    /// <summary>Connection state: 0 never connected, 1 connecting, 2 connected with an error, 3 up, 4 down.</summary>
    public int iconnectudp => state;

    /// <summary>Receive loop: 0 none yet, 1 starting, 2 armed, 3 completed one, 4 the last loop failed.</summary>
    public int ireceiveudp => receiveState;

    /// <summary>Heartbeat steps since the last answer or fresh connect.</summary>
    public int numbsendudp105 { get { lock (gate) return misses; } }

    /// <summary>Own messages waiting for their acknowledgement.</summary>
    public int PendingCount { get { lock (gate) return lack.Count; } }

    /// <summary>The local port of the current socket (0 without one); a reconnect changes it.</summary>
    public int LocalPort { get { lock (gate) return (socket?.LocalEndPoint as IPEndPoint)?.Port ?? 0; } }

    public ISessionClock Clock => clock;

    /// <summary>Writes one of the online layer's lines where this session's lines go.</summary>
    internal void WriteLog(string line) => log(line);

    public void setConnListener(connectListener? conn) => connlistener = conn;

    // ---- ids ----

    /// <summary>Steps the message id and returns the new value (the first is 1).</summary>
    public int getIDmessage()
    {
        lock (objlockidmessage) return ++lastMessageId;
    }

    /// <summary>Steps the acknowledgement id and returns the old value (the first is 0).</summary>
    public int getidack()
    {
        lock (objlockidack) return nextAckId++;
    }

    // ---- connect ----

    /// <summary>
    /// Starts a connect on a new socket to (<see cref="hostname"/>, <see cref="port"/>);
    /// <paramref name="iscreateudp"/> true also clears the miss counter. Ignored while one is under way.
    /// </summary>
    public void ConnectUDP(bool iscreateudp)
    {
        Socket? old;
        lock (gate)
        {
            if (disposed || state == 1) return;
            state = 1;
            if (iscreateudp || socket == null || !socket.Connected) misses = 0;
            lbytone.Clear();
            htpacketmessage.Clear();
            serverTimeBase = 0;
            old = socket;
            socket = null;
            remote = null;
            timer.mtimeout105 = double.NaN;
        }
        try { old?.Dispose(); } catch (Exception) { /* a socket that will not close is dropped anyway */ }
        connectudpipv4(hostname);
    }

    /// <summary>Makes the socket and connects it; the address always comes from <see cref="hostname"/>.</summary>
    public void connectudpipv4(string ip)
    {
        string host = hostname;
        int p = port;
        if (!TryParseDottedIPv4(host, out var address) || p is <= 0 or > 65535)
        {
            log($"Online: server address \"{host}:{p}\" is not a dotted IPv4 address and port; not connecting");
            lock (gate) state = 4;
            return;
        }
        var endpoint = new IPEndPoint(address, p);
        Socket s;
        try
        {
            s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        }
        catch (Exception e)
        {
            log($"Online: no UDP socket ({e.Message})");
            lock (gate) state = 4;
            return;
        }

        bool connected;
        try
        {
            s.Connect(endpoint);
            connected = true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.IsConnected)
        {
            connected = true;
        }
        catch (Exception e)
        {
            log($"Online: connect to {host}:{p} failed ({e.Message})");
            connected = false;
        }

        lock (gate)
        {
            if (disposed)
            {
                s.Dispose();
                return;
            }
            socket = s;
            remote = endpoint.Serialize();
            state = connected ? 3 : 2;
        }
        if (connected) ReceiveUDP();
    }

    /// <summary>Four decimal parts 0-255 and nothing else: no names, no short forms, no IPv6.</summary>
    public static bool TryParseDottedIPv4(string? text, out IPAddress address)
    {
        address = IPAddress.None;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('.');
        if (parts.Length != 4) return false;
        var bytes = new byte[4];
        for (int i = 0; i < 4; i++)
        {
            var part = parts[i];
            if (part.Length is 0 or > 3 || !part.All(char.IsAsciiDigit)) return false;
            int v = int.Parse(part, System.Globalization.CultureInfo.InvariantCulture);
            if (v > 255) return false;
            bytes[i] = (byte)v;
        }
        address = new IPAddress(bytes);
        return true;
    }

    /// <summary>Closes the socket, if any, and goes down (state 4).</summary>
    public void disconnectUDP()
    {
        Socket? old;
        lock (gate)
        {
            old = socket;
            socket = null;
            remote = null;
            state = 4;
        }
        try { old?.Dispose(); } catch (Exception) { }
    }

    // ---- receive ----

    /// <summary>Starts a receive loop on the current socket.</summary>
    public void ReceiveUDP()
    {
        Socket? s;
        SocketAddress? from;
        int id;
        BackgroundWorker? old;
        lock (gate)
        {
            if (disposed || receiveState == 1) return;
            receiveState = 1;
            htpacketmessage.Clear();
            s = socket;
            from = remote;
            receiveState = 2;
            if (s == null || from == null)
            {
                ++loops;
                receiveState = 4;
                return;
            }
            // One loop a socket: the one already reading this socket goes on.
            if (s == receiverSocket && receiver is { IsRunning: true }) return;
            id = ++loops;
            old = receiver;
            receiverSocket = s;
            receiver = Runtime.StartWorker("online session receive", token => ReceiveLoop(s, from, id, token));
        }
        // The old loop's socket is closed already: it ends at once.
        old?.Dispose();
    }

    void ReceiveLoop(Socket s, SocketAddress peer, int id, CancellationToken token)
    {
        // Stopping the loop closes its socket, which wakes the waiting receive.
        using var wake = token.Register(static o => ((Socket)o!).Dispose(), s);
        var buffer = new byte[ReceiveBufferSize];
        var from = new SocketAddress(AddressFamily.InterNetwork);
        var message = Message.ForReceiving();
        var scratch = new byte[WireLayout.MaxDecompressedPayload];
        try
        {
            while (!token.IsCancellationRequested)
            {
                int n = s.ReceiveFrom(buffer, SocketFlags.None, from);
                receiveState = 3;
                if (state != 3 || token.IsCancellationRequested) return;
                if (n > 0 && !from.Equals(peer))
                {
                    log("Online: a datagram from another address than the server's was dropped");
                    continue;
                }
                if (n > 0) initmessageUDP(buffer, n, message, scratch);
                try { connlistener?.doneconnect(); }
                catch (Exception e) { log($"Online: connect listener failed: {e.Message}"); }
                if (n == 0) return;
            }
        }
        catch (Exception)
        {
            // The socket closed or reported an error: this loop is over.
            if (id == Volatile.Read(ref loops)) receiveState = 4;
        }
    }

    Message? fedMessage;
    byte[]? fedScratch;

    /// <summary>
    /// Handles one received datagram as the receive loop does (tests and tools feed datagrams here
    /// directly, from one thread at a time).
    /// </summary>
    public void initmessageUDP(byte[] b, int length) =>
        initmessageUDP(b, length, fedMessage ??= Message.ForReceiving(), fedScratch ??= new byte[WireLayout.MaxDecompressedPayload]);

    void initmessageUDP(byte[] b, int length, Message message, byte[] scratch)
    {
        byte command;
        int ackId;
        lock (gate)
        {
            var status = htpacketmessage.Accept(b.AsSpan(0, length), (long)clock.MonotonicMs, out var built, out var datagramStatus);
            if (status == ReassemblyStatus.Malformed)
            {
                log($"Online: datagram of {length} bytes dropped ({datagramStatus})");
                return;
            }
            if (status == ReassemblyStatus.OutOfRange)
            {
                log("Online: datagram dropped (fragment number beyond its message's count)");
                return;
            }
            if (status != ReassemblyStatus.Complete) return;
            if (htpacketmessage.IdReused) ServerStartedOverLocked(ServerFrame.TryRead(built, out var first) == FrameStatus.Ok ? first.ServerTime : 0);

            var frameStatus = ServerFrame.TryRead(built, out var view);
            if (frameStatus != FrameStatus.Ok)
            {
                log($"Online: frame of {built.Length} bytes dropped ({frameStatus})");
                return;
            }
            var unpack = PayloadCompression.TryUnpack(view.Payload, view.IsCompressed, scratch, WireLayout.MaxDecompressedPayload, out var plain);
            if (unpack != QuickLzStatus.Ok)
            {
                log($"Online: command {view.Command} dropped: its payload does not decompress ({unpack})");
                return;
            }
            plain.CopyTo(message.received);
            message.receivedLength = plain.Length;
            message.command_action = view.Command;
            message.quicklz = view.Compression;
            message.ID = view.AckId;
            message.IDmessage = BitConverterBigEndian(b);
            message.bsecret = view.HasSessionId;
            message.idsecret = view.SessionId;
            message.timestamp = view.ServerTime;
            command = view.Command;
            ackId = view.AckId;

            if (serverTimeBase == 0)
            {
                serverTimeBase = view.ServerTime;
                localTimeBase = clock.MonotonicMs;
            }

            if (command == WireCommand.Ack)
            {
                if (AckPayload.TryRead(message.getBuffer(), out var ack)) RemovePendingLocked(ack.AckId);
                return;
            }
            if (command == WireCommand.HeartbeatAnswer)
            {
                misses = 0;
                return;
            }
        }

        if (ackId < 0)
        {
            itsMessenger.processMessage(message);
            return;
        }
        SendAck(ackId);
        if (addlbytone(message)) itsMessenger.processMessage(message);
    }

    static int BitConverterBigEndian(byte[] b) => b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3];

    /// <summary>
    /// True when an acknowledged incoming message is new and should be delivered; a repeat (same
    /// ack id, newer message id) is not delivered again.
    /// </summary>
    public bool addlbytone(Message message)
    {
        lock (gate)
        {
            bool deliver = lbytone.TryAdd(message.ID, message.IDmessage, out bool startedOver);
            if (startedOver) ServerStartedOverLocked(message.timestamp);
            return deliver;
        }
    }

    /// <summary>
    /// The server reused an id for other bytes, or an ack id under an older message id: it started
    /// over. What it delivered before is forgotten and the lag is measured from this frame.
    /// </summary>
    void ServerStartedOverLocked(long serverTime)
    {
        log("Online: the server counts its messages from the start again; earlier deliveries forgotten");
        lbytone.Clear();
        serverTimeBase = serverTime;
        localTimeBase = clock.MonotonicMs;
    }

    /// <summary>The pairing lag of a frame sent at <paramref name="serverTime"/>: its extra delay over the first frame, ms, at least 0.</summary>
    public double LagOf(long serverTime)
    {
        lock (gate)
        {
            double lag = (clock.MonotonicMs - localTimeBase) - (serverTime - serverTimeBase);
            return lag < 0 ? 0 : lag;
        }
    }

    // ---- send ----

    /// <summary>
    /// Frames, fragments and sends <paramref name="message"/>. <paramref name="ack"/> 1 asks for an
    /// acknowledgement (a new ack id and a pending entry), 0 for none, anything else keeps the
    /// message's own ack id. A frame too long for 255 datagrams is refused with a log line.
    /// </summary>
    public void sendMessageUDP(Message message, int ack)
    {
        var payload = message.getBuffer();
        if (payload.IsEmpty)
        {
            log($"Online: command {message.command_action} has no payload; not sent");
            return;
        }
        if (payload.Length > WireLayout.MaxDecompressedPayload)
        {
            log($"Online: command {message.command_action} has a payload of {payload.Length} bytes, more than a frame can carry; not sent");
            return;
        }
        lock (sendGate)
        {
            int p = PayloadCompression.Pack(payload, packed, out byte flag);
            if (Fragmenter.FragmentCount(ClientFrame.Length(p)) < 0)
            {
                log($"Online: command {message.command_action} is {ClientFrame.Length(p)} bytes, more than a frame can carry; not sent");
                return;
            }
            int ackId;
            if (ack == 0) ackId = WireLayout.NoAck;
            else if (ack == 1) ackId = getidack();
            else ackId = message.ID;
            message.ID = ackId;
            message.quicklz = flag;

            if (ack == 1 && ackId >= 0)
            {
                double now = clock.MonotonicMs;
                lock (gate)
                {
                    if (message.command_action == WireCommand.Login) DropPendingLogoutsLocked();
                    if (!lack.ContainsKey(ackId))
                    {
                        var entry = spareAcks.Count > 0 ? spareAcks.Pop() : new Ack();
                        entry.Fill(ackId, message.command_action, flag, packed.AsSpan(0, p), now);
                        lack[ackId] = entry;
                    }
                }
            }
            TransmitLocked(message.command_action, flag, ackId, packed.AsSpan(0, p));
        }
    }

    /// <summary>
    /// A logout still waiting for its acknowledgement must not reach the server after a new login
    /// (it would log the player out again), so a login takes it off the re-send list.
    /// </summary>
    void DropPendingLogoutsLocked()
    {
        lidtimeout.Clear();
        foreach (var (id, entry) in lack)
            if (entry.command == WireCommand.Logout) lidtimeout.Add(id);
        foreach (var id in lidtimeout)
        {
            RemovePendingLocked(id);
            log("Online: a logout not yet acknowledged was withdrawn for the new login");
        }
        lidtimeout.Clear();
    }

    void SendAck(int ackId)
    {
        lock (sendGate)
        {
            new AckPayload(ackId).Write(ackPayload.Reset());
            TransmitLocked(WireCommand.Ack, 0, WireLayout.NoAck, ackPayload.Payload);
        }
    }

    void SendHeartbeat()
    {
        lock (sendGate)
        {
            new HeartbeatPayload(clock.WallClockMs, ShareNetWork.player.userid).Write(beat.Reset());
            int p = PayloadCompression.Pack(beat.Payload, packed, out byte flag);
            TransmitLocked(WireCommand.Heartbeat, flag, WireLayout.NoAck, packed.AsSpan(0, p));
        }
    }

    /// <summary>Writes the frame and sends its datagrams under a new message id; call under sendGate.</summary>
    void TransmitLocked(byte command, byte flag, int ackId, ReadOnlySpan<byte> wirePayload)
    {
        int messageId = getIDmessage();
        int f = ClientFrame.Write(frame, command, flag, ackId, wirePayload, idsecret);
        int count = Fragmenter.Fragment(frame.AsSpan(0, f), messageId, datagrams);
        Socket? s;
        lock (gate)
        {
            s = socket;
            if (s == null || state is not (2 or 3)) return;
        }
        try
        {
            if (!s.Connected) return;
            for (int k = 0; k < count; k++) s.Send(datagrams.AsSpan(k * WireLayout.DatagramSize, WireLayout.DatagramSize));
        }
        catch (Exception)
        {
            // A failed send is left to the re-send rule and the heartbeat.
        }
    }

    internal void RemovePending(int ackId)
    {
        lock (gate) RemovePendingLocked(ackId);
    }

    void RemovePendingLocked(int ackId)
    {
        if (lack.Remove(ackId, out var entry)) spareAcks.Push(entry);
    }

    // ---- timer ----

    /// <summary>One 200-ms tick: the heartbeat step when 4 s have passed, then re-sends and expiry.</summary>
    public void Tick()
    {
        if (Interlocked.CompareExchange(ref ticking, 1, 0) != 0) return;
        try
        {
            double now = clock.MonotonicMs;
            bool step = false, reconnect = false;
            lock (gate)
            {
                if (disposed) return;
                if (now - timer.mstimer >= HeartbeatStepMs)
                {
                    timer.mstimer = now;
                    if (state is 2 or 3)
                    {
                        step = true;
                        int d = misses;
                        if (d is 2 or 4 or 6) reconnect = true;
                        else if (d > 8)
                        {
                            state = 4;
                            log($"Online: no heartbeat answer for {d} steps; the link is down");
                        }
                    }
                }
            }
            if (reconnect) ConnectUDP(false);
            bool sendBeat = false;
            if (step)
            {
                lock (gate)
                {
                    if (!double.IsNaN(timer.mtimeout105) && now - timer.mtimeout105 > LateStepMs)
                    {
                        state = 4;
                        log("Online: heartbeat steps were held up; the link is down");
                    }
                    timer.mtimeout105 = now;
                    misses++;
                    sendBeat = state == 3;
                }
            }
            if (sendBeat) SendHeartbeat();
            Resend(now);
        }
        finally
        {
            Volatile.Write(ref ticking, 0);
        }
    }

    void Resend(double now)
    {
        resendNow.Clear();
        lock (gate)
        {
            lidtimeout.Clear();
            foreach (var (id, entry) in lack)
            {
                if (now - entry.time <= ResendAfterMs) continue;
                entry.time = now;
                if (now - entry.timemain < ExpireAfterMs) resendNow.Add(entry);
                else lidtimeout.Add(id);
            }
            foreach (var id in lidtimeout)
            {
                log($"Online: command {lack[id].command} (ack {id}) was not acknowledged within 24 s; given up");
                RemovePendingLocked(id);
            }
            lidtimeout.Clear();
        }
        foreach (var entry in resendNow)
        {
            lock (sendGate)
            {
                // The entry may have been acknowledged since the walk.
                lock (gate)
                    if (!lack.TryGetValue(entry.ID, out var still) || still != entry) continue;
                TransmitLocked(entry.command, entry.compression, entry.ID, entry.Payload);
            }
        }
        resendNow.Clear();
    }

    /// <summary>Stops the timer, closes the socket for good and waits for the receive loop to end.</summary>
    public void Dispose()
    {
        BackgroundWorker? loop;
        lock (gate)
        {
            disposed = true;
            loop = receiver;
            receiver = null;
            receiverSocket = null;
        }
        timer.DisableTimer();
        disconnectUDP();
        loop?.Dispose();
        Runtime.Release(this);
    }
}
