/*
 * Measures the cost and allocations of one engine frame over a populated scene. Setup builds the
 * world once into the static Runtime, each Frame call advances that same world further, and
 * Cleanup resets it.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>The engine's frame with many live behaviours, routines and timed calls.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    HeadlessPlatform host = null!;

    sealed class Spinner : Behaviour
    {
        float angle;
        /// <summary>
        /// Changes the rotation every frame, so the position read in OnLateUpdate follows a fresh
        /// transform write.
        /// </summary>
        protected override void OnUpdate() { angle += Time.DeltaTime * 90f; Node.LocalRotation = angle; }
        protected override void OnLateUpdate() => _ = Node.Position;
    }

    sealed class Pulser : Behaviour
    {
        protected override void OnStart()
        {
            StartRoutine(Pulse());
            InvokeRepeating(Tick, 0.1f, 0.1f);
        }

        void Tick() => Node.LocalScale = Vector2One();
        static System.Numerics.Vector2 Vector2One() => System.Numerics.Vector2.One;

        /// <summary>
        /// Never finishes, so each Pulser keeps one routine live; yielding null allocates nothing
        /// here.
        /// </summary>
        IEnumerator Pulse()
        {
            while (true) yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = World.Build(200);
    }

    [Benchmark]
    public void Frame() => Runtime.Frame();

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    internal static class World
    {
        /// <summary>A scene of <paramref name="count"/> small trees with updating behaviours.</summary>
        public static HeadlessPlatform Build(int count)
        {
            Runtime.Reset();
            var host = new HeadlessPlatform();
            Runtime.Start(host);
            for (int i = 0; i < count; i++)
            {
                var n = new Node("n" + i);
                // Spinner goes on the child and Pulser on the root: a count of 200 gives 400 nodes
                // and 400 behaviours.
                new Node("child", n).AddComponent<Spinner>();
                n.AddComponent<Pulser>();
            }
            // Runs ten frames first to keep start-up work out of the measurement.
            host.Run(10);
            return host;
        }
    }
}
