namespace Fernwickdale.Modes;

/// <summary>The start menu, the game's hub.</summary>
public class StartSceneController : Behaviour
{
    /// <summary>Open the weapon shop when the start menu next shows.</summary>
    public static bool showShopWeapon;
    /// <summary>Open the character shop when the start menu next shows.</summary>
    public static bool showShopArmor;
    /// <summary>Real time of the last promotion the popup chain offered; -60 lets the first one through.</summary>
    public static float lastNotificationTime = -60f;
    public static bool BannerInitialized;

    static StartSceneController() => GameStatics.OnReset(static () =>
    {
        showShopWeapon = false; showShopArmor = false; lastNotificationTime = -60f; BannerInitialized = false;
    });
}
