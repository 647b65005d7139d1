namespace Fernwickdale.Shop;

/// <summary>The VIP button: shown only while online mode is on and the player is not a member; opens the VIP offer.</summary>
public sealed class VIPMemberButtonController : Behaviour
{
    /// <summary>The last VIP button shown, or none.</summary>
    public static VIPMemberButtonController? i;

    /// <summary>The button shown or hidden; its own object when unset.</summary>
    public Node? button;
    bool subscribed;

    static VIPMemberButtonController() => GameStatics.OnReset(static () => i = null);

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            subscribed = true;
            GamePref.OnVipMemberStatusChanged += Refresh;
            OnlineModePref.OnModeChange += Refresh;
        }
        i = this;
        UpdateUI();
    }

    void Refresh()
    {
        if (IsAlive) UpdateUI();
    }

    public void UpdateUI()
    {
        bool show = OnlineModePref.isOnlineMode.getValue() && !GamePref.isVipMember.getValue();
        // The refresh reaches the button through the events even while it is hidden.
        (Alive(button) ? button! : Node).SetActive(show);
    }

    public void ButtonClicked() => VIPMemberPopupController.ShowPopup(null);

    protected override void OnDestroy()
    {
        // The events are never left empty.
        GamePref.OnVipMemberStatusChanged = (GamePref.OnVipMemberStatusChanged - Refresh) ?? (static () => { });
        OnlineModePref.OnModeChange = (OnlineModePref.OnModeChange - Refresh) ?? (static () => { });
        if (i == this) i = null;
    }
}
