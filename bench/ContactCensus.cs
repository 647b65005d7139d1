/*
 * Runs a scenario past its warm-up, then looks through the physics world's contact list after
 * every frame and tallies the pairs that would be tested, by kind and by the two fixtures'
 * descriptions. Count applies the filters and prints the 25 most frequent pairs as averages per
 * frame; Describe makes the text that groups them. The list is read between steps, so contacts
 * that come and go within one step are not seen.
 */
using System.Globalization;
using Fernwickdale.Engine;
using nkast.Aether.Physics2D.Dynamics;

namespace Fernwickdale.Bench;

/// <summary>Counts, per steady frame, the contacts whose tests inside the physics step copy shapes:
/// trigger pairs whose boxes overlap and pairs that get a time-of-impact test. Grouped by the two nodes.</summary>
internal static class ContactCensus
{
    public static void Run()
    {
        Count("round", () => RoundBenchmarks.Build(3), 3000);
        Count("duel", DuelBenchmarks.Build, 3000);
    }

    static void Count(string name, Func<HeadlessPlatform> build, int frames)
    {
        var host = build();
        host.Run(600);
        var tally = new Dictionary<string, int>();
        for (int f = 0; f < frames; f++)
        {
            host.Run(1);
            var world = PhysicsWorld.AetherWorld;
            if (world == null) continue;
            // The list is a ring whose head holds no contact, so the walk starts after the head
            // and ends on returning to it.
            for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next)
            {
                var fa = c.FixtureA; var fb = c.FixtureB;
                var ba = fa.Body; var bb = fb.Body;
                bool awake = ba.Awake || bb.Awake;
                string kind;
                if (fa.IsSensor || fb.IsSensor)
                {
                    // A trigger pair counts while at least one of its bodies is awake.
                    if (!awake) continue;
                    kind = "trigger";
                }
                else
                {
                    if (!c.Enabled) continue;
                    // The full name is needed because the engine has a BodyType of its own.
                    bool activeA = ba.Awake && ba.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static;
                    bool activeB = bb.Awake && bb.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static;
                    if (!activeA && !activeB) continue;
                    // One side must be a bullet or not dynamic, and must not ignore continuous
                    // collision. A loose crate on static ground counts through the ground; two
                    // ordinary dynamic bodies don't.
                    bool ca = (ba.IsBullet || ba.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) && !ba.IgnoreCCD;
                    bool cb = (bb.IsBullet || bb.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) && !bb.IgnoreCCD;
                    if (!ca && !cb) continue;
                    kind = "toi";
                }
                // The order of the fixtures is part of the key, so the same two nodes can show up
                // as two rows.
                string key = $"{kind} {Describe(fa)} | {Describe(fb)}";
                tally[key] = tally.GetValueOrDefault(key) + 1;
            }
        }
        Console.WriteLine($"{name}: contacts tested per frame");
        foreach (var (k, v) in tally.OrderByDescending(p => p.Value).Take(25))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {v / (double)frames,7:0.00}  {k}"));
        Runtime.Reset();
    }

    static string Describe(Fixture f)
    {
        string shape = f.Shape.ShapeType.ToString();
        var b = f.Body;
        string type = b.BodyType.ToString() + (b.IsBullet ? " bullet" : "");
        // The node's name comes from the collider in the fixture's tag; a fixture without one
        // shows as "?". Nodes of the same name, shape and body type share a row.
        return f.Tag is Collider c ? $"{c.Node.Name} [{shape}, {type}]" : $"? [{shape}, {type}]";
    }
}
