namespace Fernwickdale.Combat;

/// <summary>Lets an effect's particles finish on their own when the object carrying them goes.</summary>
public class ParticlesToWorldspace : Behaviour
{
    public float LifeTime = 1f;

    public void ReleaseParticles()
    {
        foreach (var ps in Node.GetComponentsInChildren<ParticleSystem>())
        {
            ps.Node.SetParent(null, keepWorld: true);
            Objects.Destroy(ps.Node, LifeTime);
        }
    }
}
