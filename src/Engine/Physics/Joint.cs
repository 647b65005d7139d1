using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// A constraint between the body on this joint's node and <see cref="ConnectedBody"/> (or a fixed
/// point of the world when that is null). The physics joint is made at the first fixed step at which
/// both bodies are in the world; angles and offsets "at creation" are taken then, and again whenever
/// the joint is made anew (re-enabled, its bodies re-activated or its anchors changed).
/// Angles are the connected body's frame to this body's (counter-clockwise positive as seen on
/// screen); a mirrored rig (negative x scale) sees them mirrored in its nodes' local rotations.
/// A joint pulled harder than <see cref="BreakForce"/> or twisted harder than
/// <see cref="BreakTorque"/> breaks: <c>OnJointBreak</c> reaches its node's behaviours once, then the
/// joint is destroyed.
/// </summary>
public abstract class Joint : Behaviour
{
    [Serialized] Rigidbody? connectedBody;
    [Serialized] Vector2 anchor;
    [Serialized] Vector2 connectedAnchor;
    [Serialized] bool autoConfigureConnectedAnchor = true;
    [Serialized] bool enableCollision;
    [Serialized] float breakForce = float.PositiveInfinity;
    [Serialized] float breakTorque = float.PositiveInfinity;

    internal AJoint? aether;
    internal bool broken;
    internal int worldIndex = -1;
    bool warned;

    /// <summary>The other body; null fixes this body to the world at <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { if (connectedBody == value) return; connectedBody = value; Remake(); }
    }

    /// <summary>The joint's point on this body, in this node's space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { if (anchor == value) return; anchor = value; Remake(); }
    }

    /// <summary>The joint's point on the connected body, in its node's space (a world point without one).</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set { if (connectedAnchor == value) return; connectedAnchor = value; if (!autoConfigureConnectedAnchor) Remake(); }
    }

    /// <summary>When set, the connected anchor is placed where <see cref="Anchor"/> is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { if (autoConfigureConnectedAnchor == value) return; autoConfigureConnectedAnchor = value; Remake(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { if (enableCollision == value) return; enableCollision = value; Remake(); }
    }

    /// <summary>Force (kg·units/s²) that breaks the joint; infinite (or the largest float) never breaks.</summary>
    public float BreakForce
    {
        get => breakForce;
        set => breakForce = float.IsNaN(value) || value >= float.MaxValue ? float.PositiveInfinity : MathF.Max(0f, value);
    }

    /// <summary>Torque (kg·units²/s²) that breaks the joint; infinite (or the largest float) never breaks.</summary>
    public float BreakTorque
    {
        get => breakTorque;
        set => breakTorque = float.IsNaN(value) || value >= float.MaxValue ? float.PositiveInfinity : MathF.Max(0f, value);
    }

    /// <summary>The body on this joint's node.</summary>
    public Rigidbody? AttachedRigidbody => NodeOrNull?.GetComponent<Rigidbody>();

    /// <summary>The force the joint applied to this body in the last step (kg·units/s²).</summary>
    public Vector2 ReactionForce => aether != null ? PhysicsUnits.ToUnits(aether.GetReactionForce(1f / Time.FixedDeltaTime)) : Vector2.Zero;

    /// <summary>The torque the joint applied in the last step (kg·units²/s²).</summary>
    public float ReactionTorque => aether != null ? TorqueMetres(1f / Time.FixedDeltaTime) * PhysicsUnits.TorquePerMetreTorque : 0f;

    /// <summary>The torque in physics units (kinds with a motor add the motor's share).</summary>
    internal virtual float TorqueMetres(float invDt) => aether!.GetReactionTorque(invDt);

    /// <summary>Whether the physics joint exists now.</summary>
    public bool IsBuilt => aether != null;

    /// <summary>Joints without a second body (the target joint) ignore <see cref="ConnectedBody"/>.</summary>
    internal virtual bool UsesConnectedBody => true;

    // ---------------------------------------------------------------- lifecycle

    internal override void EngineEnable()
    {
        PhysicsWorld.AddJoint(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        PhysicsWorld.RemoveJoint(this);
        base.EngineDisable();
    }

    /// <summary>Drops the physics joint; the next fixed step makes it again.</summary>
    protected void Remake()
    {
        if (aether == null) return;
        Unbuild();
    }

    internal void Unbuild()
    {
        var a = aether;
        aether = null;
        if (a != null) PhysicsWorld.RemoveAetherJoint(a);
    }

    /// <summary>The physics joint went with one of its bodies.</summary>
    internal void DropAether() => aether = null;

    internal bool TryBuild()
    {
        var own = AttachedRigidbody;
        if (own == null) { WarnOnce("needs a Rigidbody on its node"); return false; }
        if (own.body == null) return false;
        ABody other;
        Rigidbody? connected = UsesConnectedBody ? connectedBody : null;
        if (connected is not null)
        {
            if (!Alive(connected) || connected.body == null) return false;
            if (connected == own) { WarnOnce("is connected to its own body"); return false; }
            other = connected.body;
        }
        else other = PhysicsWorld.Ground;
        // The joint is measured from where the bodies are: a body gliding to its pose lands first.
        own.LandGlide();
        connected?.LandGlide();

        var node = Node;
        var worldAnchor = node.TransformPoint(anchor);
        Vector2 connectedWorld;
        if (autoConfigureConnectedAnchor)
        {
            connectedWorld = worldAnchor;
            connectedAnchor = connected is not null ? connected.Node.InverseTransformPoint(worldAnchor) : worldAnchor;
        }
        else connectedWorld = connected is not null ? connected.Node.TransformPoint(connectedAnchor) : connectedAnchor;

        try
        {
            var a = Create(other, own.body, PhysicsUnits.ToMetres(connectedWorld), PhysicsUnits.ToMetres(worldAnchor));
            a.CollideConnected = enableCollision;
            a.Tag = this;
            PhysicsWorld.AddAetherJoint(a);
            aether = a;
            Apply();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name} on '{node.Name}'");
            broken = true; // do not try again every step
            return false;
        }
    }

    void WarnOnce(string what)
    {
        if (warned) return;
        warned = true;
        Log.Error($"{GetType().Name} on '{NodeOrNull?.Name}' {what}; it does nothing");
    }

    /// <summary>Makes the physics joint: body A is the connected body (or the world), body B this node's body; anchors are world points in metres.</summary>
    internal abstract AJoint Create(ABody a, ABody b, AVec anchorA, AVec anchorB);

    /// <summary>Pushes the settings (motors, limits, springs) to the physics joint.</summary>
    internal virtual void Apply() { }

    internal bool ShouldBreak(float invDt)
    {
        var a = aether;
        if (a == null) return false;
        if (float.IsFinite(breakForce) && PhysicsUnits.ToUnits(a.GetReactionForce(invDt)).Length() > breakForce) return true;
        if (float.IsFinite(breakTorque) && MathF.Abs(TorqueMetres(invDt) * PhysicsUnits.TorquePerMetreTorque) > breakTorque) return true;
        return false;
    }

    internal void Break()
    {
        broken = true;
        Unbuild();
    }

    // ---------------------------------------------------------------- unit helpers for the kinds

    protected static float Rad(float degrees) => degrees * Mathx.Deg2Rad;
    protected static float Deg(float radians) => radians * Mathx.Rad2Deg;
    protected static float ToMetres(float units) => units * PhysicsUnits.MetresPerUnit;
    protected static float ToUnits(float metres) => metres * PhysicsUnits.UnitsPerMetre;
    protected static float ForceToMetres(float force) => force * PhysicsUnits.MetresPerUnit;
    protected static float TorqueToMetres(float torque) => torque / PhysicsUnits.TorquePerMetreTorque;
    protected static float Positive(float v, float fallback) => float.IsFinite(v) && v >= 0f ? v : fallback;

    internal static AVec Local(ABody body, AVec worldPoint) => body.GetLocalPoint(worldPoint);
}
