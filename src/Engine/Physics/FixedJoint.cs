using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>Welds the two bodies together as they are when the joint is made; a frequency above 0 makes the weld springy.</summary>
public sealed class FixedJoint : Joint
{
    [Serialized] float frequency;
    [Serialized] float dampingRatio;

    /// <summary>Spring frequency in Hz (0 = rigid).</summary>
    public float Frequency { get => frequency; set { frequency = Positive(value, 0f); Apply(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Positive(value, 0f); Apply(); } }

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        var j = new WeldJoint(a, b, Local(a, anchorA), Local(b, anchorB), false);
        j.ReferenceAngle = b.Rotation - a.Rotation;
        return j;
    }

    internal override void Apply()
    {
        if (aether is not WeldJoint w) return;
        w.FrequencyHz = frequency;
        w.DampingRatio = dampingRatio;
    }
}
