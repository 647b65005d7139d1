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
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        PhysicsWorld.MeasureAether = false;
        // Aether's own steps allocate: each overlap test of a trigger pair, and each time-of-impact
        // test of an arrow or of a loose body against a fixed one, copies both shapes' vertices
        // into new arrays (its distance proxies). The rest is the engine's and the game's.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {bytes / (double)frames:0.#} bytes per frame, of which Aether's steps {PhysicsWorld.AetherBytes / (double)frames:0.#}, the engine's physics around them (push, step, pull) {(PhysicsWorld.PathBytes - PhysicsWorld.AetherBytes) / (double)frames:0.#}"));
        Runtime.Reset();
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
