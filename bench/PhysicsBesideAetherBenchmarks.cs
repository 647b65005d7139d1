using BenchmarkDotNet.Attributes;
using Fernwickdale.Engine;
using nkast.Aether.Physics2D.Dynamics;
using L = Fernwickdale.Bench.PhysicsWorldLayout;

namespace Fernwickdale.Bench;

/// <summary>
/// The physics' cost beside bare Aether: the same world (<see cref="PhysicsWorldLayout"/>) dropped
/// and stepped 600 times at 1/60 s, once through the engine's frame on a headless host and once
/// directly in Aether with the same free-flight correction. The Aether run is the baseline, so the ratio column is the engine's cost.
/// </summary>
/// One invocation is one whole run from the drop, so every iteration starts from a fresh world.
[MemoryDiagnoser]
[InvocationCount(1)]
public class PhysicsBesideAetherBenchmarks
{
    [Params(50, 200, 1000)]
    public int N;

    World? world;
    readonly List<Body> corrected = new();

    [IterationSetup(Target = nameof(Engine))]
    public void SetupEngine() => PhysicsWorlds.BuildEngine(N);

    [IterationSetup(Target = nameof(Aether))]
    public void SetupAether() => world = PhysicsWorlds.BuildAether(N);

    [IterationCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        world = null;
    }

    [Benchmark]
    public void Engine()
    {
        for (int i = 0; i < L.Steps; i++) Runtime.Frame();
    }

    [Benchmark(Baseline = true)]
    public void Aether()
    {
        var w = world!;
        for (int i = 0; i < L.Steps; i++) PhysicsWorlds.StepAether(w, corrected);
    }
}
