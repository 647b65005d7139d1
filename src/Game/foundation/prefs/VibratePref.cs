namespace Fernwickdale.Foundation;

/// <summary>The vibration switch, stored under "Vibrate" (1 on, 0 off; on when never set).</summary>
public static class VibratePref
{
    public const string VibrateKey = "Vibrate";

    public static bool IsVibrate() => Prefs.GetInt(VibrateKey, 1) == 1;

    /// <summary>Stores the switch; it reaches the disk with the store's next save.</summary>
    public static void SetVibrate(bool Vibrate) => Prefs.SetInt(VibrateKey, Vibrate ? 1 : 0);
}
