namespace Fernwickdale.Online;

/// <summary>A scene-independent listener object whose event scenes may bind to; nothing raises it yet.</summary>
public sealed class FOnTopPlayerListener : Behaviour
{
    public const string ObjectName = "Top Rank World Listener";

    public static bool Initialized;

    public readonly GameEvent OnInfoChanged = new();

    static FOnTopPlayerListener() => GameStatics.OnReset(static () => Initialized = false);

    public static void Init()
    {
        if (Initialized) return;
        Initialized = true;
        var node = new Node(ObjectName);
        node.AddComponent<FOnTopPlayerListener>();
        Objects.KeepAcrossLoads(node);
    }
}
