/*
 * Checks the physics queries (rays, overlaps, distances and point tests) against shapes whose
 * edges are easy to work out by hand. Most tests place colliders and query them at once, without
 * running a frame, so a query has to see nodes as they stand at the time of the call. Row supplies
 * the scene shared by the ray and overlap tests, and Vec compares points within a tolerance.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>Three 20-unit boxes on the x axis at 100, 200 and 300; the middle one on layer 8.</summary>
    (Node a, Node b, Node c) Row()
    {
        // The three boxes differ on purpose: one has no body, one is a static trigger and one is
        // dynamic, so a query that skips any of these kinds fails. Gravity is off for the last one
        // so that it stays in the row.
        var a = Box("a", new Vector2(100, 0), new Vector2(20, 20), null);
        var b = Box("b", new Vector2(200, 0), new Vector2(20, 20), BodyType.Static);
        var c = Box("c", new Vector2(300, 0), new Vector2(20, 20), BodyType.Dynamic);
        Body(c).GravityScale = 0f;
        b.Layer = 8;
        b.GetComponent<BoxCollider>()!.IsTrigger = true;
        return (a, b, c);
    }

    /// <summary>
    /// Each row gives the origin, the length, the layer mask and the names expected along +X. A
    /// length of 250 reaches b, whose near face is at 190, but not c at 290. From 400 all the boxes
    /// lie behind the ray.
    /// </summary>
    public static TheoryData<Vector2, float, int, string[]> Rays => new()
    {
        { new Vector2(0, 0), float.PositiveInfinity, Physics.DefaultRaycastLayers, new[] { "a", "b", "c" } },
        { new Vector2(0, 0), float.PositiveInfinity, ~(1 << 8), new[] { "a", "c" } },
        { new Vector2(0, 0), 250f, Physics.AllLayers, new[] { "a", "b" } },
        { new Vector2(400, 0), float.PositiveInfinity, Physics.AllLayers, Array.Empty<string>() },
        { new Vector2(200, 0), float.PositiveInfinity, Physics.AllLayers, new[] { "b", "c" } },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_returns_every_hit_nearest_first_with_the_mask_applied(Vector2 origin, float distance, int mask, string[] names)
    {
        Row();
        var hits = Physics.RaycastAll(origin, new Vector2(1, 0), distance, mask);
        Assert.Equal(names, hits.Select(h => h.Collider.Node.Name).ToArray());
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].Distance <= hits[i].Distance);
        if (hits.Length > 0 && origin.X < 90)
        {
            // Box a is centred on 100 and 20 wide, so its near face is at 90 and its normal points
            // back at the ray.
            Assert.Equal(90f - origin.X, hits[0].Distance, 0.1f);
            Assert.Equal(new Vector2(90, 0), hits[0].Point, new Vec(0.1f));
            Assert.Equal(-1f, hits[0].Normal.X, 0.01f);
        }
        if (origin.X == 200) Assert.Equal(0f, hits[0].Distance); // starts inside b
    }

    [Fact]
    public void Raycast_gives_the_first_hit_and_a_bad_ray_gives_none()
    {
        Row();
        Assert.True(Physics.Raycast(new Vector2(500, 0), new Vector2(-2, 0), out var hit));
        Assert.Equal("c", hit.Collider.Node.Name);
        // The direction has length 2, yet the distance is in world units: from 500 to c's right
        // face at 310 is 190.
        Assert.Equal(190f, hit.Distance, 0.1f);
        // A zero direction, a zero length and a NaN origin each give no hit.
        Assert.False(Physics.Raycast(Vector2.Zero, Vector2.Zero, out _));
        Assert.False(Physics.Raycast(Vector2.Zero, new Vector2(1, 0), out _, 0f));
        Assert.False(Physics.Raycast(new Vector2(float.NaN, 0), new Vector2(1, 0), out _));
    }

    [Fact]
    public void Circle_and_point_overlaps_find_what_covers_them()
    {
        var (a, b, c) = Row();
        // The circle spans 105 to 195, reaching past a's face at 110 and b's face at 190. With
        // radius 35 it spans 115 to 185 and fits in the gap between them.
        var found = Physics.OverlapCircleAll(new Vector2(150, 0), 45f);
        Assert.Equal(new[] { "a", "b" }, found.Select(x => x.Node.Name).OrderBy(x => x).ToArray());
        Assert.Empty(Physics.OverlapCircleAll(new Vector2(150, 0), 35f));
        Assert.Single(Physics.OverlapCircleAll(new Vector2(150, 0), 45f, ~(1 << 8)));
        Assert.Same(c.GetComponent<Collider>(), Physics.OverlapPoint(new Vector2(305, 5)));
        Assert.Null(Physics.OverlapPoint(new Vector2(305, 15)));
        // Mask 1 holds only layer 0, so b on layer 8 is left out although it covers the point.
        Assert.Null(Physics.OverlapPoint(new Vector2(200, 0), 1));
        Assert.True(a.GetComponent<Collider>()!.OverlapPoint(new Vector2(91, -9)));
        Assert.False(a.GetComponent<Collider>()!.OverlapPoint(new Vector2(89, 0)));
    }

    /// <summary>
    /// Gaps are measured between surfaces. Boxes 30 apart leave 30 - 10 - 10 = 10, and the diagonal
    /// pair has a gap of 10 on both axes, so √200 ≈ 14.142. The circle at height 15 gives 15 - 10 -
    /// 10 = -5.
    /// </summary>
    public static TheoryData<string, Vector2, float> Separations => new()
    {
        { "box", new Vector2(30, 0), 10f },      // two 20-unit boxes, centres 30 apart
        { "box", new Vector2(15, 0), -5f },      // overlapping by 5
        { "box", new Vector2(20, 0), 0f },       // touching
        { "box", new Vector2(30, 30), 14.142f }, // corner to corner
        { "circle", new Vector2(40, 0), 20f },   // circle of radius 10 beside the box
        { "circle", new Vector2(0, 15), -5f },
    };

    [Theory]
    [MemberData(nameof(Separations))]
    public void Distance_is_the_signed_minimum_separation(string shape, Vector2 at, float expected)
    {
        var first = Box("first", Vector2.Zero, new Vector2(20, 20), null);
        var second = shape == "box" ? Box("second", at, new Vector2(20, 20), null) : Ball("second", at, 10f, null);
        var d = Physics.Distance(first.GetComponent<Collider>()!, second.GetComponent<Collider>()!);
        Assert.True(d.IsValid);
        Assert.Equal(expected, d.Distance, 0.01f);
        // Touching shapes, at distance 0, do not count as overlapped.
        Assert.Equal(expected < 0f, d.IsOverlapped);
        if (expected > 0f) Assert.Equal(expected, Vector2.Distance(d.PointA, d.PointB), 0.01f);
        // A collider on an inactive node can no longer be measured, so the result is marked
        // invalid.
        second.SetActive(false);
        Assert.False(Physics.Distance(first.GetComponent<Collider>()!, second.GetComponent<Collider>()!).IsValid);
    }

    [Fact]
    public void Overlapping_colliders_are_found_without_triggers_or_the_own_body()
    {
        // The probe spans -20 to 20, the wall starts at 15 and the sensor ends at -15, so both
        // overlap it by 5.
        var probe = Box("probe", Vector2.Zero, new Vector2(40, 40), null);
        Box("wall", new Vector2(25, 0), new Vector2(20, 20), null);
        var sensor = Box("sensor", new Vector2(-25, 0), new Vector2(20, 20), null);
        sensor.GetComponent<Collider>()!.IsTrigger = true;
        Box("far", new Vector2(100, 0), new Vector2(20, 20), null);
        var results = new List<Collider>();
        Physics.OverlapCollider(probe.GetComponent<Collider>()!, Physics.AllLayers, results);
        Assert.Equal(new[] { "wall" }, results.Select(r => r.Node.Name).ToArray());
        // The list is used again with its earlier hit still in it. A count of 2 shows that the
        // call replaces the contents, as adding to them would give 3.
        Physics.OverlapCollider(probe.GetComponent<Collider>()!, Physics.AllLayers, results, includeTriggers: true);
        Assert.Equal(2, results.Count);
    }

    /// <summary>
    /// The radius is 10 and the round ends are centred on x = ±40. The point (48, 8) is about 11.3
    /// from the right centre, so it is outside, though a plain 100 by 20 box would hold it.
    /// </summary>
    public static TheoryData<Vector2, bool> CapsulePoints => new()
    {
        { new Vector2(45, 0), true }, { new Vector2(55, 0), false }, { new Vector2(0, 9), true },
        { new Vector2(0, 11), false }, { new Vector2(48, 8), false }, { new Vector2(-45, 4), true },
    };

    [Theory]
    [MemberData(nameof(CapsulePoints))]
    public void A_horizontal_capsule_is_a_box_between_two_round_ends(Vector2 point, bool inside)
    {
        var n = new Node("capsule", null, Vector2.Zero);
        var cap = n.AddComponent<CapsuleCollider>();
        cap.Direction = CapsuleDirection.Horizontal;
        cap.Size = new Vector2(100, 20);
        Assert.Equal(inside, cap.OverlapPoint(point));
        n.LocalRotation = 90f; // turned upright, the same point turned with it
        // A quarter turn anticlockwise takes (x, y) to (-y, x), so the expected answer stays the
        // same.
        Assert.Equal(inside, cap.OverlapPoint(new Vector2(-point.Y, point.X)));
    }

    [Fact]
    public void Shapes_follow_the_world_scale()
    {
        var parent = new Node("parent", null, Vector2.Zero) { LocalScale = new Vector2(2, 3) };
        var child = new Node("child", parent, Vector2.Zero);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector2(10, 10);
        box.Offset = new Vector2(10, 0);
        var circle = child.AddComponent<CircleCollider>();
        circle.Radius = 5f;
        // Scaled by (2, 3), the box is centred on x = 20 and spans 10 to 30 across and -15 to 15
        // up.
        Assert.True(box.OverlapPoint(new Vector2(29, 14)));
        Assert.False(box.OverlapPoint(new Vector2(31, 0)));
        // The radius is 5 × 3 = 15; with the smaller factor it would be 10 and miss this point.
        Assert.True(circle.OverlapPoint(new Vector2(0, 14.5f))); // radius × the larger factor
    }

    sealed class Vec : IEqualityComparer<Vector2>
    {
        readonly float tolerance;
        public Vec(float t) => tolerance = t;
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// A constant hash keeps points that are equal within the tolerance from being told apart
        /// by their hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
