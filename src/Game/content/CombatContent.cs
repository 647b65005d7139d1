namespace Fernwickdale.Content;

/// <summary>The fighters' content: sprites, sounds, the shared character, effects and weapon characters.</summary>
public static class CombatContent
{
    public static void Register()
    {
        CombatSprites.Register();
        CombatSounds.Register();
        CombatEffectTemplates.Register();
        StickmanCharacterTemplate.Register();
        WeaponTemplates.Register();
    }
}
