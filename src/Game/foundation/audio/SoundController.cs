namespace Fernwickdale.Foundation;

/// <summary>The shared one-shot sound player ("Sound Controller"), made on first use and kept across scenes.</summary>
public sealed class SoundController : Behaviour
{
    public const string ObjectName = "Sound Controller";

    static SoundController? instance;

    static SoundController()
    {
        GameStatics.OnReset(static () => instance = null);
    }

    public static SoundController i
    {
        get
        {
            if (!Alive(instance)) InitSound();
            return instance!;
        }
    }

    /// <summary>Its one source; one-shot clips overlap freely on it.</summary>
    public AudioSource? audioSource;

    public static void InitSound()
    {
        if (Alive(instance)) return;
        var node = new Node(ObjectName);
        var controller = node.AddComponent<SoundController>();
        instance = controller;
        Objects.KeepAcrossLoads(node);
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        controller.audioSource = source;
    }

    /// <summary>Plays a clip once over whatever is playing; nothing without a clip.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null && Alive(audioSource)) audioSource!.PlayOneShot(clip);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
