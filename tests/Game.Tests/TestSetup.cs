[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Fernwickdale.Game.Tests;

/// <summary>
/// A fresh engine on a headless host, with the game's content registered, for every test.
/// Game statics that outlive scenes are reset through <see cref="ResetGameStatics"/>.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessPlatform Host;

    protected GameTest()
    {
        Runtime.Reset();
        ResetGameStatics();
        Host = new HeadlessPlatform();
        Runtime.Start(Host);
        Fernwickdale.Content.GameContent.Register();
        // The start screen's promotions show only where a test asks for them.
        StartScreenNotificationController.random = new NoPromotionDraw();
    }

    sealed class NoPromotionDraw : Random
    {
        public override int Next(int minValue, int maxValue) => maxValue - 1;
    }

    /// <summary>Clears the game's own static state (caches, singletons) between tests.</summary>
    public static void ResetGameStatics() => Fernwickdale.Foundation.GameStatics.Reset();

    protected void Frames(int n) => Host.Run(n);

    /// <summary>A finger pressed at one point and released at another, a frame for each step.</summary>
    protected void PressAndRelease(Vector2 press, Vector2 release)
    {
        Host.PointerDown(press);
        Frames(1);
        Host.PointerMove(release);
        Frames(1);
        Host.PointerUp();
        Frames(1);
    }
    protected IEnumerable<string> Errors => Host.Errors;
    protected IEnumerable<string> LogLines => Host.LogLines.Select(static l => l.line);
    /// <summary>The lines written at information level (the game's own complaints other than a missing text).</summary>
    protected IEnumerable<string> InfoLines => Host.LogLines.Where(static l => l.level == LogLevel.Info).Select(static l => l.line);

    public virtual void Dispose()
    {
        Runtime.Reset();
        ResetGameStatics();
        try { Directory.Delete(Host.DataPath, recursive: true); } catch { }
        GC.SuppressFinalize(this);
    }
}
