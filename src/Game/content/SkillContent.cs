namespace Fernwickdale.Content;

/// <summary>The skills' and special projectiles' content: pictures, sounds, effects, the reload bar and the armours' skill parts.</summary>
public static class SkillContent
{
    public static void Register()
    {
        SkillSprites.Register();
        SkillSounds.Register();
        SkillEffectTemplates.Register();
        ProjectileEffectTemplates.Register();
        SkillArmors.Register();
    }
}
