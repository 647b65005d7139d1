using BenchmarkDotNet.Attributes;
using Fernwickdale.Content;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>
/// One steady frame of a scene that is built once before the runs and torn down after them.
/// </summary>
public abstract class SceneFrameBenchmark
{
    [GlobalSetup]
    public void Setup() => BuildScene();

    [Benchmark]
    public void Frame() => Runtime.Frame();

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    /// <summary>Builds the scene to measure.</summary>
    protected abstract void BuildScene();

    /// <summary>A fresh headless host with the engine running on it and nothing loaded.</summary>
    internal static HeadlessPlatform StartEngine()
    {
        Runtime.Reset();
        var host = new HeadlessPlatform();
        Runtime.Start(host);
        return host;
    }

    /// <summary>A fresh headless host with the game's state reset and its content registered.</summary>
    internal static HeadlessPlatform StartGame()
    {
        Runtime.Reset();
        Foundation.GameStatics.Reset();
        var host = new HeadlessPlatform();
        Runtime.Start(host);
        GameContent.Register();
        return host;
    }
}
