namespace Fernwickdale.Foundation;

/// <summary>Relays its object's collision enter, stay and exit, for contacts whose other collider passes the filter.</summary>
public sealed class CollisionCallback2D : ColliderCallbackInterface
{
    /// <summary>(the relay's own object, the contact record)</summary>
    public sealed class CollisionEvent2D : GameEvent<Node, Collision> { }

    public CollisionEvent2D onCollisionEnter = new();
    public CollisionEvent2D onCollisionStay = new();
    public CollisionEvent2D onCollisionExit = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (ComponentCallbackFunction.isInvokable(this, collision.Collider)) onCollisionEnter.Invoke(Node, collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (ComponentCallbackFunction.isInvokable(this, collision.Collider)) onCollisionStay.Invoke(Node, collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (ComponentCallbackFunction.isInvokable(this, collision.Collider)) onCollisionExit.Invoke(Node, collision);
    }
}
