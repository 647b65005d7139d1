using System.Net;

namespace Fernwickdale.Server.Gateway;

/// <summary>The UDP gateway's address and its bounds on outside input.</summary>
public sealed record UdpGatewayOptions
{
    public IPAddress Bind { get; init; } = IPAddress.Any;
    public int Port { get; init; } = 9999;
    /// <summary>Endpoints served at once; datagrams from further ones are dropped.</summary>
    public int MaxSessions { get; init; } = 50_000;
    /// <summary>Datagrams a second one endpoint may send, and the burst above that.</summary>
    public int DatagramsPerSecond { get; init; } = 200;
    public int DatagramBurst { get; init; } = 400;
    /// <summary>Frames being put together at once for one endpoint.</summary>
    public int MaxPartialFrames { get; init; } = 8;
    /// <summary>The largest frame a game sends (its longest: a chat line or a login).</summary>
    public int MaxClientFrame { get; init; } = 1024;
    /// <summary>Frames sent and not yet acknowledged, per endpoint.</summary>
    public int MaxUnacknowledged { get; init; } = 256;
    public TimeSpan ResendAfter { get; init; } = TimeSpan.FromSeconds(1);
    public TimeSpan GiveUpAfter { get; init; } = TimeSpan.FromSeconds(24);
    /// <summary>An endpoint silent this long is forgotten (and its player logged out).</summary>
    public TimeSpan SessionTimeout { get; init; } = TimeSpan.FromSeconds(30);
    /// <summary>The socket's receive buffer: bursts from many games wait there (the system may cap it).</summary>
    public int ReceiveBuffer { get; init; } = 4 << 20;
    public TimeSpan Tick { get; init; } = TimeSpan.FromMilliseconds(200);
    public TimeSpan CountsEvery { get; init; } = TimeSpan.FromSeconds(5);
}
