using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>Counts the bytes the steady frames of each scenario allocate.</summary>
internal static class AllocationProbe
{
    public static void Run()
    {
        Measure("engine frame, 200 trees", () => EngineFrameBenchmarks.World.Build(200));
        Measure("busy play field", BusySceneBenchmarks.Build);
        Measure("duel: pad, two computer archers, arrows", DuelBenchmarks.Build);
        SessionSteadyProbe.Run();
    }

    static void Measure(string name, Func<HeadlessPlatform> build)
    {
        var host = build();
        host.Run(600); // warm up: lifetimes run out and lists reach their size
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        host.Run(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {bytes / (double)frames:0.#} bytes per frame");
        Runtime.Reset();
    }
}
