/*
 * Turns the argument list into a ServerOptions, starting from the defaults and replacing one
 * property for each name and value pair. Parse takes the pairs in order, so a repeated option
 * keeps its last value, and the helpers Port and Seconds turn text into a number or null. The
 * first bad pair ends the walk with null and a reason in error.
 */
using System.Globalization;
using System.Net;

namespace Fernwickdale.Server.Hosting;

/// <summary>Reads the server's command line.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Fernwickdale.Server [--port N] [--bind ADDRESS] [--data FOLDER]\n" +
        "                           [--countdown-seconds N] [--silence-seconds N]\n" +
        "                           [--redis HOST:PORT --cluster-id ID --silo-port N --gateway-port N --advertise ADDRESS]";

    /// <summary>The options, or null with the reason when the line is wrong.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, Func<string, string?> env, string userHome, out string error)
    {
        error = "";
        var o = new ServerOptions { DataFolder = ServerOptions.DefaultDataFolder(env, userHome) };
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // This comes before the name is looked at, so an unknown name in last place is also
            // reported as needing a value.
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return null;
            }
            string value = args[++i];
            // A known name whose guard fails falls to default: "--port 70000" makes Port return
            // null and gives "bad option --port 70000".
            switch (name)
            {
                case "--port" when Port(value) is int p: o = o with { Port = p }; break;
                case "--silo-port" when Port(value) is int p: o = o with { SiloPort = p }; break;
                case "--gateway-port" when Port(value) is int p: o = o with { GatewayPort = p }; break;
                case "--bind" when IPAddress.TryParse(value, out var a): o = o with { Bind = a }; break;
                case "--advertise" when IPAddress.TryParse(value, out var a): o = o with { Advertise = a }; break;
                case "--countdown-seconds" when Seconds(value) is int c: o = o with { CountdownSeconds = c }; break;
                case "--silence-seconds" when Seconds(value) is int c: o = o with { SilenceSeconds = c }; break;
                case "--data" when value.Length > 0: o = o with { DataFolder = Path.GetFullPath(value) }; break;
                case "--redis" when value.Length > 0: o = o with { Redis = value }; break;
                case "--cluster-id" when value.Length is > 0 and <= 64: o = o with { ClusterId = value }; break;
                default:
                    error = $"bad option {name} {value}";
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-1" and " 5" give null, as do 0 and 3601.
    /// </summary>
    static int? Seconds(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v is >= 1 and <= 3600 ? v : null;

    /// <summary>
    /// Zero passes here, unlike in Seconds; 65536 gives null.
    /// </summary>
    static int? Port(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is >= 0 and <= 65535 ? p : null;
}
