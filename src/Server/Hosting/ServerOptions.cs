using System.Net;

namespace Fernwickdale.Server.Hosting;

/// <summary>How the server was asked to run: its UDP port and data folder, and the cluster it joins, if any.</summary>
public sealed record ServerOptions
{
    public const int DefaultPort = 9999;

    public int Port { get; init; } = DefaultPort;
    public IPAddress Bind { get; init; } = IPAddress.Any;
    public string DataFolder { get; init; } = "";
    /// <summary>A Redis endpoint ("host:port") puts the silo in a cluster; none runs one silo alone.</summary>
    public string? Redis { get; init; }
    public string ClusterId { get; init; } = "fernwickdale";
    public int SiloPort { get; init; } = 11111;
    public int GatewayPort { get; init; } = 30000;
    /// <summary>The address other silos reach this one at.</summary>
    public IPAddress Advertise { get; init; } = IPAddress.Loopback;

    /// <summary>The countdown match's length; it must be the games' own (60 s).</summary>
    public int CountdownSeconds { get; init; } = 60;
    /// <summary>How long a player in a match may go unheard before forfeiting.</summary>
    public int SilenceSeconds { get; init; } = 15;

    public bool Clustered => Redis is not null;

    /// <summary>The server's own folder beside the game's XDG data folder.</summary>
    public static string DefaultDataFolder(Func<string, string?> env, string userHome)
    {
        var xdg = env("XDG_DATA_HOME");
        var data = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(userHome, ".local", "share");
        return Path.Combine(data, "fernwickdale-server");
    }
}
