namespace Fernwickdale.Shop;

/// <summary>
/// The button that slides the item panel in and out. The panel's shown state is saved under
/// <see cref="panelKey"/> (1 = shown, the default; 0 = hidden) and restored when the play scene starts.
/// </summary>
public class ItemPanelButton : Behaviour
{
    /// <summary>The panel's x inside its holder while shown.</summary>
    public const float ShownX = -346.2f;
    /// <summary>The panel's x inside its holder while tucked away (only the button shows).</summary>
    public const float HiddenX = 126.4f;

    public ItemPanelController? panel;
    public Animator? anim;
    public string panelKey = "panel";

    protected override void OnStart()
    {
        if (Alive(panel)) anim = panel!.GetComponent<Animator>();
        if (isShow()) initShowPanel();
        else initHidePanel();
    }

    public void initShowPanel()
    {
        if (!Alive(panel)) return;
        SetPanelX(ShownX);
        SetShowFlag(true, jump: true);
        panel!.showPanel(true);
        setShow(true);
    }

    public void initHidePanel()
    {
        if (!Alive(panel)) return;
        SetPanelX(HiddenX);
        SetShowFlag(false, jump: true);
        panel!.showPanel(false);
    }

    /// <summary>The button: hides a shown panel, shows a hidden one.</summary>
    public void switchPanel()
    {
        if (isShow()) hidePanel();
        else showPanel();
    }

    public void showPanel()
    {
        if (Alive(panel)) panel!.showPanel(true);
        SetShowFlag(true, jump: false);
        setShow(true);
    }

    /// <summary>Slides the panel away; its slots hide when the slide ends.</summary>
    public void hidePanel()
    {
        SetShowFlag(false, jump: false);
        setShow(false);
    }

    public bool isShow() => SavedNumber.ReadInt(panelKey, 1) == 1;

    public void setShow(bool show)
    {
        Prefs.SetInt(panelKey, show ? 1 : 0);
        Prefs.Save();
    }

    void SetPanelX(float x)
    {
        var n = panel!.Node;
        n.LocalPosition = new Vector2(x, n.LocalPosition.Y);
    }

    void SetShowFlag(bool show, bool jump)
    {
        if (!Alive(anim)) return;
        anim!.SetBool(ItemPanelController.ShowParameter, show);
        // At start the panel is placed where it rests, without sliding there.
        if (jump && anim.Controller?.FindState(show ? ItemPanelController.ShownState : ItemPanelController.HiddenState) != null)
            anim.Play(show ? ItemPanelController.ShownState : ItemPanelController.HiddenState, 1f);
    }
}
