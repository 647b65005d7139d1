namespace Fernwickdale.Combat;

/// <summary>
/// Gives an archer the skill its armour brought: a controllable skill when the armour names a
/// skill model, otherwise a clip skill when the archer has a "Skill" state, otherwise none. Done
/// once per archer, before its first frame.
/// </summary>
public static class StickmanSkillSetup
{
    /// <summary>Adds the skill component the archer's skill data calls for; returns it, or null for no skill.</summary>
    public static Behaviour? chooseSkill(StickmanArcherController? archer)
    {
        if (archer == null || !EngineObject.Alive(archer)) return null;
        var node = archer.Node;
        if (node.GetComponent<StickmanControllableSkillController>() is { } controllable) return controllable;
        if (node.GetComponent<StickmanSkillController>() is { } clip) return clip;
        if (!string.IsNullOrEmpty(archer.SkillStickmanPrefab))
        {
            var c = node.AddComponent<StickmanControllableSkillController>();
            c.Archer = archer;
            return c;
        }
        var anim = archer.anim;
        if (anim?[StickmanArcherController.skillState] is not { } state) return null;
        var s = node.AddComponent<StickmanSkillController>();
        s.Archer = archer;
        state.Layer = 0;
        state.Speed = 1f;
        state.Weight = 1f;
        return s;
    }
}
