using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// Lets this body slide along a line through the anchor (at world <see cref="Angle"/> when the joint
/// is made) without turning relative to the connected body, optionally driven and bounded.
/// </summary>
public sealed class SliderJoint : Joint
{
    [Serialized] float angle;
    [Serialized] bool useMotor;
    [Serialized] float motorSpeed;
    [Serialized] float maxMotorForce = 10000f;
    [Serialized] bool useLimits;
    [Serialized] float lowerTranslation;
    [Serialized] float upperTranslation;

    /// <summary>World direction of the slide, degrees.</summary>
    public float Angle { get => angle; set { angle = float.IsFinite(value) ? value : 0f; Remake(); } }
    public bool UseMotor { get => useMotor; set { useMotor = value; Apply(); } }
    /// <summary>Units/s along the line.</summary>
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = float.IsFinite(value) ? value : 0f; Apply(); } }
    /// <summary>kg·units/s².</summary>
    public float MaxMotorForce { get => maxMotorForce; set { maxMotorForce = Positive(value, maxMotorForce); Apply(); } }
    public bool UseLimits { get => useLimits; set { useLimits = value; Apply(); } }
    /// <summary>World units along the line from where the joint was made.</summary>
    public float LowerTranslation { get => lowerTranslation; set { lowerTranslation = float.IsFinite(value) ? value : 0f; Apply(); } }
    public float UpperTranslation { get => upperTranslation; set { upperTranslation = float.IsFinite(value) ? value : 0f; Apply(); } }

    public float JointTranslation => aether is PrismaticJoint p ? ToUnits(p.JointTranslation) : 0f;
    public float JointSpeed => aether is PrismaticJoint p ? ToUnits(p.JointSpeed) : 0f;

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        var axis = a.GetLocalVector(new AVec(MathF.Cos(Rad(angle)), MathF.Sin(Rad(angle))));
        var j = new PrismaticJoint(a, b, Local(a, anchorA), Local(b, anchorB), axis, false);
        j.ReferenceAngle = b.Rotation - a.Rotation;
        return j;
    }

    internal override void Apply()
    {
        if (aether is not PrismaticJoint p) return;
        p.MotorEnabled = useMotor;
        p.MotorSpeed = ToMetres(motorSpeed);
        p.MaxMotorForce = ForceToMetres(maxMotorForce);
        float lo = MathF.Min(lowerTranslation, upperTranslation), hi = MathF.Max(lowerTranslation, upperTranslation);
        p.SetLimits(ToMetres(lo), ToMetres(hi));
        p.LimitEnabled = useLimits;
    }
}
