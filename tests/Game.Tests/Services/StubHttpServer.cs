/*
 * Serves canned HTTP answers from a background accept loop that the constructor starts. Each
 * accepted connection gets its own handler, which reads the request path, looks it up, waits for
 * the set delay, replies and closes. The answer table is shared between the test and the handlers
 * under a lock, the request count is kept with atomic operations, and one cancellation token ends
 * the loop, the delays and the transfers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fernwickdale.Game.Tests.Services;

/// <summary>
/// A tiny HTTP responder on 127.0.0.1 (ephemeral port) for the country services: each path has
/// a canned body and a delay. It stops by itself after <see cref="Lifetime"/>.
/// </summary>
internal sealed class StubHttpServer : IDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new(Lifetime);
    readonly Dictionary<string, (string body, int delayMs)> answers = new();
    readonly Task serving;
    int requests;

    public StubHttpServer()
    {
        // Listening has to begin before Serve: accepting on a listener that is not started throws,
        // and the loop would end silently. Starting also fixes the port that Url reads.
        listener.Start();
        serving = Serve();
    }

    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Answer(string path, string body, int delayMs = 0)
    {
        // Answers can be set while requests are being served; setting a path again replaces its
        // body and delay.
        lock (answers) answers[path] = (body, delayMs);
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // The handler is not awaited, so a delayed answer does not hold up other connections.
            _ = Handle(client);
        }
    }

    async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                int n = await stream.ReadAsync(buffer, stop.Token);
                var line = Encoding.ASCII.GetString(buffer, 0, n).Split("\r\n")[0];
                // A request line such as "GET /a HTTP/1.1" yields "/a", with any query string kept
                // as part of the key. An empty read falls back to "/".
                var path = line.Split(' ').Length > 1 ? line.Split(' ')[1] : "/";
                // Counted before the lookup and the delay, so unknown paths and slow answers are
                // included.
                Interlocked.Increment(ref requests);
                (string body, int delayMs) a;
                // A delay of -1 marks an unknown path: it skips the wait and selects the 404
                // status.
                lock (answers) a = answers.TryGetValue(path, out var found) ? found : ("", -1);
                if (a.delayMs > 0) await Task.Delay(a.delayMs, stop.Token);
                var body = Encoding.UTF8.GetBytes(a.body);
                var head = a.delayMs < 0 ? "HTTP/1.1 404 Not Found\r\n" : "HTTP/1.1 200 OK\r\n";
                // The length is counted in encoded bytes, which exceeds the character count for
                // non-ASCII text.
                var header = Encoding.ASCII.GetBytes($"{head}Content-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(header, stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { serving.Wait(TimeSpan.FromSeconds(2)); } catch (Exception) { }
        stop.Dispose();
    }
}
