namespace Fernwickdale.Foundation;

/// <summary>Relays its own lifecycle to scene events; code also adds it to objects that only host routines.</summary>
public sealed class BlankBehaviour : Behaviour
{
    public GameEvent onAwake = new();
    public GameEvent onStart = new();
    public GameEvent onEnable = new();
    public GameEvent onDisable = new();
    public GameEvent onDestroy = new();

    protected override void OnCreate() => onAwake.Invoke();
    protected override void OnStart() => onStart.Invoke();
    protected override void OnEnable() => onEnable.Invoke();
    protected override void OnDisable() => onDisable.Invoke();
    protected override void OnDestroy() => onDestroy.Invoke();

    /// <summary>Destroys the given object (for scene events).</summary>
    public void Destroy(EngineObject obj) => Objects.Destroy(obj);

    public void DestroyGameObject() => Objects.Destroy(Node);
}
