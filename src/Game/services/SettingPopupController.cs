namespace Fernwickdale.Services;

/// <summary>
/// The settings popup "Setting": the sound, vibration and hand switches on one plate. Opened on
/// the top canvas; on a play screen it reloads the round when the hand changed, on the menus it
/// does not.
/// </summary>
public sealed class SettingPopupController : ClosingPopup
{
    public const string TemplateName = "Setting";

    /// <summary>The hand row, whose reload on close follows where the popup was opened.</summary>
    public SettingControlButton? handRow;

    /// <summary>Opens the popup over the screen; <paramref name="resetScene"/> reloads the round after a hand change.</summary>
    public static SettingPopupController show(bool resetScene)
    {
        var popup = UniGOFunc.InstantiatePopup<SettingPopupController>(TemplateName);
        if (Alive(popup.handRow)) popup.handRow!.resetScene = resetScene;
        popup.open();
        return popup;
    }
}
