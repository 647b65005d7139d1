using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// A pin: the two bodies turn freely about the anchor, optionally driven by a motor and held inside
/// angle limits. <see cref="JointAngle"/> is this body's turn relative to the connected body since the
/// joint was made (degrees, counter-clockwise on screen); the limits bound it. The limits are
/// on-screen angles: on a rig mirrored by a negative x scale, limits (−20, 70) hold the bone's own
/// local rotation within (−70, 20), so a rig that must bend like its unmirrored self is given the
/// mirrored limits (−upper, −lower) when its hinges are made.
/// </summary>
public sealed class HingeJoint : Joint
{
    [Serialized] bool useMotor;
    [Serialized] float motorSpeed;
    [Serialized] float maxMotorTorque = 10000f;
    [Serialized] bool useLimits;
    [Serialized] float lowerAngle;
    [Serialized] float upperAngle;

    public bool UseMotor { get => useMotor; set { useMotor = value; Apply(); } }
    /// <summary>Target turning speed of this body relative to the connected one, degrees/s.</summary>
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = float.IsFinite(value) ? value : 0f; Apply(); } }
    /// <summary>The most torque the motor gives, kg·units²/s².</summary>
    public float MaxMotorTorque { get => maxMotorTorque; set { maxMotorTorque = Positive(value, maxMotorTorque); Apply(); } }
    public bool UseLimits { get => useLimits; set { useLimits = value; Apply(); } }
    /// <summary>Lowest <see cref="JointAngle"/> in degrees, relative to the angle when the joint was made.</summary>
    public float LowerAngle { get => lowerAngle; set { lowerAngle = float.IsFinite(value) ? value : 0f; Apply(); } }
    public float UpperAngle { get => upperAngle; set { upperAngle = float.IsFinite(value) ? value : 0f; Apply(); } }

    /// <summary>Sets both limits at once.</summary>
    public void SetLimits(float lower, float upper) { lowerAngle = lower; upperAngle = upper; Apply(); }

    /// <summary>This body's turn relative to the connected body since the joint was made, degrees.</summary>
    public float JointAngle => aether is RevoluteJoint r ? Deg(r.JointAngle) : 0f;
    /// <summary>Degrees/s.</summary>
    public float JointSpeed => aether is RevoluteJoint r ? Deg(r.JointSpeed) : 0f;
    /// <summary>The angle between the bodies when the joint was made, degrees.</summary>
    public float ReferenceAngle => aether is RevoluteJoint r ? Deg(r.ReferenceAngle) : 0f;

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        var j = new RevoluteJoint(a, b, Local(a, anchorA), Local(b, anchorB), false);
        j.ReferenceAngle = b.Rotation - a.Rotation;
        return j;
    }

    internal override float TorqueMetres(float invDt)
    {
        var r = (RevoluteJoint)aether!;
        return r.GetReactionTorque(invDt) + (r.MotorEnabled ? r.GetMotorTorque(invDt) : 0f);
    }

    internal override void Apply()
    {
        if (aether is not RevoluteJoint r) return;
        r.MotorEnabled = useMotor;
        r.MotorSpeed = Rad(motorSpeed);
        r.MaxMotorTorque = TorqueToMetres(maxMotorTorque);
        float lo = MathF.Min(lowerAngle, upperAngle), hi = MathF.Max(lowerAngle, upperAngle);
        r.SetLimits(Rad(lo), Rad(hi));
        r.LimitEnabled = useLimits;
    }
}
