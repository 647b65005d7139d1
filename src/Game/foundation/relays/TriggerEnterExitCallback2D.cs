namespace Fernwickdale.Foundation;

/// <summary>Relays its object's trigger enter and exit, for contacts that pass the filter.</summary>
public sealed class TriggerEnterExitCallback2D : ColliderCallbackInterface
{
    /// <summary>(the relay's own object, the other collider)</summary>
    public sealed class TriggerEvent2D : GameEvent<Node, Collider> { }

    public TriggerEvent2D onTriggerEnter = new();
    public TriggerEvent2D onTriggerExit = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (ComponentCallbackFunction.isInvokable(this, other)) onTriggerEnter.Invoke(Node, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ComponentCallbackFunction.isInvokable(this, other)) onTriggerExit.Invoke(Node, other);
    }
}
