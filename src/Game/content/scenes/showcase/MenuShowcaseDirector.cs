namespace Fernwickdale.Content;

/// <summary>
/// Puts a menu showcase into its state once the menu has opened: centres a carousel entry, takes
/// away the popup the menu offered on arrival (without collecting it, so nothing saved changes) and
/// opens the VIP offer or the settings.
/// </summary>
public sealed class MenuShowcaseDirector : Behaviour
{
    /// <summary>The carousel entry to centre; −1 for none.</summary>
    public int centre = -1;
    public bool clearPopups;
    public bool vipOffer;
    public bool settings;

    protected override void OnStart()
    {
        if (centre >= 0) Objects.FindFirst<SelectCharacterScrollController>()?.SetCenter(centre, 0f);
        StartRoutine(AfterArrival());
    }

    System.Collections.IEnumerator AfterArrival()
    {
        yield return null;
        if (clearPopups)
            foreach (var popup in Objects.FindAll<ClosingPopup>()) Objects.Destroy(popup.Node);
        if (vipOffer) VIPMemberPopupController.ShowPopup(null);
        if (settings) SettingPopupController.show(resetScene: false);
    }
}
