namespace Fernwickdale.Combat;

/// <summary>Particle and trail switches that a weapon's clips call by animation events.</summary>
public class WeaponAnimationController : Behaviour
{
    public void StartParticle()
    {
        foreach (var p in Node.GetComponentsInChildren<ParticleSystem>(true)) p.Play();
    }

    public void StopParticle()
    {
        foreach (var p in Node.GetComponentsInChildren<ParticleSystem>(true)) p.Stop();
    }

    public void StopTrail()
    {
        foreach (var t in Node.GetComponentsInChildren<TrailRenderer>(true)) t.Clear();
    }
}
