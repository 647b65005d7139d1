namespace Fernwickdale.Foundation;

/// <summary>
/// The hand row of the settings panel. The visible button ("HandLeft" or "HandRight") shows the
/// hand; pressing it switches. When the panel closes after a press, a play screen
/// (<see cref="resetScene"/>) reloads so its controls move to the other side.
/// </summary>
public sealed class SettingControlButton : Behaviour
{
    public bool resetScene;
    public Button? leftHand;
    public Button? rightHand;
    public bool hasChanged;

    protected override void OnStart()
    {
        leftHand = SettingButtons.Find(Node, "HandLeft");
        rightHand = SettingButtons.Find(Node, "HandRight");
        leftHand?.OnClick.AddListener(() => setLeftHand(false));
        rightHand?.OnClick.AddListener(() => setLeftHand(true));
        setLeftHand(GamePref.isLeftHand());
        hasChanged = false;
    }

    public void setLeftHand(bool isLeftHand)
    {
        GamePref.setLeftHand(isLeftHand);
        if (Alive(leftHand)) leftHand!.Node.SetActive(isLeftHand);
        if (Alive(rightHand)) rightHand!.Node.SetActive(!isLeftHand);
        hasChanged = true;
    }

    protected override void OnDisable()
    {
        if (!resetScene || !hasChanged) return;
        // Only a panel that closes (switched off) reloads: when the scene unloads or the panel is
        // destroyed, the player is already on the way somewhere else.
        if (Node.ActiveInHierarchy && Enabled) return;
        SceneManager.playingScene();
    }
}
