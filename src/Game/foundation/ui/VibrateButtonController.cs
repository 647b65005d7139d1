namespace Fernwickdale.Foundation;

/// <summary>The vibration switch on the settings screen: shows its child "ON" or "OFF" for the current setting.</summary>
public sealed class VibrateButtonController : Behaviour
{
    /// <summary>One vibration of the device's default length, when vibration is on.</summary>
    public static void Vibrate()
    {
        if (VibratePref.IsVibrate()) Device.Vibrate();
    }

    protected override void OnEnable() => UpdateUI();

    /// <summary>Bound to the two buttons in the scene.</summary>
    public void SetVibrate(bool Vibrate)
    {
        VibratePref.SetVibrate(Vibrate);
        UpdateUI();
    }

    public void UpdateUI()
    {
        bool on = VibratePref.IsVibrate();
        Child("ON")?.SetActive(on);
        Child("OFF")?.SetActive(!on);
    }

    Node? Child(string name) => SettingButtons.Child(Node, name);
}
