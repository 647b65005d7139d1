namespace Fernwickdale.Foundation;

/// <summary>
/// Runs the actions other threads hand to the main thread (<see cref="GlobalFunction.ExecuteOnMainThread"/>),
/// every frame, in the order they were queued: while it is enabled the queue is registered with the
/// engine, which drains it in the frame's drain phase. Lives on its own object, kept across scene loads.
/// </summary>
public sealed class ExecuteOnMainThreadController : Behaviour
{
    public const string ObjectName = "ExecuteOnMainThread";

    /// <summary>The single controller, or none before <see cref="Init"/>.</summary>
    public static ExecuteOnMainThreadController? i;

    static ExecuteOnMainThreadController() => GameStatics.OnReset(static () => i = null);

    /// <summary>Creates the controller's object once; later calls do nothing.</summary>
    public static void Init()
    {
        if (Alive(i)) return;
        var node = new Node(ObjectName);
        i = node.AddComponent<ExecuteOnMainThreadController>();
        Objects.KeepAcrossLoads(node);
    }

    IDisposable? registration;

    protected override void OnEnable() => registration = MainThread.Register(GlobalFunction.ExecuteOnMainThread, DrainOrder.MainThreadActions);

    protected override void OnDisable()
    {
        registration?.Dispose();
        registration = null;
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }
}
