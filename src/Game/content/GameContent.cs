namespace Fernwickdale.Content;

/// <summary>Registers the game's scenes, templates, sprites, clips and sounds with the engine.</summary>
public static class GameContent
{
    /// <summary>The scene the program opens with.</summary>
    public const string FirstScene = LaunchScene.Name;

    /// <summary>Registers everything by name. Safe to call again after an engine reset.</summary>
    public static void Register()
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        Resources.AddTextFolder(resources);
        SavedRecordChecks.Register();
        PhysicsLayers.Register();
        CombatContext.Current = new ModeCombatContext(PadTemplates.AddGuide);
        GameSounds.Register();
        UiAnimations.Register();
        BackgroundMusicTemplate.Register();
        ModesContent.Register();
        MenuContent.Register();
        CombatContent.Register();
        PadContent.Register();
        ShopContent.Register();
        ItemContent.Register();
        SkillContent.Register();
        RoundContent.Register();
        TrialContent.Register();
        GuideContent.Register();
        AchievementContent.Register();
        CountryFlagSprites.Register();
        GlobalOnlineFunction.ListenToRemoteConfig();
    }
}
