namespace Fernwickdale.Combat;

/// <summary>
/// A gunshot: the shot flies to the rival, or to whatever stands first on the line, and a
/// character it reaches takes the hit when the shot arrives, pushed from where the wearer stands
/// then. A blocked shot bursts on the obstacle and hurts nobody.
/// </summary>
public class CowboySkillController : StickmanSkillAction
{
    public float damage = 50f;
    public float Force = 1000f;
    public AnimateShotController? ShotPrefab;

    public override void ApplySkill()
    {
        var rival = LivingRival();
        if (rival == null || ShotPrefab == null) return;
        var origin = Origin;
        var shot = Objects.Instantiate(ShotPrefab);
        if (shot.MuzzleParticle != null) shot.MuzzleParticle.Position = origin;
        shot.Destination = rival.Node;
        shot.DestinationLocalPosition = new Vector3(rival.rectTransform.Rect.Center, 0f);
        var HitArcher = rival;

        var line = Walk(origin, TargetPoint(rival));
        if (line.Outcome != LineOfFireOutcome.Clear && line.Collider != null)
        {
            var at = line.Collider.Node;
            shot.Destination = at;
            shot.DestinationLocalPosition = new Vector3(at.InverseTransformPoint(line.Point), 0f);
        }
        if (line.Outcome == LineOfFireOutcome.Blocked) return;
        if (line.Outcome == LineOfFireOutcome.Character) HitArcher = line.Character!;
        var target = HitArcher;
        StartRoutine(UniGOFunc.delayCoroutine(() => land(target), shot.duration));
    }

    void land(StickmanArcherCharacter target)
    {
        if (!Alive(target) || LivingOwner == null) return;
        var origin = Origin;
        target.beHit(damage, origin, ImpactVector(origin, TargetPoint(target), Force));
    }
}
