/*
 * Provides a running Redis to cluster tests, either a shared one named by an environment variable
 * or a child process of its own. Start is the only way in: it picks one of the two, and returns
 * only after the server has answered a PING. The caller disposes the result, which stops the
 * process only if this object started it.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Fernwickdale.Server.Tests.Support;

/// <summary>
/// The Redis the cluster tests use: the one CI started (FERNWICKDALE_TEST_REDIS, 127.0.0.1 only), or
/// a redis-server of this test's own on 127.0.0.1 and a free port, nothing kept on disk. Each test
/// uses a fresh cluster id, so a shared Redis carries nothing from one run to the next.
/// </summary>
public sealed class RedisServer : IDisposable
{
    public const string Variable = "FERNWICKDALE_TEST_REDIS";

    /// <summary>
    /// Null for a shared server, which is how Dispose knows to leave that one running.
    /// </summary>
    readonly Process? process;
    readonly string folder = Path.Combine(Path.GetTempPath(), "fw-redis-" + Guid.NewGuid().ToString("N"));
    public int Port { get; }
    public string Endpoint => $"127.0.0.1:{Port}";

    /// <summary>
    /// The shared flag only selects this overload, which starts no process and creates no folder.
    /// </summary>
    RedisServer(int port, bool shared)
    {
        Port = port;
    }

    RedisServer(int port)
    {
        Port = port;
        Directory.CreateDirectory(folder);
        var info = new ProcessStartInfo("redis-server", $"--bind 127.0.0.1 --port {port} --save \"\" --appendonly no --dir {folder}")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        process = Process.Start(info) ?? throw new InvalidOperationException("redis-server did not start");
        // Output is read and thrown away, since a full pipe would block the server.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
    }

    public static async Task<RedisServer> Start()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { } given && given.StartsWith("127.0.0.1:", StringComparison.Ordinal)
            && int.TryParse(given.AsSpan(10), out int sharedPort) && await Pong(sharedPort))
            return new RedisServer(sharedPort, shared: true);
        RedisServer r;
        try
        {
            r = new RedisServer(FreePorts.Take());
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws Win32Exception when the program cannot be found.
            throw new InvalidOperationException("redis-server is not installed (.ci/run installs it)");
        }
        // Up to 100 tries with 100 ms between them, as the process needs time before it listens.
        for (int i = 0; i < 100; i++)
        {
            if (await Pong(r.Port)) return r;
            await Task.Delay(100);
        }
        r.Dispose();
        throw new TimeoutException("redis-server did not answer");
    }

    static async Task<bool> Pong(int port)
    {
        try
        {
            using var c = new TcpClient();
            await c.ConnectAsync("127.0.0.1", port);
            var s = c.GetStream();
            await s.WriteAsync("PING\r\n"u8.ToArray());
            var buffer = new byte[16];
            // The one-second limit covers a listener that accepts the connection but never
            // replies; it counts as no answer.
            int n = await s.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(1));
            return Encoding.ASCII.GetString(buffer, 0, n).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is SocketException or IOException or TimeoutException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (process is null) return;
        if (!process.HasExited) process.Kill();
        // Kill does not wait for the process to end, so this gives it up to 5 seconds before its
        // folder is deleted.
        process.WaitForExit(5000);
        process.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
