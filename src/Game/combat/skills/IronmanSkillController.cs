namespace Fernwickdale.Combat;

/// <summary>
/// A laser: a beam stands from the wearer to the rival for a moment, re-aimed every frame. It
/// burns the first character it reaches once, sets off barrels and takes pick-ups on its way, ends
/// at whatever blocks it, and goes out when a second character steps into it.
/// </summary>
public class IronmanSkillController : StickmanSkillAction
{
    public const float BeamTime = 0.23f;
    static readonly Vector2 Parked = new(0f, 1000f);

    public float damage = 50f;
    public float Force = 1000f;
    public LazerController? LazerPrefab;

    /// <summary>One beam: whom it aims at, what draws it, and whom it already burnt.</summary>
    sealed class Beam
    {
        public StickmanArcherCharacter? rival;
        public LazerController? lazer;
        public TweenAction? tween;
        public StickmanArcherCharacter? LazerAppliedArcher;
    }

    public override void ApplySkill()
    {
        var rival = LivingRival();
        if (rival == null || LazerPrefab == null) return;
        var node = Objects.Instantiate(LazerPrefab.Node);
        var lazer = node.GetComponent<LazerController>()!;
        if (lazer.LazerStart != null) lazer.LazerStart.Position = Parked;
        if (lazer.LazerEnd != null) lazer.LazerEnd.Position = Parked;
        node.SetActive(true);
        var beam = new Beam { rival = rival, lazer = lazer };
        beam.tween = TweenAction.addTweenAction(node, _ => step(beam), new Vector2(0f, 1f), BeamTime);
        beam.tween.onFinish = () => Objects.Destroy(node);
        step(beam);
    }

    void step(Beam beam)
    {
        var lazer = beam.lazer;
        if (lazer == null || !Alive(lazer)) return;
        if (LivingOwner == null || beam.rival == null || !Alive(beam.rival))
        {
            endBeam(beam);
            return;
        }
        var origin = Origin;
        var target = TargetPoint(beam.rival);
        var line = Walk(origin, target);
        Vector2 end;
        switch (line.Outcome)
        {
            case LineOfFireOutcome.Character:
                var struck = line.Character!;
                if (beam.LazerAppliedArcher == null)
                {
                    beam.LazerAppliedArcher = struck;
                    struck.beHit(damage, origin, ImpactVector(origin, TargetPoint(struck), Force));
                }
                else if (beam.LazerAppliedArcher != struck)
                {
                    endBeam(beam);
                    return;
                }
                end = line.Point;
                break;
            case LineOfFireOutcome.Blocked:
                end = line.Point;
                break;
            default:
                // Nothing on the line: the rival itself takes the beam at its middle.
                if (beam.LazerAppliedArcher == null)
                {
                    beam.LazerAppliedArcher = beam.rival;
                    beam.rival.beHit(damage, origin, ImpactVector(origin, target, Force));
                }
                end = target;
                break;
        }
        if (lazer.LazerStart != null) lazer.LazerStart.Position = origin;
        if (lazer.LazerEnd != null) lazer.LazerEnd.Position = end;
    }

    static void endBeam(Beam beam)
    {
        if (beam.tween != null && Alive(beam.tween))
        {
            beam.tween.Enabled = false;
            Objects.Destroy(beam.tween);
        }
        if (beam.lazer != null && Alive(beam.lazer)) Objects.Destroy(beam.lazer.Node);
        beam.lazer = null;
    }
}
