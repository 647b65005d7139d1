using System.Diagnostics;
using System.Globalization;
using Fernwickdale.Engine;
using L = Fernwickdale.Bench.PhysicsWorldLayout;

namespace Fernwickdale.Bench;

/// <summary>
/// A quick side-by-side run of <see cref="PhysicsBesideAetherBenchmarks"/>'s world without
/// BenchmarkDotNet ("--physics"): the best of a few runs of 600 steps each way, the ratio, how many
/// bodies sleep at the end, and the bytes a steady frame allocates on each side.
/// </summary>
internal static class PhysicsComparison
{
    public static void Run(int[] sizes, int runs)
    {
        Console.WriteLine("N      engine ms  aether ms  ratio  engine phys ms  ratio  asleep e/a  touching e/a  bytes/frame: engine own / aether");
        foreach (int n in sizes)
        {
            double engine = double.MaxValue, aether = double.MaxValue, physics = double.MaxValue;
            var corrected = new List<nkast.Aether.Physics2D.Dynamics.Body>();
            int asleepE = 0, asleepA = 0, touchingE = 0, touchingA = 0;
            for (int r = 0; r < runs; r++)
            {
                PhysicsWorlds.BuildEngine(n);
                var t = Stopwatch.StartNew();
                for (int i = 0; i < L.Steps; i++) Runtime.Frame();
                engine = Math.Min(engine, t.Elapsed.TotalMilliseconds);
                asleepE = Asleep();
                touchingE = Touching(PhysicsWorld.AetherWorld);
                Runtime.Reset();

                PhysicsWorlds.BuildEngine(n);
                t.Restart();
                for (int i = 0; i < L.Steps; i++) PhysicsPhases();
                physics = Math.Min(physics, t.Elapsed.TotalMilliseconds);
                Runtime.Reset();

                var w = PhysicsWorlds.BuildAether(n);
                t.Restart();
                for (int i = 0; i < L.Steps; i++) PhysicsWorlds.StepAether(w, corrected);
                aether = Math.Min(aether, t.Elapsed.TotalMilliseconds);
                asleepA = 0;
                foreach (var b in w.BodyList) if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && !b.Awake) asleepA++;
                touchingA = Touching(w);
            }
            var (bytesE, bytesA) = SteadyBytes(n);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,-6} {engine,9:0.0}  {aether,9:0.0}  {engine / aether,5:0.00}  {physics,14:0.0}  {physics / aether,5:0.00}  {asleepE,5}/{asleepA,-5} {touchingE,6}/{touchingA,-6}  {bytesE,7:0.#}/{bytesA:0.#}"));
        }
    }

    /// <summary>How many dynamic bodies are awake every 60 steps, through the engine and in bare Aether.</summary>
    public static void Awake(int n)
    {
        PhysicsWorlds.BuildEngine(n);
        var e = new List<int>();
        for (int i = 1; i <= L.Steps; i++)
        {
            Runtime.Frame();
            if (i % 60 == 0) e.Add(Objects.FindAll<Rigidbody>().Count(static rb => rb.BodyType == BodyType.Dynamic && rb.IsAwake));
        }
        Runtime.Reset();
        var w = PhysicsWorlds.BuildAether(n);
        var a = new List<int>();
        var corrected = new List<nkast.Aether.Physics2D.Dynamics.Body>();
        for (int i = 1; i <= L.Steps; i++)
        {
            PhysicsWorlds.StepAether(w, corrected);
            if (i % 60 == 0) a.Add(w.BodyList.Count(static b => b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && b.Awake));
        }
        Console.WriteLine($"N = {n} awake every second, engine: {string.Join(" ", e)}");
        Console.WriteLine($"N = {n} awake every second, Aether: {string.Join(" ", a)}");
    }

    /// <summary>Milliseconds spent in each physics phase over 600 steps (push, step, pull, deliver).</summary>
    public static void Phases(int n)
    {
        PhysicsWorlds.BuildEngine(n);
        PhysicsWorld.MeasureAether = true;
        PhysicsWorld.AetherTicks = 0;
        var times = new double[4];
        var t = new Stopwatch();
        for (int i = 0; i < L.Steps; i++)
        {
            t.Restart(); PhysicsWorld.PushBodies(); times[0] += t.Elapsed.TotalMilliseconds;
            t.Restart(); PhysicsWorld.Step(L.Step); times[1] += t.Elapsed.TotalMilliseconds;
            t.Restart(); PhysicsWorld.PullBodies(); times[2] += t.Elapsed.TotalMilliseconds;
            t.Restart(); PhysicsWorld.DeliverContacts(); times[3] += t.Elapsed.TotalMilliseconds;
        }
        PhysicsWorld.MeasureAether = false;
        double inAether = PhysicsWorld.AetherTicks * 1000.0 / Stopwatch.Frequency;
        Runtime.Reset();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"N = {n}: push {times[0]:0.0} ms, step {times[1]:0.0} ms (Aether's own {inAether:0.0}), pull {times[2]:0.0} ms, deliver {times[3]:0.0} ms"));
    }

    /// <summary>The fixed step's physics work alone, as the frame runs it (no other frame phases).</summary>
    static void PhysicsPhases()
    {
        PhysicsWorld.PushBodies();
        PhysicsWorld.Step(L.Step);
        PhysicsWorld.PullBodies();
        PhysicsWorld.DeliverContacts();
    }

    /// <summary>Touching contacts in a world: with the same bodies awake, the solver's work.</summary>
    static int Touching(nkast.Aether.Physics2D.Dynamics.World? w)
    {
        int n = 0;
        if (w == null) return 0;
        for (var c = w.ContactList.Next; c != w.ContactList; c = c.Next) if (c.IsTouching && c.Enabled) n++;
        return n;
    }

    static int Asleep()
    {
        int n = 0;
        foreach (var rb in Objects.FindAll<Rigidbody>())
            if (rb.BodyType == BodyType.Dynamic && !rb.IsAwake) n++;
        return n;
    }

    /// <summary>Bytes a frame allocates once the world has run a while (the last 300 of 600 steps).</summary>
    static (double engine, double aether) SteadyBytes(int n)
    {
        PhysicsWorlds.BuildEngine(n);
        for (int i = 0; i < 300; i++) Runtime.Frame();
        PhysicsWorld.MeasureAether = true;
        PhysicsWorld.AetherBytes = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Runtime.Frame();
        // The engine's own code: the frame's bytes less what Aether's steps allocated inside it.
        double e = (GC.GetAllocatedBytesForCurrentThread() - before - PhysicsWorld.AetherBytes) / 300.0;
        PhysicsWorld.MeasureAether = false;
        Runtime.Reset();

        var w = PhysicsWorlds.BuildAether(n);
        var corrected = new List<nkast.Aether.Physics2D.Dynamics.Body>();
        for (int i = 0; i < 300; i++) PhysicsWorlds.StepAether(w, corrected);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) PhysicsWorlds.StepAether(w, corrected);
        double a = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        return (e, a);
    }
}
