using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>Keeps the two anchors <see cref="Distance"/> apart (or at most that far with <see cref="MaxDistanceOnly"/>, like a rope).</summary>
public sealed class DistanceJoint : Joint
{
    [Serialized] float distance = 100f;
    [Serialized] bool autoConfigureDistance = true;
    [Serialized] bool maxDistanceOnly;

    /// <summary>World units.</summary>
    public float Distance { get => distance; set { distance = Positive(value, distance); Apply(); } }
    /// <summary>When set, the distance is the anchors' distance when the joint is made.</summary>
    public bool AutoConfigureDistance { get => autoConfigureDistance; set { autoConfigureDistance = value; Remake(); } }
    public bool MaxDistanceOnly { get => maxDistanceOnly; set { if (maxDistanceOnly == value) return; maxDistanceOnly = value; Remake(); } }

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        if (autoConfigureDistance) distance = ToUnits((anchorB - anchorA).Length());
        if (maxDistanceOnly) return new RopeJoint(a, b, Local(a, anchorA), Local(b, anchorB), false);
        return new nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint(a, b, Local(a, anchorA), Local(b, anchorB), false);
    }

    internal override void Apply()
    {
        float m = MathF.Max(ToMetres(distance), 0.001f);
        switch (aether)
        {
            case RopeJoint r: r.MaxLength = m; break;
            case nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint d: d.Length = m; d.Frequency = 0f; break;
        }
    }
}
