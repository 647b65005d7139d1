namespace Fernwickdale.Combat;

/// <summary>
/// An armour's skill: how long it loads and when, in its clip, it takes effect. Without a clip the
/// skill is a controllable one, played by the armour's own character template as the skill model.
/// </summary>
public class StickmanSkillInformation : Behaviour
{
    public float SkillLoadingTime;
    public float SkillApplyTime;
    public AnimationClip? SkillClip;
}
