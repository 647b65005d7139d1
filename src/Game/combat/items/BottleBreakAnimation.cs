namespace Fernwickdale.Combat;

/// <summary>A burst of particles (glass shards) that goes once its particles have died out.</summary>
public class BottleBreakAnimation : Behaviour
{
    ParticleSystem? particleSystem;
    [NotCopied] bool hasBegun;

    protected override void OnStart()
    {
        particleSystem ??= Node.GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void OnUpdate()
    {
        if (particleSystem == null || !Alive(particleSystem)) return;
        // A system that has not begun yet is not finished: it is watched from its first particle on.
        if (particleSystem.IsStillAlive) { hasBegun = true; return; }
        if (hasBegun || !particleSystem.IsPlaying) Objects.Destroy(Node);
    }

    /// <summary>Shows a live copy of this (inactive) effect where it stands.</summary>
    public void PlayParticle()
    {
        var canvas = UniGOFunc.getParent<Canvas>(Node);
        var copy = Objects.Instantiate(Node, canvas == Node ? null : canvas);
        var effect = copy.GetComponent<BottleBreakAnimation>()!;
        effect.particleSystem = copy.GetComponentInChildren<ParticleSystem>(true);
        copy.SetActive(true);
        copy.Position = Node.Position;
        effect.particleSystem?.Play();
    }
}
