namespace Fernwickdale.Services;

/// <summary>
/// The notice that a free spin is due ("Spin Notification"), shown at most once per period; its
/// button goes to the spin screen.
/// </summary>
public sealed class SpinNotificationController : ClosingPopup
{
    public const string TemplateName = "Spin Notification";

    /// <summary>The live popup, or none.</summary>
    public static SpinNotificationController? spinNotification;

    public bool clicked;

    static SpinNotificationController() => GameStatics.OnReset(static () => spinNotification = null);

    public static bool isAvailable() => SpinRewardPref.isFreeSpinDue();

    /// <summary>Shows the notice when the free spin is due and it was not shown in this period.</summary>
    public static void show()
    {
        if (SpinRewardPref.disablePopup || !isAvailable()) return;
        SpinRewardPref.disablePopup = true;
        if (Alive(spinNotification)) { spinNotification!.open(); return; }
        spinNotification = UniGOFunc.InstantiatePopupAdsSize<SpinNotificationController>(TemplateName);
        spinNotification.open();
    }

    /// <summary>Bound to the popup's button: the first press goes to the spin screen.</summary>
    public void ButtonClicked()
    {
        if (clicked) return;
        clicked = true;
        SceneManager.spin();
    }

    protected override void OnDestroy()
    {
        if (spinNotification == this) spinNotification = null;
        base.OnDestroy();
    }
}
