using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// Drives this body towards a pose relative to the connected body (<see cref="LinearOffset"/> in the
/// connected body's frame, <see cref="AngularOffset"/>) with at most <see cref="MaxForce"/> and
/// <see cref="MaxTorque"/>. With <see cref="AutoConfigureOffset"/> it keeps the pose it had when made.
/// </summary>
public sealed class RelativeJoint : Joint
{
    [Serialized] Vector2 linearOffset;
    [Serialized] float angularOffset;
    [Serialized] bool autoConfigureOffset = true;
    [Serialized] float maxForce = 10000f;
    [Serialized] float maxTorque = 10000f;

    public Vector2 LinearOffset { get => linearOffset; set { linearOffset = value; Apply(); } }
    /// <summary>Degrees.</summary>
    public float AngularOffset { get => angularOffset; set { angularOffset = float.IsFinite(value) ? value : 0f; Apply(); } }
    public bool AutoConfigureOffset { get => autoConfigureOffset; set { autoConfigureOffset = value; Remake(); } }
    public float MaxForce { get => maxForce; set { maxForce = Positive(value, maxForce); Apply(); } }
    public float MaxTorque { get => maxTorque; set { maxTorque = Positive(value, maxTorque); Apply(); } }

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        var j = new MotorJoint(a, b, true);
        if (autoConfigureOffset)
        {
            var off = a.GetLocalPoint(b.Position);
            linearOffset = new Vector2(ToUnits(off.X), ToUnits(off.Y));
            angularOffset = Deg(b.Rotation - a.Rotation);
        }
        return j;
    }

    internal override void Apply()
    {
        if (aether is not MotorJoint m) return;
        m.LinearOffset = new AVec(ToMetres(linearOffset.X), ToMetres(linearOffset.Y));
        m.AngularOffset = Rad(angularOffset);
        m.MaxForce = ForceToMetres(maxForce);
        m.MaxTorque = TorqueToMetres(maxTorque);
    }
}
