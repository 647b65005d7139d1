namespace Fernwickdale.Foundation;

/// <summary>
/// The hand row of the settings panel. The visible button ("HandLeft" or "HandRight") shows the
/// hand; pressing it switches. When the panel closes after a press (switched off or destroyed),
/// a play screen (<see cref="resetScene"/>) reloads so its controls move to the other side; a
/// scene change does not.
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
        // A panel switched off closes here; one being destroyed closes in OnDestroy.
        if (Node.ActiveInHierarchy && Enabled) return;
        ReloadAfterChange();
    }

    protected override void OnDestroy() => ReloadAfterChange();

    void ReloadAfterChange()
    {
        if (!resetScene || !hasChanged) return;
        // When the scene unloads the player is already on the way somewhere else.
        if (Scenes.IsUnloading) return;
        hasChanged = false;
        // A level being played is played again in the new layout; any other round starts endless.
        if (LvLSelectManager.IsLvLMode() && Scenes.ActiveName == SceneManager.LvLSceneName) SceneManager.resetCurrentScene();
        else SceneManager.playingScene();
    }
}
