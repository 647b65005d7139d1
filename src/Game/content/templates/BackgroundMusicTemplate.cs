namespace Fernwickdale.Content;

/// <summary>
/// "Background Music": the music player with two looping sources, the menu music and the gameplay
/// ambience, which plays at the rest of the music's volume (silent while the music is full).
/// </summary>
public static class BackgroundMusicTemplate
{
    public const string MusicClip = "music";
    public const string GameplayClip = "music gameplay";

    public static void Register() => Resources.RegisterTemplate(BackgroundAudioController.TemplateName, Build);

    static Node Build()
    {
        var root = new Node(BackgroundAudioController.TemplateName);
        var controller = root.AddComponent<BackgroundAudioController>();
        controller.MusicAudioSource = Source(root, "Music", MusicClip, 1f);
        controller.GameplayAudioSource = Source(root, "Gameplay", GameplayClip, 0f);
        return root;
    }

    static AudioSource Source(Node root, string name, string clip, float volume)
    {
        var source = new Node(name, root).AddComponent<AudioSource>();
        source.Clip = Resources.Load<AudioClip>(clip);
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = volume;
        return source;
    }
}
