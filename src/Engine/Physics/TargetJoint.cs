/*
 * Pulls one body towards a world point through Aether's mouse joint. Create picks the starting
 * target and grabs the body at its anchor; Apply then sends force limit, spring settings and
 * target to the joint, and does nothing while no such joint exists.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>Pulls this body's anchor towards a world <see cref="Target"/> like a spring (one body only).</summary>
public sealed class TargetJoint : Joint
{
    [Serialized] Vector2 target;
    /// <summary>
    /// Assigning Target clears this, so a chosen point survives the next Create.
    /// </summary>
    [Serialized] bool autoConfigureTarget = true;
    [Serialized] float maxForce = 10000f;
    [Serialized] float frequency = 5f;
    [Serialized] float dampingRatio = 1f;

    /// <summary>World point, units.</summary>
    public Vector2 Target { get => target; set { target = value; autoConfigureTarget = false; Apply(); } }
    /// <summary>When set, the target is where the anchor is when the joint is made.</summary>
    public bool AutoConfigureTarget { get => autoConfigureTarget; set { autoConfigureTarget = value; } }
    public float MaxForce { get => maxForce; set { maxForce = Positive(value, maxForce); Apply(); } }
    public float Frequency { get => frequency; set { frequency = Positive(value, frequency); Apply(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Positive(value, dampingRatio); Apply(); } }

    internal override bool UsesConnectedBody => false;

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        // The target starts on the anchor itself, so the spring has nothing to pull until one of
        // them moves.
        if (autoConfigureTarget) target = PhysicsUnits.ToUnits(anchorB);
        // Only the grab point is given here; a target elsewhere takes effect when Apply sets
        // WorldAnchorB.
        return new FixedMouseJoint(b, anchorB);
    }

    internal override void Apply()
    {
        if (aether is not FixedMouseJoint m) return;
        m.MaxForce = ForceToMetres(maxForce);
        m.Frequency = MathF.Max(frequency, 0.001f);
        m.DampingRatio = dampingRatio;
        m.WorldAnchorB = PhysicsUnits.ToMetres(target);
    }
}
