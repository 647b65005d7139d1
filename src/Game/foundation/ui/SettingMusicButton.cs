namespace Fernwickdale.Foundation;

/// <summary>The sound row of the settings panel: the visible button ("ON" or "OFF") shows the state, pressing it switches.</summary>
public sealed class SettingMusicButton : Behaviour
{
    public Button? musicOnButton;
    public Button? musicOffButton;

    protected override void OnStart()
    {
        musicOnButton = SettingButtons.Find(Node, "ON");
        musicOffButton = SettingButtons.Find(Node, "OFF");
        musicOnButton?.OnClick.AddListener(() => enableSound(false));
        musicOffButton?.OnClick.AddListener(() => enableSound(true));
        enableSound(SoundButtonController.isSoundEnable());
    }

    public void enableSound(bool enable)
    {
        if (Alive(musicOnButton)) musicOnButton!.Node.SetActive(enable);
        if (Alive(musicOffButton)) musicOffButton!.Node.SetActive(!enable);
        SoundButtonController.enableSound(enable);
    }
}
