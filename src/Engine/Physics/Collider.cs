using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Fernwickdale.Engine;

/// <summary>
/// A 2D collision shape on a node. It belongs to the nearest <see cref="Rigidbody"/> at or above its
/// node (<see cref="AttachedBody"/>); without one it gets a static body of its own that follows the
/// node. The shape follows the node's world scale (a negative scale mirrors it) and its offset is in
/// the node's own space. The node's layer decides what it touches (see <see cref="Physics"/>).
/// Contacts, triggers included, need at least one dynamic body in the pair: two static or
/// kinematic colliders never report each other (queries find them all the same).
/// Contact callbacks reach the behaviours on this collider's node and on its body's node (once when
/// that is the same node), after the fixed step in which the touch began, lasted or ended.
/// </summary>
public abstract class Collider : Behaviour
{
    [Serialized] bool isTrigger;
    [Serialized] Vector2 offset;
    [Serialized] PhysicsMaterial? material;

    internal const int MaxPieces = 3;

    internal Rigidbody? owner;
    /// <summary>The physics body that carries this collider's shapes: its owner's, or a static one of its own.</summary>
    internal ABody? shapeBody;
    internal ABody? implicitBody;
    internal readonly Fixture?[] fixtures = new Fixture?[MaxPieces];
    internal readonly ShapePiece[] pieces = new ShapePiece[MaxPieces];
    internal int pieceCount;
    internal Matrix3x2 builtRelative;
    long builtStamp = -1, implicitStamp = -1;
    internal bool carried;

    /// <summary>The shapes are built for the node's present pose on its body.</summary>
    internal bool ShapeCurrent => !shapeDirty && NodeOrNull is Node n && n.PoseStamp == builtStamp;

    /// <summary>The node moved only with its body (a write-back): its shapes stay as built.</summary>
    internal void KeepShape()
    {
        if (NodeOrNull is Node n) builtStamp = n.PoseStamp;
    }
    // Which contact callbacks the behaviours on this node and its body's node handle, as of a listener version.
    internal ContactHandlers listeners;
    internal long listenersVersion = -1;
    internal bool shapeDirty = true;
    internal bool inWorld;
    internal bool homeDirty;
    internal int worldIndex = -1;
    internal List<Collider>? ignoredWith;
    int materialVersion = -1;

    // Pose of the implicit static body last taken from the node (units, radians).
    Vector2 implicitPos;
    float implicitAngle;
    Matrix3x2 implicitInverse = Matrix3x2.Identity;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; shapeDirty = true; }
    }

    /// <summary>The shape's centre in the node's own space (world units before the node's scale).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; ShapeChanged(); }
    }

    /// <summary>Friction and bounciness; null uses friction 0.4 and no bounce.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set { material = value; materialVersion = -1; ApplyMaterial(); }
    }

    /// <summary>The body this collider belongs to, or null when it has none (it is then static).</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            if (homeDirty) PhysicsWorld.SettleHomes();
            return inWorld ? owner : FindOwner(NodeOrNull);
        }
    }

    /// <summary>Whether the collider is in the physics world now (active, enabled, on a simulated body).</summary>
    public bool IsInWorld => inWorld && shapeBody != null && shapeBody.Enabled && pieceCount > 0;

    /// <summary>Whether the world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld.SyncForQuery();
        if (!IsInWorld) return false;
        for (int i = 0; i < pieceCount; i++)
            if (ShapeGeometry.Contains(WorldPiece(i), point)) return true;
        return false;
    }

    /// <summary>The signed separation from this collider to another (see <see cref="Physics.Distance"/>).</summary>
    public ColliderDistance Distance(Collider other) => Physics.Distance(this, other);

    // ---------------------------------------------------------------- shape

    /// <summary>Writes the collider's pieces (world units, in the frame <paramref name="toBody"/> maps the node into) and returns how many.</summary>
    internal abstract int BuildPieces(in Matrix3x2 toBody, Span<ShapePiece> output);

    protected void ShapeChanged() => shapeDirty = true;

    internal ShapePiece WorldPiece(int i)
    {
        var b = shapeBody!;
        return pieces[i].Transformed(PhysicsUnits.ToUnits(b.Position), b.Rotation);
    }

    internal static Rigidbody? FindOwner(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var list = n.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.destroyed && rb.enabledActive) return rb;
        }
        return null;
    }

    // ---------------------------------------------------------------- lifecycle

    internal override void EngineEnable()
    {
        PhysicsWorld.AddCollider(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        PhysicsWorld.RemoveCollider(this);
        base.EngineDisable();
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        PhysicsWorld.ForgetCollider(this);
    }

    // ---------------------------------------------------------------- fixtures (called by the world)

    /// <summary>The frame the pieces are measured in: the owner's pose, or this node's own for an implicit body.</summary>
    internal Matrix3x2 ShapeBodyInverse => owner != null ? owner.frameInverse : implicitInverse;

    internal void CreateImplicitBody(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var w = Node.WorldMatrix;
        implicitPos = new Vector2(w.M31, w.M32);
        implicitAngle = MathF.Atan2(w.M12, w.M11);
        implicitInverse = Matrix3x2.CreateTranslation(-implicitPos) * Matrix3x2.CreateRotation(-implicitAngle);
        implicitBody = world.CreateBody(PhysicsUnits.ToMetres(implicitPos), implicitAngle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        implicitBody.Tag = this;
        shapeBody = implicitBody;
    }

    /// <summary>An implicit static body follows its node like any static body.</summary>
    internal void PushImplicit()
    {
        var b = implicitBody;
        var node = NodeOrNull;
        if (b == null || node == null) return;
        if (node.PoseStamp == implicitStamp) return; // not moved since the last push
        implicitStamp = node.PoseStamp;
        var w = node.WorldMatrix;
        var pos = new Vector2(w.M31, w.M32);
        float angle = MathF.Atan2(w.M12, w.M11);
        if (Vector2.DistanceSquared(pos, implicitPos) < 1e-8f && MathF.Abs(PhysicsUnits.AngleDelta(angle, implicitAngle)) < 1e-6f) return;
        implicitPos = pos;
        implicitAngle = angle;
        implicitInverse = Matrix3x2.CreateTranslation(-pos) * Matrix3x2.CreateRotation(-angle);
        b.SetTransform(PhysicsUnits.ToMetres(pos), PhysicsUnits.Unwrap(angle, b.Rotation));
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
            if (ce.Other != null && ce.Other.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) ce.Other.Awake = true;
    }

    /// <summary>Rebuilds the fixtures when the shape, the scale or the place under the body changed.</summary>
    internal void SyncShape()
    {
        if (shapeBody == null) return;
        // The shape's place on its body changes only with its node's pose (the body's node is
        // this node or above it, so moving the body's node renews this node's stamp too).
        var node = Node;
        if (!shapeDirty && node.PoseStamp == builtStamp)
        {
            if (material != null && material.Version != materialVersion) ApplyMaterial();
            return;
        }
        builtStamp = node.PoseStamp;
        var rel = node.WorldMatrix * ShapeBodyInverse;
        if (!shapeDirty && Close(rel, builtRelative))
        {
            if (material != null && material.Version != materialVersion) ApplyMaterial();
            return;
        }
        BuildFixtures(rel);
    }

    internal void BuildFixtures(in Matrix3x2 rel)
    {
        RemoveFixtures();
        builtRelative = rel;
        shapeDirty = false;
        pieceCount = BuildPieces(rel, pieces);
        var b = shapeBody!;
        for (int i = 0; i < pieceCount; i++)
        {
            ref var p = ref pieces[i];
            if (!p.IsCircle && p.Area() < 0.25f) p = ShapePiece.Circle(p.Center, MinSize * 0.5f); // a collapsed box (zero scale)
            var f = FixturePool.Take(p);
            if (f != null)
            {
                f.Shape.Density = 1f;
                b.Add(f);
            }
            else f = b.CreateFixture(NewShape(p));
            f.Tag = this;
            f.IsSensor = isTrigger;
            fixtures[i] = f;
        }
        materialVersion = -1;
        ApplyMaterial();
        if (owner != null) owner.massDirty = true;
    }

    static Shape NewShape(in ShapePiece p)
    {
        if (p.IsCircle)
            return new CircleShape(PhysicsUnits.ToMetres(MathF.Max(p.Radius, 0.05f)), 1f) { Position = PhysicsUnits.ToMetres(p.Center) };
        var verts = new nkast.Aether.Physics2D.Common.Vertices(p.Count);
        for (int k = 0; k < p.Count; k++) verts.Add(PhysicsUnits.ToMetres(p[k]));
        return new PolygonShape(verts, 1f);
    }

    internal void RemoveFixtures()
    {
        for (int i = 0; i < MaxPieces; i++)
        {
            var f = fixtures[i];
            if (f == null) continue;
            fixtures[i] = null;
            if (f.Body == null) continue;
            f.Body.Remove(f);
            FixturePool.Return(f, pieces[i]);
        }
        pieceCount = 0;
    }

    void ApplyMaterial()
    {
        float friction = material?.Friction ?? PhysicsMaterial.DefaultFriction;
        float bounce = material?.Bounciness ?? 0f;
        materialVersion = material?.Version ?? 0;
        for (int i = 0; i < MaxPieces; i++)
        {
            var f = fixtures[i];
            if (f == null) continue;
            f.Friction = friction;
            f.Restitution = bounce;
        }
    }

    /// <summary>Flags this collider's contacts for a fresh filter test (layer or ignore changes).</summary>
    internal void Refilter()
    {
        for (int i = 0; i < MaxPieces; i++)
        {
            var f = fixtures[i];
            if (f == null || f.Body == null) continue;
            f.CollisionGroup = 1;
            f.CollisionGroup = 0;
        }
    }

    internal float AreaMetres()
    {
        float a = 0f;
        for (int i = 0; i < pieceCount; i++) a += pieces[i].Area();
        return a * PhysicsUnits.MetresPerUnit * PhysicsUnits.MetresPerUnit;
    }

    internal void SetDensity(float density)
    {
        for (int i = 0; i < MaxPieces; i++)
            if (fixtures[i] != null) fixtures[i]!.Shape.Density = density;
    }

    static bool Close(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < 1e-4f && MathF.Abs(a.M12 - b.M12) < 1e-4f &&
        MathF.Abs(a.M21 - b.M21) < 1e-4f && MathF.Abs(a.M22 - b.M22) < 1e-4f &&
        MathF.Abs(a.M31 - b.M31) < 1e-3f && MathF.Abs(a.M32 - b.M32) < 1e-3f;

    // ---------------------------------------------------------------- helpers for shapes

    /// <summary>The length of a mapped axis (the world scale along it).</summary>
    private protected static float AxisLength(Vector2 axis) => axis.Length();

    /// <summary>A box of the given centre and size in node space, mapped into the body frame.</summary>
    private protected static ShapePiece MappedBox(in Matrix3x2 m, Vector2 center, Vector2 size)
    {
        var h = new Vector2(MathF.Max(MathF.Abs(size.X), MinSize) * 0.5f, MathF.Max(MathF.Abs(size.Y), MinSize) * 0.5f);
        return ShapePiece.Quad(
            Vector2.Transform(center + new Vector2(-h.X, -h.Y), m),
            Vector2.Transform(center + new Vector2(h.X, -h.Y), m),
            Vector2.Transform(center + new Vector2(h.X, h.Y), m),
            Vector2.Transform(center + new Vector2(-h.X, h.Y), m));
    }

    /// <summary>The smallest box side or diameter the physics is given (world units).</summary>
    private protected const float MinSize = 1f;
}
