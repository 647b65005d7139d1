/*
 * Checks the triangles that ShapeMesher writes into a MeshBuilder, mostly by their total area and
 * bounds, so the tests do not depend on how a shape is cut. Begin sets the texture, transform and
 * colour; SetFill or SetUv follows where a test needs it; drawing the shape then fills Vertices
 * and Batches, which the test reads.
 */
using System.Numerics;
using Fernwickdale.Desktop.Rendering;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Tests;

/// <summary>Shapes cut into triangles, filled images cut to their visible part, transforms and texture coordinates.</summary>
public sealed class GeometryTests
{
    /// <summary>
    /// Adds half the absolute cross product of each vertex triple, so winding does not matter.
    /// Overlapping triangles count twice and triangles outside the shape add to the sum, so either
    /// shows up as too large an area.
    /// </summary>
    static float Area(ReadOnlySpan<MeshVertex> v)
    {
        float sum = 0;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return sum;
    }

    /// <summary>
    /// Ten points 36 degrees apart, at radius 100 and 40 in turn, which makes every second corner
    /// an inward one. The negated angle walks the same outline the other way.
    /// </summary>
    static Vector2[] Star(bool clockwise)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (clockwise ? -1 : 1) * i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 100 : 40;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_concave_outline_of_either_winding_is_covered_exactly(bool clockwise)
    {
        var star = Star(clockwise);
        var mesh = new MeshBuilder();
        mesh.Begin(0, Matrix3x2.Identity, Color.White);
        new ShapeMesher(mesh).Polygon(star);
        // A simple polygon of n corners cuts into n - 2 triangles: 10 corners give 8 triangles, or
        // 24 vertices.
        Assert.Equal(3 * (star.Length - 2), mesh.Vertices.Length);
        // The signed area changes sign with the winding, hence the absolute value.
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(star)), Area(mesh.Vertices), 1);
    }

    /// <summary>
    /// The last value is the share of the 200x100 rectangle that must remain: 0.25 leaves 5000 of
    /// 20000. An amount of 0 leaves no area, and FillMethod.None ignores the amount and shows the
    /// whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0, false, 0.25f)]
    [InlineData(FillMethod.Horizontal, 0.6f, 1, false, 0.6f)]
    [InlineData(FillMethod.Vertical, 0.5f, 1, false, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0, false, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.625f, 2, true, 0.625f)]
    [InlineData(FillMethod.Radial360, 0.875f, 3, false, 0.875f)]
    [InlineData(FillMethod.Horizontal, 0f, 0, false, 0f)]
    [InlineData(FillMethod.Radial360, 1f, 0, false, 1f)]
    [InlineData(FillMethod.None, 0.1f, 0, false, 1f)]
    // Radial fills turn at an even rate, so eighths (through the corners) show exactly that share.
    public void A_filled_image_shows_its_fill_amount_of_the_rectangle(FillMethod method, float amount, int origin, bool clockwise, float share)
    {
        // The rectangle lies away from the origin, so a fill that measured from 0 instead of from
        // the rectangle's own edge would give the wrong share.
        var r = new Rect(10, 20, 200, 100);
        var mesh = new MeshBuilder();
        mesh.Begin(0, Matrix3x2.Identity, Color.White);
        mesh.SetFill(method, amount, origin, clockwise, r);
        new ShapeMesher(mesh).Rect(r.Min, r.Max);
        Assert.Equal(share * r.Width * r.Height, Area(mesh.Vertices), 0);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true)]
    [InlineData(FillMethod.Horizontal, 1, false)]
    [InlineData(FillMethod.Vertical, 0, true)]
    [InlineData(FillMethod.Vertical, 1, false)]
    public void The_fill_grows_from_its_origin_side(FillMethod method, int origin, bool fromLowSide)
    {
        var r = new Rect(0, 0, 200, 100);
        var mesh = new MeshBuilder();
        mesh.Begin(0, Matrix3x2.Identity, Color.White);
        mesh.SetFill(method, 0.25f, origin, false, r);
        new ShapeMesher(mesh).Rect(r.Min, r.Max);
        foreach (var v in mesh.Vertices.ToArray())
        {
            // The corner's position as a share of the side. With a fill of 0.25, origin 0 must
            // stay within 0 to 0.25 and origin 1 within 0.75 to 1; the extra 0.0001 allows for
            // rounding.
            float t = method == FillMethod.Horizontal ? v.Position.X / r.Width : v.Position.Y / r.Height;
            Assert.True(fromLowSide ? t <= 0.2501f : t >= 0.7499f, $"corner at {v.Position}");
        }
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_its_way()
    {
        // A quarter turn from the top, clockwise, covers the upper-right quarter only.
        var r = new Rect(-50, -50, 100, 100);
        var mesh = new MeshBuilder();
        mesh.Begin(0, Matrix3x2.Identity, Color.White);
        mesh.SetFill(FillMethod.Radial360, 0.25f, 2, true, r);
        new ShapeMesher(mesh).Rect(r.Min, r.Max);
        // Positive y is up here. Corners on the centre lines may come out slightly below zero
        // through rounding, hence the small tolerance.
        Assert.All(mesh.Vertices.ToArray(), v => Assert.True(v.Position.X >= -1e-3f && v.Position.Y >= -1e-3f));
        Assert.Equal(2500f, Area(mesh.Vertices), 0);
    }

    [Fact]
    public void Corners_go_through_the_transform_and_take_texture_coordinates_from_the_rectangle()
    {
        var r = new Rect(0, 0, 10, 20);
        // The scale applies first: (10, 20) becomes (20, 40) and then (120, 90). In the other
        // order the translation would be doubled as well.
        var m = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100, 50);
        var mesh = new MeshBuilder();
        mesh.Begin(7, m, new Color(1, 0, 0, 0.5f));
        mesh.SetUv(r, 0f, 0f, 1f, 1f);
        new ShapeMesher(mesh).Rect(r.Min, r.Max);
        var v = mesh.Vertices.ToArray();
        var lowerLeft = v.First(p => p.Position == new Vector2(100, 50));
        var upperRight = v.First(p => p.Position == new Vector2(120, 90));
        Assert.Equal((0f, 1f), (lowerLeft.U, lowerLeft.V)); // images are stored from the top row
        Assert.Equal((1f, 0f), (upperRight.U, upperRight.V));
        // An alpha of 0.5 is 127.5 of 255 and must round up to 128.
        Assert.All(v, p => Assert.Equal((255, 0, 0, 128), (p.R, p.G, p.B, p.A)));
        var batch = Assert.Single(mesh.Batches.ToArray());
        // One texture gives one batch, starting at vertex 0 and holding two triangles.
        Assert.Equal((7u, 0, 6), (batch.Texture, batch.Start, batch.Count));
    }

    [Fact]
    public void A_thick_polyline_covers_its_length_times_its_width()
    {
        var mesh = new MeshBuilder();
        mesh.Begin(0, Matrix3x2.Identity, Color.White);
        new ShapeMesher(mesh).Polyline([new(0, 0), new(100, 0), new(100, 50)], 10f, false, 0);
        // The segments are 100 and 50 long. A mitred corner gains on its outer edge what it loses
        // on the inner one (105 and 95 average 100), so the area stays 150 x 10.
        Assert.Equal(150f * 10f, Area(mesh.Vertices), 1);
    }
}
