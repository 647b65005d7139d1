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
    public IPEndPoint EndPoint { get; }
    public string Key { get; }
    internal SocketAddress Address { get; }
    internal Reassembler Reassembler { get; }
    internal TokenBucket Rate { get; }
    internal Channel<Inbound> Commands { get; } =
        Channel.CreateBounded<Inbound>(new BoundedChannelOptions(InputLimits.QueuedCommands) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    internal Dictionary<int, Unacked> Pending { get; } = [];

    readonly HashSet<int> seenAckIds = [];
    readonly Queue<int> seenOrder = new();
    int messageId;
    int ackId;

    /// <summary>This session as grains name it, once the gateway has its observer reference.</summary>
    public Grains.SessionRef? Ref { get; internal set; }
    public string? Device { get; internal set; }
    public Guid? Match { get; internal set; }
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
