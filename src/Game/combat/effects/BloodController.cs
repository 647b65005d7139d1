using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// A burst of blood: the particle system of the child "BloodParticleSystem", set up by its creator
/// (strength, duration, direction) before its first frame, then played; the object removes itself
/// once the last drop has fallen.
/// </summary>
public class BloodController : Behaviour
{
    public const string TemplateName = "Blood";
    public const string ParticleName = "BloodParticleSystem";

    /// <summary>Spray direction in degrees (counter-clockwise from the object's +x).</summary>
    [NotCopied] public float angle;
    [NotCopied] public float duration = 1f;
    [NotCopied] public float lifeTime = 5f;
    [NotCopied] public float rateOverTimeScale = 1f;
    [NotCopied] public ParticleSystem? particle;

    protected override void OnStart()
    {
        particle = Node.Find(ParticleName)?.GetComponent<ParticleSystem>();
        if (particle != null)
        {
            // The template's rate is the base; the creator's scale applies once.
            particle.Stop(clear: true);
            particle.EmissionRate = baseRate(particle) * rateOverTimeScale;
            particle.Duration = duration;
            particle.Looping = false;
            particle.StartLifetime = lifeTime;
            particle.Node.LocalRotation = angle;
            particle.Play();
        }
        StartRoutine(destroyLater());
    }

    float baseRate(ParticleSystem p)
    {
        var template = Resources.Load<BloodController>(TemplateName)?.Node.Find(ParticleName)?.GetComponent<ParticleSystem>();
        return template != null ? template.EmissionRate : p.EmissionRate;
    }

    IEnumerator destroyLater()
    {
        yield return Wait.Seconds(duration + lifeTime);
        Objects.Destroy(Node);
    }
}
