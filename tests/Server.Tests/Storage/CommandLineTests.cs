/*
 * Checks CommandLine.Parse on argument lists, with the environment and home folder passed in, so
 * the results do not depend on the machine. A good line gives options; a bad one gives null and an
 * error text.
 */
using System.Net;
using Fernwickdale.Server.Hosting;

namespace Fernwickdale.Server.Tests.Storage;

/// <summary>The program's options: the defaults a person gets, and lines it refuses.</summary>
public sealed class CommandLineTests
{
    static string? Env(string name) => name == "XDG_DATA_HOME" ? "/xdg" : null;

    [Fact]
    public void Defaults_are_port_9999_and_the_folder_beside_the_games_data()
    {
        var o = CommandLine.Parse([], Env, "/home/p", out _)!;
        Assert.Equal((9999, "/xdg/fernwickdale-server", false, 60), (o.Port, o.DataFolder, o.Clustered, o.CountdownSeconds));
        // A relative XDG_DATA_HOME is ignored, and the folder falls back to .local/share under the
        // home folder.
        Assert.Equal("/home/p/.local/share/fernwickdale-server", CommandLine.Parse([], _ => "relative", "/home/p", out _)!.DataFolder);

        // Clustered is not an option of its own here: it turns true because --redis is given.
        var c = CommandLine.Parse(["--port", "7000", "--data", "/srv/fw", "--redis", "127.0.0.1:6379", "--advertise", "127.0.0.5", "--silence-seconds", "3"], Env, "/home/p", out _)!;
        Assert.Equal((7000, "/srv/fw", true, IPAddress.Parse("127.0.0.5"), 3), (c.Port, c.DataFolder, c.Clustered, c.Advertise, c.SilenceSeconds));
    }

    /// <summary>
    /// Covers a port above 65535, a negative one, a bind value that is no address, a zero limit, an
    /// unknown option and an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--bind", "nowhere")]
    [InlineData("--silence-seconds", "0")]
    [InlineData("--colour", "blue")]
    [InlineData("--port")]
    public void Bad_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, Env, "/home/p", out var error));
        Assert.NotEmpty(error);
    }
}
