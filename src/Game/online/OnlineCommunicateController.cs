namespace Fernwickdale.Online;

/// <summary>
/// What the two online controllers share: one persistent object each, the device id they send
/// with every command, and the queue that carries their listener calls from the receive thread to
/// the main thread, registered with the engine while the controller is enabled and run in the
/// frame's drain phase, after every other queue. Whether the controller is still alive is a volatile flag, so
/// the receive thread can ask without touching the engine.
/// </summary>
public abstract class OnlineCommunicateController : Behaviour
{
    volatile bool alive = true;
    string? _modeldevice;

    /// <summary>Work handed from the receive thread to the main thread.</summary>
    public readonly MainThreadActions ExecuteOnMainThread;

    protected OnlineCommunicateController(string what) => ExecuteOnMainThread = new MainThreadActions(what);

    /// <summary>The device's unique id, read once.</summary>
    public string modeldevice => _modeldevice ??= Device.UniqueId;

    /// <summary>True until the controller's object is destroyed (safe from any thread).</summary>
    public bool IsLive => alive;

    /// <summary>Makes a controller on a new object kept across scene loads.</summary>
    protected static T Make<T>(string name) where T : OnlineCommunicateController, new()
    {
        var node = new Node(name);
        var c = node.AddComponent<T>();
        Objects.KeepAcrossLoads(node);
        return c;
    }

    protected static bool Usable(OnlineCommunicateController? c) => c != null && c.alive && Alive(c);

    IDisposable? drain;

    protected override void OnEnable() => drain = MainThread.Register(ExecuteOnMainThread, DrainOrder.Network);

    protected override void OnDisable()
    {
        drain?.Dispose();
        drain = null;
    }

    protected override void OnDestroy()
    {
        alive = false;
        Forget();
    }

    /// <summary>Clears the static instance when it is this one.</summary>
    protected abstract void Forget();
}
