using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Fernwickdale.Engine;

/// <summary>
/// Two colliders that touch: the physics contacts between their pieces (a capsule has three) and
/// the reused stay records. The pair begins with its first touching contact and ends with its last.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public readonly List<Contact> Contacts = new(4);
    public bool Trigger;
    public int EnterStep;
    public int Generation;
    public int ActiveIndex = -1;
    public readonly Collision StayA = new(), StayB = new();
    public Vector2[]? PointsA1, PointsA2, PointsB1, PointsB2;
}

internal enum PhysicsEventKind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit, JointBreak }

/// <summary>One contact or joint callback waiting for delivery after the step.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider? Self;
    public Collider? Other;
    public Node? BodyNode;
    public Collision? Data;
    public Joint? Joint;
}
