namespace Fernwickdale.Combat;

/// <summary>A strike that lands on the rival at once, through anything in between.</summary>
public class SantaSkillController : StickmanSkillAction
{
    public float damage = 50f;
    public float Force = 1000f;

    public override void ApplySkill()
    {
        var rival = LivingRival();
        if (rival == null) return;
        var origin = Origin;
        rival.beHit(damage, origin, ImpactVector(origin, TargetPoint(rival), Force));
    }
}
