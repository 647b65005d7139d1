namespace Fernwickdale.Content;

/// <summary>The trial, free-trial and two-player content: the scenes "WeaponTrial" and "TwoPlayer" and the free-trial popup.</summary>
public static class TrialContent
{
    public static void Register()
    {
        TrialScene.Register();
        TwoPlayerScene.Register();
        FreeTrialPopupTemplate.Register();
    }
}
