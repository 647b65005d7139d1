/*
 * Drives RaylibAudio opened without a device and checks voice numbers, playing state, times and
 * volume limits. Play hands out the number that the other calls take, and zero stands for no
 * voice.
 */
using Fernwickdale.Desktop.Audio;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Tests;

/// <summary>Without a sound device every voice is silent but keeps its place, so the game runs the same.</summary>
public sealed class SilentAudioTests
{
    [Fact]
    public void Voices_are_numbered_kept_and_stopped_without_a_device()
    {
        using var audio = new RaylibAudio(openDevice: false);
        Assert.False(audio.HasDevice);
        var clip = new AudioClip("tone", new float[44100]); // one second
        int once = audio.Play(clip, 0.5f, loop: false);
        // A looping voice begins at the given time, so a quarter second is the lowest position it
        // may report.
        int loop = audio.Play(clip, 2f, loop: true, startTime: 0.25f);
        Assert.True(once > 0 && loop > 0 && once != loop);
        Assert.True(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(loop));
        Assert.InRange(audio.TimeOf(loop), 0.25f, 1f);

        audio.SetVolume(loop, 0.1f);
        audio.Stop(loop);
        Assert.False(audio.IsPlaying(loop));
        // A stopped voice reports time zero, like an unknown one.
        Assert.Equal(0f, audio.TimeOf(loop));
        audio.Update();
        // Stopping one voice and updating must not end the other, whose second has not yet passed.
        Assert.True(audio.IsPlaying(once));

        audio.MasterVolume = 3f;
        // The master volume is clamped, so 3 becomes 1.
        Assert.Equal(1f, audio.MasterVolume);
    }

    [Fact]
    public void An_empty_clip_gives_no_voice_and_unknown_voices_are_ignored()
    {
        using var audio = new RaylibAudio(openDevice: false);
        Assert.Equal(0, audio.Play(new AudioClip("empty", []), 1f, false));
        // A sample rate of zero gives the clip no usable length, so no voice is made.
        Assert.Equal(0, audio.Play(new AudioClip("bad rate", new float[10], 0), 1f, false));
        audio.Stop(42);
        audio.SetVolume(42, 1f);
        Assert.False(audio.IsPlaying(42));
        Assert.Equal(0f, audio.TimeOf(42));
    }
}
