/*
 * Builds a wheel joint from Aether's own and keeps its spring and motor settings current. Create
 * fixes the anchor and suspension axis, while Apply updates the rest on a live joint and returns
 * early without one.
 */
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AWheel = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>A wheel: this body turns freely (or by motor) about the anchor, on a springy suspension along world <see cref="SuspensionAngle"/>.</summary>
public sealed class WheelJoint : Joint
{
    /// <summary>
    /// Used only in Create, which is why its setter calls Remake where the others call Apply.
    /// </summary>
    [Serialized] float suspensionAngle = 90f;
    [Serialized] float frequency = 2f;
    [Serialized] float dampingRatio = 0.7f;
    [Serialized] bool useMotor;
    [Serialized] float motorSpeed;
    [Serialized] float maxMotorTorque = 10000f;

    /// <summary>World direction of the suspension, degrees.</summary>
    public float SuspensionAngle { get => suspensionAngle; set { suspensionAngle = float.IsFinite(value) ? value : 90f; Remake(); } }
    public float Frequency { get => frequency; set { frequency = Positive(value, frequency); Apply(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Positive(value, dampingRatio); Apply(); } }
    public bool UseMotor { get => useMotor; set { useMotor = value; Apply(); } }
    /// <summary>Degrees/s.</summary>
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = float.IsFinite(value) ? value : 0f; Apply(); } }
    public float MaxMotorTorque { get => maxMotorTorque; set { maxMotorTorque = Positive(value, maxMotorTorque); Apply(); } }

    /// <summary>Suspension travel, world units.</summary>
    public float JointTranslation => aether is AWheel w ? ToUnits(w.JointTranslation) : 0f;

    internal override AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB)
    {
        // Turns the angle into a unit vector: 90 degrees gives about (0, 1), and 0 gives (1, 0).
        var axis = new AVec(MathF.Cos(Rad(suspensionAngle)), MathF.Sin(Rad(suspensionAngle)));
        // The true marks anchor and axis as world values. Aether stores the axis relative to body
        // a, so the suspension turns with that body afterwards; anchorA is not used.
        return new AWheel(a, b, anchorB, axis, true);
    }

    internal override void Apply()
    {
        if (aether is not AWheel w) return;
        w.Frequency = frequency;
        w.DampingRatio = dampingRatio;
        w.MotorEnabled = useMotor;
        // Aether takes radians per second, so 180 here becomes about 3.14.
        w.MotorSpeed = Rad(motorSpeed);
        w.MaxMotorTorque = TorqueToMetres(maxMotorTorque);
    }
}
