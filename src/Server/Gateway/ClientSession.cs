using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Fernwickdale.Wire;

namespace Fernwickdale.Server.Gateway;

/// <summary>
/// One game's datagram session at this gateway: its endpoint, the player it speaks for once logged
/// in, its match, the frames it still has to acknowledge and the commands waiting for their turn.
/// Shared fields sit under <see cref="Gate"/>.
/// </summary>
public sealed class ClientSession
{
    internal sealed record Unacked(byte[] Frame, long FirstMs, RankRewardTag? Reward)
    {
        public long LastMs { get; set; } = FirstMs;
    }

    internal sealed record RankRewardTag(Grains.RankReward Reward);

    public object Gate { get; } = new();
    public IPEndPoint EndPoint { get; private set; }
    public string Key { get; }
    internal SocketAddress Address { get; private set; }
    internal Reassembler Reassembler { get; private set; }
    internal TokenBucket Rate { get; private set; }
    internal Channel<Inbound> Commands { get; } =
        Channel.CreateBounded<Inbound>(new BoundedChannelOptions(InputLimits.QueuedCommands) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    internal Dictionary<int, Unacked> Pending { get; } = [];

    HashSet<int> seenAckIds = [];
    Queue<int> seenOrder = new();
    int messageId;
    int ackId;

    /// <summary>This session as grains name it, once the gateway has its observer reference.</summary>
    public Grains.SessionRef? Ref { get; internal set; }
    public string? Device { get; internal set; }
    public Guid? Match { get; internal set; }
    /// <summary>Its device's session was taken to another endpoint: it never takes it back.</summary>
    public bool Left { get; internal set; }
    public long VerdictAtMs { get; internal set; } = long.MinValue / 2;
    public long LastHeardMs { get; internal set; }
    internal long LastUnavailableMs { get; set; } = long.MinValue / 2;

    internal ClientSession(IPEndPoint endPoint, SocketAddress address, string key, UdpGatewayOptions options, long nowMs)
    {
        EndPoint = endPoint;
        Address = address;
        Key = key;
        Reassembler = new Reassembler(options.MaxPartialFrames, 128, (long)options.GiveUpAfter.TotalMilliseconds);
        Rate = new TokenBucket(options.DatagramsPerSecond, options.DatagramBurst);
        LastHeardMs = nowMs;
    }

    /// <summary>
    /// Carries this session (player, match, unacknowledged frames, ids) over to the endpoint the game
    /// now speaks from: it takes that endpoint's wire state, reassembly, rate and the acknowledgement
    /// ids already seen there (under both sessions' gates).
    /// </summary>
    internal void MoveTo(ClientSession fresh)
    {
        EndPoint = fresh.EndPoint;
        Address = fresh.Address;
        Reassembler = fresh.Reassembler;
        Rate = fresh.Rate;
        seenAckIds = fresh.seenAckIds;
        seenOrder = fresh.seenOrder;
        LastHeardMs = fresh.LastHeardMs;
    }

    /// <summary>Goes on with another session's message and acknowledgement ids, so the game at this endpoint takes none of its frames for repeats.</summary>
    internal void ContinueIds(ClientSession from)
    {
        messageId = from.messageId;
        ackId = from.ackId;
    }

    /// <summary>A fresh message id for one transmission (under <see cref="Gate"/>).</summary>
    internal int NextMessageId() => ++messageId;

    /// <summary>A fresh acknowledgement id for one reliable frame (under <see cref="Gate"/>).</summary>
    internal int NextAckId() => ackId++;

    /// <summary>True the first time an incoming acknowledgement id is seen (under <see cref="Gate"/>).</summary>
    internal bool FirstSight(int id)
    {
        if (!seenAckIds.Add(id)) return false;
        seenOrder.Enqueue(id);
        if (seenOrder.Count > InputLimits.RememberedAckIds) seenAckIds.Remove(seenOrder.Dequeue());
        return true;
    }
}
