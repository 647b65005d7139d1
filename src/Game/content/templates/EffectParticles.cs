/*
 * Builds ready-configured particle systems in one call: Add hangs a new child node under the given
 * parent, sets up its ParticleSystem and returns it for the caller to adjust or play, with the
 * shared Fade gradient as its colour over lifetime.
 */
namespace Fernwickdale.Content;

/// <summary>Small particle recipes shared by the skill and projectile effects.</summary>
public static class EffectParticles
{
    /// <summary>A particle system on a new child node.</summary>
    public static ParticleSystem Add(Node parent, string name, string sprite, Color color, ParticleRange size, ParticleRange speed,
        ParticleRange life, float rate = 0f, int burst = 0, bool looping = false, bool playOnAwake = false,
        ParticleShape shape = ParticleShape.Point, float gravity = 0f, SimulationSpace space = SimulationSpace.World, int order = 12)
    {
        var ps = new Node(name, parent).AddComponent<ParticleSystem>();
        ps.Sprite = Resources.Load<Sprite>(sprite);
        ps.StartColor = color;
        ps.StartSize = size;
        ps.StartSpeed = speed;
        ps.StartLifetime = life;
        ps.EmissionRate = rate;
        // A positive burst becomes a single burst at time 0; zero or less gives an empty array,
        // leaving emission to the rate alone.
        ps.Bursts = burst > 0 ? new[] { new ParticleBurst(0f, burst) } : Array.Empty<ParticleBurst>();
        ps.Looping = looping;
        // A one-shot runs as long as its longest-lived particle, but at least 0.05 s: a life.Max
        // of 0.4 gives 0.4, one of 0.01 gives 0.05.
        ps.Duration = looping ? 1f : MathF.Max(0.05f, life.Max);
        ps.PlayOnAwake = playOnAwake;
        ps.Shape = shape;
        ps.GravityModifier = gravity;
        ps.SimulationSpace = space;
        ps.MaxParticles = 300;
        ps.SortingOrder = order;
        ps.ColorOverLifetime = Fade;
        return ps;
    }

    /// <summary>Fades a particle out over its life.</summary>
    public static readonly Gradient Fade = new(Color.White, new Color(1f, 1f, 1f, 0f));
}
