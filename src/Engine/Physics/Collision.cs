using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A solid contact as its receiver sees it. Sign conventions: <see cref="Normal"/> points from the
/// other collider towards the receiver (the way the receiver is pushed); <see cref="RelativeVelocity"/>
/// is the velocity of the other body minus the receiver's, at the contact, in world units per second
/// (an arrow flying right into a wall sees (−speed, 0); the wall sees (+speed, 0)).
/// Enter records are taken when the touch begins, before the physics resolves it, so they carry the
/// impact velocity. An enter or exit record is the receiver's to keep; a stay record is reused from
/// step to step, so keep values from it, not the record.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider OtherCollider { get; internal set; } = null!;
    /// <summary>The other collider's body (null for a collider without one).</summary>
    public Rigidbody? Rigidbody { get; internal set; }
    /// <summary>The receiver's body (null for a collider without one).</summary>
    public Rigidbody? OtherRigidbody { get; internal set; }
    /// <summary>Contact points in world units (empty for an exit).</summary>
    public Vector2[] Points { get; internal set; } = Array.Empty<Vector2>();
    /// <summary>Unit normal from the other collider towards the receiver.</summary>
    public Vector2 Normal { get; internal set; }
    /// <summary>Velocity of the other body minus this one at the contact (world units/s).</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    public int ContactCount => Points.Length;
    /// <summary>The other collider's node.</summary>
    public Node Node => Collider.Node;
}
