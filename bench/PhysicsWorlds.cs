using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Fernwickdale.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Vector2 = System.Numerics.Vector2;
using L = Fernwickdale.Bench.PhysicsWorldLayout;

namespace Fernwickdale.Bench;

/// <summary>The comparison world built through the engine, and the same world built directly in Aether.</summary>
internal static class PhysicsWorlds
{
    const float Friction = PhysicsMaterial.DefaultFriction;
    const float AngularDamping = 0.05f;

    static AVec M(Vector2 units) => new(units.X / 100f, units.Y / 100f);

    // ---------------------------------------------------------------- through the engine

    /// <summary>Starts the engine on a headless host with the world of <paramref name="n"/> pieces in its scene.</summary>
    public static HeadlessPlatform BuildEngine(int n)
    {
        Runtime.Reset();
        var host = new HeadlessPlatform();
        Runtime.Start(host);
        Fernwickdale.Engine.Physics.Gravity = L.Gravity;

        var ground = new Node("Ground") { LocalPosition = L.GroundCenter };
        ground.AddComponent<Rigidbody>().BodyType = Fernwickdale.Engine.BodyType.Static;
        ground.AddComponent<BoxCollider>().Size = L.GroundSize;

        for (int i = 0; i < n; i++)
        {
            var (at, box) = L.Piece(i);
            var node = new Node(box ? "Box" : "Ball") { LocalPosition = at };
            node.AddComponent<Rigidbody>();
            if (box) node.AddComponent<BoxCollider>().Size = new Vector2(L.BoxSide);
            else node.AddComponent<CircleCollider>().Radius = L.CircleRadius;
        }

        foreach (var origin in L.Ragdolls)
        {
            var nodes = new Node[L.Bones.Length];
            var bodies = new Rigidbody[L.Bones.Length];
            for (int i = 0; i < L.Bones.Length; i++)
            {
                var b = L.Bones[i];
                // Each bone hangs under its parent bone, as a character's rig does.
                var parent = b.Parent < 0 ? null : nodes[b.Parent];
                var local = b.Parent < 0 ? origin + b.Center : b.Center - L.Bones[b.Parent].Center;
                var node = new Node("Bone" + i, parent) { LocalPosition = local };
                bodies[i] = node.AddComponent<Rigidbody>();
                node.AddComponent<BoxCollider>().Size = b.Size;
                nodes[i] = node;
                if (parent == null) continue;
                var hinge = node.AddComponent<HingeJoint>();
                hinge.ConnectedBody = bodies[b.Parent];
                hinge.Anchor = b.Joint - b.Center;
                hinge.UseLimits = true;
                hinge.SetLimits(b.Lower, b.Upper);
            }
        }
        // The physics bodies' shapes and joints are made before the first step, as the bare world's are.
        PhysicsWorld.PushBodies();
        foreach (var rb in Objects.FindAll<Rigidbody>())
            if (rb.body != null) rb.body.SleepingAllowed = false; // as in the bare world below
        return host;
    }

    // ---------------------------------------------------------------- directly in Aether

    /// <summary>The same world as a bare Aether world (metres, radians).</summary>
    public static World BuildAether(int n)
    {
        var world = new World(M(L.Gravity));
        var ground = world.CreateBody(M(L.GroundCenter), 0f, ABodyType.Static);
        Rect(ground, L.GroundSize, 1f);

        for (int i = 0; i < n; i++)
        {
            var (at, box) = L.Piece(i);
            var body = world.CreateBody(M(at), 0f, ABodyType.Dynamic);
            body.AngularDamping = AngularDamping;
            if (box) Rect(body, new Vector2(L.BoxSide), DensityFor(L.BoxSide / 100f * (L.BoxSide / 100f)));
            else
            {
                float r = L.CircleRadius / 100f;
                var f = body.CreateCircle(r, DensityFor(MathF.PI * r * r));
                f.Friction = Friction;
            }
        }

        foreach (var origin in L.Ragdolls)
        {
            var bodies = new Body[L.Bones.Length];
            for (int i = 0; i < L.Bones.Length; i++)
            {
                var b = L.Bones[i];
                var body = world.CreateBody(M(origin + b.Center), 0f, ABodyType.Dynamic);
                body.AngularDamping = AngularDamping;
                Rect(body, b.Size, DensityFor(b.Size.X / 100f * (b.Size.Y / 100f)));
                bodies[i] = body;
                if (b.Parent < 0) continue;
                var parent = bodies[b.Parent];
                var anchor = M(origin + b.Joint);
                var hinge = new RevoluteJoint(parent, body, parent.GetLocalPoint(anchor), body.GetLocalPoint(anchor), false)
                {
                    ReferenceAngle = body.Rotation - parent.Rotation,
                };
                hinge.SetLimits(b.Lower * MathF.PI / 180f, b.Upper * MathF.PI / 180f);
                hinge.LimitEnabled = true;
                world.Add(hinge);
            }
        }
        // Neither world lets its bodies sleep. The pile settles into a different heap each way (a
        // slight difference in where the pieces start is enough), and a ball still rolling against
        // one heap keeps that whole heap awake while the other sleeps; a sleeping heap costs
        // nothing, so with sleep the two sides would time different work.
        foreach (var b in world.BodyList) b.SleepingAllowed = false;
        return world;
    }

    /// <summary>
    /// One step of the bare world doing the same work as the engine's: a body in free flight (no
    /// joint, no solid contact tracked) starts the step half a gravity kick early and gets it back
    /// after, so its flight is the exact parabola the engine gives; without it the two piles land
    /// differently, settle differently and the comparison measures different work.
    /// </summary>
    public static void StepAether(World world, List<Body> corrected)
    {
        var g = world.Gravity;
        var half = new AVec(g.X * L.Step * 0.5f, g.Y * L.Step * 0.5f);
        corrected.Clear();
        foreach (var b in world.BodyList)
        {
            if (b.BodyType != ABodyType.Dynamic || !b.Awake || b.JointList != null || Tracked(b, touching: false)) continue;
            b.LinearVelocity -= half;
            corrected.Add(b);
        }
        world.Step(L.Step);
        foreach (var b in corrected)
            if (b.Awake && !Tracked(b, touching: true)) b.LinearVelocity += half;
    }

    static bool Tracked(Body b, bool touching)
    {
        for (var ce = b.ContactList; ce != null; ce = ce.Next)
        {
            var c = ce.Contact;
            if ((!touching || c.IsTouching) && c.Enabled && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor) return true;
        }
        return false;
    }

    static float DensityFor(float areaMetres) => 1f / areaMetres; // 1 kg a body

    static void Rect(Body body, Vector2 sizeUnits, float density)
    {
        var f = body.CreateRectangle(sizeUnits.X / 100f, sizeUnits.Y / 100f, density, AVec.Zero);
        f.Friction = Friction;
    }
}
