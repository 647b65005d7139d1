/*
 * Exercises the settings controls on a running engine: scene switches, the vibration switch, the
 * hand preference and the panel that reloads the playing scene after a hand change. Scenes are
 * registered with builders that append their name to a list, so a test sees which scenes were
 * built, how often and in what order, and not just which one is active. Controls are added to
 * inactive nodes and wake when the node is activated. Frames runs between an action and its check
 * wherever a load, a destruction or a component's start has to be carried out first.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class SettingsTests : GameTest
{
    readonly List<string> built = new();

    void RegisterPlayScenes()
    {
        foreach (var name in new[] { "StartScene", "PlayingScene", "PlayingSceneRight", "TwoPlayer", "Spin Reward", "Select Character", "WeaponTrial" })
            Scenes.Register(name, s => built.Add(s.Name));
    }

    /// <summary>
    /// The node comes back inactive with its children in place, so a component added to it finds
    /// them when the caller activates the row.
    /// </summary>
    static Node WithChildren(string name, params string[] children)
    {
        var n = new Node(name);
        n.SetActive(false);
        foreach (var c in children) new Node(c, n);
        return n;
    }

    [Theory]
    [InlineData(true, "PlayingScene")]
    [InlineData(false, "PlayingSceneRight")]
    public void The_playing_scene_follows_the_hand_and_starts_at_normal_speed(bool left, string expected)
    {
        RegisterPlayScenes();
        GamePref.setLeftHand(left);
        // Starting from a paused game makes the reset visible: the scale has to come back as 1.
        Time.Scale = 0;
        SceneManager.playingScene();
        Frames(1);
        Assert.Equal(expected, Scenes.ActiveName);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Every_switch_resets_the_time_scale_except_a_reload()
    {
        RegisterPlayScenes();
        (Action call, string scene)[] switches =
        {
            (SceneManager.startMenu, "StartScene"), (SceneManager.twoPlayer, "TwoPlayer"), (SceneManager.spin, "Spin Reward"),
            (() => SceneManager.SelectCharacter(true), "Select Character"), (() => SceneManager.trialScene(2, 3), "WeaponTrial"),
        };
        foreach (var (call, scene) in switches)
        {
            // Set again before each switch, since the previous one left the scale at 1 and would
            // hide a missing reset.
            Time.Scale = 0.25f;
            call();
            Frames(1);
            Assert.Equal(scene, Scenes.ActiveName);
            Assert.Equal(1f, Time.Scale);
        }

        Time.Scale = 0.25f;
        // The loop ended on WeaponTrial, so with the list emptied the reload must build that scene
        // once more and leave the scale at 0.25.
        built.Clear();
        SceneManager.resetCurrentScene();
        Frames(1);
        Assert.Equal(["WeaponTrial"], built);
        Assert.Equal(0.25f, Time.Scale);
    }

    [Fact]
    public void The_vibration_switch_is_stored_shown_and_obeyed()
    {
        // Nothing is stored yet, so this is the default: vibration on.
        Assert.True(VibratePref.IsVibrate());
        var row = WithChildren("Vibrate row", "ON", "OFF");
        var button = row.AddComponent<VibrateButtonController>();
        row.SetActive(true);
        Assert.True(row.Find("ON")!.ActiveSelf);
        Assert.False(row.Find("OFF")!.ActiveSelf);

        VibrateButtonController.Vibrate();
        Assert.Equal(1, Host.VibrateCount);

        button.SetVibrate(false);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("Vibrate", -1));
        Assert.False(row.Find("ON")!.ActiveSelf);
        Assert.True(row.Find("OFF")!.ActiveSelf);
        VibrateButtonController.Vibrate();
        // The count stays at 1 because the switch now stops the static call before it reaches the
        // host.
        Assert.Equal(1, Host.VibrateCount);

        button.SetVibrate(true);
        Assert.Equal(1, Prefs.GetInt("Vibrate", -1));
    }

    [Fact]
    public void The_hand_buttons_store_the_hand_and_show_the_matching_child()
    {
        var row = WithChildren("Hand row", "LeftHand", "RightHand");
        var hand = row.AddComponent<HandControlButton>();
        row.SetActive(true);
        Frames(1);
        // With no hand stored, the left one counts as chosen.
        Assert.True(row.Find("LeftHand")!.ActiveSelf);
        Assert.False(row.Find("RightHand")!.ActiveSelf);

        hand.setLeftHand(false);
        // The argument is a bool for left, but the stored number is 1 for right and 2 for left.
        Assert.Equal(1, Prefs.GetInt("Hand"));
        Assert.False(row.Find("LeftHand")!.ActiveSelf);
        Assert.True(row.Find("RightHand")!.ActiveSelf);

        hand.setLeftHand(true);
        Assert.Equal(2, Prefs.GetInt("Hand"));
        Assert.True(row.Find("LeftHand")!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_right_hand_hook_fires_once_for_right_handed_players_and_removes_itself(bool left, int expected)
    {
        GamePref.setLeftHand(left);
        int raised = 0;
        var node = new Node("Hook");
        node.SetActive(false);
        var hook = node.AddComponent<RightHandDetectCallback>();
        // Attached while the node is inactive, because the hook checks the hand and removes itself
        // within the first frames after activation.
        hook.onRightHand.AddListener(() => raised++);
        node.SetActive(true);
        Frames(2);
        Assert.Equal(expected, raised);
        // The component goes whether or not it raised the event, and only the component: its node
        // stays.
        Assert.Null(node.GetComponent<RightHandDetectCallback>());
        Assert.True(node.IsAlive);
    }
}

public class HandPanelTests : GameTest
{
    readonly List<string> built = new();
    /// <summary>
    /// Filled in by Panel(), so a test must call that before it touches either button.
    /// </summary>
    Button left = null!, right = null!;

    /// <summary>
    /// Builds the panel inactive, with both buttons and resetScene set before its controller wakes.
    /// The visible button stands for the current hand and pressing it switches to the other:
    /// HandLeft stores 1, which is right.
    /// </summary>
    Node Panel()
    {
        Scenes.Register("PlayingScene", s => built.Add(s.Name));
        Scenes.Register("PlayingSceneRight", s => built.Add(s.Name));
        Scenes.Register("StartScene", s => built.Add(s.Name));
        var panel = new Node("Settings");
        panel.SetActive(false);
        left = new Node("HandLeft", panel).AddComponent<Button>();
        right = new Node("HandRight", panel).AddComponent<Button>();
        panel.AddComponent<SettingControlButton>().resetScene = true;
        return panel;
    }

    [Fact]
    public void Closing_the_panel_without_a_press_does_not_reload()
    {
        var panel = Panel();
        panel.SetActive(true);
        Frames(1);
        Assert.True(left.Node.ActiveSelf);
        Assert.False(right.Node.ActiveSelf);
        panel.SetActive(false);
        Frames(2);
        Assert.Empty(built);
    }

    [Fact]
    public void Switching_the_hand_and_back_reloads_the_playing_scene_once_when_the_panel_closes()
    {
        var panel = Panel();
        panel.SetActive(true);
        Frames(1);
        left.OnClick.Invoke();
        Assert.Equal(1, Prefs.GetInt("Hand"));
        Assert.True(right.Node.ActiveSelf);
        right.OnClick.Invoke();
        Frames(1);
        // Two presses and still no load: the reload waits until the panel closes.
        Assert.Empty(built);

        panel.SetActive(false);
        Frames(2);
        // Returning to the left hand does not cancel the reload, and two presses still give a
        // single load.
        Assert.Equal(["PlayingScene"], built);
        Assert.Equal(2, Prefs.GetInt("Hand"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_change_reloads_when_the_panel_is_destroyed(bool closedFirst)
    {
        var panel = Panel();
        panel.SetActive(true);
        Frames(1);
        left.OnClick.Invoke();
        // Closing already asks for the reload, so the destruction that follows must not ask for a
        // second one.
        if (closedFirst) panel.SetActive(false);
        Objects.Destroy(panel);
        Frames(3);
        Assert.Equal(["PlayingSceneRight"], built); // once, either way, for the right hand
        Assert.Equal(1, Prefs.GetInt("Hand"));
    }

    [Fact]
    public void Leaving_the_scene_with_the_panel_open_goes_where_the_player_asked()
    {
        var panel = Panel();
        panel.SetActive(true);
        Frames(1);
        left.OnClick.Invoke();
        // The panel still owes a reload when this load tears it down. The requested menu must win,
        // with no playing scene built on the way.
        SceneManager.startMenu();
        Frames(3);
        Assert.Equal(["StartScene"], built);
        Assert.Equal("StartScene", Scenes.ActiveName);
    }
}
