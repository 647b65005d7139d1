/*
 * Tests BufferPool directly, then through particle systems, trails and audio sources. The
 * component tests fill one effect, destroy it, make new ones and look for anything left over from
 * the old one. Old and new effects are placed far apart, so a stale or shared buffer shows up as a
 * wrong coordinate as well as a wrong count. The pool is static and outlives a test, so its int
 * buffers are cleared before and after each one; otherwise the counts of spares would depend on
 * the order of the tests.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Animation;

/// <summary>
/// Effects made for each shot take the buffers that destroyed ones handed back: a new effect must
/// start empty, and two live effects must never write into one buffer.
/// </summary>
public class ReusedBufferTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one of them.
    /// </summary>
    public ReusedBufferTests() => BufferPool<int>.Clear();

    public override void Dispose()
    {
        BufferPool<int>.Clear();
        base.Dispose();
    }

    /// <summary>
    /// With no rate and no speed, particles come only from explicit Emit calls and stay where they
    /// were born. World space makes ParticlePosition give that place, so a position tells which
    /// emitter a particle belongs to.
    /// </summary>
    static ParticleSystem Emitter(Vector2 at, int max = 8)
    {
        var node = new Node("fx") { LocalPosition = at };
        node.SetActive(false);
        var ps = node.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.StartSpeed = 0f;
        ps.MaxParticles = max;
        ps.SimulationSpace = SimulationSpace.World;
        node.SetActive(true);
        return ps;
    }

    static void Destroy(Component c) => Objects.DestroyImmediate(c.Node);

    [Fact]
    public void The_pool_ignores_a_buffer_handed_back_twice_and_never_gives_one_buffer_to_two_takers()
    {
        var a = BufferPool<int>.Rent(8);
        // Return takes its argument by reference and leaves an empty array in it. Handing one
        // buffer back twice therefore takes two variables, and a third keeps the array for the
        // identity check.
        var first = a;
        var again = a;
        BufferPool<int>.Return(ref first);
        BufferPool<int>.Return(ref again);
        Assert.Empty(first);
        Assert.Single(Errors, e => e.Contains("handed back twice"));
        Assert.Equal(1, BufferPool<int>.SpareCount(8));

        var x = BufferPool<int>.Rent(8);
        var y = BufferPool<int>.Rent(8);
        // The refused second return left a single spare, so the first taker gets the old array and
        // the second must get a new one.
        Assert.Same(a, x);
        Assert.NotSame(x, y);
        Assert.Equal(8, y.Length);
    }

    /// <summary>
    /// The rows cover a few buffers, four more than the bound (the surplus is dropped), and lengths
    /// of zero and below, which rent an empty array that is not kept.
    /// </summary>
    [Theory]
    [InlineData(16, 5, 5)]
    [InlineData(16, BufferPool<int>.MaxPerLength + 4, BufferPool<int>.MaxPerLength)]
    [InlineData(0, 3, 0)]
    [InlineData(-3, 3, 0)]
    public void The_pool_keeps_at_most_its_bound_of_each_length_and_nothing_for_empty_buffers(int length, int handedBack, int kept)
    {
        // All are rented before the first is returned, so they are separate arrays; renting and
        // returning in turn would reuse one and leave a single spare.
        var buffers = Enumerable.Range(0, handedBack).Select(_ => BufferPool<int>.Rent(length)).ToArray();
        Assert.All(buffers, buf => Assert.Equal(Math.Max(length, 0), buf.Length));
        for (int i = 0; i < buffers.Length; i++) BufferPool<int>.Return(ref buffers[i]);
        Assert.Equal(kept, BufferPool<int>.SpareCount(Math.Max(length, 0)));
        // Dropping surplus or empty buffers is normal and must not be logged as an error.
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_particle_system_made_after_one_was_destroyed_starts_empty_and_keeps_its_own_particles()
    {
        var old = Emitter(new Vector2(-500f, 0f));
        old.Emit(6);
        Frames(3);
        Destroy(old);
        Assert.Equal(0, old.ParticleCount);
        old.Emit(3); // a destroyed system emits nothing
        Assert.Equal(0, old.ParticleCount);

        var near = Emitter(Vector2.Zero);
        var far = Emitter(new Vector2(1000f, 0f));
        Assert.Equal(0, near.ParticleCount);
        near.Emit(4);
        // Asks for more than the maximum of 8, so far fills its whole buffer. If it shared that
        // buffer with near, near's four positions would read 1000 instead of 0.
        far.Emit(20);
        Assert.Equal(4, near.ParticleCount);
        Assert.Equal(8, far.ParticleCount);
        for (int i = 0; i < near.ParticleCount; i++) Assert.Equal(0f, near.ParticlePosition(i).X, 3);
        for (int i = 0; i < far.ParticleCount; i++) Assert.Equal(1000f, far.ParticlePosition(i).X, 3);
    }

    [Fact]
    public void A_particle_system_whose_maximum_changes_keeps_the_particles_that_fit()
    {
        var ps = Emitter(Vector2.Zero, max: 8);
        ps.Emit(6);
        // Shrinking keeps 4 of the 6 particles and leaves no room for the next one. Growing to 12
        // then leaves room for 8 of the 20 asked for.
        ps.MaxParticles = 4;
        ps.Emit(1);
        Assert.Equal(4, ps.ParticleCount);
        ps.MaxParticles = 12;
        ps.Emit(20);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void A_trail_made_after_one_was_destroyed_draws_only_its_own_points()
    {
        var oldNode = new Node("old arrow") { LocalPosition = new Vector2(-300f, 0f) };
        var old = oldNode.AddComponent<TrailRenderer>();
        // Ten seconds outlast the 80 frames (1.33 s), so points pile up and none ages out.
        old.Time = 10f;
        for (int i = 0; i < 80; i++) { oldNode.LocalPosition += new Vector2(0f, 5f); Frames(1); } // grows past its first ring
        Assert.True(old.PointCount > 64);
        Objects.DestroyImmediate(oldNode);

        var a = new Node("arrow a");
        var b = new Node("arrow b") { LocalPosition = new Vector2(300f, 0f) };
        var ta = a.AddComponent<TrailRenderer>();
        var tb = b.AddComponent<TrailRenderer>();
        ta.Time = tb.Time = 10f;
        Assert.Equal(0, ta.PointCount);
        for (int i = 0; i < 5; i++)
        {
            a.LocalPosition += new Vector2(1f, 0f);
            b.LocalPosition += new Vector2(1f, 0f);
            Frames(1);
        }
        var list = new DrawList();
        ta.Draw(list, Matrix3x2.Identity);
        Assert.True(list.PointCount >= 2);
        // Trail a moves from x = 0 to 5. A point from the old trail would lie at -300 and one from
        // b near 300, both outside the range.
        foreach (var p in list.Points.ToArray()) Assert.InRange(p.X, 0f, 10f);
        // Both nodes made the same moves, so their trails must hold equally many points.
        Assert.Equal(ta.PointCount, tb.PointCount);
    }

    [Fact]
    public void An_audio_source_made_after_one_was_destroyed_has_no_one_shots_of_the_old_one()
    {
        var clip = new AudioClip("twang", new float[44100]);
        var old = new Node("old arrow").AddComponent<AudioSource>();
        // No frame runs between these calls and the count, so all six are still held when the
        // source is destroyed.
        for (int i = 0; i < 6; i++) old.PlayOneShot(clip);
        Assert.Equal(6, old.OneShotCount);
        Destroy(old);
        Assert.Equal(0, old.OneShotCount);

        var fresh = new Node("arrow").AddComponent<AudioSource>();
        Assert.Equal(0, fresh.OneShotCount);
        fresh.PlayOneShot(clip);
        Assert.Equal(1, fresh.OneShotCount);
    }
}
