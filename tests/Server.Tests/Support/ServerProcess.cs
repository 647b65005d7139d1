/*
 * Runs the built server program as a child process and learns its UDP endpoint from what it
 * prints. The constructor starts the process and feeds both output streams to Line, which records
 * the text and completes the listening task at the matching line. Start awaits that task and hands
 * out the instance once EndPoint is set.
 */
using System.Diagnostics;
using System.Net;
using System.Text.RegularExpressions;

namespace Fernwickdale.Server.Tests.Support;

/// <summary>The server program in a process of its own, to be killed with SIGKILL.</summary>
public sealed partial class ServerProcess : IDisposable
{
    readonly Process process;
    /// <summary>
    /// Completed from an output callback; running continuations asynchronously keeps the awaiting
    /// test's code off that callback's thread.
    /// </summary>
    readonly TaskCompletionSource<IPEndPoint> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public readonly List<string> Output = [];

    public IPEndPoint EndPoint { get; private set; } = null!;
    public int Pid => process.Id;

    ServerProcess(string args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Fernwickdale.Server.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" --port 0 --bind 127.0.0.1 {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// Output and error callbacks can run at the same time, hence the lock. A null line marks the
    /// end of a stream, and TrySetResult lets a second matching line pass without an exception.
    /// </summary>
    void Line(string? line)
    {
        if (line is null) return;
        lock (Output) Output.Add(line);
        var m = Listening().Match(line);
        if (m.Success) listening.TrySetResult(IPEndPoint.Parse(m.Groups[1].Value));
    }

    [GeneratedRegex(@"gateway listening on UDP (\S+)")]
    private static partial Regex Listening();

    public static async Task<ServerProcess> Start(string args)
    {
        var p = new ServerProcess(args);
        try
        {
            p.EndPoint = await p.listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException)
        {
            // Disposing first kills the child, so a failed start leaves no server running behind
            // the test.
            p.Dispose();
            throw new TimeoutException("server did not start: " + string.Join('\n', p.Output));
        }
        return p;
    }

    /// <summary>SIGKILL: no shutdown, no flush.</summary>
    public void Kill()
    {
        // The check lets Dispose follow an explicit Kill. The wait afterwards, at most ten
        // seconds, gives the process time to be gone before a test goes on.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
