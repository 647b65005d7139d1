/*
 * Drops dynamic balls onto or through static boxes, lets the simulation run, and checks which
 * events the relay components raise. Ground and FallingBall build the bodies, and the listeners
 * write to the journal through Note or count calls. Relays, tag lists and listeners are set up
 * before Frames runs, so the first contact already meets the final settings. The last test leaves
 * the relays aside and checks the helpers that query and switch colliders and bodies.
 */
namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>The relays on real contacts of the physics.</summary>
public class RelayContactTests : GameTest
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so the journal starts empty.
    /// </summary>
    readonly List<string> journal = new();

    /// <summary>
    /// A trigger box reports contacts and lets the ball pass, while a solid one stops it; the tests
    /// choose between passing and resting with this flag.
    /// </summary>
    static Node Ground(string name, Vector2 at, Vector2 size, bool trigger)
    {
        var n = new Node(name, null, at);
        n.AddComponent<Rigidbody>().BodyType = BodyType.Static;
        var box = n.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return n;
    }

    static Node FallingBall(string name, Vector2 at, string tag = "Untagged", Node? parent = null)
    {
        var n = parent == null ? new Node(name, null, at) : new Node(name, parent, at);
        n.Tag = tag;
        n.AddComponent<Rigidbody>().BodyType = BodyType.Dynamic;
        n.AddComponent<CircleCollider>().Radius = 10f;
        return n;
    }

    /// <summary>
    /// Writes the event, the relay's own node and the other node, as in "enter zone arrow", so one
    /// list comparison checks order, sender and partner.
    /// </summary>
    void Note(string what, Node own, Collider other) => journal.Add($"{what} {own.Name} {other.Node.Name}");

    [Fact]
    public void A_trigger_relay_reports_enter_every_stay_and_exit_of_an_object_passing_through()
    {
        // The box reaches 20 above and below zero. With its radius of 10, the ball starting at 80
        // touches it near a height of 30 and leaves near -30.
        var zone = Ground("zone", Vector2.Zero, new Vector2(200, 40), trigger: true);
        var relay = zone.AddComponent<TriggerCallback2D>();
        int stays = 0;
        relay.onTriggerEnter.AddListener((o, c) => Note("enter", o, c));
        relay.onTriggerStay.AddListener((_, _) => stays++);
        relay.onTriggerExit.AddListener((o, c) => Note("exit", o, c));
        FallingBall("arrow", new Vector2(0, 80), "Arrow");
        Frames(120);
        Assert.Equal(["enter zone arrow", "exit zone arrow"], journal);
        // The number of stays depends on speed and step timing, so only a range is checked. The
        // limit of 60 in 120 frames shows that stays end when the ball has left.
        Assert.InRange(stays, 1, 60);
    }

    [Fact]
    public void A_relay_added_at_run_time_with_its_lists_set_right_after_filters_real_contacts()
    {
        var zone = Ground("zone", Vector2.Zero, new Vector2(400, 40), trigger: true);
        // Both balls fall into the zone side by side, so the missing entry for the shield comes
        // from the filter and not from a missed contact.
        FallingBall("shield", new Vector2(-100, 80), "Shield");
        FallingBall("arrow", new Vector2(100, 80), "Arrow");
        var relay = zone.AddComponent<TriggerEnterExitCallback2D>();
        relay.ignoreTags = ["Shield"];
        relay.onTriggerEnter.AddListener((o, c) => Note("enter", o, c));
        Frames(60);
        Assert.Equal(["enter zone arrow"], journal);
    }

    [Fact]
    public void affectToParent_accepts_a_body_part_through_its_owner_tag()
    {
        var zone = Ground("zone", Vector2.Zero, new Vector2(400, 40), trigger: true);
        var relay = zone.AddComponent<TriggerEnterExitCallback2D>();
        relay.acceptTags = ["Player"];
        relay.affectToParent = true;
        relay.onTriggerEnter.AddListener((o, c) => Note("enter", o, c));
        var owner = new Node("owner", null, new Vector2(100, 80)) { Tag = "Player" };
        // The part itself is untagged and only its parent has "Player", so it passes through
        // affectToParent alone. The stray ball has neither and stays out of the journal.
        FallingBall("TTTTTTTT", Vector2.Zero, "Untagged", owner);
        FallingBall("stray", new Vector2(-100, 80));
        Frames(60);
        Assert.Equal(["enter zone TTTTTTTT"], journal);
    }

    [Fact]
    public void A_collision_relay_passes_the_contact_with_the_other_collider_and_its_velocity()
    {
        var floor = Ground("floor", Vector2.Zero, new Vector2(400, 20), trigger: false);
        var relay = floor.AddComponent<CollisionEnterExitCallback2D>();
        relay.acceptTags = ["Ball"];
        var contacts = new List<Collision>();
        // The contact is kept so that its velocity can be examined after the run.
        relay.onCollisionEnter.AddListener((o, c) => { Note("enter", o, c.Collider); contacts.Add(c); });
        FallingBall("ball", new Vector2(-100, 60), "Ball");
        FallingBall("rock", new Vector2(100, 60), "Rock");
        Frames(60);
        Assert.Equal(["enter floor ball"], journal);
        var v = UniGOFunc.collisionVelocity(contacts[0]);
        // The helper returns the velocity recorded in the contact. The length check below rules
        // out two equal zero vectors.
        Assert.Equal(contacts[0].RelativeVelocity, v);
        Assert.True(v.Length() > 1f);
    }

    [Fact]
    public void A_stay_relay_reports_resting_contact_until_the_body_leaves()
    {
        var floor = Ground("floor", Vector2.Zero, new Vector2(400, 20), trigger: false);
        var relay = floor.AddComponent<CollisionCallback2D>();
        int enters = 0, stays = 0, exits = 0;
        relay.onCollisionEnter.AddListener((_, _) => enters++);
        relay.onCollisionStay.AddListener((_, _) => stays++);
        relay.onCollisionExit.AddListener((_, _) => exits++);
        // The floor's top is at 10 and the radius is 10, so the ball drops from 40 and comes to
        // rest with its centre near 20.
        var ball = FallingBall("ball", new Vector2(0, 40));
        Frames(90);
        // One enter in 90 frames means that resting is a single unbroken contact, not a series of
        // new ones.
        Assert.Equal(1, enters);
        Assert.True(stays > 10);
        // Removing the body has to end the contact as well. Destruction is deferred, so frames
        // must run before the exit is counted.
        Objects.Destroy(ball);
        Frames(2);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void Physics_switches_and_collider_point_tests()
    {
        var n = new Node("body", null, new Vector2(50, 50));
        var body = n.AddComponent<Rigidbody>();
        var box = n.AddComponent<BoxCollider>();
        box.Size = new Vector2(20, 20);
        var other = n.AddComponent<TriggerCallback2D>();
        Frames(1);
        // The box spans 40 to 60 on both axes, so (55, 45) is inside and (65, 45) lies 5 beyond
        // the right edge.
        Assert.True(UniGOFunc.isColliderOverlapPoint(n, new Vector2(55, 45)));
        Assert.False(UniGOFunc.isColliderOverlapPoint(n, new Vector2(65, 45)));
        Assert.Equal<Collider>([box], UniGOFunc.getAllCollider2D([n], true));

        // The relay is passed in as well, to show that the switch affects bodies and colliders and
        // leaves other components enabled.
        UniGOFunc.enableRigidBody2D([body, box, other], false);
        Assert.False(body.Simulated);
        Assert.False(box.Enabled);
        Assert.True(other.Enabled);
        // The flag restricts the search to enabled colliders; with false the disabled box is still
        // found.
        Assert.Empty(UniGOFunc.getAllCollider2D([n], true));
        Assert.Equal<Collider>([box], UniGOFunc.getAllCollider2D([n], false));
        UniGOFunc.enableRigidBody2D([body, box], true);
        Assert.True(body.Simulated && box.Enabled);
    }
}
