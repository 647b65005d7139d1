namespace Fernwickdale.Engine;

/// <summary>The listener: the master volume of all game audio, pushed to the host's output.</summary>
public static class AudioListener
{
    static float volume = 1f;

    /// <summary>0..1; 0 silences every source.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Push();
        }
    }

    internal static void Push()
    {
        var o = Runtime.PlatformOrNull?.Audio;
        if (o != null && o.MasterVolume != volume) o.MasterVolume = volume;
    }

    internal static void Reset() => volume = 1f;
}
