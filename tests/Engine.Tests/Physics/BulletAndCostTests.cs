/*
 * Covers two demands on the physics step: fast arrows must not skip through thin boards, and
 * steady play must not allocate memory. The arrow tests fire without gravity along a straight line
 * and judge by the side of the board on which the arrow ends. The allocation test builds a mixed
 * scene and drives the stages of PhysicsWorld by hand, warming up before it measures.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

public class BulletAndCostTests : PhysicsTest
{
    /// <summary>
    /// Returns the node, not the body, as the tests judge by where the arrow ends up.
    /// </summary>
    static Node Arrow(Vector2 at, Vector2 velocity, bool bullet)
    {
        var rb = ArrowKit.ThinArrow("arrow", at, bullet, gravityScale: 0f);
        rb.Velocity = velocity;
        return rb.Node;
    }

    [Fact]
    public void An_arrow_at_800_units_per_second_hits_a_thin_static_board_instead_of_passing_through()
    {
        var board = Box("board", new Vector2(0, 0), new Vector2(10, 300), BodyType.Static);
        var probe = board.AddComponent<Probe>();
        // At 60 steps a second the arrow covers 800 / 60 ≈ 13.3 units a step, more than the
        // board's width of 10, so checking only where each step ends could miss it.
        var arrow = Arrow(new Vector2(-205, 3), new Vector2(800, 0), bullet: true);
        Frames(40);
        Assert.Equal(new[] { "enter arrow" }, probe.Calls);
        Assert.True(arrow.Position.X < 0f, $"{arrow.Position}");
        Assert.True(probe.Enters[0].RelativeVelocity.X > 700f); // the board sees the arrow come at it
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_bullet_is_sure_to_stop_at_a_thin_moving_board(bool bullet)
    {
        var board = Box("board", new Vector2(0, 0), new Vector2(4, 300), BodyType.Dynamic);
        Body(board).GravityScale = 0f;
        Body(board).Mass = 1000f;
        // Here a step covers 6000 / 60 = 100 units against a board 4 wide. The board is dynamic,
        // so the arrow is stopped only if it's marked as a bullet; the plain arrow is expected to
        // end beyond it.
        var arrow = Arrow(new Vector2(-300, 0), new Vector2(6000, 0), bullet);
        Frames(20);
        Assert.Equal(bullet, arrow.Position.X < 0f);
    }

    [Fact]
    public void The_fixed_step_sync_allocates_nothing_in_steady_play()
    {
        // Posed static bones moved every step, falling and resting bodies, a trigger, contacts that stay.
        var rig = new Node("rig", null, Vector2.Zero);
        for (int i = 0; i < 10; i++)
        {
            var bone = Box("bone" + i, new Vector2(i * 30, 400), new Vector2(10, 40), BodyType.Static, rig);
            bone.AddComponent<Probe>();
        }
        Box("ground", new Vector2(0, -10), new Vector2(2000, 20), BodyType.Static).AddComponent<Probe>();
        var sensor = Box("sensor", new Vector2(300, 50), new Vector2(100, 100), BodyType.Static);
        sensor.GetComponent<Collider>()!.IsTrigger = true;
        for (int i = 0; i < 8; i++)
        {
            var crate = Box("crate" + i, new Vector2(-300 + i * 60, 30 + i * 10), new Vector2(20, 20), BodyType.Dynamic);
            crate.AddComponent<Probe>();
            Body(crate).Drag = 0.1f;
        }
        // Parented to one of the bones, so its node moves each step while its body takes no part
        // in the simulation.
        var stuck = Box("stuck arrow", new Vector2(0, 20), new Vector2(40, 4), BodyType.Dynamic, rig.GetChild(3));
        Body(stuck).Simulated = false; // carried along by a moving bone
        var hingeBone = Box("hinged", new Vector2(600, 200), new Vector2(10, 60), BodyType.Dynamic);
        hingeBone.AddComponent<HingeJoint>().Anchor = new Vector2(0, 30);

        void Step(int n)
        {
            for (int i = 0; i < n; i++)
            {
                rig.Position = new Vector2(MathF.Sin(i * 0.1f) * 50f, 0f);
                // Order matters: node poses go into the bodies, the step runs, body poses come
                // back to the nodes, and then callbacks run and see up-to-date nodes.
                PhysicsWorld.PushBodies();
                PhysicsWorld.Step(1f / 60f);
                PhysicsWorld.PullBodies();
                PhysicsWorld.DeliverContacts();
            }
        }
        Step(120); // settle: contacts made, lists grown
        // Counts just this thread's allocations, so the stages have to run on it, as they do when
        // called directly. The second run repeats the same rig movement as the first, so lists
        // already grown should suffice.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 120 steady steps");
    }
}
