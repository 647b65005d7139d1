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
internal static class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -1000f);

    static World? world;
    static ABody? ground;
    static Vector2 gravity = DefaultGravity;

    static readonly List<Rigidbody> bodies = new();
    static readonly List<Collider> colliders = new();
    static readonly List<Joint> joints = new();
    static readonly List<Collider> homeless = new();
    static readonly List<Rigidbody> moving = new();
    static readonly uint[] matrix = new uint[Layers.Count];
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

    static readonly CollisionFilterDelegate filterDelegate = ShouldCollide;
    static readonly BeginContactDelegate beginDelegate = OnBeginContact;
    static readonly EndContactDelegate endDelegate = OnEndContact;
    static readonly RayCastReportFixtureDelegate rayDelegate = OnRayHit;
    static readonly QueryReportFixtureDelegate queryDelegate = OnQueryFixture;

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
            WakeAll();
        }
    }

    static World EnsureWorld()
    {
        if (world != null) return world;
        world = new World(PhysicsUnits.ToMetres(gravity));
        world.ContactManager.ContactFilter = filterDelegate;
        world.ContactManager.BeginContact = beginDelegate;
        world.ContactManager.EndContact = endDelegate;
        ground = world.CreateBody(new AVec(0f, 0f), 0f, ABodyType.Static);
        return world;
    }

    internal static ABody Ground { get { EnsureWorld(); return ground!; } }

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
        Layers.Reset();
    }

    // ---------------------------------------------------------------- membership

    internal static void AddBody(Rigidbody rb)
    {
        var w = EnsureWorld();
        if (rb.body != null) return;
        rb.CreateBody(w);
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
        MarkHomeless(rb.Node); // colliders at and below it may belong to it now
    }

    internal static void RemoveBody(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        for (var je = b.JointList; je != null; je = je.Next)
            if (je.Joint.Tag is Joint j) j.DropAether();
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            c.RemoveFixtures();
            c.owner = null;
            c.host = null;
            if (c.inWorld && !c.homeDirty) { c.homeDirty = true; homeless.Add(c); }
        }
        rb.colliders.Clear();
        world?.Remove(b);
        rb.ForgetBody();
        SwapRemove(bodies, rb, ref rb.worldIndex);
    }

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
        c.RemoveFixtures();
        if (c.owner != null)
        {
            c.owner.colliders.Remove(c);
            c.owner.massDirty = true;
            c.owner = null;
        }
        if (c.implicitBody != null)
        {
            world?.Remove(c.implicitBody);
            c.implicitBody = null;
        }
        c.host = null;
    }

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

    internal static void RemoveAetherJoint(nkast.Aether.Physics2D.Dynamics.Joints.Joint aj)
    {
        if (world != null && aj.World == world) world.Remove(aj);
    }

    internal static void AddAetherJoint(nkast.Aether.Physics2D.Dynamics.Joints.Joint aj) => EnsureWorld().Add(aj);

    static void SwapRemove<T>(List<T> list, T item, ref int index) where T : class
    {
        int i = index;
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

    static void SetIndex<T>(T item, int i)
    {
        switch (item)
        {
            case Rigidbody rb: rb.worldIndex = i; break;
            case Collider c: c.worldIndex = i; break;
            case Joint j: j.worldIndex = i; break;
        }
    }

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
        if (colliders.Count > 0) MarkHomeless(node);
    }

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
            c.homeDirty = false;
            if (!c.inWorld || c.destroyed) continue;
            var owner = Collider.FindOwner(c.NodeOrNull);
            if (owner != null && owner.body == null) owner = null;
            if (owner != null && owner == c.owner && c.host == owner.body) continue;
            if (owner == null && c.owner == null && c.implicitBody != null) continue;
            Detach(c);
            if (owner != null)
            {
                c.owner = owner;
                c.host = owner.body;
                owner.colliders.Add(c);
                owner.massDirty = true;
            }
            else
            {
                c.CreateImplicitBody(world!);
            }
            c.shapeDirty = true;
        }
        homeless.Clear();
    }

    // ---------------------------------------------------------------- the fixed step

    /// <summary>Brings bodies, shapes and masses up to date with the nodes.</summary>
    internal static void Sync()
    {
        if (world == null) return;
        ProcessHomeless();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Simulated) rb.PushFromNode();
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.implicitBody != null) c.PushImplicit();
            else if (c.host == null || !c.host.Enabled) continue; // a body that is not simulated keeps its shapes until it is again
            c.SyncShape();
        }
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].massDirty) bodies[i].ApplyMass();
    }

    internal static void SyncForQuery() => Sync();

    internal static void SettleHomes()
    {
        if (world != null) ProcessHomeless();
    }

    internal static void PushBodies()
    {
        if (world == null) return;
        Sync();
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.IsBuilt && !j.broken) j.TryBuild();
        }
    }

    internal static void Step(float dt)
    {
        if (world == null || !(dt > 0f)) return;
        step++;
        var g = PhysicsUnits.ToMetres(gravity);
        if (world.Gravity.X != g.X || world.Gravity.Y != g.Y) world.Gravity = g;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body!.Enabled) rb.BeforeStep(dt, g);
        }
        try { world.Step(dt); }
        catch (Exception e) { Log.Exception(e, "physics step"); }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body!.Enabled) rb.AfterStep();
        }
        float invDt = 1f / dt;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.IsBuilt && j.ShouldBreak(invDt))
            {
                j.Break();
                events.Add(new PhysicsEvent { Kind = PhysicsEventKind.JointBreak, Joint = j });
            }
        }
    }

    internal static void PullBodies()
    {
        if (world == null) return;
        moving.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body!;
            if (!b.Enabled || b.BodyType == ABodyType.Static || !b.Awake) continue;
            int d = 0;
            for (var n = rb.NodeOrNull; n != null; n = n.Parent) d++;
            rb.depth = d;
            // Insertion by depth keeps parents ahead of children (and creation order among equals).
            int k = moving.Count;
            moving.Add(rb);
            while (k > 0 && moving[k - 1].depth > d) { moving[k] = moving[k - 1]; k--; }
            moving[k] = rb;
        }
        for (int i = 0; i < moving.Count; i++) moving[i].PullToNode();
        moving.Clear();
    }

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

    static bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        var na = a.NodeOrNull;
        var nb = b.NodeOrNull;
        if (na == null || nb == null) return false;
        if ((matrix[na.Layer] & (1u << nb.Layer)) == 0) return false;
        if (ignored.Count > 0 && ignored.Contains(Key(a, b))) return false;
        return true;
    }

    internal static void SetLayerCollision(int a, int b, bool collide)
    {
        if (a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count) { Log.Error($"Physics.SetLayerCollision: layers {a} and {b} must lie in 0..31"); return; }
        if (collide) { matrix[a] |= 1u << b; matrix[b] |= 1u << a; }
        else { matrix[a] &= ~(1u << b); matrix[b] &= ~(1u << a); }
        for (int i = 0; i < colliders.Count; i++)
        {
            var n = colliders[i].NodeOrNull;
            if (n != null && (n.Layer == a || n.Layer == b)) colliders[i].Refilter();
        }
    }

    internal static bool GetLayerCollision(int a, int b) =>
        a is >= 0 and < Layers.Count && b is >= 0 and < Layers.Count && (matrix[a] & (1u << b)) != 0;

    internal static int GetLayerCollisionMask(int layer) => layer is >= 0 and < Layers.Count ? unchecked((int)matrix[layer]) : 0;

    internal static void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a == null || b == null || ReferenceEquals(a, b)) return;
        var key = Key(a, b);
        if (ignore)
        {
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
        if (a.inWorld) a.Refilter();
        if (b.inWorld) b.Refilter();
    }

    internal static bool GetIgnoreCollision(Collider a, Collider b) => a != null && b != null && ignored.Contains(Key(a, b));

    // ---------------------------------------------------------------- contacts (recorded during the step)

    static bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return true;
        var key = Key(ca, cb);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            if (ca.Id < cb.Id) { pair.A = ca; pair.B = cb; } else { pair.A = cb; pair.B = ca; }
            pairs[key] = pair;
            activePairs.Add(pair);
        }
        pair.Contacts.Add(contact);
        if (pair.Contacts.Count > 1) return true;
        pair.Trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        pair.EnterStep = step;
        if (pair.Trigger)
        {
            Queue(PhysicsEventKind.TriggerEnter, pair.A, pair.B, null);
            Queue(PhysicsEventKind.TriggerEnter, pair.B, pair.A, null);
        }
        else
        {
            Queue(PhysicsEventKind.CollisionEnter, pair.A, pair.B, Describe(contact, pair.A, pair.B, new Collision(), null, null));
            Queue(PhysicsEventKind.CollisionEnter, pair.B, pair.A, Describe(contact, pair.B, pair.A, new Collision(), null, null));
        }
        return true;
    }

    static void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return;
        var key = Key(ca, cb);
        if (!pairs.TryGetValue(key, out var pair)) return;
        pair.Contacts.Remove(contact);
        if (pair.Contacts.Count > 0) return;
        if (pair.Trigger)
        {
            Queue(PhysicsEventKind.TriggerExit, pair.A, pair.B, null);
            Queue(PhysicsEventKind.TriggerExit, pair.B, pair.A, null);
        }
        else
        {
            Queue(PhysicsEventKind.CollisionExit, pair.A, pair.B, Ended(pair.A, pair.B));
            Queue(PhysicsEventKind.CollisionExit, pair.B, pair.A, Ended(pair.B, pair.A));
        }
        pairs.Remove(key);
        activePairs.Remove(pair);
        pair.Generation++;
        pair.A = pair.B = null!;
        pairPool.Push(pair);
    }

    static void Queue(PhysicsEventKind kind, Collider self, Collider other, Collision? data) =>
        events.Add(new PhysicsEvent { Kind = kind, Self = self, Other = other, BodyNode = self.owner?.NodeOrNull, Data = data });

    static Collision Ended(Collider self, Collider other) => new()
    {
        Collider = other, OtherCollider = self, Rigidbody = other.owner, OtherRigidbody = self.owner,
    };

    /// <summary>Fills a record of the contact as <paramref name="self"/> sees it (see <see cref="Collision"/> for the signs).</summary>
    static Collision Describe(Contact contact, Collider self, Collider other, Collision record, Vector2[]? one, Vector2[]? two)
    {
        contact.GetWorldManifold(out AVec n, out FixedArray2<AVec> pts);
        int count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        bool selfIsA = ReferenceEquals(contact.FixtureA.Tag, self);
        var normal = new Vector2(n.X, n.Y);
        if (selfIsA) normal = -normal; // Aether's normal points from fixture A to fixture B
        Vector2[] points = count switch
        {
            0 => Array.Empty<Vector2>(),
            1 => one ?? new Vector2[1],
            _ => two ?? new Vector2[2],
        };
        AVec at = default;
        for (int i = 0; i < count; i++)
        {
            points[i] = PhysicsUnits.ToUnits(pts[i]);
            at.X += pts[i].X / count;
            at.Y += pts[i].Y / count;
        }
        var bs = contact.FixtureA.Body;
        var bo = contact.FixtureB.Body;
        if (!selfIsA) (bs, bo) = (bo, bs);
        if (count == 0) at = new AVec((bs.WorldCenter.X + bo.WorldCenter.X) * 0.5f, (bs.WorldCenter.Y + bo.WorldCenter.Y) * 0.5f);
        var rv = bo.GetLinearVelocityFromWorldPoint(at) - bs.GetLinearVelocityFromWorldPoint(at);
        record.Collider = other;
        record.OtherCollider = self;
        record.Rigidbody = other.owner;
        record.OtherRigidbody = self.owner;
        record.Points = points;
        record.Normal = normal;
        record.RelativeVelocity = PhysicsUnits.ToUnits(rv);
        return record;
    }

    // ---------------------------------------------------------------- delivery (after the step)

    internal static void DeliverContacts()
    {
        DeliverQueued();
        stayPairs.Clear();
        stayGenerations.Clear();
        for (int i = 0; i < activePairs.Count; i++)
        {
            stayPairs.Add(activePairs[i]);
            stayGenerations.Add(activePairs[i].Generation);
        }
        for (int i = 0; i < stayPairs.Count; i++)
        {
            var p = stayPairs[i];
            if (p.Generation != stayGenerations[i] || p.EnterStep == step || p.Contacts.Count == 0) continue;
            if (p.Trigger)
            {
                DeliverTo(PhysicsEventKind.TriggerStay, p.A, p.B, p.A.owner?.NodeOrNull, null, null);
                if (p.Generation != stayGenerations[i]) continue;
                DeliverTo(PhysicsEventKind.TriggerStay, p.B, p.A, p.B.owner?.NodeOrNull, null, null);
            }
            else
            {
                var c = p.Contacts[0];
                int count = c.Manifold.PointCount;
                Describe(c, p.A, p.B, p.StayA, count == 1 ? p.PointsA1 ??= new Vector2[1] : null, count >= 2 ? p.PointsA2 ??= new Vector2[2] : null);
                Describe(c, p.B, p.A, p.StayB, count == 1 ? p.PointsB1 ??= new Vector2[1] : null, count >= 2 ? p.PointsB2 ??= new Vector2[2] : null);
                DeliverTo(PhysicsEventKind.CollisionStay, p.A, p.B, p.A.owner?.NodeOrNull, p.StayA, null);
                if (p.Generation != stayGenerations[i]) continue;
                DeliverTo(PhysicsEventKind.CollisionStay, p.B, p.A, p.B.owner?.NodeOrNull, p.StayB, null);
            }
        }
        stayPairs.Clear();
        DeliverQueued();
    }

    static void DeliverQueued()
    {
        // Callbacks may end contacts (destroying, disabling); those exits join this same pass.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PhysicsEventKind.JointBreak)
            {
                var j = e.Joint!;
                var jn = j.NodeOrNull;
                if (jn != null && !jn.destroyed) CallNode(jn, e.Kind, null, null, j);
                Objects.Destroy(j);
                continue;
            }
            DeliverTo(e.Kind, e.Self!, e.Other!, e.BodyNode, e.Data, null);
        }
        events.Clear();
    }

    static void DeliverTo(PhysicsEventKind kind, Collider self, Collider other, Node? bodyNode, Collision? data, Joint? joint)
    {
        var own = self.NodeOrNull;
        if (own != null && !own.destroyed) CallNode(own, kind, other, data, joint);
        if (bodyNode != null && bodyNode != own && !bodyNode.destroyed) CallNode(bodyNode, kind, other, data, joint);
    }

    static void CallNode(Node node, PhysicsEventKind kind, Collider? other, Collision? data, Joint? joint)
    {
        var list = node.ComponentList;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter: b.RunCollisionEnter(data!); break;
                    case PhysicsEventKind.CollisionStay: b.RunCollisionStay(data!); break;
                    case PhysicsEventKind.CollisionExit: b.RunCollisionExit(data!); break;
                    case PhysicsEventKind.TriggerEnter: b.RunTriggerEnter(other!); break;
                    case PhysicsEventKind.TriggerStay: b.RunTriggerStay(other!); break;
                    case PhysicsEventKind.TriggerExit: b.RunTriggerExit(other!); break;
                    case PhysicsEventKind.JointBreak: b.RunJointBreak(joint!); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name} on '{node.Name}' ({kind})"); }
        }
    }

    // ---------------------------------------------------------------- queries

    static int queryMask;
    static float rayLength;
    static List<RaycastHit>? rayResults;

    internal static void Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (world == null) return;
        Sync();
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) return;
        float len = direction.Length();
        if (len < 1e-9f || !(distance > 0f)) return;
        if (!float.IsFinite(distance) || distance > Physics.MaxRayDistance) distance = Physics.MaxRayDistance;
        var dir = direction / len;
        var end = origin + dir * distance;
        queryMask = layerMask;
        rayLength = distance;
        rayResults = results;
        world.RayCast(rayDelegate, PhysicsUnits.ToMetres(origin), PhysicsUnits.ToMetres(end));
        rayResults = null;

        // A collider holding the origin is struck at once.
        QueryBox(origin, 0.01f);
        var om = PhysicsUnits.ToMetres(origin);
        for (int i = 0; i < queryFixtures.Count; i++)
        {
            var f = queryFixtures[i];
            if (f.Tag is Collider c && InMask(c, layerMask) && f.TestPoint(ref om))
                AddHit(results, c, origin, -dir, 0f, 0f);
        }
        queryFixtures.Clear();

        for (int i = 1; i < results.Count; i++)
        {
            var h = results[i];
            int k = i;
            while (k > 0 && results[k - 1].Distance > h.Distance) { results[k] = results[k - 1]; k--; }
            results[k] = h;
        }
    }

    static float OnRayHit(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is Collider c && InMask(c, queryMask))
            AddHit(rayResults!, c, PhysicsUnits.ToUnits(point), new Vector2(normal.X, normal.Y), fraction * rayLength, fraction);
        return 1f; // go on: every hit is wanted
    }

    static void AddHit(List<RaycastHit> results, Collider c, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        for (int i = 0; i < results.Count; i++)
        {
            if (!ReferenceEquals(results[i].Collider, c)) continue;
            if (distance < results[i].Distance) results[i] = new RaycastHit(c, point, normal, distance, fraction);
            return;
        }
        results.Add(new RaycastHit(c, point, normal, distance, fraction));
    }

    static bool InMask(Collider c, int mask)
    {
        var n = c.NodeOrNull;
        return n != null && (mask & (1 << n.Layer)) != 0;
    }

    static void QueryBox(Vector2 center, float half)
    {
        queryFixtures.Clear();
        var h = PhysicsUnits.ToMetres(new Vector2(half, half));
        var c = PhysicsUnits.ToMetres(center);
        var box = new AABB(new AVec(c.X - h.X, c.Y - h.Y), new AVec(c.X + h.X, c.Y + h.Y));
        world!.QueryAABB(queryDelegate, ref box);
    }

    static void QueryBox(Vector2 min, Vector2 max)
    {
        queryFixtures.Clear();
        var box = new AABB(PhysicsUnits.ToMetres(min), PhysicsUnits.ToMetres(max));
        world!.QueryAABB(queryDelegate, ref box);
    }

    static bool OnQueryFixture(Fixture f)
    {
        queryFixtures.Add(f);
        return true;
    }

    internal static void OverlapCircle(Vector2 point, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (world == null || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !(radius >= 0f) || !float.IsFinite(radius)) return;
        Sync();
        var circle = ShapePiece.Circle(point, radius);
        QueryBox(point, radius + 0.01f);
        for (int i = 0; i < queryFixtures.Count; i++)
        {
            if (queryFixtures[i].Tag is not Collider c || !InMask(c, layerMask) || results.Contains(c) || !c.IsInWorld) continue;
            for (int k = 0; k < c.pieceCount; k++)
            {
                if (ShapeGeometry.Signed(circle, c.WorldPiece(k), out _, out _, out _) <= 0f) { results.Add(c); break; }
            }
        }
        queryFixtures.Clear();
    }

    internal static Collider? OverlapPoint(Vector2 point, int layerMask)
    {
        if (world == null || !float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        Sync();
        QueryBox(point, 0.01f);
        Collider? found = null;
        for (int i = 0; i < queryFixtures.Count && found == null; i++)
        {
            if (queryFixtures[i].Tag is not Collider c || !InMask(c, layerMask) || !c.IsInWorld) continue;
            for (int k = 0; k < c.pieceCount; k++)
                if (ShapeGeometry.Contains(c.WorldPiece(k), point)) { found = c; break; }
        }
        queryFixtures.Clear();
        return found;
    }

    internal static void OverlapCollider(Collider collider, int layerMask, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        if (world == null || collider == null) return;
        Sync();
        if (!collider.IsInWorld) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int k = 0; k < collider.pieceCount; k++)
        {
            var p = collider.WorldPiece(k);
            if (p.IsCircle)
            {
                min = Vector2.Min(min, p.Center - new Vector2(p.Radius));
                max = Vector2.Max(max, p.Center + new Vector2(p.Radius));
            }
            else
                for (int v = 0; v < p.Count; v++) { min = Vector2.Min(min, p[v]); max = Vector2.Max(max, p[v]); }
        }
        QueryBox(min - new Vector2(0.01f), max + new Vector2(0.01f));
        for (int i = 0; i < queryFixtures.Count; i++)
        {
            if (queryFixtures[i].Tag is not Collider c || ReferenceEquals(c, collider) || c.host == collider.host) continue;
            if (!InMask(c, layerMask) || (!includeTriggers && c.IsTrigger) || results.Contains(c) || !c.IsInWorld) continue;
            if (MinDistance(collider, c, out _, out _, out _) < -1e-4f) results.Add(c);
        }
        queryFixtures.Clear();
    }

    internal static ColliderDistance Distance(Collider a, Collider b)
    {
        if (world == null || a == null || b == null) return default;
        Sync();
        if (!a.IsInWorld || !b.IsInWorld) return default;
        float d = MinDistance(a, b, out var pa, out var pb, out var n);
        if (MathF.Abs(d) < 1e-4f) d = 0f; // touching, within rounding
        return new ColliderDistance(d, pa, pb, n);
    }

    static float MinDistance(Collider a, Collider b, out Vector2 pointA, out Vector2 pointB, out Vector2 normal)
    {
        float best = float.PositiveInfinity;
        pointA = pointB = normal = default;
        for (int i = 0; i < a.pieceCount; i++)
        {
            var pa = a.WorldPiece(i);
            for (int k = 0; k < b.pieceCount; k++)
            {
                float d = ShapeGeometry.Signed(pa, b.WorldPiece(k), out var qa, out var qb, out var n);
                if (d < best) { best = d; pointA = qa; pointB = qb; normal = n; }
            }
        }
        return best;
    }
}
