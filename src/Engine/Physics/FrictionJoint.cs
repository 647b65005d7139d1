/*
 * Holds the friction limits in world units and hands them to the Aether joint through Apply, which
 * both setters call, so a live joint changes without being remade.
 */
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AFriction = nkast.Aether.Physics2D.Dynamics.Joints.FrictionJoint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>Slows this body's motion relative to the connected body (top-down friction), up to <see cref="MaxForce"/> and <see cref="MaxTorque"/>.</summary>
public sealed class FrictionJoint : Joint
{
    /// <summary>
    /// At the default 0 for both limits the joint resists nothing.
    /// </summary>
    [Serialized] float maxForce;
    [Serialized] float maxTorque;

    /// <summary>kg·units/s².</summary>
    public float MaxForce { get => maxForce; set { maxForce = Positive(value, 0f); Apply(); } }
    /// <summary>kg·units²/s².</summary>
    public float MaxTorque { get => maxTorque; set { maxTorque = Positive(value, 0f); Apply(); } }

    /// <summary>
    /// The true flag marks anchorB as a world point, from which Aether derives both local anchors;
    /// anchorA has no effect.
    /// </summary>
    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB) => new AFriction(a, b, anchorB, true);

    internal override void Apply()
    {
        // Before the Aether joint exists, a setter only stores its value.
        if (aether is not AFriction f) return;
        f.MaxForce = ForceToMetres(maxForce);
        f.MaxTorque = TorqueToMetres(maxTorque);
    }
}
