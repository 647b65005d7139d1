/*
 * Calls the contact methods of each relay directly, without running physics, and checks what its
 * listeners receive. The constructor prepares one node for the relay and a tagged node with a
 * collider as the partner, and Record turns each event into a journal line. Since the test chooses
 * each call, it can change a tag list between two calls and see the effect on the next. The last
 * test covers copying a relay together with its lists and listeners.
 */
namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>What each relay raises for the contact calls of its own object (delivered here directly).</summary>
public class RelayDispatchTests : GameTest
{
    readonly Node self, other;
    readonly Collider otherCollider;
    readonly List<string> journal = new();

    /// <summary>
    /// Runs before each test, so the nodes and journal are not shared. The tag "Arrow" is what the
    /// filters in the tests accept or ignore.
    /// </summary>
    public RelayDispatchTests()
    {
        self = new Node("self");
        other = new Node("other") { Tag = "Arrow" };
        otherCollider = ContactTestKit.AddCollider(other);
    }

    /// <summary>
    /// Collision events are marked with "contact:", as in "enter:self:contact:other", and trigger
    /// events name the other node directly. The mark shows that the whole contact record was passed
    /// on. An argument of another type fails at the cast.
    /// </summary>
    void Record(string what, Node own, object arg) => journal.Add($"{what}:{own.Name}:{(arg is Collision c ? "contact:" + c.Collider.Node.Name : ((Collider)arg).Node.Name)}");

    [Fact]
    public void TriggerCallback2D_relays_enter_stay_and_exit_with_its_own_object_and_the_other_collider()
    {
        var relay = self.AddComponent<TriggerCallback2D>();
        relay.onTriggerEnter.AddListener((o, c) => Record("enter", o, c));
        relay.onTriggerStay.AddListener((o, c) => Record("stay", o, c));
        relay.onTriggerExit.AddListener((o, c) => Record("exit", o, c));
        relay.RunTriggerEnter(otherCollider);
        relay.RunTriggerStay(otherCollider);
        relay.RunTriggerExit(otherCollider);
        Assert.Equal(["enter:self:other", "stay:self:other", "exit:self:other"], journal);
    }

    [Fact]
    public void TriggerEnterExitCallback2D_relays_enter_and_exit_only_for_contacts_that_pass()
    {
        var relay = self.AddComponent<TriggerEnterExitCallback2D>();
        relay.onTriggerEnter.AddListener((o, c) => Record("enter", o, c));
        relay.onTriggerExit.AddListener((o, c) => Record("exit", o, c));
        relay.RunTriggerEnter(otherCollider);
        // This relay has no stay event, so the call must leave no entry.
        relay.RunTriggerStay(otherCollider);
        relay.ignoreTags = ["Arrow"]; // lists are read at every contact
        relay.RunTriggerExit(otherCollider);
        Assert.Equal(["enter:self:other"], journal);
    }

    [Fact]
    public void CollisionCallback2D_filters_on_the_other_collider_and_passes_the_contact_record()
    {
        var relay = self.AddComponent<CollisionCallback2D>();
        relay.onCollisionEnter.AddListener((o, c) => Record("enter", o, c));
        relay.onCollisionStay.AddListener((o, c) => Record("stay", o, c));
        relay.onCollisionExit.AddListener((o, c) => Record("exit", o, c));
        relay.acceptTags = ["Arrow"];
        var contact = new Collision { Collider = otherCollider, RelativeVelocity = new Vector2(3, -4) };
        relay.RunCollisionEnter(contact);
        relay.RunCollisionStay(contact);
        // The filter changes while the contact is still going on, and the exit is dropped although
        // the enter was relayed. A listener that pairs enter with exit cannot rely on getting both
        // if the lists change in between.
        relay.acceptTags = ["Shield"];
        relay.RunCollisionExit(contact);
        Assert.Equal(["enter:self:contact:other", "stay:self:contact:other"], journal);
        Assert.Equal(new Vector2(3, -4), UniGOFunc.collisionVelocity(contact));
    }

    [Fact]
    public void CollisionEnterExitCallback2D_relays_enter_and_exit()
    {
        var relay = self.AddComponent<CollisionEnterExitCallback2D>();
        relay.onCollisionEnter.AddListener((o, c) => Record("enter", o, c));
        relay.onCollisionExit.AddListener((o, c) => Record("exit", o, c));
        var contact = new Collision { Collider = otherCollider };
        relay.RunCollisionEnter(contact);
        // Stay is delivered between enter and exit to show that it adds nothing to the journal.
        relay.RunCollisionStay(contact);
        relay.RunCollisionExit(contact);
        Assert.Equal(["enter:self:contact:other", "exit:self:contact:other"], journal);
    }

    [Fact]
    public void A_copied_relay_keeps_its_lists_and_wired_listeners()
    {
        var relay = self.AddComponent<TriggerEnterExitCallback2D>();
        relay.acceptTags = ["Arrow"];
        var target = new Node("target").AddComponent<TriggerCallback2D>();
        int hits = 0;
        target.onTriggerEnter.AddListener((_, _) => hits++);
        // A static lambda cannot capture variables, so the target is handed over as an argument.
        // The wired call forwards the event to the target's own listeners.
        relay.onTriggerEnter.Wire(target, static (t, o, c) => t.onTriggerEnter.Invoke(o, c));
        var copy = Objects.Instantiate(relay);
        // Only the copy receives a contact, so the single hit must have come through the listener
        // it took over, which still reaches the original target.
        copy.RunTriggerEnter(otherCollider);
        Assert.Equal(["Arrow"], copy.acceptTags!);
        Assert.Equal(1, hits);
    }
}
