/*
 * Drives the static scene switching calls, the delayed loader and the loading bar against stub
 * scenes, so what is checked is the switch and not a scene's content. The constructor registers
 * the stubs and stands the game in "Here", and each test then starts from that scene. A switch is
 * read back after a frame has run, through the active scene's name, the time scale and the static
 * fields that the next scene reads. The Loader, Ads and Bar helpers build the components by hand,
 * and the tests then move time on with the host.
 */
namespace Fernwickdale.Game.Tests.Modes;

/// <summary>
/// The scene switcher: each way out of a screen lands in its scene at normal speed (a reload keeps
/// the speed), hands over the choices the next scene reads, and keeps the built templates; the
/// delayed loader moves on after its wait with one floating-icon advert; the 30-s bar restarts.
/// </summary>
public class SceneSwitchTests : GameTest
{
    static readonly string[] Names =
    {
        "StartScene", "Select Character", "PlayingScene", "PlayingSceneRight", "LvLScence", "WeaponTrial", "TwoPlayer", "Spin Reward", "Here",
    };

    public SceneSwitchTests()
    {
        // Each stub holds one node with the same name, so a lookup of "Scene Content" finds the
        // content of whichever scene is active.
        foreach (var n in Names) Scenes.Register(n, static _ => new Node("Scene Content"));
        Scenes.Load("Here");
        Frames(1);
    }

    /// <summary>
    /// A null hand leaves the preference unwritten, which covers a player who has not chosen yet;
    /// that case and 2 share the same scene, and 1 leads to the other.
    /// </summary>
    [Theory]
    [InlineData(null, "PlayingScene")]
    [InlineData(2, "PlayingScene")]
    [InlineData(1, "PlayingSceneRight")]
    public void The_play_scene_follows_the_hand_setting(int? hand, string scene)
    {
        if (hand != null) Prefs.SetInt("Hand", hand.Value);
        SceneManager.playingScene();
        Frames(1);
        Assert.Equal(scene, Scenes.ActiveName);
    }

    public static TheoryData<string, Action> Switches => new()
    {
        { "StartScene", SceneManager.startMenu },
        { "Select Character", () => SceneManager.SelectCharacter(true) },
        { "PlayingScene", SceneManager.playingScene },
        { "WeaponTrial", () => SceneManager.trialScene(1, 2) },
        { "TwoPlayer", SceneManager.twoPlayer },
        { "Spin Reward", SceneManager.spin },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_switch_starts_the_next_scene_at_normal_speed(string scene, Action go)
    {
        // The scale starts at 0, as in a paused game, so the 1 read at the end can only come from
        // the switch.
        Time.Scale = 0f;
        go();
        Frames(1);
        Assert.Equal(scene, Scenes.ActiveName);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Reloading_the_scene_keeps_the_speed_it_had()
    {
        // The reloaded scene holds a new node of the same name, so the old reference is kept: its
        // death is what proves a reload, as the scene name stays "Here" either way.
        var before = Objects.Find("Scene Content");
        Time.Scale = 0f;
        SceneManager.resetCurrentScene();
        Frames(1);
        Assert.Equal("Here", Scenes.ActiveName);
        Assert.False(before!.IsAlive);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void The_switcher_hands_over_the_trial_and_the_selection_choices()
    {
        // Two different numbers are handed over, so swapped weapon and armor arguments would fail
        // the comparison.
        SceneManager.trialScene(3, 0);
        Frames(1);
        Assert.Equal((3, 0), (TrialSceneController.weaponID, TrialSceneController.armorID));
        Assert.Equal("WeaponTrial", Scenes.ActiveName);

        // A leftover 1 is planted first, so the 0 read below shows that the switch clears the
        // selection state.
        SelectCharacterController.TwoPlayerSelectState = 1;
        SceneManager.SelectCharacter(false);
        Frames(1);
        Assert.False(SelectCharacterController.SinglePlayer);
        Assert.Equal(0, SelectCharacterController.TwoPlayerSelectState);
        Assert.Equal("Select Character", Scenes.ActiveName);
    }

    [Fact]
    public void Templates_built_before_a_switch_are_not_built_again_after_it()
    {
        int builds = 0;
        Resources.RegisterTemplate("Counted", () => { builds++; return new Node("Counted"); });
        var first = Resources.LoadTemplate("Counted");
        SceneManager.startMenu();
        Frames(1);
        // The same instance must come back, and the counter shows that the factory ran once, for
        // the load before the switch.
        Assert.Same(first, Resources.LoadTemplate("Counted"));
        Assert.Equal(1, builds);
    }

    /// <summary>
    /// The node is inactive while the component is added and filled in, so the wait and the scene
    /// name are in place before the component first wakes.
    /// </summary>
    static LoadScence Loader(float wait, string next)
    {
        var node = new Node("Loader");
        node.SetActive(false);
        var load = node.AddComponent<LoadScence>();
        load.WaitTime = wait;
        load.ScenceName = next;
        node.SetActive(true);
        return load;
    }

    static AdsMgr Ads()
    {
        var ads = new Node("SDKManager").AddComponent<AdsMgr>();
        ads.isEditor = false;
        return ads;
    }

    /// <summary>
    /// Counts the host calls of this one advert method whose first argument is "15"; the length
    /// check keeps a call without arguments from breaking the index.
    /// </summary>
    int FloatIconRequests => Host.HostCalls.Count(c => c.method == "showWaterFallFloatIconAd" && c.args.Length > 0 && c.args[0] == "15");

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_delayed_loader_moves_on_after_its_wait_in_game_time_with_one_floating_icon_advert(float timeScale)
    {
        Ads();
        Loader(2f, "StartScene");
        Time.Scale = timeScale;
        // Dividing by the scale turns game seconds into host seconds: at 0.5, 3.8 host seconds
        // give 1.9 game seconds, just short of the 2 s wait, and 0.3 more give 2.05, just past it.
        Host.RunSeconds(1.9f / timeScale);
        Assert.Equal("Here", Scenes.ActiveName);
        Assert.Equal(0, FloatIconRequests);
        Host.RunSeconds(0.15f / timeScale);
        Assert.Equal("StartScene", Scenes.ActiveName);
        Assert.Equal(1, FloatIconRequests);
        // More time runs in the new scene to show that the advert request is not repeated.
        Host.RunSeconds(3f);
        Assert.Equal(1, FloatIconRequests);
    }

    [Fact]
    public void The_delayed_loader_waits_while_the_game_is_paused()
    {
        Loader(1f, "StartScene");
        Time.Scale = 0f;
        Host.RunSeconds(5f);
        Assert.Equal("Here", Scenes.ActiveName);
    }

    [Fact]
    public void A_loader_pointing_at_a_missing_scene_stays_and_says_so()
    {
        // "Nowhere" is not among the registered names; the loader must report it as an information
        // line, leaving the error list empty.
        Loader(0.2f, "Nowhere");
        Host.RunSeconds(1f);
        Assert.Equal("Here", Scenes.ActiveName);
        Assert.Contains(InfoLines, l => l.Contains("'Nowhere'"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_loader_without_an_advert_manager_still_moves_on()
    {
        // No manager is created here, so the loader has to cope with finding none.
        Loader(0.2f, "TwoPlayer");
        Host.RunSeconds(0.5f);
        Assert.Equal("TwoPlayer", Scenes.ActiveName);
        Assert.Equal(0, FloatIconRequests);
    }

    /// <summary>
    /// Builds the bar on an inactive node so that its image is assigned before the component wakes
    /// and starts the fill.
    /// </summary>
    static LoadingController Bar(out Image image)
    {
        var node = new Node("Loading");
        node.AddComponent<RectLayout>().SizeDelta = new Vector2(400, 40);
        image = node.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        node.SetActive(false);
        var bar = node.AddComponent<LoadingController>();
        bar.Image = image;
        node.SetActive(true);
        return bar;
    }

    [Fact]
    public void The_loading_bar_fills_over_thirty_real_seconds_even_while_paused()
    {
        var bar = Bar(out var image);
        Time.Scale = 0f;
        Host.RunSeconds(15f);
        // 15 of 30 s is half the bar; the next 15.1 s pass the end, and the last 5 s show that the
        // fill stays at 1 and its tween has left the node.
        Assert.InRange(image.FillAmount, 0.49f, 0.51f);
        Host.RunSeconds(15.1f);
        Assert.Equal(1f, image.FillAmount);
        Host.RunSeconds(5f);
        Assert.Equal(1f, image.FillAmount);
        Assert.Empty(bar.Node.GetComponents<TweenAction>());
    }

    [Fact]
    public void Restarting_the_bar_twice_in_a_frame_leaves_one_fill_from_empty()
    {
        var bar = Bar(out var image);
        Host.RunSeconds(10f);
        Assert.InRange(image.FillAmount, 0.32f, 0.35f);
        // The second reset must replace the first one's tween at once, since two tweens on the
        // node would both write the fill.
        bar.ResetCount();
        bar.ResetCount();
        Assert.Single(bar.Node.GetComponents<TweenAction>());
        Frames(1);
        Assert.Single(bar.Node.GetComponents<TweenAction>());
        Assert.InRange(image.FillAmount, 0f, 0.001f); // from empty, one frame in
        Host.RunSeconds(3f);
        // 3 of 30 s is a tenth, so the fill runs from the reset and not from the 10 s counted
        // before it.
        Assert.InRange(image.FillAmount, 0.09f, 0.11f);
    }
}
