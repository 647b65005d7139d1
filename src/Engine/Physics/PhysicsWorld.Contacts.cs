/*
 * Turns Aether's per-fixture contacts into enter, stay and exit callbacks per pair of colliders.
 * OnBeginContact and OnEndContact keep one pooled ContactPair per touching pair, in a keyed table
 * and a dense list, and queue enter and exit events only for sides with a listening behaviour.
 * DeliverContacts then drains that queue, works out stays from the pairs still touching, and
 * drains again, with CallNode running the behaviours. Delivery must run while the step counter
 * still has the value it had during recording, because a pair's first step is recognised by
 * comparing the two.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Fernwickdale.Engine;

// Contacts: recorded while Aether steps (its callbacks only record), delivered after the step to
// the nodes whose behaviours handle that kind of callback.
internal static partial class PhysicsWorld
{
    // ---------------------------------------------------------------- contacts (recorded during the step)

    static bool OnBeginContact(Contact contact)
    {
        // Fixtures that carry no Collider are not tracked; returning true leaves their contact
        // enabled in Aether.
        if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) return true;
        var key = Key(ca, cb);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            // The lower Id becomes A whatever order Aether gives the fixtures in: Ids 7 and 3 give
            // A = 3 and B = 7.
            if (ca.Id < cb.Id) { pair.A = ca; pair.B = cb; } else { pair.A = cb; pair.B = ca; }
            pairs[key] = pair;
            pair.ActiveIndex = activePairs.Count;
            activePairs.Add(pair);
        }
        pair.Contacts.Add(contact);
        // Colliders made of several fixtures can have several contacts at once; only the first
        // raises an enter, later ones are just counted.
        if (pair.Contacts.Count > 1) return true;
        // Settled at the first contact and kept until the last ends, so a pair that entered as a
        // trigger also stays and exits as one.
        pair.Trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        pair.EnterStep = step;
        if (pair.Trigger)
        {
            QueueIfWanted(PhysicsEventKind.TriggerEnter, pair.A, pair.B, null);
            QueueIfWanted(PhysicsEventKind.TriggerEnter, pair.B, pair.A, null);
        }
        else
        {
            // Enter records are taken now, before the solver resolves the touch, for the impact velocity.
            if (Wanted(pair.A, ContactHandlers.CollisionEnter))
                Queue(PhysicsEventKind.CollisionEnter, pair.A, pair.B, Describe(contact, pair.A, pair.B, new Collision(), null, null));
            // Each side needs its own record because normal and relative velocity are seen from
            // that side. With null buffers Describe takes new arrays, so a queued record is not
            // overwritten before delivery.
            if (Wanted(pair.B, ContactHandlers.CollisionEnter))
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
        // The exit waits for the last contact: a pair with two touching fixtures loses one here
        // silently and exits when the second ends.
        if (pair.Contacts.Count > 0) return;
        if (pair.Trigger)
        {
            QueueIfWanted(PhysicsEventKind.TriggerExit, pair.A, pair.B, null);
            QueueIfWanted(PhysicsEventKind.TriggerExit, pair.B, pair.A, null);
        }
        else
        {
            if (Wanted(pair.A, ContactHandlers.CollisionExit)) Queue(PhysicsEventKind.CollisionExit, pair.A, pair.B, Ended(pair.A, pair.B));
            if (Wanted(pair.B, ContactHandlers.CollisionExit)) Queue(PhysicsEventKind.CollisionExit, pair.B, pair.A, Ended(pair.B, pair.A));
        }
        pairs.Remove(key);
        RemoveActive(pair);
        // Marks the pair as ended for any stay pass holding it. Without this, a pair taken from
        // the pool again during a callback would look like the one gathered earlier. Exits are
        // queued above, before A and B are cleared.
        pair.Generation++;
        pair.A = pair.B = null!;
        pairPool.Push(pair);
    }

    static void RemoveActive(ContactPair pair)
    {
        // Swap-removal keeps the list dense without shifting it: removing index 1 of 5 moves the
        // pair at 4 into slot 1 and updates its ActiveIndex. Order in the list is therefore not
        // stable.
        int i = pair.ActiveIndex;
        // Falls back to a search when the stored index does not point at this pair.
        if (i < 0 || i >= activePairs.Count || !ReferenceEquals(activePairs[i], pair)) i = activePairs.IndexOf(pair);
        pair.ActiveIndex = -1;
        if (i < 0) return;
        int last = activePairs.Count - 1;
        if (i != last)
        {
            var moved = activePairs[last];
            activePairs[i] = moved;
            moved.ActiveIndex = i;
        }
        activePairs.RemoveAt(last);
    }

    /// <summary>
    /// The body's node is captured now, since an earlier callback in the same delivery may change
    /// or clear the collider's owner.
    /// </summary>
    static void Queue(PhysicsEventKind kind, Collider self, Collider other, Collision? data) =>
        events.Add(new PhysicsEvent { Kind = kind, Self = self, Other = other, BodyNode = self.owner?.NodeOrNull, Data = data });

    static void QueueIfWanted(PhysicsEventKind kind, Collider self, Collider other, Collision? data)
    {
        if (Wanted(self, Flag(kind))) Queue(kind, self, other, data);
    }

    /// <summary>
    /// An exit has no touch left to describe, so only the colliders and bodies are filled in.
    /// </summary>
    static Collision Ended(Collider self, Collider other) => new()
    {
        Collider = other, OtherCollider = self, Rigidbody = other.owner, OtherRigidbody = self.owner,
    };

    static ContactHandlers Flag(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.CollisionEnter => ContactHandlers.CollisionEnter,
        PhysicsEventKind.CollisionStay => ContactHandlers.CollisionStay,
        PhysicsEventKind.CollisionExit => ContactHandlers.CollisionExit,
        PhysicsEventKind.TriggerEnter => ContactHandlers.TriggerEnter,
        PhysicsEventKind.TriggerStay => ContactHandlers.TriggerStay,
        PhysicsEventKind.TriggerExit => ContactHandlers.TriggerExit,
        _ => ContactHandlers.JointBreak,
    };

    /// <summary>Whether a behaviour on the collider's node, or on its body's node, handles <paramref name="flag"/>.</summary>
    static bool Wanted(Collider self, ContactHandlers flag)
    {
        // The mask is cached per collider and rebuilt only when the global listener version moves,
        // so a change to handlers, enabled state or owner shows up here only once that version
        // changes. It merges both nodes; CallNode still tests each behaviour.
        if (self.listenersVersion != Lifecycle.ListenerVersion)
        {
            var own = self.NodeOrNull;
            var h = own != null && !own.destroyed ? NodeHandlers(own) : ContactHandlers.None;
            var bodyNode = self.owner?.NodeOrNull;
            if (bodyNode != null && bodyNode != own && !bodyNode.destroyed) h |= NodeHandlers(bodyNode);
            self.listeners = h;
            self.listenersVersion = Lifecycle.ListenerVersion;
        }
        return (self.listeners & flag) != 0;
    }

    static ContactHandlers NodeHandlers(Node node)
    {
        var h = ContactHandlers.None;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.IsActiveAndEnabled) h |= b.Handlers;
        return h & ~ContactHandlers.Known;
    }

    /// <summary>Fills a record of the contact as <paramref name="self"/> sees it (see <see cref="Collision"/> for the signs).</summary>
    static Collision Describe(Contact contact, Collider self, Collider other, Collision record, Vector2[]? one, Vector2[]? two)
    {
        contact.GetWorldManifold(out AVec n, out FixedArray2<AVec> pts);
        int count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        bool selfIsA = ReferenceEquals(contact.FixtureA.Tag, self);
        var normal = new Vector2(n.X, n.Y);
        // Either way the result points from the other collider towards self.
        if (selfIsA) normal = -normal; // Aether's normal points from fixture A to fixture B
        Vector2[] points = count switch
        {
            0 => Array.Empty<Vector2>(),
            1 => one ?? new Vector2[1],
            _ => two ?? new Vector2[2],
        };
        // Averages the contact points in metres: x values 2 and 4 add 1 and 2, giving 3.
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
        // Without manifold points, velocity is sampled midway between the two centres of mass.
        if (count == 0) at = new AVec((bs.WorldCenter.X + bo.WorldCenter.X) * 0.5f, (bs.WorldCenter.Y + bo.WorldCenter.Y) * 0.5f);
        // Other minus self: moving right at 3 m/s into a resting body gives −3 m/s, reported as
        // −300 units/s.
        var rv = PointVelocity(bo, at) - PointVelocity(bs, at);
        record.Collider = other;
        record.OtherCollider = self;
        record.Rigidbody = other.owner;
        record.OtherRigidbody = self.owner;
        record.Points = points;
        record.Normal = normal;
        record.RelativeVelocity = PhysicsUnits.ToUnits(rv);
        return record;
    }

    /// <summary>A body's velocity at a point; a static body is at rest, even while it glides to its node's pose.</summary>
    static AVec PointVelocity(Body b, AVec at) =>
        b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static || b.Tag is Rigidbody { BodyType: Fernwickdale.Engine.BodyType.Static }
            ? AVec.Zero : b.GetLinearVelocityFromWorldPoint(at);

    // ---------------------------------------------------------------- delivery (after the step)

    internal static void DeliverContacts()
    {
        long t0 = MeasureAether ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        DeliverContactsNow();
        if (MeasureAether) PathTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    static void DeliverContactsNow()
    {
        // Enters and exits go out before stays, so the stays gathered below reflect whatever those
        // callbacks ended.
        DeliverQueued();
        stayPairs.Clear();
        stayGenerations.Clear();
        // Only pairs with a listening side are gathered (callbacks may change the pair list).
        var stay = ContactHandlers.CollisionStay | ContactHandlers.TriggerStay;
        for (int i = 0; i < activePairs.Count; i++)
        {
            var p = activePairs[i];
            if (!Wanted(p.A, stay) && !Wanted(p.B, stay)) continue;
            stayPairs.Add(p);
            stayGenerations.Add(p.Generation);
        }
        for (int i = 0; i < stayPairs.Count; i++)
        {
            var p = stayPairs[i];
            // Skips pairs that ended or were reused since gathering, and pairs that began this
            // step, which had their enter instead. The generation test must come before A and B
            // are used, as an ended pair has them null.
            if (p.Generation != stayGenerations[i] || p.EnterStep == step || p.Contacts.Count == 0) continue;
            if (p.Trigger)
            {
                if (Wanted(p.A, ContactHandlers.TriggerStay)) DeliverTo(PhysicsEventKind.TriggerStay, p.A, p.B, p.A.owner?.NodeOrNull, null, null);
                // A's callback may have ended the pair, so it is checked again before B is
                // touched.
                if (p.Generation != stayGenerations[i]) continue;
                if (Wanted(p.B, ContactHandlers.TriggerStay)) DeliverTo(PhysicsEventKind.TriggerStay, p.B, p.A, p.B.owner?.NodeOrNull, null, null);
            }
            else
            {
                // A stay is described only for a side that listens: most touching pairs (a pile,
                // the ground) have nobody listening.
                if (Wanted(p.A, ContactHandlers.CollisionStay))
                {
                    // Described just before the call, into a record and arrays the pair owns and
                    // refills on later stays; a behaviour that keeps the Collision will see its
                    // values change.
                    DescribeStay(p, p.A, p.B, p.StayA, ref p.PointsA1, ref p.PointsA2);
                    DeliverTo(PhysicsEventKind.CollisionStay, p.A, p.B, p.A.owner?.NodeOrNull, p.StayA, null);
                }
                if (p.Generation != stayGenerations[i] || p.Contacts.Count == 0) continue;
                if (Wanted(p.B, ContactHandlers.CollisionStay))
                {
                    DescribeStay(p, p.B, p.A, p.StayB, ref p.PointsB1, ref p.PointsB2);
                    DeliverTo(PhysicsEventKind.CollisionStay, p.B, p.A, p.B.owner?.NodeOrNull, p.StayB, null);
                }
            }
        }
        stayPairs.Clear();
        // Sends events queued by the stay callbacks, so that they do not wait for the next step.
        DeliverQueued();
    }

    static void DescribeStay(ContactPair p, Collider self, Collider other, Collision record, ref Vector2[]? one, ref Vector2[]? two)
    {
        // Only the first contact is described, even when the pair has several. The arrays are
        // created on first need, one for each point count, so the length of Points matches the
        // count.
        var c = p.Contacts[0];
        int count = c.Manifold.PointCount;
        Describe(c, self, other, record, count == 1 ? one ??= new Vector2[1] : null, count >= 2 ? two ??= new Vector2[2] : null);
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
                // Destroyed after the callbacks, so behaviours still receive a live joint, and
                // destroyed even when its node is already gone.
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
        // A collider on the same node as its body is called once, not twice.
        if (bodyNode != null && bodyNode != own && !bodyNode.destroyed) CallNode(bodyNode, kind, other, data, joint);
    }

    static void CallNode(Node node, PhysicsEventKind kind, Collider? other, Collision? data, Joint? joint)
    {
        var flag = Flag(kind);
        var list = node.ComponentList;
        int count = list.Count;
        // Components added by a callback lie beyond the saved count and miss this event; the
        // second test guards against the list shrinking.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            // Tested per behaviour at call time, since an earlier callback may have disabled this
            // one.
            if (list[i] is not Behaviour b || (b.Handlers & flag) == 0 || !b.IsActiveAndEnabled) continue;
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
}
