/*
 * Keeps tests that share one static engine from running at the same time, and gives them a base
 * class that resets and starts the engine before each test and resets it again afterwards.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Fernwickdale.Engine.Tests;

/// <summary>A fresh engine on a headless host for every test.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessPlatform Host;

    protected EngineTest()
    {
        Runtime.Reset();
        Host = new HeadlessPlatform();
        Runtime.Start(Host);
    }

    protected void Frames(int n) => Host.Run(n);

    protected IEnumerable<string> Errors => Host.Errors;

    public virtual void Dispose()
    {
        Runtime.Reset();
        // A folder that cannot be deleted does not fail the test.
        try { Directory.Delete(Host.DataPath, recursive: true); } catch { }
        GC.SuppressFinalize(this);
    }
}
