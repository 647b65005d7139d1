using BenchmarkDotNet.Running;

namespace Fernwickdale.Bench;

/// <summary>
/// Benchmarks of the game's hot paths. Run: dotnet run -c Release --project bench -- --filter '*'
/// ("--allocations" prints the bytes one steady frame allocates, without BenchmarkDotNet).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--allocations")
        {
            AllocationProbe.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
