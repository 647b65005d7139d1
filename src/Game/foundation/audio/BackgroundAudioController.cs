namespace Fernwickdale.Foundation;

/// <summary>
/// The background music, made once from the template "Background Music" and kept across scenes.
/// Switching it on or off and ducking it fade the music over 0.3 s of real time; the gameplay
/// ambience always plays at the rest of the volume (silent under full music, full in play).
/// </summary>
public sealed class BackgroundAudioController : Behaviour
{
    public const string TemplateName = "Background Music";
    public const float FadeSeconds = 0.3f;
    public const float DuckedVolume = 0.3f;

    static BackgroundAudioController? instance;

    static BackgroundAudioController()
    {
        GameStatics.OnReset(static () => instance = null);
    }

    /// <summary>The music player, made on first use.</summary>
    public static BackgroundAudioController i
    {
        get
        {
            if (!Alive(instance)) Init();
            return instance!;
        }
    }

    public AudioSource? MusicAudioSource;
    public AudioSource? GameplayAudioSource;
    /// <summary>Music wanted.</summary>
    public bool Enable = true;
    /// <summary>Music ducked under a popup.</summary>
    public bool isVolumeDown;
    /// <summary>The running fade.</summary>
    public TweenAction? TweenAction;

    /// <summary>Makes the player from its template (once) and keeps it across scene loads.</summary>
    public static void Init()
    {
        if (Alive(instance)) return;
        var template = Resources.LoadTemplate(TemplateName);
        Node node;
        if (template == null)
        {
            Log.Info($"Template '{TemplateName}' not found; the music stays silent");
            node = new Node(TemplateName);
        }
        else node = Objects.Instantiate(template);
        instance = node.GetComponent<BackgroundAudioController>() ?? node.AddComponent<BackgroundAudioController>();
        Objects.KeepAcrossLoads(node);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void EnableSound(bool Enable)
    {
        this.Enable = Enable;
        UpdateSound();
    }

    public void VolumeDown(bool VolumeDown)
    {
        isVolumeDown = VolumeDown;
        UpdateSound();
    }

    /// <summary>Fades the music to its wanted volume; a newer fade replaces a running one from where it stands.</summary>
    public void UpdateSound()
    {
        if (Alive(TweenAction)) Objects.DestroyImmediate(TweenAction);
        float target = !Enable ? 0f : isVolumeDown ? DuckedVolume : 1f;
        float from = Alive(MusicAudioSource) ? MusicAudioSource!.Volume : 1f - (Alive(GameplayAudioSource) ? GameplayAudioSource!.Volume : 0f);
        TweenAction = TweenAction.addTweenAction(Node, p => SetVolumes(from + (target - from) * Math.Clamp(p, 0f, 1f)), new Vector2(0f, 1f), FadeSeconds)
            .ignoreTimeScale(true);
    }

    void SetVolumes(float music)
    {
        if (Alive(MusicAudioSource)) MusicAudioSource!.Volume = music;
        if (Alive(GameplayAudioSource)) GameplayAudioSource!.Volume = 1f - music;
    }
}
