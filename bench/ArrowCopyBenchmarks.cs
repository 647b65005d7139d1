using BenchmarkDotNet.Attributes;
using Fernwickdale.Combat;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>
/// One copy of the duel's arrow template, as each shot makes it: time and bytes per copy. The copy
/// stays detached, so only the copying itself is measured (not attaching, waking or destroying).
/// </summary>
[MemoryDiagnoser]
public class ArrowCopyBenchmarks
{
    Node arrow = null!;

    [GlobalSetup]
    public void Setup()
    {
        DuelBenchmarks.Build();
        arrow = Objects.FindAll<WeaponGenerator>(includeInactive: true).First(static g => g.arrowPrefab != null).arrowPrefab!.Node;
    }

    [Benchmark]
    public Node CopyArrow()
    {
        using (Scenes.BuildingTemplate()) return Cloner.Clone(arrow);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();
}
