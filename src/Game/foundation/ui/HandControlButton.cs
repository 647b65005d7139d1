namespace Fernwickdale.Foundation;

/// <summary>Shows the child "LeftHand" or "RightHand" for the current hand setting; its buttons change it without a reload.</summary>
public sealed class HandControlButton : Behaviour
{
    public Node? lefthand;
    public Node? rightHand;

    protected override void OnStart()
    {
        lefthand = SettingButtons.Child(Node, "LeftHand");
        rightHand = SettingButtons.Child(Node, "RightHand");
        updateUI();
    }

    /// <summary>Bound to the buttons in the scene.</summary>
    public void setLeftHand(bool isLeftHand)
    {
        GamePref.setLeftHand(isLeftHand);
        updateUI();
    }

    public void updateUI()
    {
        bool left = GamePref.isLeftHand();
        if (EngineObject.Alive(lefthand)) lefthand!.SetActive(left);
        if (EngineObject.Alive(rightHand)) rightHand!.SetActive(!left);
    }
}
