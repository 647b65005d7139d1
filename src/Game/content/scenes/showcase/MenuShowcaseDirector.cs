namespace Fernwickdale.Content;

/// <summary>Puts a menu showcase into its state before its first frame.</summary>
public sealed class MenuShowcaseDirector : Behaviour
{
    /// <summary>The carousel entry to centre; −1 for none.</summary>
    public int centre = -1;
    public bool vipOffer;

    protected override void OnStart()
    {
        if (centre >= 0) Objects.FindFirst<SelectCharacterScrollController>()?.SetCenter(centre, 0f);
        if (vipOffer) VIPMemberPopupController.ShowPopup(null);
    }
}
