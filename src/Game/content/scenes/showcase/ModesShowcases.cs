namespace Fernwickdale.Content;

/// <summary>The level grid and level HUD showcases.</summary>
public static class ModesShowcases
{
    public static void Register()
    {
        LvLGridShowcase.Register();
        LvLHudShowcase.Register();
        HudWidgetsShowcase.Register();
    }
}
