/*
 * Bursts copies of the particle systems found under its node, at random intervals and with a
 * sound. OnCreate gathers the templates and the sound, then starts the fire routine, which
 * alternates fireOnce with a fresh random wait. Both draw from one shared random source, so the
 * order of draws decides the outcome under a given seed.
 */
using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>Fireworks: now and then one of its particle effects bursts somewhere across its area, with a bang.</summary>
public class RandomParticle : Behaviour
{
    public const string FireWorkClip = "FireWork";
    public const float BurstLife = 2f;

    public float periodMin = 1f;
    public float periodMax = 1f;

    /// <summary>Draws the moments, places and effects (tests replace it).</summary>
    public static Random random = new();

    static RandomParticle() => GameStatics.OnReset(static () => random = new Random());

    ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    AudioClip? fireSound;
    AudioSource? audioSource;
    RectLayout? rectTransform;

    protected override void OnCreate()
    {
        fireSound = Resources.Load<AudioClip>(FireWorkClip);
        audioSource = Node.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Volume = 1f;
        // Collected once, inactive ones included, before any copy is parented here, so a burst is
        // never drawn as a template.
        particles = Node.GetComponentsInChildren<ParticleSystem>(true);
        rectTransform = GetComponent<RectLayout>();
        StartRoutine(fire());
    }

    float between(float a, float b) => a + (float)random.NextDouble() * (b - a);

    IEnumerator fire()
    {
        // The first wait may be near zero; later ones start at periodMin.
        yield return Wait.Seconds(between(0f, periodMax));
        while (true)
        {
            fireOnce();
            yield return Wait.Seconds(between(periodMin, periodMax));
        }
    }

    void fireOnce()
    {
        // An area without effects stays quiet instead of failing.
        if (particles.Length == 0) return;
        var template = particles[random.Next(0, particles.Length)];
        if (template == null || !Alive(template)) return;
        var copy = Objects.Instantiate(template.Node, Node);
        if (rectTransform != null)
        {
            var r = rectTransform.Rect;
            // One draw serves both axes, so bursts lie on the Min-Max diagonal: from (0,0) to
            // (200,100), 0.25 gives (50,25).
            float t = (float)random.NextDouble();
            copy.Position = Node.TransformPoint(Vector2.Lerp(r.Min, r.Max, t));
        }
        // A copy of an inactive template must be activated to show.
        copy.SetActive(true);
        copy.GetComponent<ParticleSystem>()?.Play();
        if (fireSound != null) audioSource?.PlayOneShot(fireSound);
        Objects.Destroy(copy, BurstLife);
    }
}
