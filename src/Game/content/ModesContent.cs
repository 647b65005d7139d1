namespace Fernwickdale.Content;

/// <summary>The scene switcher's scenes, the level grid, the round's widgets and the wallet pieces.</summary>
public static class ModesContent
{
    public static void Register()
    {
        WalletSprites.Register();
        WalletTemplates.Register();
        LevelSprites.Register();
        HudSprites.Register();
        HudAnimations.Register();
        HudTemplates.Register();
        LvLSelectPanelTemplate.Register();
        LaunchScene.Register();
        LvLScene.Register();
    }
}
