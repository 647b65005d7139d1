/*
 * Shows one of two nodes by the online mode setting, read again on each enable and mode change;
 * the subscription, made on the first enable, outlasts disabling and ends on destruction.
 */
namespace Fernwickdale.Online;

/// <summary>The online button's look: enabled while online play is offered, greyed out otherwise.</summary>
public sealed class OnlineButtonEnableController : Behaviour
{
    public Node? OnlineEnable;
    public Node? OnlineDisabled;
    public bool Initialized;

    protected override void OnEnable()
    {
        Apply();
        if (Initialized) return;
        Initialized = true;
        OnlineModePref.OnModeChange += OnChange;
    }

    protected override void OnDestroy()
    {
        // Removing the last handler yields null, so an empty delegate takes its place.
        if (Initialized) OnlineModePref.OnModeChange = (OnlineModePref.OnModeChange - OnChange) ?? (static () => { });
    }

    void OnChange()
    {
        if (Alive(this)) Apply();
    }

    void Apply()
    {
        bool on = OnlineModePref.isOnlineMode.getValue();
        if (Alive(OnlineEnable)) OnlineEnable!.SetActive(on);
        if (Alive(OnlineDisabled)) OnlineDisabled!.SetActive(!on);
    }
}
