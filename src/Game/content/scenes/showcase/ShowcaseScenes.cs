namespace Fernwickdale.Content;

/// <summary>
/// Scenes that show one piece of the game on its own (a pair of stickmen, a shot in flight, a skill
/// at work), for screenshots and for looking at a piece while it is built. They are registered by
/// the desktop program beside the game's own scenes, and no menu leads to them.
/// </summary>
public static class ShowcaseScenes
{
    /// <summary>Registers every showcase scene. Each piece adds its own line here.</summary>
    public static void Register()
    {
        MenuShowcase.Register();
        OnlineShowcase.Register();
        OnlineExtrasShowcase.Register();
        OnlineMatchShowcase.Register();
        ModesShowcases.Register();
        StickmenShowcase.Register();
        DuelShowcase.Register();
        PadDuelShowcase.Register();
        ItemsShowcase.Register();
        WeaponsShowcase.Register();
        ArmorShowcase.Register();
        CharacterPreviewShowcase.Register();
        ItemPanelShowcase.Register();
        SkillsShowcase.Register();
        ProjectilesShowcase.Register();
        ItemsShowcase.Register();
        RoundShowcase.Register();
        TrialShowcase.Register();
        GuideShowcase.Register();
        RewardShowcase.Register();
    }
}
