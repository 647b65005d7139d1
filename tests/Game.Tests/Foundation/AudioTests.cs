/*
 * Checks background music, the sound switch and named sounds by reading component volumes, the
 * stored "sound" preference and the clips recorded in Host.Audio.Played. Two looping sources share
 * the music: their volumes are expected to add up to 1, so lowering the music raises the gameplay
 * track. Tests that fade first take the shared player through Music(), then call it and advance
 * time with Host.RunSeconds before reading volumes. The button tests work on the master volume in
 * AudioListener instead, which is separate from that balance.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class AudioTests : GameTest
{
    BackgroundAudioController Music()
    {
        var music = BackgroundAudioController.i;
        Frames(1);
        return music;
    }

    /// <summary>
    /// Both sources must exist by now, so call this on a player that came from Music(), which has
    /// already run a frame.
    /// </summary>
    static (float music, float gameplay) Volumes(BackgroundAudioController c) => (c.MusicAudioSource!.Volume, c.GameplayAudioSource!.Volume);

    [Fact]
    public void The_music_player_is_made_once_from_its_template_and_survives_scene_loads()
    {
        Scenes.Register("StartScene", _ => { });
        var music = Music();
        Assert.StartsWith("Background Music", music.Node.Name);
        Assert.Same(music, BackgroundAudioController.i);
        Assert.Contains(Host.Audio.Played, p => p.clip == "music" && p.loop);
        Assert.Contains(Host.Audio.Played, p => p.clip == "music gameplay" && p.loop);
        Assert.Equal((1f, 0f), Volumes(music));

        SceneManager.startMenu();
        Frames(2);
        Assert.True(music.IsAlive);
        Assert.Same(music, BackgroundAudioController.i);
    }

    [Fact]
    public void Switching_the_music_off_fades_on_real_time_while_the_game_is_paused()
    {
        var music = Music();
        // With the time scale at 0 a fade driven by scaled time would stay at its starting volumes
        // (1, 0). Reaching 0.5 after 0.15 s shows real time is used and puts the whole fade at
        // about 0.3 s.
        Time.Scale = 0;
        music.EnableSound(false);

        Host.RunSeconds(0.15f);
        var (m, g) = Volumes(music);
        Assert.Equal(0.5f, m, 0.02f);
        Assert.Equal(0.5f, g, 0.02f);

        Host.RunSeconds(0.15f);
        Frames(1);
        Assert.Equal((0f, 1f), Volumes(music));
        // The finished fade must also be gone as an object, not merely idle.
        Assert.False(EngineObject.Alive(music.TweenAction));
    }

    [Fact]
    public void A_new_fade_starts_where_the_running_one_stands()
    {
        var music = Music();
        music.EnableSound(false);
        Host.RunSeconds(0.15f);
        float halfway = music.MusicAudioSource!.Volume;

        music.EnableSound(true);
        // Read before any frame runs: starting the new fade must not make the volume jump to
        // either end.
        Assert.Equal(halfway, music.MusicAudioSource.Volume);
        Frames(1);
        Assert.InRange(music.MusicAudioSource.Volume, halfway, halfway + 0.05f);
        Host.RunSeconds(0.35f);
        Assert.Equal((1f, 0f), Volumes(music));
        Assert.Empty(music.Node.GetComponents<TweenAction>());
    }

    /// <summary>
    /// Ducked music settles at 0.3 with the gameplay track at 0.7. Switched off wins over ducking,
    /// giving 0 and 1 whatever the second flag says.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.3f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 0f)]
    [InlineData(false, false, 0f)]
    public void Ducking_lowers_wanted_music_and_the_ambience_takes_the_rest(bool enable, bool down, float expected)
    {
        var music = Music();
        music.EnableSound(enable);
        music.VolumeDown(down);
        Host.RunSeconds(0.4f);
        var (m, g) = Volumes(music);
        Assert.Equal(expected, m, 4);
        Assert.Equal(1f - expected, g, 4);
    }

    [Fact]
    public void The_sound_button_stores_the_switch_at_once_and_sets_the_master_volume()
    {
        Assert.True(SoundButtonController.isSoundEnable());
        Assert.Equal(1f, AudioListener.Volume);

        var node = new Node("Sound");
        // Kept inactive until both sprites are assigned, because the button is expected to show
        // the right one as soon as it is activated, with no frame in between.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        var sound = node.AddComponent<SoundButtonController>();
        sound.soundOn = new Sprite("on", new Vector2(10, 10));
        sound.soundOff = new Sprite("off", new Vector2(10, 10));
        node.SetActive(true);
        Assert.Same(sound.soundOn, image.Sprite);

        button.OnClick.Invoke();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("sound", -1));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Same(sound.soundOff, image.Sprite);
        // Reading once more after a reload checks that the click itself saved the value.
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt("sound", -1));

        button.OnClick.Invoke();
        Assert.Equal(1, Prefs.GetInt("sound", -1));
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void The_settings_sound_row_shows_the_state_and_its_visible_button_switches_it()
    {
        var row = new Node("Music row");
        row.SetActive(false);
        var on = new Node("ON", row).AddComponent<Button>();
        var off = new Node("OFF", row).AddComponent<Button>();
        // The component is handed no buttons, so it has to find ON and OFF under the row, which is
        // why they are created first.
        row.AddComponent<SettingMusicButton>();
        row.SetActive(true);
        Frames(1);
        Assert.True(on.Node.ActiveSelf);
        Assert.False(off.Node.ActiveSelf);

        // The visible button shows the current state, so clicking ON turns the sound off and
        // brings up OFF.
        on.OnClick.Invoke();
        Assert.False(on.Node.ActiveSelf);
        Assert.True(off.Node.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("sound", -1));
        Assert.Equal(0f, AudioListener.Volume);

        off.OnClick.Invoke();
        Assert.True(on.Node.ActiveSelf);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Named_sounds_play_once_on_the_shared_player_and_unknown_names_play_nothing()
    {
        var player = new Node("Events").AddComponent<SoundPlay>();
        player.PlaySound("click");
        player.PlaySound("no such sound");
        Assert.Equal("Sound Controller", SoundController.i.Node.Name);
        // Comparing the whole list covers both calls: "click" was played a single time and the
        // unknown name added no entry.
        Assert.Equal(["click"], Host.Audio.Played.Select(static p => p.clip));
        Assert.False(SoundController.i.audioSource!.PlayOnAwake);
    }
}
