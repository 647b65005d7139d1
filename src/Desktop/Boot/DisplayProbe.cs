using System.Globalization;
using System.Net.Sockets;

namespace Fernwickdale.Desktop.Boot;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs a window needs an X display or a
/// Wayland compositor, named by DISPLAY or WAYLAND_DISPLAY; without either the window library
/// cannot start, and is not asked to. A named X display is also asked, before the window library
/// is, whether it answers: the window library does not survive one that does not.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is there (or the system needs none named); else the reason, one line.</summary>
    public static string? Missing(Func<string, string?> env, bool unixDesktop)
    {
        if (!unixDesktop) return null;
        if (!string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"))) return null;
        return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    /// <summary>The check for this process.</summary>
    public static string? Missing() =>
        Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>How long an X display has to answer.</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Null when the X display named by DISPLAY answers (or none is named, or the system has no X);
    /// else the reason, one line.
    /// </summary>
    public static string? Unreachable() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Unreachable(Environment.GetEnvironmentVariable("DISPLAY"), AnswerTime)
            : null;

    /// <summary>
    /// Null when the X display <paramref name="display"/> ("[host]:number[.screen]") answers the
    /// opening of a connection within <paramref name="timeout"/>; null too when none is named.
    /// Else the reason, one line.
    /// </summary>
    public static string? Unreachable(string? display, TimeSpan timeout)
    {
        if (string.IsNullOrWhiteSpace(display)) return null;
        int colon = display.LastIndexOf(':');
        var host = colon >= 0 ? display[..colon] : "";
        var rest = colon >= 0 ? display[(colon + 1)..] : "";
        int dot = rest.IndexOf('.');
        var numberText = dot >= 0 ? rest[..dot] : rest;
        if (colon < 0 || !int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 65535 - 6000)
            return $"the display \"{display}\" is not a display name (like :0)";
        int slash = host.IndexOf('/');
        if (slash >= 0) host = host[(slash + 1)..]; // "unix/:0", "tcp/host:0"
        bool local = host.Length == 0 || host == "unix";

        string? problem;
        if (local)
        {
            var socket = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            problem = Ask(new UnixDomainSocketEndPoint(socket), AddressFamily.Unix, timeout);
            // Linux servers also listen on an abstract socket of the same name.
            if (problem != null && OperatingSystem.IsLinux() && Ask(new UnixDomainSocketEndPoint("\0" + socket), AddressFamily.Unix, timeout) == null) return null;
            if (problem == null) return null;
            if (host.Length == 0 && Ask("localhost", 6000 + number, timeout) == null) return null;
        }
        else problem = Ask(host, 6000 + number, timeout);
        return problem == null ? null : $"the display {display} does not answer ({problem})";
    }

    static string? Ask(string host, int port, TimeSpan timeout)
    {
        try
        {
            var addresses = System.Net.Dns.GetHostAddresses(host);
            if (addresses.Length == 0) return $"{host} has no address";
            return Ask(new System.Net.IPEndPoint(addresses[0], port), addresses[0].AddressFamily, timeout);
        }
        catch (SocketException e) { return $"{host}: {e.Message}"; }
    }

    /// <summary>Opens an X connection without credentials: any reply, even a refusal, shows a server is there.</summary>
    static string? Ask(System.Net.EndPoint at, AddressFamily family, TimeSpan timeout)
    {
        using var socket = new Socket(family, SocketType.Stream, family == AddressFamily.Unix ? ProtocolType.Unspecified : ProtocolType.Tcp);
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            socket.ConnectAsync(at, cancel.Token).AsTask().GetAwaiter().GetResult();
            // The connection set-up: little-endian, protocol 11.0, no authorisation.
            byte[] setup = [(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];
            socket.Send(setup);
            var reply = new byte[1];
            int got = socket.ReceiveAsync(reply, SocketFlags.None, cancel.Token).AsTask().GetAwaiter().GetResult();
            return got == 1 ? null : "it closed the connection without a word";
        }
        catch (OperationCanceledException) { return $"no reply within {timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s"; }
        catch (SocketException e) { return e.SocketErrorCode == SocketError.ConnectionRefused || e.SocketErrorCode == SocketError.AddressNotAvailable ? "nothing listens there" : e.Message; }
        catch (IOException e) { return e.Message; }
    }
}
