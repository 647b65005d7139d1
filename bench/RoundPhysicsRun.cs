using System.Diagnostics;
using System.Globalization;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>
/// The round's frame at a few sizes ("--round [archers ...]"): the whole frame (logic and physics),
/// the engine's physics path in it (pushing poses, the step, writing back, contacts) and Aether's
/// own step inside that path, each per frame over 600 steady frames, best of three.
/// </summary>
internal static class RoundPhysicsRun
{
    const int Frames = 600;

    public static void Run(int[] archerCounts)
    {
        Console.WriteLine("archers  frame ms  physics path ms  Aether step ms  path/step  (push ms, pull ms)");
        foreach (int archers in archerCounts)
        {
            double frame = double.MaxValue, path = 0, aether = 0, push = 0, pull = 0;
            for (int run = 0; run < 3; run++)
            {
                var host = RoundBenchmarks.Build(archers);
                PhysicsWorld.AetherTicks = PhysicsWorld.PathTicks = PhysicsWorld.PushTicks = PhysicsWorld.PullTicks = 0;
                PhysicsWorld.MeasureAether = true;
                long t0 = Stopwatch.GetTimestamp();
                host.Run(Frames);
                double ms = Ms(Stopwatch.GetTimestamp() - t0);
                PhysicsWorld.MeasureAether = false;
                if (ms < frame)
                {
                    frame = ms;
                    path = Ms(PhysicsWorld.PathTicks);
                    aether = Ms(PhysicsWorld.AetherTicks);
                    push = Ms(PhysicsWorld.PushTicks);
                    pull = Ms(PhysicsWorld.PullTicks);
                }
                Runtime.Reset();
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{archers,7}  {frame / Frames,8:0.000}  {path / Frames,15:0.000}  {aether / Frames,14:0.000}  {path / aether,9:0.00}  ({push / Frames:0.000}, {pull / Frames:0.000})"));
        }
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
