/*
 * Wraps Aether's distance joint as a spring: Create builds the joint from the two anchors, and
 * Apply copies rest length, frequency and damping into it. Changing one of those three calls
 * Apply, while switching auto-configuration calls Remake.
 */
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using ADistance = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>A spring between the anchors with rest length <see cref="Distance"/>.</summary>
public sealed class SpringJoint : Joint
{
    [Serialized] float distance = 100f;
    [Serialized] bool autoConfigureDistance = true;
    [Serialized] float frequency = 1f;
    [Serialized] float dampingRatio;

    /// <summary>Rest length, world units.</summary>
    public float Distance { get => distance; set { distance = Positive(value, distance); Apply(); } }
    public bool AutoConfigureDistance { get => autoConfigureDistance; set { autoConfigureDistance = value; Remake(); } }
    /// <summary>Oscillation frequency in Hz (above 0).</summary>
    public float Frequency { get => frequency; set { frequency = Positive(value, frequency); Apply(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Positive(value, 0f); Apply(); } }

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        // Overwrites the stored rest length with the present gap between the anchors, so the
        // spring starts unstretched.
        if (autoConfigureDistance) distance = ToUnits((anchorB - anchorA).Length());
        // The false tells Aether that the anchors are already in each body's local space.
        return new ADistance(a, b, Local(a, anchorA), Local(b, anchorB), false);
    }

    internal override void Apply()
    {
        if (aether is not ADistance d) return;
        d.Length = MathF.Max(ToMetres(distance), 0.001f);
        // Aether treats a frequency of 0 as a rigid rod, so the floor keeps the joint springy.
        d.Frequency = MathF.Max(frequency, 0.001f);
        d.DampingRatio = dampingRatio;
    }
}
