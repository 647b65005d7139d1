namespace Fernwickdale.Combat;

/// <summary>
/// A flying shot: a muzzle flash where it leaves, a projectile that travels to a point on its
/// target over its flight time, and a burst where it lands. A target that disappears ends it.
/// </summary>
public class AnimateShotController : Behaviour
{
    public float duration = 0.4f;
    public Node? MuzzleParticle;
    public Node? ProjectileParticle;
    public Node? ImpactParticle;
    public Node? Destination;
    public Vector3 DestinationLocalPosition;
    /// <summary>Raised on every step of the flight.</summary>
    [NotCopied] public GameEvent onUpdate = new();

    protected override void OnStart()
    {
        if (MuzzleParticle != null && ImpactParticle != null)
        {
            var d = ImpactParticle.Position - MuzzleParticle.Position;
            if (d.LengthSquared() > 1e-8f) MuzzleParticle.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        }
        play(MuzzleParticle);
        play(ProjectileParticle);
        var tween = TweenAction.addTweenAction(Node, fly, new Vector2(0f, 1f), duration);
        tween.onFinish = land;
    }

    void fly(float t)
    {
        if (Destination == null || !Alive(Destination) || ImpactParticle == null || !Alive(ImpactParticle))
        {
            Objects.Destroy(Node);
            return;
        }
        onUpdate.Invoke();
        ImpactParticle.Position = Destination.TransformPoint(new Vector2(DestinationLocalPosition.X, DestinationLocalPosition.Y));
        if (ProjectileParticle != null && MuzzleParticle != null)
            ProjectileParticle.Position = Vector2.Lerp(MuzzleParticle.Position, ImpactParticle.Position, t);
    }

    void land()
    {
        if (ProjectileParticle != null && Alive(ProjectileParticle))
            foreach (var p in ProjectileParticle.GetComponentsInChildren<ParticleSystem>(true)) p.Stop();
        play(ImpactParticle);
        Objects.Destroy(Node, 0.5f);
    }

    static void play(Node? group)
    {
        if (group == null || !Alive(group)) return;
        foreach (var p in group.GetComponentsInChildren<ParticleSystem>(true)) p.Play();
    }
}
