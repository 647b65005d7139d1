namespace Fernwickdale.Modes;

/// <summary>
/// A preview of a thrown weapon for the shop's panels: every <see cref="ShotPeriod"/> seconds
/// (the first volley after 1 s) one projectile per angle of <see cref="ShotAngles"/> flies from
/// <see cref="ShotPoint"/>; past <see cref="EndPoint"/> it stops where it is and hides, and it
/// goes when its period is over.
/// </summary>
public class TenisTrialAnimationController : Behaviour
{
    /// <summary>Seconds between volleys, and each projectile's lifetime.</summary>
    public float ShotPeriod = 2f;
    public float Force = 600f;
    public float[] ShotAngles = [];
    public Node? ShotPoint;
    public Node? EndPoint;
    public ArrowController? Tenis;

    readonly List<TrailRenderer> trails = new();
    readonly List<ParticleSystem> particles = new();

    protected override void OnStart()
    {
        if (ShotPeriod > 0f) InvokeRepeating(Shot, 1f, ShotPeriod);
        else Log.Info($"Projectile preview '{Node.Name}' has no shot period and shoots nothing");
    }

    public void Shot()
    {
        if (Tenis == null || ShotPoint == null) return;
        foreach (float angle in ShotAngles)
        {
            var node = Objects.Instantiate(Tenis.Node, Node);
            node.Position = ShotPoint.Position;
            node.LocalRotation = angle;
            trails.Clear();
            node.GetComponentsInChildren(trails, includeInactive: true);
            foreach (var t in trails) t.Clear();
            node.SetActive(true);
            var projectile = node.GetComponent<ArrowController>();
            projectile?.shot(Force);
            Watch(node);
        }
    }

    /// <summary>Each step: past the end point the projectile freezes, hidden; at the end of its period it goes.</summary>
    void Watch(Node node)
    {
        var end = EndPoint;
        bool frozen = false;
        TweenAction.addTweenAction(node, _ =>
        {
            if (frozen || end == null || !Alive(node) || node.Position.X <= end.Position.X) return;
            frozen = true;
            var body = node.GetComponent<Rigidbody>();
            if (body != null) body.BodyType = BodyType.Static;
            var image = node.GetComponentInChildren<Image>(includeInactive: true);
            if (image != null) image.Enabled = false;
            particles.Clear();
            node.GetComponentsInChildren(particles, includeInactive: true);
            foreach (var p in particles) p.Stop();
        }, new Vector2(0f, 1f), ShotPeriod).onFinish = () => { if (Alive(node)) Objects.Destroy(node); };
    }
}
