/*
 * Checks particle systems, lines and trails by running frames and then reading counts, positions
 * or the items they draw into a DrawList. A frame lasts 1/60 s, so the frame counts below are
 * times: 30 frames are half a second. Particle tests get their system from Emitter, which starts
 * it only once it is fully set up. Drawing is called by hand with a chosen root matrix, so the
 * expected widths and offsets can be worked out from the settings.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Animation;

public class EffectsTests : EngineTest
{
    /// <summary>
    /// The node stays inactive while setUp runs, so a burst at time 0 or a short duration is in
    /// place before the system starts. The 5 s lifetime is set first, so setUp may replace it; left
    /// alone, it outlasts the short runs here and no particle dies during the count.
    /// </summary>
    static ParticleSystem Emitter(Action<ParticleSystem> setUp)
    {
        var node = new Node("fx");
        node.SetActive(false);
        var ps = node.AddComponent<ParticleSystem>();
        ps.StartLifetime = 5f;
        setUp(ps);
        node.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_rate_of_ten_per_second_emits_about_ten_in_one_second()
    {
        var ps = Emitter(p => p.EmissionRate = 10f);
        Frames(60);
        // 60 frames at 10 per second make 10; the range allows one either way for rounding at the
        // ends.
        Assert.InRange(ps.ParticleCount, 9, 11);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_burst_emits_its_count_at_once_and_again_each_looping_cycle()
    {
        var ps = Emitter(p => { p.EmissionRate = 0f; p.Bursts = [new ParticleBurst(0f, 30)]; p.Duration = 1f; });
        Frames(1);
        Assert.Equal(30, ps.ParticleCount);
        // Now 59 frames have run, just short of the 1 s cycle. Two more pass its end and fire the
        // second burst, and the first 30 are still alive, so the count becomes 60.
        Frames(58);
        Assert.Equal(30, ps.ParticleCount);
        Frames(2);
        Assert.Equal(60, ps.ParticleCount);
    }

    [Fact]
    public void The_particle_count_never_passes_the_maximum()
    {
        // The burst asks for 100 but there is room for 16; the surplus is dropped and does not
        // arrive on the second frame either.
        var ps = Emitter(p => { p.EmissionRate = 0f; p.MaxParticles = 16; p.Bursts = [new ParticleBurst(0f, 100)]; });
        Frames(2);
        Assert.Equal(16, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_dies_with_its_last_particle()
    {
        var ps = Emitter(p => { p.Looping = false; p.Duration = 0.5f; p.StartLifetime = 0.5f; p.EmissionRate = 20f; });
        // 40 frames are 0.67 s: emission ended at 0.5 s, but particles born shortly before that
        // live until about 1 s. After 80 frames (1.33 s) the last has gone.
        Frames(40);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsStillAlive);
        Frames(40);
        Assert.False(ps.IsStillAlive);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_the_particles()
    {
        var ps = Emitter(p => p.EmissionRate = 60f);
        Frames(10);
        ps.Stop();
        // None of these particles reaches its 5 s lifetime during the next ten frames, so the
        // count could change only through new emission.
        int n = ps.ParticleCount;
        Frames(10);
        Assert.Equal(n, ps.ParticleCount);
        ps.Clear();
        Assert.False(ps.IsStillAlive);
    }

    [Fact]
    public void Seeded_systems_repeat_and_gravity_pulls_particles_down()
    {
        Vector2[] Run()
        {
            var ps = Emitter(p => { p.EmissionRate = 0f; p.Bursts = [new ParticleBurst(0f, 5)]; p.Shape = ParticleShape.Cone; p.ShapeAngle = 0f; p.StartSpeed = 100f; p.GravityModifier = 1f; });
            Frames(30);
            var pts = new Vector2[ps.ParticleCount];
            for (int i = 0; i < pts.Length; i++) pts[i] = ps.ParticlePosition(i);
            return pts;
        }
        // Each run uses a new system with the same settings, and the positions are compared
        // exactly, without a tolerance.
        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        // Straight along +x at 100/s, falling under (0, -1000): about 50 right and 125 down after 0.5 s.
        Assert.Equal(50f, a[0].X, 0);
        // Exact fall is 1000 * 0.5² / 2 = 125. Moving in steps of 1/60 s can miss that by about 4
        // either way, which the range covers.
        Assert.InRange(a[0].Y, -130f, -115f);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_node_moves()
    {
        var local = Emitter(p => { p.EmissionRate = 0f; p.Bursts = [new ParticleBurst(0f, 1)]; p.StartSpeed = 0f; });
        var world = Emitter(p => { p.EmissionRate = 0f; p.Bursts = [new ParticleBurst(0f, 1)]; p.StartSpeed = 0f; p.SimulationSpace = SimulationSpace.World; });
        Frames(1);
        // The particles were emitted at the origin on the frame before. The local one is drawn
        // through the node's present transform and moves to 100, while the world one keeps its 0.
        local.Node.Position = new Vector2(100, 0);
        world.Node.Position = new Vector2(100, 0);
        var list = new DrawList();
        local.Draw(list, Matrix3x2.Identity);
        world.Draw(list, Matrix3x2.Identity);
        Assert.Equal(2, list.Count);
        Assert.Equal(DrawKind.Circle, list[0].Kind);
        Assert.Equal(100f, list[0].Transform.M31, 3);
        Assert.Equal(0f, list[1].Transform.M31, 3);
        Assert.Equal(10f, list[0].Width, 3);
    }

    [Fact]
    public void Colour_over_lifetime_fades_the_start_colour()
    {
        var ps = Emitter(p =>
        {
            p.EmissionRate = 0f; p.Bursts = [new ParticleBurst(0f, 1)]; p.StartLifetime = 1f;
            p.StartColor = new Color(1, 0, 0, 1);
            p.ColorOverLifetime = new Gradient(Color.White, new Color(1, 1, 1, 0));
        });
        Frames(30);
        var list = new DrawList();
        ps.Draw(list, Matrix3x2.CreateScale(2f));
        // Half of the 1 s lifetime has passed, so the gradient's alpha is about 0.5. It multiplies
        // the start colour, so white leaves red as it is and green stays 0. The width is the
        // default size 10 times the root scale 2.
        Assert.Equal(0.5f, list[0].Color.A, 1);
        Assert.Equal(0f, list[0].Color.G);
        Assert.Equal(20f, list[0].Width, 3);
    }

    [Fact]
    public void A_line_draws_its_points_as_one_item_or_per_segment_when_it_tapers()
    {
        var node = new Node("string", null, new Vector2(10, 0));
        var line = node.AddComponent<LineRenderer>();
        line.SetPositions([new Vector2(0, 0), new Vector2(0, 50), new Vector2(0, 100)]);
        line.StartWidth = line.EndWidth = 2f;
        line.UseWorldSpace = false;
        line.TextureOffset = new Vector2(0.25f, 0);
        line.Texture = new Sprite();
        var list = new DrawList();
        line.Draw(list, Matrix3x2.Identity);
        Assert.Equal(1, list.Count);
        Assert.Equal(3, list[0].PointCount);
        // Points are local to the node at x = 10, so the third one, (0, 100), is stored as (10,
        // 100).
        Assert.Equal(new Vector2(10, 100), list.Points[list[0].PointStart + 2]);
        Assert.Equal(0.25f, list[0].LocalRect.X);

        list.Clear();
        // The width now runs from 2 to 0 over two equal segments, and each is drawn at its mean:
        // (2 + 1) / 2 = 1.5, then (1 + 0) / 2 = 0.5.
        line.EndWidth = 0f;
        line.Draw(list, Matrix3x2.Identity);
        Assert.Equal(2, list.Count);
        Assert.Equal(1.5f, list[0].Width, 3);
        Assert.Equal(0.5f, list[1].Width, 3);
    }

    [Fact]
    public void A_trail_follows_its_node_forgets_old_points_and_clears()
    {
        var node = new Node("arrow");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.MinVertexDistance = 5f;
        // Steps of 10 exceed the minimum distance of 5, so each frame adds a point. Ten frames
        // take 0.17 s, less than the 0.25 s lifetime, so none is lost and ten points make nine
        // segments.
        for (int i = 0; i < 10; i++)
        {
            node.Position = new Vector2(i * 10, 0);
            Frames(1);
        }
        Assert.Equal(10, trail.PointCount);
        var list = new DrawList();
        trail.Draw(list, Matrix3x2.Identity);
        Assert.Equal(9, list.Count);
        Assert.True(list[^1].Width > list[0].Width); // wide at the head

        Frames(30);
        Assert.Equal(1, trail.PointCount);           // standing still: the old points aged out, only where it stands
        list.Clear();
        trail.Draw(list, Matrix3x2.Identity);
        Assert.Equal(0, list.Count);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        // After a clear the trail begins afresh at the new place, so this jump leaves one point
        // and no streak from the old position.
        node.Position = new Vector2(500, 0);
        Frames(1);
        Assert.Equal(1, trail.PointCount);
    }
}
