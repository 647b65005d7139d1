namespace Fernwickdale.Foundation;

/// <summary>
/// The sound on/off toggle. The switch lives under "sound" (1 on, 0 off; on when never set) and
/// sets the master volume of all game audio.
/// </summary>
public sealed class SoundButtonController : Behaviour
{
    public static string soundKey = "sound";

    static SoundButtonController() => GameStatics.OnReset(static () => soundKey = "sound");

    public Sprite? soundOn;
    public Sprite? soundOff;
    public Image? buttonImage;

    /// <summary>Reads the switch and applies it to the master volume.</summary>
    public static bool isSoundEnable()
    {
        bool on = Prefs.GetInt(soundKey, 1) == 1;
        AudioListener.Volume = on ? 1f : 0f;
        return on;
    }

    /// <summary>Stores the switch at once and applies it.</summary>
    public static void enableSound(bool enable)
    {
        Prefs.SetInt(soundKey, enable ? 1 : 0);
        Prefs.Save();
        AudioListener.Volume = enable ? 1f : 0f;
    }

    protected override void OnCreate()
    {
        buttonImage = GetComponent<Image>();
        GetComponent<Button>()?.OnClick.AddListener(clicked);
        updateUI();
    }

    public void updateUI()
    {
        if (Alive(buttonImage)) buttonImage!.Sprite = isSoundEnable() ? soundOn : soundOff;
    }

    public void clicked()
    {
        enableSound(!isSoundEnable());
        updateUI();
    }
}
