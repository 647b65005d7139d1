namespace Fernwickdale.Online;

/// <summary>
/// A player's avatar on the head-to-head view: the armour's stickman skeleton idling ("iddle"),
/// and every 2 to 7 s of game time playing its "skill" once before idling again. Game time
/// drives it, so a stopped game holds the avatar still.
/// </summary>
public sealed class OnlineCharacterSpineAvatarController : Behaviour
{
    /// <summary>How long a skill lasts when the skeleton has no such animation.</summary>
    public const float FallbackSkillSeconds = 1f;

    /// <summary>Plays the skeleton's animations on its bones.</summary>
    public ClipPlayer? SkeletonGraphic;
    public string IdleKey = "iddle";
    public string SkillKey = "skill";
    /// <summary>The wait before each skill, drawn from [x, y] seconds of game time.</summary>
    public Vector2 SkillDelayTime = new(2f, 7f);
    /// <summary>How long the skill plays; 0 or less: the skill animation's own length.</summary>
    public float SkillTime;
    public Random random = Random.Shared;

    float wait;
    bool inSkill;
    bool bound;

    /// <summary>True while the skill plays.</summary>
    public bool InSkill => inSkill;

    /// <summary>The animation playing now.</summary>
    public string Playing => inSkill ? SkillKey : IdleKey;

    protected override void OnEnable()
    {
        if (!Alive(SkeletonGraphic)) return;
        if (!bound)
        {
            // Both animations find their bones now, so a skill later on costs nothing.
            bound = true;
            SkeletonGraphic!.Play(SkillKey);
            SkeletonGraphic.Sample();
        }
        Idle();
    }

    protected override void OnUpdate()
    {
        if (!bound) return;
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        if (inSkill) Idle();
        else Skill();
    }

    void Idle()
    {
        inSkill = false;
        float lo = MathF.Min(SkillDelayTime.X, SkillDelayTime.Y), hi = MathF.Max(SkillDelayTime.X, SkillDelayTime.Y);
        wait = lo + (float)random.NextDouble() * (hi - lo);
        if (Alive(SkeletonGraphic)) SkeletonGraphic!.Play(IdleKey);
    }

    void Skill()
    {
        inSkill = true;
        wait = SkillLength();
        if (!Alive(SkeletonGraphic)) return;
        SkeletonGraphic!.Rewind(SkillKey);
        SkeletonGraphic.Play(SkillKey);
    }

    float SkillLength()
    {
        if (SkillTime > 0f) return SkillTime;
        float d = Alive(SkeletonGraphic) ? SkeletonGraphic![SkillKey]?.Clip?.Length ?? 0f : 0f;
        return d > 0f ? d : FallbackSkillSeconds;
    }
}
