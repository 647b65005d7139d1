/*
 * Runs one receive loop and one timer loop over a shared table of sessions. A datagram goes
 * through OnDatagram and the session's reassembler to OnFrame, which answers acknowledgements and
 * heartbeats itself and queues the rest, so receiving waits on no grain. Replies and pushes leave
 * through SendLocked and Transmit, and Maintain re-sends what stays unacknowledged. Each session
 * is listed twice, by endpoint for incoming datagrams and by key for grain pushes; Open, Move and
 * Close update both tables. Session state is changed under that session's gate.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Fernwickdale.Server.Grains;
using Fernwickdale.Wire;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Fernwickdale.Server.Gateway;

/// <summary>
/// The UDP front of a silo: owns the datagram sessions of the games that talk to it, keeps their
/// reliability (acknowledgements, re-sends, heartbeat answers) and turns their commands into grain
/// calls, and grain pushes into frames. Every datagram is checked against the endpoint's rate and
/// the wire's layout before anything else looks at it.
/// </summary>
public sealed partial class UdpGateway(
    UdpGatewayOptions options,
    IGrainFactory grains,
    Rules.GameClock clock,
    Rules.MatchTimings timings,
    ILogger<UdpGateway> log) : BackgroundService, ISessionObserver
{
    readonly ConcurrentDictionary<ulong, ClientSession> byEndpoint = new();
    readonly ConcurrentDictionary<string, ClientSession> byKey = new(StringComparer.Ordinal);
    /// <summary>
    /// Session numbers start at 1 in each gateway, so this random prefix tells the keys of two
    /// gateways apart.
    /// </summary>
    readonly string gatewayId = Guid.NewGuid().ToString("N")[..8];
    /// <summary>
    /// Code awaiting Bound resumes on another thread instead of running inside ExecuteAsync and
    /// delaying the receive loop.
    /// </summary>
    readonly TaskCompletionSource<IPEndPoint> bound = new(TaskCreationOptions.RunContinuationsAsynchronously);
    Socket? socket;
    ISessionObserver? self;
    long sessionNumber;
    /// <summary>
    /// Starts at a pair no real count has, so the first counts read are sent out.
    /// </summary>
    PlayerCounts lastCounts = new(-1, -1);

    // Pushes arrive on Orleans' threads; each thread writes its payloads in a buffer of its own.
    [ThreadStatic] static PayloadWriter? pushWriter;

    public DropCounters Drops { get; } = new(log);

    /// <summary>The address the gateway listens on, once it does.</summary>
    public Task<IPEndPoint> Bound => bound.Task;

    public int SessionCount => byEndpoint.Count;

    /// <summary>The session of a game's endpoint, if the gateway has one.</summary>
    public ClientSession? SessionAt(IPEndPoint endPoint) =>
        byEndpoint.Values.FirstOrDefault(s => s.EndPoint.Equals(endPoint));

    long NowMs => clock.Now.ToUnixTimeMilliseconds();

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)
        {
            ReceiveBufferSize = options.ReceiveBuffer,
            SendBufferSize = options.ReceiveBuffer,
        };
        socket.Bind(new IPEndPoint(options.Bind, options.Port));
        // Must be set before Receive starts, since Open builds each session's reference from it.
        self = grains.CreateObjectReference<ISessionObserver>(this);
        // Read back from the socket, so a configured port 0 shows as the port the system chose.
        var at = (IPEndPoint)socket.LocalEndPoint!;
        log.LogInformation("gateway listening on UDP {Endpoint}", at);
        bound.TrySetResult(at);
        var ticking = Tick(stop);
        try
        {
            await Receive(stop);
        }
        finally
        {
            // Tick may still be sending at this point; Transmit catches the
            // ObjectDisposedException, and the stop token ends the timer loop.
            socket.Dispose();
            await ticking;
        }
    }

    async Task Receive(CancellationToken stop)
    {
        // The buffer, address and scratch space are reused for each datagram. That works because
        // OnDatagram is synchronous and done before the next receive; an address that must outlive
        // the call is copied in Open.
        var buffer = GC.AllocateArray<byte>(2048, pinned: true);
        var from = new SocketAddress(AddressFamily.InterNetwork);
        var scratch = new byte[options.MaxClientFrame];
        while (!stop.IsCancellationRequested)
        {
            int n;
            try
            {
                n = await socket!.ReceiveFromAsync(buffer.AsMemory(), SocketFlags.None, from, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException e)
            {
                // A port-unreachable report from an earlier send, or a datagram too large: nothing to keep.
                log.LogDebug("receive: {Error}", e.SocketErrorCode);
                continue;
            }
            // An exception here costs one datagram, not the receive loop.
            try
            {
                OnDatagram(buffer.AsSpan(0, n), from, scratch);
            }
            catch (Exception e)
            {
                log.LogError(e, "datagram handling failed");
            }
        }
    }

    static ulong EndpointKey(SocketAddress a)
    {
        var b = a.Buffer.Span;
        return (ulong)BinaryPrimitives.ReadUInt32BigEndian(b.Slice(4, 4)) << 16 | BinaryPrimitives.ReadUInt16BigEndian(b.Slice(2, 2));
    }

    void OnDatagram(ReadOnlySpan<byte> datagram, SocketAddress from, byte[] scratch)
    {
        long now = NowMs;
        ulong key = EndpointKey(from);
        if (!byEndpoint.TryGetValue(key, out var session))
        {
            // An unknown sender gets a session only for a datagram of the exact wire size, so
            // stray traffic of other sizes takes up no slot.
            if (datagram.Length != WireLayout.DatagramSize)
            {
                Drops.Drop(DropReason.BadDatagram, Describe(from), now);
                return;
            }
            // At the limit new endpoints are turned away while known ones go on as before.
            if (byEndpoint.Count >= options.MaxSessions)
            {
                Drops.Drop(DropReason.TooManySessions, Describe(from), now);
                return;
            }
            session = Open(key, from, now);
        }
        ReadOnlySpan<byte> frame;
        lock (session.Gate)
        {
            // The token is taken before reassembly, so datagrams over the rate cost no further
            // work and do not count as hearing from the game.
            if (!session.Rate.Take(now))
            {
                Drops.Drop(DropReason.OverRate, session.EndPoint, now);
                return;
            }
            var status = session.Reassembler.Accept(datagram, now, out frame, out _);
            if (status is ReassemblyStatus.Malformed or ReassemblyStatus.OutOfRange)
            {
                Drops.Drop(status == ReassemblyStatus.Malformed ? DropReason.BadDatagram : DropReason.BadFragment, session.EndPoint, now);
                return;
            }
            // Reached by partial frames too, but not by malformed datagrams: an endpoint that
            // sends only those still times out.
            session.LastHeardMs = now;
            if (status != ReassemblyStatus.Complete) return;
            if (frame.Length > options.MaxClientFrame)
            {
                Drops.Drop(DropReason.TooLong, session.EndPoint, now);
                return;
            }
            OnFrame(session, frame, scratch, now);
        }
    }

    /// <summary>
    /// Registers a session for an endpoint, or returns the one already there. Receive and Tick do
    /// not share this path, but GetOrAdd still settles it: only the session that got into the table
    /// is given a key entry and a serving loop.
    /// </summary>
    ClientSession Open(ulong key, SocketAddress from, long now)
    {
        var endPoint = (IPEndPoint)new IPEndPoint(IPAddress.Any, 0).Create(from);
        var copy = new SocketAddress(AddressFamily.InterNetwork);
        // The caller's address object is overwritten by the next receive, so the session needs its
        // own.
        from.Buffer.CopyTo(copy.Buffer);
        var s = new ClientSession(endPoint, copy, $"{gatewayId}/{Interlocked.Increment(ref sessionNumber)}", options, now);
        // Set before the session is published, because Serve passes it to grains without a null
        // check.
        s.Ref = new SessionRef(self!, s.Key);
        var added = byEndpoint.GetOrAdd(key, s);
        if (added == s)
        {
            byKey[s.Key] = s;
            _ = Serve(s);
        }
        return added;
    }

    static string Describe(SocketAddress a) => ((IPEndPoint)new IPEndPoint(IPAddress.Any, 0).Create(a)).ToString();

    /// <summary>One whole frame from a game (under the session's gate).</summary>
    void OnFrame(ClientSession session, ReadOnlySpan<byte> raw, byte[] scratch, long now)
    {
        if (ClientFrame.TryRead(raw, out var frame) != FrameStatus.Ok)
        {
            Drops.Drop(DropReason.BadFrame, session.EndPoint, now);
            return;
        }
        // The unpacked payload is bounded by the scratch buffer, which holds MaxClientFrame bytes.
        if (PayloadCompression.TryUnpack(frame.Payload, frame.IsCompressed, scratch, scratch.Length, out var payload) != QuickLzStatus.Ok)
        {
            Drops.Drop(DropReason.BadCompression, session.EndPoint, now);
            return;
        }
        // These two commands skip the queue and the duplicate check, so they are answered even
        // while the session's grain calls are slow.
        switch (frame.Command)
        {
            case WireCommand.Ack:
                if (AckPayload.TryRead(payload, out var ack)) Acknowledged(session, ack.AckId);
                else Drops.Drop(DropReason.BadPayload, session.EndPoint, now);
                return;
            case WireCommand.Heartbeat:
                SendLocked(session, WireCommand.HeartbeatAnswer, [], reliable: false, reward: null, now);
                // Only a session in a match has a match grain to tell that its player is still
                // there.
                if (session.Device is { } d && session.Match is not null) Enqueue(session, new AliveCommand(d), now);
                return;
        }
        // A negative id asks for no acknowledgement. Otherwise it is sent before parsing, so a
        // command refused below has been acknowledged too.
        if (frame.AckId >= 0)
        {
            Span<byte> ackPayload = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(ackPayload, frame.AckId);
            SendLocked(session, WireCommand.Ack, ackPayload, reliable: false, reward: null, now);
            // A re-sent message is acknowledged again and not acted on twice.
            if (!session.FirstSight(frame.AckId)) return;
        }
        var command = InboundParser.Read(frame.Command, payload, out var why);
        if (command is null)
        {
            Drops.Drop(why, session.EndPoint, now);
            return;
        }
        // A game that reconnected from a new port speaks first with its device id: its session moves here.
        if (session.Device is null && !session.Left && Established(command.Device, session) is { } moved)
        {
            Move(moved, session, now);
            // Goes to the moved session's queue, whose serving loop lives on; Move has completed
            // the fresh session's queue.
            Enqueue(moved, command, now);
            return;
        }
        bool play = command is PlayCommand;
        // A login may name any device, since it is what sets the session's player. Other commands
        // must name the player already logged in here.
        if (command is not LoginCommand && session.Device != command.Device)
        {
            // Play from an endpoint with no player here has no match: say so. Anything else is not
            // this endpoint's to say, least of all for another device's session.
            if (play && session.Device is null) { TableUnavailable(session, now); return; }
            Drops.Drop(session.Device is null ? DropReason.NotLoggedIn : DropReason.ForeignDevice, session.EndPoint, now);
            return;
        }
        Enqueue(session, command, now);
    }

    /// <summary>The logged-in session of a device at another endpoint of this gateway, if there is one.</summary>
    ClientSession? Established(string device, ClientSession except)
    {
        if (device.Length == 0) return null;
        // Walks the whole table, a cost paid only for commands from an endpoint with no player.
        foreach (var s in byEndpoint.Values)
            if (s != except && s.Device == device) return s;
        return null;
    }

    /// <summary>
    /// Moves a device's session to the endpoint it now speaks from (under the fresh session's gate):
    /// the fresh session, which had no player, is dropped; the moved one keeps its player, match and
    /// unacknowledged frames with their timers, and sends those frames to the new endpoint at once.
    /// </summary>
    void Move(ClientSession session, ClientSession fresh, long now)
    {
        // The caller holds the fresh session's gate, so with this one MoveTo has both gates it
        // requires.
        lock (session.Gate)
        {
            // The old endpoint, address and key are read first, because MoveTo overwrites what
            // they come from.
            var from = session.EndPoint;
            var fromAddress = session.Address;
            ulong fromKey = KeyOf(session);
            byEndpoint.TryRemove(fromKey, out _);
            byKey.TryRemove(fresh.Key, out _);
            // Ends the fresh session's serving loop, which would otherwise wait for ever on a
            // queue nobody writes to.
            fresh.Commands.Writer.TryComplete();
            session.MoveTo(fresh);
            // Takes the fresh session's place in the table, as both now give the same key.
            byEndpoint[KeyOf(session)] = session;
            // The endpoint left behind speaks for nobody, as after a login elsewhere, until it goes silent.
            var left = Open(fromKey, fromAddress, now);
            lock (left.Gate)
            {
                left.Left = true;
                // Copied before the re-sends below, so both sessions count on from the same ids,
                // each towards its own endpoint.
                left.ContinueIds(session);
            }
            log.LogInformation("session of {Device} moved from {From} to {Endpoint}", DeviceIds.Mask(session.Device ?? ""), from, session.EndPoint);
            foreach (var sent in session.Pending.Values)
            {
                // Only the last send time is renewed. The first one stays, so with a give-up time
                // of 10 s a frame already 8 s old has 2 s left.
                sent.LastMs = now;
                Transmit(session, sent.Frame);
            }
        }
    }

    void Enqueue(ClientSession session, Inbound command, long now)
    {
        // TryWrite does not wait: it returns false when the queue is full or completed, so a slow
        // session cannot stall the receive loop.
        if (!session.Commands.Writer.TryWrite(command)) Drops.Drop(DropReason.QueueFull, session.EndPoint, now);
    }

    void Acknowledged(ClientSession session, int id)
    {
        // Removing the entry makes a repeated acknowledgement do nothing, so one frame reports its
        // reward once. Frames without a reward tag are just forgotten.
        if (session.Pending.Remove(id, out var sent) && sent.Reward is { } r && session.Device is { } d)
            Enqueue(session, new RewardTaken(d, r.Reward), NowMs);
    }

    /// <summary>Answers play that has no match, unless a verdict came just now; at most once a second.</summary>
    void TableUnavailable(ClientSession session, long now)
    {
        // With a grace of 2000 ms and a verdict at 10000, play at 11500 gets no answer and play at
        // 12000 does. VerdictAtMs starts at half of long.MinValue, so this subtraction does not
        // overflow before a first verdict.
        if (now - session.VerdictAtMs < timings.LateGrace.TotalMilliseconds) return;
        if (now - session.LastUnavailableMs < 1000) return;
        session.LastUnavailableMs = now;
        SendLocked(session, WireCommand.TableUnavailable, [], reliable: true, reward: null, now);
    }

    /// <summary>Frames one message and sends it as datagrams (under the session's gate).</summary>
    void SendLocked(ClientSession session, byte command, ReadOnlySpan<byte> payload, bool reliable, ClientSession.RankRewardTag? reward, long now)
    {
        Span<byte> packed = stackalloc byte[PayloadCompression.PackBufferLength(payload.Length)];
        int packedLength = PayloadCompression.Pack(payload, packed, out byte flag);
        int ack = reliable ? session.NextAckId() : WireLayout.NoAck;
        // A new array for each message, because a reliable frame is kept in Pending and sent again
        // from there.
        var frame = new byte[ServerFrame.Length(packedLength, withSessionId: false)];
        ServerFrame.Write(frame, command, Math.Max(1, now), flag, ack, packed[..packedLength]);
        if (reliable)
        {
            // Makes room by giving up the oldest frame, since acknowledgement ids only count up.
            // With a limit of 3 and ids 4, 5 and 6 pending, adding 7 drops 4.
            if (session.Pending.Count >= options.MaxUnacknowledged) session.Pending.Remove(session.Pending.Keys.Min());
            // Stored before sending, so a send that fails is tried again by Maintain.
            session.Pending[ack] = new ClientSession.Unacked(frame, now, reward);
        }
        Transmit(session, frame);
    }

    void Transmit(ClientSession session, byte[] frame)
    {
        Span<byte> datagrams = stackalloc byte[Fragmenter.FragmentCount(frame.Length) * WireLayout.DatagramSize];
        // Each transmission has a new message id, while the acknowledgement id inside the frame
        // stays the same. A re-send is thus reassembled as a new message but can still be
        // recognised as a repeat.
        int count = Fragmenter.Fragment(frame, session.NextMessageId(), datagrams);
        for (int k = 0; k < count; k++)
        {
            // Caught per datagram, so one failed fragment does not keep the others from being
            // sent.
            try
            {
                socket?.SendTo(datagrams.Slice(k * WireLayout.DatagramSize, WireLayout.DatagramSize), SocketFlags.None, session.Address);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                log.LogDebug("send to {Endpoint}: {Error}", session.EndPoint, e.Message);
            }
        }
    }

    internal void Send(ClientSession session, byte command, ReadOnlySpan<byte> payload, bool reliable = true, ClientSession.RankRewardTag? reward = null)
    {
        // For callers that do not hold the gate; those that do call SendLocked directly.
        lock (session.Gate) SendLocked(session, command, payload, reliable, reward, NowMs);
    }

    /// <summary>The periodic work: re-sends, forgotten sessions, count updates.</summary>
    async Task Tick(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(options.Tick, clock.Time);
        // Zero makes the first tick fetch the counts at once.
        long nextCounts = 0;
        try
        {
            while (await timer.WaitForNextTickAsync(stop))
            {
                long now = NowMs;
                // A concurrent dictionary can be walked while Maintain removes sessions from it.
                foreach (var s in byEndpoint.Values) Maintain(s, now);
                if (now >= nextCounts)
                {
                    nextCounts = now + (long)options.CountsEvery.TotalMilliseconds;
                    await PushCounts();
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Closes a silent session, or re-sends and expires its pending frames. With a re-send time of
    /// 500 ms and a give-up time of 5000, an unanswered frame goes out again on the first tick 500
    /// ms or more after its last send, and is forgotten on the first tick past 5000 from its first.
    /// </summary>
    void Maintain(ClientSession s, long now)
    {
        if (now - s.LastHeardMs > options.SessionTimeout.TotalMilliseconds)
        {
            Close(s, "went silent");
            return;
        }
        lock (s.Gate)
        {
            if (s.Pending.Count == 0) return;
            long resend = (long)options.ResendAfter.TotalMilliseconds, giveUp = (long)options.GiveUpAfter.TotalMilliseconds;
            List<int>? expired = null;
            foreach (var (id, sent) in s.Pending)
            {
                if (now - sent.FirstMs > giveUp) (expired ??= []).Add(id);
                else if (now - sent.LastMs >= resend)
                {
                    sent.LastMs = now;
                    Transmit(s, sent.Frame);
                }
            }
            // An expired reward frame takes its tag with it, so no RewardTaken follows and the
            // player grain is not told it arrived.
            if (expired is not null) foreach (var id in expired) s.Pending.Remove(id);
        }
    }

    void Close(ClientSession s, string why)
    {
        // Whoever removes the endpoint entry does the rest, so a second call for the same session
        // stops here.
        if (!byEndpoint.TryRemove(KeyOf(s), out _)) return;
        byKey.TryRemove(s.Key, out _);
        // Commands already queued are still served before the loop ends.
        s.Commands.Writer.TryComplete();
        if (s.Device is { } device)
        {
            log.LogInformation("session {Endpoint} of {Device} {Why}", s.EndPoint, DeviceIds.Mask(device), why);
            // Not awaited, so the timer loop goes on to other sessions while the grain is told and
            // retried.
            _ = Call(() => grains.GetGrain<IPlayerGrain>(device).SessionLost(s.Ref!));
        }
    }

    static ulong KeyOf(ClientSession s) => EndpointKey(s.Address);

    async Task PushCounts()
    {
        PlayerCounts counts;
        try
        {
            counts = await grains.GetGrain<ICountsGrain>(0).Get();
        }
        catch (Exception e)
        {
            log.LogDebug("counts: {Error}", e.GetType().Name);
            return;
        }
        // Unchanged counts are not sent. A player who logs in between two changes gets them with
        // the login answer instead.
        if (counts == lastCounts) return;
        lastCounts = counts;
        var w = new PayloadWriter(16);
        PushEncoder.Counts(counts, w);
        // Encoded once and shared by all the sends below, each of which frames it with its own
        // session's ids.
        var payload = w.Payload.ToArray();
        foreach (var s in byEndpoint.Values)
            if (s.Device is not null) Send(s, WireCommand.PlayerCounts, payload);
    }

    /// <summary>A grain's push to one of this gateway's sessions.</summary>
    public Task Deliver(string sessionKey, Push push)
    {
        // The session was closed or replaced by a move, so there is nobody left to tell.
        if (!byKey.TryGetValue(sessionKey, out var s)) return Task.CompletedTask;
        // The method has no await, so a thread finishes with its writer before it can take another
        // push.
        var w = pushWriter ??= new PayloadWriter(256);
        lock (s.Gate)
        {
            switch (push)
            {
                case SessionTaken:
                    // Keeps OnFrame from moving the device's session back to this endpoint when
                    // the game there speaks again. Only a login can give it a player now.
                    s.Left = true;
                    s.Device = null;
                    s.Match = null;
                    return Task.CompletedTask;
                case OpponentFound f:
                    // From here on Handle sends this session's play to that match grain.
                    s.Match = f.Match;
                    break;
                case MatchOver o:
                    // The verdict of a match this session has left (by a new search) is not its news.
                    if (s.Match != o.Match) return Task.CompletedTask;
                    // Play that arrives from now on has no match; the verdict time set next keeps
                    // TableUnavailable quiet for the grace period.
                    s.Match = null;
                    s.VerdictAtMs = NowMs;
                    // Goes through the queue, so the ranking is fetched by the serving loop and
                    // not under the gate.
                    if (s.Device is { } d) Enqueue(s, new RankingWanted(d), NowMs);
                    break;
            }
            byte command = PushEncoder.Encode(push, s.Device ?? "", w);
            // Tags reward frames, so that the game's acknowledgement leads back to the reward it
            // confirms.
            if (command != 0)
                SendLocked(s, command, w.Payload, reliable: true, push is RankRewardPush r ? new ClientSession.RankRewardTag(r.Reward) : null, NowMs);
        }
        return Task.CompletedTask;
    }
}
