using System.Diagnostics.Tracing;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>
/// What a scenario's steady frames allocate, by type ("--allocation-types"): the runtime reports
/// a sample about every 100 KB allocated, with the type that crossed the mark; the counts show
/// where the bytes come from.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, int> counts = new();
    bool on;

    public static void Run(int frames = 12_000)
    {
        Sample("round", () => RoundBenchmarks.Build(3), frames);
        Sample("duel", DuelBenchmarks.Build, frames);
    }

    static void Sample(string name, Func<HeadlessPlatform> build, int frames)
    {
        var host = build();
        host.Run(600);
        using var sampler = new AllocationSampler();
        sampler.on = true;
        host.Run(frames);
        sampler.on = false;
        Runtime.Reset();
        Console.WriteLine($"{name}: samples by type (about 100 KB each) over {frames} frames");
        lock (sampler.counts)
            foreach (var (type, n) in sampler.counts.OrderByDescending(static p => p.Value).Take(30))
                Console.WriteLine($"  {n,5}  {type}");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC, with allocation ticks
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        string type = e.Payload[i] as string ?? "?";
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }
}
