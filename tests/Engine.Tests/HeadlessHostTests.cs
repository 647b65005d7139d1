using System.Numerics;

namespace Fernwickdale.Engine.Tests;

/// <summary>The headless host as tests and tools drive it: its start-of-frame call, running until a condition, and disposal.</summary>
public class HeadlessHostTests : IDisposable
{
    public HeadlessHostTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    sealed class Counter : Behaviour
    {
        public int Updates;
        public Vector2 PointerSeen;
        protected override void OnUpdate()
        {
            Updates++;
            if (Input.TouchCount > 0) PointerSeen = Input.Touches[0].Position;
        }
    }

    [Theory]
    [InlineData(5, 100, true, 5)]     // holds after five updates
    [InlineData(0, 100, true, 0)]     // holds at once: no frame runs
    [InlineData(50, 10, false, 10)]   // the frame limit comes first
    public void RunUntil_stops_when_the_condition_holds_or_at_the_frame_limit(int updates, int limit, bool held, int framesRun)
    {
        using var host = new HeadlessPlatform();
        Runtime.Start(host);
        var counter = new Node("counter").AddComponent<Counter>();
        Assert.Equal(held, host.RunUntil(() => counter.Updates >= updates, limit));
        Assert.Equal(framesRun, host.FramesBegun);
    }

    [Fact]
    public void The_log_can_be_read_while_a_worker_writes_to_it()
    {
        using var host = new HeadlessPlatform();
        Runtime.Start(host);
        const int lines = 20_000;
        var worker = new Thread(static () => { for (int i = 0; i < lines; i++) Log.Info("worker line " + i); });
        worker.Start();
        // Reading while the worker writes must neither throw nor see a torn list.
        while (worker.IsAlive)
        {
            Assert.DoesNotContain(null, host.LogLines.Select(static l => l.line));
            _ = host.WrittenLog.Select(static l => l.level).Count(static l => l == LogLevel.Error);
        }
        worker.Join();
        Assert.Equal(lines, host.LogLines.Count(static l => l.line.StartsWith("worker line ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_start_of_frame_call_comes_before_the_frames_input()
    {
        using var host = new HeadlessPlatform();
        Runtime.Start(host);
        var counter = new Node("counter").AddComponent<Counter>();
        int frame = 0;
        host.OnFrameStart = () => host.PointerDown(new Vector2(10 * ++frame, 5));
        host.Run(3);
        Assert.Equal(3, host.FramesBegun);
        Assert.Equal(new Vector2(30, 5), counter.PointerSeen); // the third frame saw what its own start put down
    }

    [Fact]
    public void Disposing_stops_the_engine_it_runs_and_removes_only_the_folder_it_made()
    {
        var host = new HeadlessPlatform();
        Runtime.Start(host);
        new Node("somebody");
        Prefs.SetInt("x", 1);
        Prefs.Save();
        Assert.True(Directory.Exists(host.DataPath));
        host.Dispose();
        Assert.False(Runtime.IsRunning);
        Assert.False(Directory.Exists(host.DataPath));
        host.Dispose(); // twice is harmless

        var given = Path.Combine(Path.GetTempPath(), "fernwickdale-given-" + Guid.NewGuid().ToString("N"));
        var other = new HeadlessPlatform(given);
        var running = new HeadlessPlatform();
        Runtime.Start(running);
        other.Dispose(); // not the running host: the engine goes on
        Assert.True(Runtime.IsRunning);
        Assert.True(Directory.Exists(given));
        Directory.Delete(given, true);
        running.Dispose();
    }
}
