namespace Fernwickdale.Online;

/// <summary>
/// A player's avatar on the head-to-head view: the armour's stickman idling ("iddle"), and every
/// 2 to 7 s of game time playing its "skill" once before idling again. It follows the time scale,
/// so a stopped game holds it still.
/// </summary>
public sealed class OnlineCharacterSpineAvatarController : Behaviour
{
    /// <summary>How long a skill lasts when the skeleton has no such animation.</summary>
    public const float FallbackSkillSeconds = 1f;

    public SkeletonAnimation? SkeletonGraphic;
    public string IdleKey = "iddle";
    public string SkillKey = "skill";
    /// <summary>The wait before each skill, drawn from [x, y] seconds of game time.</summary>
    public Vector2 SkillDelayTime = new(2f, 7f);
    /// <summary>How long the skill plays; 0 or less: the skill animation's own length.</summary>
    public float SkillTime;
    public Random random = Random.Shared;

    protected override void OnStart()
    {
        if (SkeletonGraphic == null) { Log.Info($"Avatar '{Node.Name}' has no skeleton"); return; }
        SkeletonGraphic.SetAnimation(0, IdleKey, true);
        StartRoutine(Cycle());
    }

    System.Collections.IEnumerator Cycle()
    {
        while (true)
        {
            float lo = MathF.Min(SkillDelayTime.X, SkillDelayTime.Y), hi = MathF.Max(SkillDelayTime.X, SkillDelayTime.Y);
            yield return Wait.Seconds(lo + (float)random.NextDouble() * (hi - lo));
            if (SkeletonGraphic == null || !Alive(SkeletonGraphic)) yield break;
            SkeletonGraphic.SetAnimation(0, SkillKey, false);
            yield return Wait.Seconds(SkillLength());
            if (!Alive(SkeletonGraphic)) yield break;
            SkeletonGraphic.SetAnimation(0, IdleKey, true);
        }
    }

    float SkillLength()
    {
        if (SkillTime > 0f) return SkillTime;
        float d = SkeletonGraphic?.Duration(SkillKey) ?? 0f;
        return d > 0f ? d : FallbackSkillSeconds;
    }
}
