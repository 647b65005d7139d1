namespace Fernwickdale.Services;

/// <summary>
/// The notice that a free spin is due: one free spin every 1200 s of running time, counted in
/// memory from the start of the run. Shown at most once per waiting period, from the template
/// "Spin Notification"; its button goes to the spin screen.
/// </summary>
public sealed class SpinNotificationController : ClosingPopup
{
    public const string TemplateName = "Spin Notification";
    public const float spinWaitTime = 1200f;

    /// <summary>Real time since start-up at which the current waiting period began.</summary>
    public static float rootTimePoint;
    /// <summary>The notice was shown or closed in this period.</summary>
    public static bool disablePopup;
    /// <summary>The live popup, or none.</summary>
    public static SpinNotificationController? spinNotification;

    public bool clicked;

    static SpinNotificationController() => GameStatics.OnReset(static () => { rootTimePoint = 0f; disablePopup = false; spinNotification = null; });

    public static float getSpinTime() => Time.Realtime - rootTimePoint;

    public static void resetSpinTime()
    {
        disablePopup = false;
        rootTimePoint = Time.Realtime;
    }

    public static bool isAvailable() => spinWaitTime - getSpinTime() <= 0f;

    /// <summary>Shows the notice when the free spin is due and it was not shown in this period.</summary>
    public static void show()
    {
        if (!isAvailable() || disablePopup || Alive(spinNotification)) return;
        disablePopup = true;
        spinNotification = UniGOFunc.InstantiatePopup<SpinNotificationController>(TemplateName);
        spinNotification.open();
    }

    /// <summary>Bound to the popup's button: the first press goes to the spin screen.</summary>
    public void ButtonClicked()
    {
        if (clicked) return;
        clicked = SceneManager.CanSpin;
        SceneManager.spin();
    }

    protected override void OnDestroy()
    {
        if (spinNotification == this) spinNotification = null;
        base.OnDestroy();
    }
}
