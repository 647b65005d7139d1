namespace Fernwickdale.Foundation;

/// <summary>Relays its object's collision enter and exit, for contacts whose other collider passes the filter.</summary>
public sealed class CollisionEnterExitCallback2D : ColliderCallbackInterface
{
    /// <summary>(the relay's own object, the contact record)</summary>
    public sealed class CollisionEvent2D : GameEvent<Node, Collision> { }

    public CollisionEvent2D onCollisionEnter = new();
    public CollisionEvent2D onCollisionExit = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (ComponentCallbackFunction.isInvokable(this, collision.Collider)) onCollisionEnter.Invoke(Node, collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (ComponentCallbackFunction.isInvokable(this, collision.Collider)) onCollisionExit.Invoke(Node, collision);
    }
}
