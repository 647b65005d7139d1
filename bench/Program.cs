using BenchmarkDotNet.Running;

namespace Fernwickdale.Bench;

/// <summary>
/// Benchmarks of the game's hot paths. Run: dotnet run -c Release --project bench -- --filter '*'
/// ("--allocations" prints the bytes one steady frame allocates, without BenchmarkDotNet;
/// "--session" only the online session's steady frame;
/// "--physics [N ...]" runs the physics beside bare Aether quickly, best of five; "--round
/// [archers ...]" times the round's frame and its physics path beside Aether's own step; "--draw"
/// replays a frozen round frame through the engine and as bare Raylib calls in a window;
/// "--allocation-types [frames]" samples what the steady frames allocate, by type; "--contacts" counts
/// the pairs whose tests inside the physics step copy shapes; "--kill-probe [kills]" kills
/// a buying game at random points and checks its save).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "--kill-probe-child")
        {
            KillProbe.Child(args[1]);
            return;
        }
        if (args.Length > 0 && args[0] == "--kill-probe")
        {
            Environment.ExitCode = KillProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100);
            return;
        }
        if (args.Length > 0 && args[0] == "--allocations")
        {
            AllocationProbe.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--match")
        {
            MatchBenchmarks.Quick();
            return;
        }
        if (args.Length > 0 && args[0] == "--session")
        {
            SessionSteadyProbe.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--contacts")
        {
            ContactCensus.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "--allocation-types")
        {
            AllocationSampler.Run(args.Length > 1 ? int.Parse(args[1]) : 12_000);
            return;
        }
        if (args.Length > 0 && args[0] == "--draw")
        {
            DrawBesideRaylib.Run(rounds: args.Length > 1 ? int.Parse(args[1]) : 6, framesPerRound: 100);
            return;
        }
        if (args.Length > 0 && args[0] == "--round")
        {
            RoundPhysicsRun.Run(args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : new[] { 2, 8, 32 });
            return;
        }
        if (args.Length > 0 && args[0] == "--physics-awake")
        {
            foreach (var n in args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : new[] { 50, 200, 1000 }) PhysicsComparison.Awake(n);
            return;
        }
        if (args.Length > 0 && args[0] == "--physics-phases")
        {
            foreach (var n in args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : new[] { 50, 200, 1000 }) PhysicsComparison.Phases(n);
            return;
        }
        if (args.Length > 0 && args[0] == "--physics")
        {
            var sizes = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : new[] { 50, 200, 1000 };
            PhysicsComparison.Run(sizes, runs: 5);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
