namespace Fernwickdale.Services;

/// <summary>A rewarded placement's button: a click asks the scene's advert manager for the video of <see cref="m_type"/>.</summary>
public sealed class btnClick : Behaviour
{
    public Button? m_btn;
    public ClickType m_type;

    protected override void OnStart()
    {
        m_btn = GetComponent<Button>();
        m_btn?.OnClick.AddListener(OnClick);
    }

    void OnClick()
    {
        var name = m_type.ToString();
        var manager = Objects.FindFirst<AdsManager>();
        if (manager == null) { Log.Info($"No advert manager on this screen for \"{name}\""); return; }
        manager.ClickType(name);
        Log.Info(name);
    }
}
