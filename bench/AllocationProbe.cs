using System.Diagnostics;
using System.Globalization;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>Counts the bytes the steady frames of each scenario allocate.</summary>
internal static class AllocationProbe
{
    public static void Run()
    {
        Measure("engine frame, 200 trees", () => EngineFrameBenchmarks.World.Build(200));
        Measure("busy play field", BusySceneBenchmarks.Build);
        // The round draws from several random sources, so it is measured over a longer stretch.
        Measure("round: player, two opponents, arrows, pick-ups", () => RoundBenchmarks.Build(3), 12_000);
        Measure("duel: pad, two computer archers, arrows", DuelBenchmarks.Build);
        SessionSteadyProbe.Run();
        Flatness("duel over 60,000 frames", DuelBenchmarks.Build, 60_000, 6_000);
    }

    static void Measure(string name, Func<HeadlessPlatform> build, int frames = 600)
    {
        var host = build();
        host.Run(600); // warm up: lifetimes run out and lists reach their size
        PhysicsWorld.AetherBytes = PhysicsWorld.PathBytes = 0;
        PhysicsWorld.MeasureAether = true;
        var perFrame = new long[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long last = before;
        for (int f = 0; f < frames; f++)
        {
            host.Run(1);
            long now = GC.GetAllocatedBytesForCurrentThread();
            perFrame[f] = now - last;
            last = now;
        }
        long bytes = last - before;
        PhysicsWorld.MeasureAether = false;
        // Aether's own steps allocate: each overlap test of a trigger pair, and each time-of-impact
        // test of an arrow or of a loose body against a fixed one, copies both shapes' vertices
        // into new arrays (its distance proxies). The rest is the engine's and the game's.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {bytes / (double)frames:0.#} bytes per frame, of which Aether's steps {PhysicsWorld.AetherBytes / (double)frames:0.#}, the engine's physics around them (push, step, pull) {(PhysicsWorld.PathBytes - PhysicsWorld.AetherBytes) / (double)frames:0.#}"));
        Console.WriteLine("  " + Spread(perFrame));
        Runtime.Reset();
    }

    /// <summary>
    /// How the bytes fall on the frames: a frame where nothing happens should allocate nothing, so the
    /// share of frames at 0 B and the size of the others tell per-frame waste from the cost of events
    /// (a shot, a hit, a pick-up dropping).
    /// </summary>
    static string Spread(long[] perFrame)
    {
        var sorted = (long[])perFrame.Clone();
        Array.Sort(sorted);
        int zero = sorted.Count(static b => b == 0);
        var busy = sorted.Where(static b => b > 0).ToArray();
        if (busy.Length == 0) return $"every one of {sorted.Length} frames allocated nothing";
        return string.Create(CultureInfo.InvariantCulture,
            $"{zero} of {sorted.Length} frames allocated nothing ({100.0 * zero / sorted.Length:0.#} %); the others: median {busy[busy.Length / 2]} B, 90th percentile {busy[busy.Length * 9 / 10]} B, largest {busy[^1]} B");
    }

    /// <summary>The frame's time and bytes in each stretch of a long run: a steady scenario stays flat.</summary>
    static void Flatness(string name, Func<HeadlessPlatform> build, int frames, int stretch)
    {
        var host = build();
        var line = new System.Text.StringBuilder($"{name} (µs / bytes per frame, each {stretch} frames):");
        for (int done = 0; done < frames; done += stretch)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Run(stretch);
            double us = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / stretch;
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)stretch;
            line.Append(string.Create(CultureInfo.InvariantCulture, $" {us:0}/{bytes:0.#}"));
        }
        Console.WriteLine(line);
        Runtime.Reset();
    }
}
