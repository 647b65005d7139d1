namespace Fernwickdale.Services;

/// <summary>
/// A popup made for one showing that tells its opener when it has fully closed: its hide
/// animation ends by destroying it, and only a popup closed by the player (not one swept away by
/// a scene change) runs <see cref="OnClosed"/>.
/// </summary>
public abstract class ClosingPopup : Behaviour
{
    public Popup? popup;
    /// <summary>Runs once, after the popup has gone.</summary>
    public Action? OnClosed;

    bool closing;

    /// <summary>True from the close until the popup is gone.</summary>
    public bool isClosing => closing;

    public void open()
    {
        if (Alive(popup)) popup!.show();
        else Node.SetActive(true);
    }

    /// <summary>Bound to the close button and the back key.</summary>
    public void close()
    {
        if (closing) return;
        closing = true;
        if (Alive(popup)) popup!.hide();
        else Objects.Destroy(Node);
    }

    protected override void OnDestroy()
    {
        if (!closing) return;
        var closed = OnClosed;
        OnClosed = null;
        if (closed == null) return;
        try { closed(); } catch (Exception e) { Log.Exception(e, $"closing '{Node.Name}'"); }
    }
}
