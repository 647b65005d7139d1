using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Fernwickdale.Server.Tests.Support;

/// <summary>
/// A UDP relay on 127.0.0.1 between games and the server that loses a share of the datagrams each
/// way. Each game gets a socket of its own towards the server, so the server still sees one
/// endpoint per game; answers come back from the port the game sent to. The share lost may change
/// while it runs (1: the server is out of reach, 0: every datagram passes).
/// </summary>
public sealed class LossyRelay : IDisposable
{
    readonly Socket front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    readonly IPEndPoint server;
    double loss;
    readonly Random random;
    readonly ConcurrentDictionary<IPEndPoint, Socket> upstream = new();
    readonly CancellationTokenSource stop = new();
    public int Dropped;

    public LossyRelay(IPEndPoint server, double loss, int seed = 7)
    {
        this.server = server;
        this.loss = loss;
        random = new Random(seed);
        front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _ = Task.Run(FromGames);
    }

    public double Loss
    {
        get { lock (random) return loss; }
        set { lock (random) loss = value; }
    }

    public IPEndPoint EndPoint => (IPEndPoint)front.LocalEndPoint!;

    bool Lose()
    {
        lock (random)
        {
            if (random.NextDouble() >= loss) return false;
            Dropped++;
            return true;
        }
    }

    async Task FromGames()
    {
        var buffer = new byte[2048];
        while (!stop.IsCancellationRequested)
        {
            SocketReceiveFromResult r;
            try { r = await front.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException) { return; }
            catch (SocketException) { continue; }
            var game = (IPEndPoint)r.RemoteEndPoint;
            var up = upstream.GetOrAdd(game, g =>
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                s.Connect(server);
                _ = Task.Run(() => FromServer(s, g));
                return s;
            });
            if (!Lose()) up.Send(buffer.AsSpan(0, r.ReceivedBytes));
        }
    }

    async Task FromServer(Socket up, IPEndPoint game)
    {
        var buffer = new byte[2048];
        while (!stop.IsCancellationRequested)
        {
            int n;
            try { n = await up.ReceiveAsync(buffer, SocketFlags.None, stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException) { return; }
            catch (SocketException) { continue; }
            if (!Lose()) front.SendTo(buffer.AsSpan(0, n), game);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        front.Dispose();
        foreach (var s in upstream.Values) s.Dispose();
    }
}
