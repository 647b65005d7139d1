using System.Net;
using System.Net.Sockets;

namespace Fernwickdale.Server.Tests.Support;

/// <summary>TCP ports on 127.0.0.1 that nothing listens on right now (for silos).</summary>
public static class FreePorts
{
    public static int Take()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
