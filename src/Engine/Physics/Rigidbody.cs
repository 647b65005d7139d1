using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// A 2D rigid body on a node; the colliders on the node and below it (down to the next body) are
/// its shape. Static and kinematic bodies follow their node at every fixed step, wherever clips,
/// tweens, re-parenting or a mirroring scale put it; a dynamic body moves its node after each step
/// (a node moved by code teleports the body, keeping its velocity).
/// The body's pose is the node's world position and the direction of the node's +x axis on screen
/// (so a node mirrored by a negative x scale faces the other way), in world units and degrees.
/// A body exists in the physics only while its node is active in the tree.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized] BodyType bodyType = BodyType.Dynamic;
    [Serialized] bool simulated = true;
    [Serialized] float mass = 1f;
    [Serialized] float drag;
    [Serialized] float angularDrag = 0.05f;
    [Serialized] float gravityScale = 1f;
    [Serialized] RigidbodyConstraints constraints;
    [Serialized] bool isBullet;

    internal ABody? body;
    internal readonly List<Collider> colliders = new();
    internal bool massDirty;
    internal int depth;
    internal long depthVersion = -1;
    internal int worldIndex = -1;

    // The pose last exchanged with the node (world units, radians) and the inverse of that frame.
    internal Vector2 syncedPos;
    internal float syncedAngle;
    internal bool synced;
    internal long syncedStamp;
    internal Matrix3x2 frameInverse = Matrix3x2.Identity;

    // Velocities kept while the body is not in the world (units/s, degrees/s).
    Vector2 velocity;
    float angularVelocity;

    // Kinematic moves asked for the next step.
    bool hasMovePosition, hasMoveRotation;
    Vector2 movePosition;
    float moveRotation;
    AVec savedVelocity;
    float savedAngularVelocity;
    bool restoreVelocity;

    // A static body whose node moved glides to the node's pose during the next step (see PushFromNode).
    bool gliding;
    AVec glidePosition;
    float glideAngle;

    // Step bookkeeping (free-flight gravity correction, frozen axes).
    internal bool flightCorrected;
    internal AVec halfKick;
    AVec frozenPosition;

    // ---------------------------------------------------------------- settings

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body == null) return;
            gliding = false;
            body.BodyType = ToAether(value);
            ApplySettings();
            massDirty = true;
        }
    }

    /// <summary>A body that is not simulated neither moves nor touches anything, and queries do not see its colliders.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (body == null) return;
            if (value) synced = false; // pick up the node's pose at the next step
            body.Enabled = value;
        }
    }

    /// <summary>Mass in kilograms (above 0), spread over the colliders by area.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Error($"Rigidbody on '{Name}': mass {value} is not a positive number; kept {mass}"); return; }
            mass = value;
            massDirty = true;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = Sanitize(value, 0f); if (body != null) body.LinearDamping = drag; }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Sanitize(value, 0.05f); if (body != null) body.AngularDamping = angularDrag; }
    }

    /// <summary>Factor on <see cref="Physics.Gravity"/> for this body (0 = weightless).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = float.IsFinite(value) ? value : 1f; ApplySettings(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; ApplySettings(); }
    }

    /// <summary>Continuous collision against every body (for fast, thin things such as arrows).</summary>
    public bool IsBullet
    {
        get => isBullet;
        set { isBullet = value; if (body != null) body.IsBullet = value; }
    }

    // ---------------------------------------------------------------- state

    /// <summary>Linear velocity in units/s (always zero for a static body).</summary>
    public Vector2 Velocity
    {
        get => bodyType == BodyType.Static ? Vector2.Zero : body != null ? PhysicsUnits.ToUnits(body.LinearVelocity) : velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Error($"Rigidbody on '{Name}': velocity {value} ignored"); return; }
            velocity = value;
            if (body != null && bodyType != BodyType.Static) body.LinearVelocity = PhysicsUnits.ToMetres(value);
        }
    }

    /// <summary>Angular velocity in degrees/s, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => bodyType == BodyType.Static ? 0f : body != null ? body.AngularVelocity * Mathx.Rad2Deg : angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            angularVelocity = value;
            if (body != null && bodyType != BodyType.Static) body.AngularVelocity = value * Mathx.Deg2Rad;
        }
    }

    /// <summary>The body's world position (units).</summary>
    public Vector2 Position => gliding ? PhysicsUnits.ToUnits(glidePosition) : body != null ? PhysicsUnits.ToUnits(body.Position) : NodeOrNull?.Position ?? Vector2.Zero;

    /// <summary>The body's angle in degrees: the on-screen direction of its node's +x axis.</summary>
    public float Rotation => gliding ? glideAngle * Mathx.Rad2Deg : body != null ? body.Rotation * Mathx.Rad2Deg : NodeAngle(NodeOrNull) * Mathx.Rad2Deg;

    /// <summary>The centre of mass in world units.</summary>
    public Vector2 WorldCenterOfMass => gliding ? Position : body != null ? PhysicsUnits.ToUnits(body.WorldCenter) : Position;

    /// <summary>The colliders that make up this body now (not a copy; do not change it).</summary>
    public IReadOnlyList<Collider> AttachedColliders => colliders;

    /// <summary>Whether the body is in the physics world (its node active) and simulated.</summary>
    public bool IsInWorld => body != null && simulated;

    public bool IsAwake => body != null && body.Awake;

    /// <summary>The velocity of the body's material at a world point (units/s).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        body != null && bodyType != BodyType.Static ? PhysicsUnits.ToUnits(body.GetLinearVelocityFromWorldPoint(PhysicsUnits.ToMetres(worldPoint))) : Vector2.Zero;

    // ---------------------------------------------------------------- forces

    /// <summary>A force (kg·units/s²) at the centre of mass over the next step, or an impulse (kg·units/s).</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (body == null || bodyType != BodyType.Dynamic || !Finite(force)) return;
        if (mode == ForceMode.Force) body.ApplyForce(PhysicsUnits.ToMetres(force));
        else body.ApplyLinearImpulse(PhysicsUnits.ToMetres(force));
    }

    /// <summary>An impulse (kg·units/s) at the centre of mass.</summary>
    public void AddImpulse(Vector2 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>A force or impulse applied at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (body == null || bodyType != BodyType.Dynamic || !Finite(force) || !Finite(worldPoint)) return;
        if (mode == ForceMode.Force) body.ApplyForce(PhysicsUnits.ToMetres(force), PhysicsUnits.ToMetres(worldPoint));
        else body.ApplyLinearImpulse(PhysicsUnits.ToMetres(force), PhysicsUnits.ToMetres(worldPoint));
    }

    /// <summary>
    /// A force or impulse given in the node's own frame: turned by the node's <see cref="Node.Rotation"/>
    /// and not mirrored by a negative scale, so a left-facing part that should fly left is given a
    /// negative x (the break-off pieces of a dead stickman do so).
    /// </summary>
    public void AddRelativeForce(Vector2 localForce, ForceMode mode = ForceMode.Force)
    {
        var node = NodeOrNull;
        if (node == null) return;
        AddForce(node.TransformDirection(localForce), mode);
    }

    /// <summary>A torque (kg·units²/s², counter-clockwise positive) over the next step, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (body == null || bodyType != BodyType.Dynamic || !float.IsFinite(torque)) return;
        float t = torque / PhysicsUnits.TorquePerMetreTorque;
        if (mode == ForceMode.Force) body.ApplyTorque(t);
        else body.ApplyAngularImpulse(t);
    }

    /// <summary>Moves a kinematic body to a world position during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!Finite(position)) return;
        hasMovePosition = true;
        movePosition = position;
    }

    /// <summary>Turns a kinematic body to an angle (degrees) during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        hasMoveRotation = true;
        moveRotation = degrees * Mathx.Deg2Rad;
    }

    // ---------------------------------------------------------------- lifecycle

    internal override void EngineEnable() => PhysicsWorld.AddBody(this);
    internal override void EngineDisable() => PhysicsWorld.RemoveBody(this);

    internal void CreateBody(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var node = Node;
        var w = node.WorldMatrix;
        var pos = new Vector2(w.M31, w.M32);
        float angle = MathF.Atan2(w.M12, w.M11);
        body = world.CreateBody(PhysicsUnits.ToMetres(pos), angle, ToAether(bodyType));
        body.Tag = this;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.IsBullet = isBullet;
        ApplySettings();
        if (bodyType != BodyType.Static)
        {
            body.LinearVelocity = PhysicsUnits.ToMetres(velocity);
            body.AngularVelocity = angularVelocity * Mathx.Deg2Rad;
        }
        body.Enabled = simulated;
        RecordPose(pos, angle);
        massDirty = true;
    }

    internal void ForgetBody()
    {
        if (body != null && bodyType != BodyType.Static)
        {
            velocity = PhysicsUnits.ToUnits(body.LinearVelocity);
            angularVelocity = body.AngularVelocity * Mathx.Rad2Deg;
        }
        body = null;
        synced = false;
        hasMovePosition = hasMoveRotation = restoreVelocity = gliding = false;
    }

    void ApplySettings()
    {
        if (body == null) return;
        body.IgnoreGravity = gravityScale == 0f;
        body.FixedRotation = bodyType == BodyType.Dynamic && (constraints & RigidbodyConstraints.FreezeRotation) != 0;
    }

    /// <summary>Spreads <see cref="Mass"/> over the fixtures by area, keeping the inertia the shapes give.</summary>
    internal void ApplyMass()
    {
        massDirty = false;
        if (body == null) return;
        float area = 0f;
        for (int i = 0; i < colliders.Count; i++) area += colliders[i].AreaMetres();
        if (area > 1e-12f)
        {
            float density = mass / area;
            for (int i = 0; i < colliders.Count; i++) colliders[i].SetDensity(density);
            body.ResetMassData();
        }
        else if (bodyType == BodyType.Dynamic)
        {
            body.ResetMassData();
            body.Mass = mass;
        }
    }

    // ---------------------------------------------------------------- sync with the node

    static float NodeAngle(Node? n)
    {
        if (n == null) return 0f;
        var w = n.WorldMatrix;
        return MathF.Atan2(w.M12, w.M11);
    }

    void RecordPose(Vector2 pos, float angle)
    {
        syncedPos = pos;
        syncedAngle = angle;
        synced = true;
        syncedStamp = NodeOrNull?.PoseStamp ?? 0;
        frameInverse = Matrix3x2.CreateTranslation(-pos) * Matrix3x2.CreateRotation(-angle);
    }

    /// <summary>
    /// Bodies follow nodes that were moved (all of a static or kinematic body's moves, a dynamic
    /// body's moves by code), before a step (<paramref name="forStep"/>) or before a query.
    /// Before a step, a static body that moved a little (a posed bone following its clip) is not
    /// put there at once: Aether carries it there during the step as a kinematic body, which
    /// costs far less than taking its shapes out of the broadphase and putting them back, and
    /// sweeps it through the step for the arrows it meets. Its velocity is the engine's own
    /// business: the body reports none (a static body never moves) and contacts with it see it
    /// at rest. A query before the step puts a gliding body where it is going.
    /// </summary>
    internal void PushFromNode(bool forStep)
    {
        var node = NodeOrNull;
        if (body == null || node == null) return;
        if (synced && node.PoseStamp == syncedStamp) // the node has not moved since the last exchange
        {
            if (gliding && !forStep) Land();
            return;
        }
        var w = node.WorldMatrix;
        var pos = new Vector2(w.M31, w.M32);
        float angle = MathF.Atan2(w.M12, w.M11);
        if (synced && Vector2.DistanceSquared(pos, syncedPos) < 1e-8f && MathF.Abs(PhysicsUnits.AngleDelta(angle, syncedAngle)) < 1e-6f)
        {
            syncedStamp = node.PoseStamp;
            if (gliding && !forStep) Land();
            return;
        }
        var p = PhysicsUnits.ToMetres(pos);
        float a = PhysicsUnits.Unwrap(angle, body.Rotation);
        RecordPose(pos, angle);
        if (forStep && bodyType == BodyType.Static && CanGlide(p, a))
        {
            gliding = true;
            glidePosition = p;
            glideAngle = a;
            return;
        }
        if (gliding) StopGliding();
        body.SetTransform(p, a);
        if (bodyType != BodyType.Dynamic) WakeTouching();
        else body.Awake = true; // a resting body put somewhere else by code moves on from there (it does not hang asleep)
    }

    /// <summary>Whether the body can glide to the pose: a short move of a body that is kinematic in Aether or can become so without ending a contact.</summary>
    bool CanGlide(AVec p, float a)
    {
        var b = body!;
        float dx = p.X - b.Position.X, dy = p.Y - b.Position.Y;
        // Aether caps a step's travel at 2 m and a quarter turn; longer moves are jumps.
        if (dx * dx + dy * dy > 1f || MathF.Abs(a - b.Rotation) > 1f) return false;
        if (b.BodyType == ABodyType.Kinematic) return true;
        if (b.ContactList != null) return false; // turning it kinematic would end them
        b.BodyType = ABodyType.Kinematic;
        return true;
    }

    /// <summary>Puts the body where it is gliding to, now (a joint is about to be measured from it).</summary>
    internal void LandGlide()
    {
        if (gliding) Land();
    }

    /// <summary>Puts a gliding body where it was going, now (a query asks before the step).</summary>
    void Land()
    {
        StopGliding();
        body!.SetTransform(glidePosition, glideAngle);
    }

    void StopGliding()
    {
        gliding = false;
        body!.LinearVelocity = AVec.Zero;
        body.AngularVelocity = 0f;
    }

    void WakeTouching()
    {
        for (var ce = body!.ContactList; ce != null; ce = ce.Next)
            if (ce.Other != null && ce.Other.BodyType == ABodyType.Dynamic) ce.Other.Awake = true;
    }

    /// <summary>After a step: a body the physics moved writes its pose to its node (parents are written before children).</summary>
    internal void PullToNode()
    {
        var node = NodeOrNull;
        if (body == null || node == null) return;
        var pos = PhysicsUnits.ToUnits(body.Position);
        float angle = body.Rotation;
        if (synced && Vector2.DistanceSquared(pos, syncedPos) < 1e-8f && MathF.Abs(PhysicsUnits.AngleDelta(angle, syncedAngle)) < 1e-6f)
            return;
        // The parent's frame is inverted once for both the position and the direction.
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var parent = node.Parent;
        Vector2 localPos = pos, local = dir;
        if (parent != null)
        {
            if (Matrix3x2.Invert(parent.WorldMatrix, out var inv))
            {
                localPos = Vector2.Transform(pos, inv);
                local = Vector2.TransformNormal(dir, inv);
            }
            else localPos = pos - parent.Position;
        }
        node.LocalPosition = localPos;
        if (local.LengthSquared() > 1e-12f && node.LocalScale.X != 0f)
        {
            float lr = MathF.Atan2(local.Y, local.X) * Mathx.Rad2Deg;
            if (node.LocalScale.X < 0f) lr += 180f;
            float cur = node.LocalRotation;
            lr = cur + (lr - cur) - MathF.Round((lr - cur) / 360f) * 360f;
            node.LocalRotation = lr;
        }
        var w = node.WorldMatrix;
        RecordPose(new Vector2(w.M31, w.M32), MathF.Atan2(w.M12, w.M11));
    }

    // ---------------------------------------------------------------- step bookkeeping

    /// <summary>Just before the step: kinematic moves become velocities, frozen axes are held, and free flight gets its half-step gravity correction.</summary>
    internal void BeforeStep(float dt, AVec gravityMetres)
    {
        var b = body!;
        flightCorrected = false;
        if (gliding)
        {
            b.LinearVelocity = new AVec((glidePosition.X - b.Position.X) / dt, (glidePosition.Y - b.Position.Y) / dt);
            b.AngularVelocity = (glideAngle - b.Rotation) / dt;
            return;
        }
        if (bodyType == BodyType.Kinematic && (hasMovePosition || hasMoveRotation))
        {
            savedVelocity = b.LinearVelocity;
            savedAngularVelocity = b.AngularVelocity;
            restoreVelocity = true;
            if (hasMovePosition)
            {
                var target = PhysicsUnits.ToMetres(movePosition);
                b.LinearVelocity = new AVec((target.X - b.Position.X) / dt, (target.Y - b.Position.Y) / dt);
            }
            if (hasMoveRotation) b.AngularVelocity = (PhysicsUnits.Unwrap(moveRotation, b.Rotation) - b.Rotation) / dt;
            hasMovePosition = hasMoveRotation = false;
            return;
        }
        if (bodyType != BodyType.Dynamic || !b.Awake) return;

        if (gravityScale != 0f && gravityScale != 1f)
            b.ApplyForce(new AVec(gravityMetres.X * (gravityScale - 1f) * b.Mass, gravityMetres.Y * (gravityScale - 1f) * b.Mass));

        if ((constraints & RigidbodyConstraints.FreezePosition) != 0)
        {
            frozenPosition = b.Position;
            var v = b.LinearVelocity;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            b.LinearVelocity = v;
        }

        // The solver moves a body by the velocity after the gravity kick; starting half a kick
        // early and adding it back afterwards makes a free flight the exact parabola
        // p + v t + g t²/2. A body held by a joint, or near enough to a solid that the physics
        // tracks a contact with it (touching or about to), is not in free flight and is left
        // alone, so piles and resting bodies settle and sleep as they would without it.
        if (gravityScale != 0f && b.JointList == null && !NearSolid(b))
        {
            halfKick = new AVec(gravityMetres.X * gravityScale * dt * 0.5f, gravityMetres.Y * gravityScale * dt * 0.5f);
            var v = b.LinearVelocity;
            b.LinearVelocity = new AVec(v.X - halfKick.X, v.Y - halfKick.Y);
            flightCorrected = true;
        }
    }

    internal void AfterStep()
    {
        var b = body!;
        if (gliding) StopGliding();
        if (restoreVelocity)
        {
            b.LinearVelocity = savedVelocity;
            b.AngularVelocity = savedAngularVelocity;
            restoreVelocity = false;
        }
        if (bodyType != BodyType.Dynamic) return;
        if (flightCorrected)
        {
            flightCorrected = false;
            if (b.Awake && !TouchingSolid(b))
            {
                var v = b.LinearVelocity;
                b.LinearVelocity = new AVec(v.X + halfKick.X, v.Y + halfKick.Y);
            }
        }
        if ((constraints & RigidbodyConstraints.FreezePosition) != 0 && b.Awake)
        {
            var p = b.Position;
            var v = b.LinearVelocity;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) { p.X = frozenPosition.X; v.X = 0f; }
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) { p.Y = frozenPosition.Y; v.Y = 0f; }
            if (p.X != b.Position.X || p.Y != b.Position.Y) b.SetTransform(p, b.Rotation);
            b.LinearVelocity = v;
        }
    }

    /// <summary>Whether the physics tracks a solid contact of the body: touching, or near enough to touch within a step or so.</summary>
    static bool NearSolid(ABody b)
    {
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
        {
            var c = ce.Contact;
            if (c.Enabled && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor) return true;
        }
        return false;
    }

    static bool TouchingSolid(ABody b)
    {
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
        {
            var c = ce.Contact;
            if (c.IsTouching && c.Enabled && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- helpers

    internal static ABodyType ToAether(BodyType t) => t switch
    {
        BodyType.Static => ABodyType.Static,
        BodyType.Kinematic => ABodyType.Kinematic,
        _ => ABodyType.Dynamic,
    };

    static float Sanitize(float v, float fallback) => float.IsFinite(v) && v >= 0f ? v : fallback;
    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
