namespace Fernwickdale.Foundation;

/// <summary>Lets scene events play a clip by name on the shared sound player.</summary>
public sealed class SoundPlay : Behaviour
{
    /// <summary>Plays the named clip once; an unknown name plays nothing.</summary>
    public void PlaySound(string name)
    {
        var clip = Resources.Load<AudioClip>(name);
        if (clip == null) return;
        SoundController.i.PlayOneShot(clip);
    }
}
