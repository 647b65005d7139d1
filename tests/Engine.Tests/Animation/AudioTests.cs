/*
 * Plays sounds through AudioSource on the headless host, whose audio records what was started and
 * what is still sounding, and how loudly. Frames moves time on by a sixtieth of a second per
 * frame, so a clip's end can be counted in frames. Clips hold nothing but zero samples, since
 * their length is what matters here.
 */
namespace Fernwickdale.Engine.Tests.Animation;

public class AudioTests : EngineTest
{
    /// <summary>
    /// Half a second makes 22050 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)]);

    /// <summary>
    /// The node is inactive while the fields are set, so the clip and the play-on-awake flag are in
    /// place when enabling reads them.
    /// </summary>
    static AudioSource Source(AudioClip? clip = null, bool loop = false, bool playOnAwake = false)
    {
        var node = new Node("speaker");
        node.SetActive(false);
        var s = node.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.PlayOnAwake = playOnAwake;
        node.SetActive(true);
        return s;
    }

    [Fact]
    public void One_shots_overlap()
    {
        var click = Clip("click", 0.5f);
        var s = Source();
        s.PlayOneShot(click);
        Frames(6);
        s.PlayOneShot(click, 0.5f);
        Assert.Equal(2, Host.Audio.SoundingCountOf("click"));
        Assert.Equal(2, s.OneShotCount);
        // IsPlaying speaks for the source's own clip; one-shots are counted apart.
        Assert.False(s.IsPlaying);
        // The first click began 33 frames ago and lasts 30, so it is over; the second, 27 frames
        // old, ends within the next 10.
        Frames(27);
        Assert.Equal(1, Host.Audio.SoundingCountOf("click"));
        Frames(10);
        Assert.Equal(0, Host.Audio.SoundingCount);
        Assert.Equal(0, s.OneShotCount);
    }

    [Fact]
    public void A_looping_music_source_loops_and_a_plain_one_ends()
    {
        var music = Source(Clip("music", 0.5f), loop: true, playOnAwake: true);
        var sting = Source(Clip("sting", 0.5f), playOnAwake: true);
        // One second is twice the length of both clips, so the plain one is over and the looping
        // one has started again.
        Frames(60);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 0f, 0.5f);
        Assert.False(sting.IsPlaying);
        Assert.Contains(("music", 1f, true), Host.Audio.Played);
    }

    [Fact]
    public void Master_volume_zero_silences_music_and_one_shots()
    {
        var music = Source(Clip("music", 2f), loop: true, playOnAwake: true);
        music.PlayOneShot(Clip("click", 1f));
        AudioListener.Volume = 0f;
        Assert.Equal(0f, Host.Audio.MasterVolume);
        // Silenced voices still count as sounding, which is why they are heard again below without
        // being played anew.
        var audible = Host.Audio.Audible();
        Assert.Equal(2, audible.Count);
        Assert.All(audible, a => Assert.Equal(0f, a.loudness));
        AudioListener.Volume = 1f;
        Assert.All(Host.Audio.Audible(), a => Assert.Equal(1f, a.loudness));
    }

    [Fact]
    public void Volume_and_mute_reach_voices_already_playing()
    {
        var s = Source(Clip("music", 2f), loop: true, playOnAwake: true);
        s.Volume = 0.3f;
        Assert.Equal(0.3f, Host.Audio.Audible()[0].loudness, 4);
        s.Mute = true;
        Assert.Equal(0f, Host.Audio.Audible()[0].loudness);
    }

    [Fact]
    public void Sources_stop_when_their_node_is_deactivated_or_destroyed()
    {
        var a = Source(Clip("a", 5f), loop: true, playOnAwake: true);
        var b = Source(Clip("b", 5f), playOnAwake: true);
        b.PlayOneShot(Clip("c", 5f));
        // The two sources' own clips and the one-shot make three voices.
        Assert.Equal(3, Host.Audio.SoundingCount);
        a.Node.SetActive(false);
        Objects.Destroy(b.Node);
        // The count is read after a frame has passed since Destroy.
        Frames(1);
        Assert.Equal(0, Host.Audio.SoundingCount);
        a.Node.SetActive(true);
        Assert.True(a.IsPlaying);   // play-on-awake again when it comes back
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_resumes_there()
    {
        var s = Source(Clip("song", 3f), playOnAwake: true);
        Frames(60);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.Equal(1f, s.Time, 2);
        // A second spent paused must not count: the position stays at 1 s and reaches 2 s after
        // another second of playing.
        Frames(60);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(1f, s.Time, 2);
        Frames(60);
        Assert.Equal(2f, s.Time, 2);
    }

    [Fact]
    public void Playing_without_a_clip_or_while_inactive_plays_nothing_and_says_so()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(null);
        s.Node.SetActive(false);
        s.Clip = Clip("x", 1f);
        s.Play();
        // Played lists started sounds, so being empty rules out even one that started and was
        // stopped.
        Assert.Empty(Host.Audio.Played);
        Assert.Contains(Host.LogLines, l => l.line.Contains("no clip to play"));
        Assert.Contains(Host.LogLines, l => l.line.Contains("not active"));
    }
}
