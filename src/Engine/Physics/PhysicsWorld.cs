/*
 * Keeps an Aether world in step with the node tree. Bodies, colliders and joints register here,
 * and a collider without a settled body waits in homeless until ProcessHomeless finds it one. A
 * fixed step runs PushBodies, which syncs from the nodes and builds waiting joints, then Step,
 * then PullBodies, which writes moved bodies back to their nodes. Queries go through the same
 * Sync, but without the gliding that is meant for steps. The state is static and unlocked; the
 * world appears with the first registration and goes with Reset.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// The engine's side of the physics: the Aether world, the bodies, colliders and joints in it, the
/// collision matrix and ignored pairs, and the contacts collected during a step for delivery after it.
/// Nothing here calls game code while Aether steps: its callbacks only record, and every change to
/// the world (bodies, fixtures, joints) happens between steps.
/// </summary>
internal static partial class PhysicsWorld
{
    /// <summary>
    /// In world units per second squared; it is converted to metres on its way to Aether.
    /// </summary>
    public static readonly Vector2 DefaultGravity = new(0f, -1000f);

    /// <summary>
    /// Null until something registers, and again after Reset. Code that only reads or steps treats
    /// null as nothing to do, while the Add methods call EnsureWorld.
    /// </summary>
    static World? world;
    static ABody? ground;
    static Vector2 gravity = DefaultGravity;

    /// <summary>
    /// Bodies, colliders and joints each hold their slot in worldIndex, so removal needs no search.
    /// SwapRemove fills gaps from the end, so the order of these lists means nothing.
    /// </summary>
    static readonly List<Rigidbody> bodies = new();
    static readonly List<Collider> colliders = new();
    static readonly List<Joint> joints = new();
    /// <summary>
    /// Colliders waiting to be given a body. The homeDirty flag marks those already queued, so that
    /// none is entered twice.
    /// </summary>
    static readonly List<Collider> homeless = new();
    /// <summary>
    /// Scratch list of PullBodiesNow, kept to spare an allocation per step.
    /// </summary>
    static readonly List<Rigidbody> moving = new();
    /// <summary>
    /// One row per layer: bit b of row a says whether layers a and b collide. SetLayerCollision
    /// writes both halves alike, so ShouldCollide needs to read only one row.
    /// </summary>
    static readonly uint[] matrix = new uint[Layers.Count];
    /// <summary>
    /// Pairs of collider ids, smaller first as Key orders them, so (7, 3) and (3, 7) are one entry.
    /// The colliders' ignoredWith lists mirror this set and must change along with it.
    /// </summary>
    static readonly HashSet<(long, long)> ignored = new();
    static readonly Dictionary<(long, long), ContactPair> pairs = new();
    static readonly List<ContactPair> activePairs = new();
    static readonly List<ContactPair> stayPairs = new();
    static readonly List<int> stayGenerations = new();
    static readonly Stack<ContactPair> pairPool = new();
    static readonly List<PhysicsEvent> events = new();
    static readonly List<Fixture> queryFixtures = new();
    static int step;

    internal static readonly List<RaycastHit> QueryHits = new();
    internal static readonly List<Collider> QueryColliders = new();

    /// <summary>
    /// The callbacks are held in fields so that the same delegate objects serve all calls.
    /// </summary>
    static readonly CollisionFilterDelegate filterDelegate = ShouldCollide;
    static readonly BeginContactDelegate beginDelegate = OnBeginContact;
    static readonly EndContactDelegate endDelegate = OnEndContact;
    static readonly RayCastReportFixtureDelegate rayDelegate = OnRayHit;
    static readonly QueryReportFixtureDelegate queryDelegate = OnQueryFixture;

    /// <summary>
    /// All layers collide at first. The node events are hooked up once for the life of the program;
    /// Reset leaves them in place, so they serve a later world too.
    /// </summary>
    static PhysicsWorld()
    {
        Array.Fill(matrix, uint.MaxValue);
        Node.ParentChanged += OnParentChanged;
        Node.LayerChanged += OnLayerChanged;
    }

    public static Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Error($"Physics.Gravity: {value} ignored"); return; }
            gravity = value;
            // Sleeping bodies are not moved by gravity and would hang where they are after a
            // change. Aether itself gets the new value in StepNow or when the world is made.
            WakeAll();
        }
    }

    /// <summary>
    /// The callbacks are attached before the first body is created, so no contact can arise without
    /// passing the filter.
    /// </summary>
    static World EnsureWorld()
    {
        if (world != null) return world;
        world = new World(new SplitBroadPhase()) { Gravity = PhysicsUnits.ToMetres(gravity) };
        world.ContactManager.ContactFilter = filterDelegate;
        world.ContactManager.BeginContact = beginDelegate;
        world.ContactManager.EndContact = endDelegate;
        ground = world.CreateBody(new AVec(0f, 0f), 0f, ABodyType.Static);
        return world;
    }

    /// <summary>
    /// A static body at the origin that belongs to no Rigidbody; asking for it creates the world if
    /// need be.
    /// </summary>
    internal static ABody Ground { get { EnsureWorld(); return ground!; } }

    /// <summary>The physics world, for measuring tools; null before the first body.</summary>
    internal static World? AetherWorld => world;

    /// <summary>
    /// Drops the world as a whole instead of taking things out one by one, and puts gravity, layers
    /// and the collision matrix back to their defaults.
    /// </summary>
    internal static void Reset()
    {
        world = null;
        ground = null;
        gravity = DefaultGravity;
        bodies.Clear(); colliders.Clear(); joints.Clear(); homeless.Clear(); moving.Clear();
        Array.Fill(matrix, uint.MaxValue);
        ignored.Clear(); pairs.Clear(); activePairs.Clear(); stayPairs.Clear(); stayGenerations.Clear();
        pairPool.Clear(); events.Clear(); queryFixtures.Clear(); QueryHits.Clear(); QueryColliders.Clear();
        step = 0;
        FixturePool.Clear();
        Layers.Reset();
    }

    // ---------------------------------------------------------------- membership

    internal static void AddBody(Rigidbody rb)
    {
        var w = EnsureWorld();
        // An existing Aether body means this one is already listed.
        if (rb.body != null) return;
        rb.CreateBody(w);
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
        MarkHomeless(rb.Node); // colliders at and below it may belong to it now
    }

    /// <summary>
    /// Takes the body out but keeps its colliders registered: those still in the world are queued
    /// and find a new home at the next Sync, on a body higher up or on a static one of their own.
    /// </summary>
    internal static void RemoveBody(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        // Aether destroys a body's joints together with the body, so the engine's joints let go of
        // theirs beforehand.
        for (var je = b.JointList; je != null; je = je.Next)
            if (je.Joint.Tag is Joint j) j.DropAether();
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            c.RemoveFixtures();
            c.owner = null;
            c.shapeBody = null;
            if (c.inWorld && !c.homeDirty) { c.homeDirty = true; homeless.Add(c); }
        }
        rb.colliders.Clear();
        world?.Remove(b);
        // Also saves the velocities from the Aether body, so a body that is enabled again goes on
        // with the speed it had.
        rb.ForgetBody();
        SwapRemove(bodies, rb, ref rb.worldIndex);
    }

    /// <summary>
    /// Only registers the collider. Its body and fixtures come with the next Sync, prompted by the
    /// homeless queue and shapeDirty, so several changes before then cost one build.
    /// </summary>
    internal static void AddCollider(Collider c)
    {
        EnsureWorld();
        if (c.inWorld) return;
        c.inWorld = true;
        c.shapeDirty = true;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        if (!c.homeDirty) { c.homeDirty = true; homeless.Add(c); }
    }

    /// <summary>
    /// The collider may still stand in homeless; ProcessHomeless passes it over because inWorld is
    /// false by then.
    /// </summary>
    internal static void RemoveCollider(Collider c)
    {
        if (!c.inWorld) return;
        Detach(c);
        c.inWorld = false;
        SwapRemove(colliders, c, ref c.worldIndex);
    }

    /// <summary>Takes a collider off its body (its contacts end with exit calls).</summary>
    static void Detach(Collider c)
    {
        // Fixtures go first, while the body that carries them still exists.
        c.RemoveFixtures();
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            // The body's mass is spread over its colliders by area, so the remaining ones must
            // share it anew at the next Sync.
            c.owner.massDirty = true;
            c.owner = null;
        }
        // A static body made for this collider alone has no other user and goes with it.
        if (c.implicitBody != null)
        {
            world?.Remove(c.implicitBody);
            c.implicitBody = null;
        }
        c.shapeBody = null;
    }

    /// <summary>
    /// Clears the ignored pairs from both sides. Otherwise the set would keep ids of a collider
    /// that is gone, and its partners' lists would keep it in memory.
    /// </summary>
    internal static void ForgetCollider(Collider c)
    {
        var list = c.ignoredWith;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            ignored.Remove(Key(c, list[i]));
            list[i].ignoredWith?.Remove(c);
        }
        list.Clear();
    }

    /// <summary>
    /// Only lists the joint; PushBodiesNow builds it once the bodies are in place. An index of 0 or
    /// more means it is already listed.
    /// </summary>
    internal static void AddJoint(Joint j)
    {
        EnsureWorld();
        if (j.worldIndex >= 0) return;
        j.worldIndex = joints.Count;
        joints.Add(j);
    }

    internal static void RemoveJoint(Joint j)
    {
        j.Unbuild();
        if (j.worldIndex >= 0) SwapRemove(joints, j, ref j.worldIndex);
    }

    /// <summary>
    /// An Aether joint may already have gone with one of its bodies or with an earlier world, so
    /// only one that still belongs to this world is removed.
    /// </summary>
    internal static void RemoveAetherJoint(nkast.Aether.Physics2D.Dynamics.Joints.Joint aj)
    {
        if (world != null && aj.World == world) world.Remove(aj);
    }

    internal static void AddAetherJoint(nkast.Aether.Physics2D.Dynamics.Joints.Joint aj) => EnsureWorld().Add(aj);

    /// <summary>
    /// Removes without shifting the rest: taking B from A, B, C, D moves D into slot 1, leaving A,
    /// D, C, and D's index becomes 1. The removed item's index becomes -1, which marks it as
    /// unlisted.
    /// </summary>
    static void SwapRemove<T>(List<T> list, T item, ref int index) where T : class
    {
        int i = index;
        // The stored index is only a hint. If another item stands in that slot, the list is
        // searched, so a stale index cannot remove the wrong one.
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) i = list.IndexOf(item);
        index = -1;
        if (i < 0) return;
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            SetIndex(moved, i);
        }
        list.RemoveAt(last);
    }

    /// <summary>
    /// A new kind of item kept in a list with SwapRemove needs a case here, or its index goes stale
    /// when it is moved.
    /// </summary>
    static void SetIndex<T>(T item, int i)
    {
        switch (item)
        {
            case Rigidbody rb: rb.worldIndex = i; break;
            case Collider c: c.worldIndex = i; break;
            case Joint j: j.worldIndex = i; break;
        }
    }

    /// <summary>
    /// Walks the whole subtree, even past other bodies. Colliders whose owner turns out unchanged
    /// are left as they are by ProcessHomeless, so marking too many does no harm to contacts.
    /// </summary>
    static void MarkHomeless(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.inWorld && !c.homeDirty) { c.homeDirty = true; homeless.Add(c); }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) MarkHomeless(kids[i]);
    }

    static void OnParentChanged(Node node)
    {
        // With no colliders registered there is nothing to mark, which saves walking the subtree
        // while a scene without physics is put together.
        if (colliders.Count > 0) MarkHomeless(node);
    }

    /// <summary>
    /// ShouldCollide reads the layer from the node, so contacts judged under the old layer have to
    /// be filtered again. Layers are per node, hence no walk to the children.
    /// </summary>
    static void OnLayerChanged(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.inWorld) c.Refilter();
    }

    /// <summary>Puts every collider waiting for a home on the nearest body at or above it, or on a static body of its own.</summary>
    static void ProcessHomeless()
    {
        for (int i = 0; i < homeless.Count; i++)
        {
            var c = homeless[i];
            // Cleared before the checks below, so a collider that is skipped now can be queued
            // again later.
            c.homeDirty = false;
            if (!c.inWorld || c.destroyed) continue;
            var owner = Collider.FindOwner(c.NodeOrNull);
            // A Rigidbody without an Aether body, for instance on an inactive node, cannot carry
            // fixtures; the collider then gets a static body of its own.
            if (owner != null && owner.body == null) owner = null;
            // Nothing changed, so fixtures and contacts stay. Comparing shapeBody as well catches
            // an owner whose Aether body has since been made anew.
            if (owner != null && owner == c.owner && c.shapeBody == owner.body) continue;
            // It already stands on its own static body and still has no owner.
            if (owner == null && c.owner == null && c.implicitBody != null) continue;
            Detach(c);
            c.listenersVersion = -1; // its body's node, and so who listens, may have changed
            if (owner != null)
            {
                c.owner = owner;
                c.shapeBody = owner.body;
                owner.colliders.Add(c);
                owner.massDirty = true;
            }
            else
            {
                c.CreateImplicitBody(world!);
            }
            // The fixtures were removed by Detach and must be built on the new body, which
            // SyncShape does later in the same Sync.
            c.shapeDirty = true;
        }
        homeless.Clear();
    }

    // ---------------------------------------------------------------- the fixed step

    /// <summary>Brings bodies, shapes and masses up to date with the nodes.</summary>
    internal static void Sync(bool forStep = false)
    {
        // The order matters: homes first, so that each collider has a body; then body poses, since
        // shapes are placed relative to their body; then shapes; and masses last, since they are
        // worked out from the shapes' areas.
        if (world == null) return;
        ProcessHomeless();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // With forStep a static body that moved a little may glide there during the step;
            // without it, a gliding body is put at its goal so that queries find it there.
            if (rb.Simulated) rb.PushFromNode(forStep);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // A collider without a Rigidbody has its own static body, which must follow the node
            // before the shape is compared with it.
            if (c.implicitBody != null) c.PushImplicit();
            else if (c.shapeBody == null || !c.shapeBody.Enabled) continue; // a body that is not simulated keeps its shapes until it is again
            c.SyncShape();
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].massDirty) bodies[i].ApplyMass();
    }

    internal static void SyncForQuery() => Sync();

    /// <summary>
    /// Settles only which body a collider belongs to, without moving bodies or rebuilding shapes as
    /// Sync would.
    /// </summary>
    internal static void SettleHomes()
    {
        if (world != null) ProcessHomeless();
    }

    internal static void PushBodies()
    {
        long t0 = MeasureAether ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        long b0 = MeasureAether ? GC.GetAllocatedBytesForCurrentThread() : 0;
        PushBodiesNow();
        if (MeasureAether) { long d = System.Diagnostics.Stopwatch.GetTimestamp() - t0; PathTicks += d; PushTicks += d; PathBytes += GC.GetAllocatedBytesForCurrentThread() - b0; }
    }

    static void PushBodiesNow()
    {
        if (world == null) return;
        Sync(forStep: true);
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            // A joint that cannot be built yet is tried again at each push, after Sync has brought
            // the bodies to their nodes' poses. A broken one stays broken.
            if (!j.IsBuilt && !j.broken) j.TryBuild();
        }
    }

    /// <summary>
    /// Benchmarks only: when set, the time and bytes of Aether's own steps add up in the first two
    /// counters, the time of the whole physics path (push, step, pull, contacts) in the third, and
    /// the bytes of pushing, stepping and pulling (Aether's steps included; not the contact
    /// calls, which run game code) in PathBytes.
    /// </summary>
    internal static bool MeasureAether;
    internal static long AetherTicks, AetherBytes, PathTicks, PushTicks, PullTicks, PathBytes;

    internal static void Step(float dt)
    {
        long t0 = MeasureAether ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        long b0 = MeasureAether ? GC.GetAllocatedBytesForCurrentThread() : 0;
        StepNow(dt);
        if (MeasureAether) { PathTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0; PathBytes += GC.GetAllocatedBytesForCurrentThread() - b0; }
    }

    static void StepNow(float dt)
    {
        // The negated comparison refuses NaN as well as zero and negative steps; the divisions by
        // dt further on depend on that.
        if (world == null || !(dt > 0f)) return;
        step++;
        var g = PhysicsUnits.ToMetres(gravity);
        if (world.Gravity.X != g.X || world.Gravity.Y != g.Y) world.Gravity = g;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Turns glides and kinematic moves into velocities for this step: a body 0.5 m from
            // its goal with a dt of 0.02 gets 25 m/s.
            if (rb.body!.Enabled) rb.BeforeStep(dt, g);
        }
        long t0 = 0, b0 = 0;
        if (MeasureAether) { t0 = System.Diagnostics.Stopwatch.GetTimestamp(); b0 = GC.GetAllocatedBytesForCurrentThread(); }
        // A failure inside Aether is logged and the method goes on, so AfterStep still takes back
        // the temporary velocities that BeforeStep set.
        try { world.Step(dt); }
        catch (Exception e) { Log.Exception(e, "physics step"); }
        if (MeasureAether)
        {
            AetherTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            AetherBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Undoes what BeforeStep lent the body: glides stop, saved kinematic velocities return
            // and frozen axes are put back.
            if (rb.body!.Enabled) rb.AfterStep();
        }
        float invDt = 1f / dt;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.IsBuilt && j.ShouldBreak(invDt))
            {
                j.Break();
                // Only recorded, so no game code can add or remove joints while this loop runs.
                events.Add(new PhysicsEvent { Kind = PhysicsEventKind.JointBreak, Joint = j });
            }
        }
    }

    internal static void PullBodies()
    {
        long t0 = MeasureAether ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        long b0 = MeasureAether ? GC.GetAllocatedBytesForCurrentThread() : 0;
        PullBodiesNow();
        if (MeasureAether) { long d = System.Diagnostics.Stopwatch.GetTimestamp() - t0; PathTicks += d; PullTicks += d; PathBytes += GC.GetAllocatedBytesForCurrentThread() - b0; }
    }

    /// <summary>
    /// Works in passes: gather the awake, moving bodies by depth, note which shapes are current,
    /// write the poses to the nodes, then confirm the noted shapes.
    /// </summary>
    static void PullBodiesNow()
    {
        if (world == null) return;
        moving.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (!b.Enabled || rb.BodyType == BodyType.Static || !b.Awake) continue; // static bodies (gliding ones too) follow their nodes
            // Depth counts the node itself, so a root has 1 and its child 2. It is cached against
            // the tree's version to avoid climbing to the root for each body at each step.
            if (rb.depthVersion != Node.TreeVersion)
            {
                int depth = 0;
                for (var n = rb.NodeOrNull; n != null; n = n.Parent) depth++;
                rb.depth = depth;
                rb.depthVersion = Node.TreeVersion; // the tree's shape changes rarely; the depth is kept till it does
            }
            int d = rb.depth;
            // Insertion by depth keeps parents ahead of children (and creation order among equals).
            int k = moving.Count;
            moving.Add(rb);
            // Depths 1, 3 and then 2 end up as 1, 2, 3. A child's local pose is worked out from
            // its parent's world matrix, so a parent written later would carry the child away from
            // its body.
            while (k > 0 && moving[k - 1].depth > d) { moving[k] = moving[k - 1]; k--; }
            moving[k] = rb;
        }
        // A shape rides with its body: a write-back moves it without changing its place on the body,
        // so a shape that was up to date before the write-backs still is after them.
        for (int i = 0; i < moving.Count; i++)
        {
            var cs = moving[i].colliders;
            // Noted for all of them before the first write-back, since writing a parent's node
            // also moves the nodes beneath it.
            for (int k = 0; k < cs.Count; k++) cs[k].carried = cs[k].ShapeCurrent;
        }
        for (int i = 0; i < moving.Count; i++) moving[i].PullToNode();
        for (int i = 0; i < moving.Count; i++)
        {
            var cs = moving[i].colliders;
            // Shapes that were already out of date are not confirmed, so the next Sync still
            // rebuilds them.
            for (int k = 0; k < cs.Count; k++) if (cs[k].carried) cs[k].KeepShape();
        }
        moving.Clear();
    }

    /// <summary>
    /// Only dynamic bodies respond to gravity; static and kinematic ones are left alone, as are
    /// disabled bodies.
    /// </summary>
    static void WakeAll()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body;
            if (b != null && b.BodyType == ABodyType.Dynamic && b.Enabled) b.Awake = true;
        }
    }

    // ---------------------------------------------------------------- layers and pairs

    static (long, long) Key(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    /// <summary>
    /// Aether asks this before it lets two fixtures make contact. Fixtures not tagged with a
    /// collider pass, a collider that has lost its node touches nothing, and the rest need both a
    /// set matrix bit and no ignored pair.
    /// </summary>
    static bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        var na = a.NodeOrNull;
        var nb = b.NodeOrNull;
        if (na == null || nb == null) return false;
        if ((matrix[na.Layer] & (1u << nb.Layer)) == 0) return false;
        // The count test spares building and hashing a key when no pair is ignored.
        if (ignored.Count > 0 && ignored.Contains(Key(a, b))) return false;
        return true;
    }

    internal static void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count) { Log.Error($"Physics.SetLayerCollision: layers {a} and {b} must lie in 0..31"); return; }
        // Both rows change together: for layers 2 and 5, bit 5 of row 2 and bit 2 of row 5. For a
        // layer paired with itself this is the same bit twice.
        if (collide) { matrix[a] |= 1u << b; matrix[b] |= 1u << a; }
        else { matrix[a] &= ~(1u << b); matrix[b] &= ~(1u << a); }
        // Contacts that already exist were allowed under the old rule, so colliders on either
        // layer are filtered again.
        for (int i = 0; i < colliders.Count; i++)
        {
            var n = colliders[i].NodeOrNull;
            if (n != null && (n.Layer == a || n.Layer == b)) colliders[i].Refilter();
        }
    }

    internal static bool GetLayerCollision(int a, int b) =>
        a is >= 0 and < Layers.Count && b is >= 0 and < Layers.Count && (matrix[a] & (1u << b)) != 0;

    /// <summary>
    /// Bit 31 becomes the sign of the int, so a layer that collides with all 32 gives -1; the bits
    /// themselves are unchanged. An unknown layer gives 0.
    /// </summary>
    internal static int GetLayerCollisionMask(int layer) => layer is >= 0 and < Layers.Count ? unchecked((int)matrix[layer]) : 0;

    /// <summary>
    /// Works for colliders outside the world too, as the pair is stored by id and takes effect once
    /// both are in.
    /// </summary>
    internal static void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a == null || b == null || ReferenceEquals(a, b)) return;
        var key = Key(a, b);
        if (ignore)
        {
            // False means the pair is already ignored. Returning here keeps the ignoredWith lists
            // free of duplicates, which a single Remove later would not clear.
            if (!ignored.Add(key)) return;
            (a.ignoredWith ??= new()).Add(b);
            (b.ignoredWith ??= new()).Add(a);
        }
        else
        {
            if (!ignored.Remove(key)) return;
            a.ignoredWith?.Remove(b);
            b.ignoredWith?.Remove(a);
        }
        // Contacts the two already share must be judged again under the new rule.
        if (a.inWorld) a.Refilter();
        if (b.inWorld) b.Refilter();
    }

    /// <summary>
    /// The order of the two does not matter, since Key sorts the ids; a null collider gives false.
    /// </summary>
    internal static bool GetIgnoreCollision(Collider a, Collider b) => a != null && b != null && ignored.Contains(Key(a, b));
}
