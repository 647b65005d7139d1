/*
 * Plays the settings popup as a player would: OpenSettings goes through the start menu's gear,
 * PressSwitch taps the face a row shows, and Showing reads which face is up. A switch is a pair of
 * faces of which the visible one tells the present state, so pressing "ON" turns the setting off.
 * Results are read back from the saved preferences, the audio volume and the scene asked for.
 */
namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The settings played from the start menu's gear: each switch shows the saved state and flips it, and the hand carries into the next round.</summary>
public class SettingsPopupTests : MenuTest
{
    /// <summary>Presses the named face of a row's switch in the open popup, where it is drawn.</summary>
    void PressSwitch(string row, string face)
    {
        // Walks down from the popup by row, because the sound and vibration rows both have faces
        // named ON and OFF and a search by name alone could find the wrong one.
        var node = Popup()?.Find("Panel")?.Find(row)?.Find(face);
        Assert.True(node != null && node.ActiveInHierarchy, $"the {row} switch does not show '{face}'");
        Host.Tap(EventSystem.ScreenPointOf(node!.GetComponent<RectLayout>()!));
        Frames(2);
    }

    /// <summary>
    /// A missing popup, row or face also gives false, so a false result means little unless the
    /// opposite face is checked as showing.
    /// </summary>
    bool Showing(string row, string face) =>
        Popup()?.Find("Panel")?.Find(row)?.Find(face)?.ActiveInHierarchy == true;

    static Node? Popup() => Objects.FindFirst<SettingPopupController>()?.Node;

    void OpenSettings()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
        Press("settingButton");
        Frames(2);
        Assert.NotNull(Popup());
    }

    [Fact]
    public void The_gear_opens_the_settings_and_the_sound_switch_turns_all_audio_off_and_on()
    {
        OpenSettings();
        Assert.True(Runtime.DrawList.HasText("Sound"));
        Assert.True(Showing("Sound", "ON"));
        Assert.False(Showing("Sound", "OFF"));

        PressSwitch("Sound", "ON");
        // The fallback is the opposite of the expected value, so this passes only if the switch
        // really saved something.
        Assert.Equal(0, Prefs.GetInt("sound", 1));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(Showing("Sound", "OFF"));
        Assert.False(Showing("Sound", "ON"));

        PressSwitch("Sound", "OFF");
        Assert.Equal(1, Prefs.GetInt("sound", 0));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(Showing("Sound", "ON"));
        Assert.Empty(RealErrors);
    }

    [Fact]
    public void The_switches_open_showing_what_is_saved_and_vibration_flips()
    {
        // Saved before the popup opens, since the test is about the faces it starts with and the
        // volume being 0 without a press.
        SoundButtonController.enableSound(false);
        VibratePref.SetVibrate(false);
        GamePref.setLeftHand(false);
        OpenSettings();
        Assert.True(Showing("Sound", "OFF"));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(Showing("Vibration", "OFF"));
        Assert.True(Showing("Hand", "HandRight"));
        Assert.False(Showing("Hand", "HandLeft"));

        PressSwitch("Vibration", "OFF");
        Assert.True(VibratePref.IsVibrate());
        Assert.True(Showing("Vibration", "ON"));
        Assert.False(Showing("Vibration", "OFF"));
    }

    [Fact]
    public void A_hand_change_on_the_start_menu_reloads_nothing_and_the_next_round_is_the_right_handed_one()
    {
        // A player past the tutorial: the first game's tutorial plays on the left whatever the setting.
        GuidePref.isStartGuided.setValue(true);
        // These flags, with the one above, must be set before the round starts, or the tutorial
        // would decide the hand instead of the setting.
        GuidePref.isAimingGuided.setValue(true);
        GuidePref.isBoomGuided.setValue(true);
        GuidePref.isItemGuided.setValue(true);
        OpenSettings();
        Assert.True(GamePref.isLeftHand());
        PressSwitch("Hand", "HandLeft");
        Assert.False(GamePref.isLeftHand());
        Assert.True(Showing("Hand", "HandRight"));

        Press("Close");
        // Gives the popup time to close before checking that it is gone and that the menu is still
        // the active scene.
        Frames(60);
        Assert.Null(Popup());
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName); // no round to reload on the menu
        Assert.False(GamePref.isLeftHand());

        Press("playButton");
        Frames(2);
        Assert.False(GamePref.isLeftHand());
        // The first play button led from the menu to the character selection; this one, on that
        // screen, starts the round, where the saved hand picks the scene.
        Press("playButton");
        Frames(2);
        Assert.True(Asked("PlayingSceneRight"), Scenes.ActiveName + " / " + string.Join(" ; ", Errors));
        Assert.Empty(RealErrors);
    }
}
