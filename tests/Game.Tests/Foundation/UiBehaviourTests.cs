/*
 * Tests the small interface behaviours: popups and their adverts, press feedback on buttons, the
 * frame rate label, the drag threshold and the wrapping strip. Nodes are mostly assembled inactive
 * and then activated, so fields and listeners are in place when the component under test wakes.
 * Results are read from what the host recorded, such as advert calls and played sounds, or from
 * the nodes themselves. Buttons are tested by direct calls, by pointer events through a canvas,
 * and by their own hit test without event triggers.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class PopupTests : GameTest
{
    readonly List<string> events = new();
    /// <summary>
    /// Counted afresh from the host's call log at each read, so a listener can record how many had
    /// been requested at that moment.
    /// </summary>
    int interstitials => Host.HostCalls.Count(c => c.method == "showWaterFallInterstitialAd" && c.args[0] == "1");

    /// <summary>The advert bridge as a device build has it (editor short cut off).</summary>
    void StartAdverts()
    {
        var ads = new Node("ads").AddComponent<AdsMgr>();
        ads.isEditor = false;
    }

    /// <summary>
    /// Builds an inactive popup whose listeners write to events. Two entries carry state as well:
    /// potentialShow notes whether the node is active yet, potentialHide how many interstitials
    /// have been requested.
    /// </summary>
    Popup Make(string controller, bool showAd)
    {
        var node = new Node("Popup");
        node.SetActive(false);
        node.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(controller);
        var popup = node.AddComponent<Popup>();
        popup.ShowAD = showAd;
        popup.popupEvent.onPotentialShow.AddListener(() => events.Add("potentialShow:" + node.ActiveSelf));
        popup.popupEvent.onShow.AddListener(() => events.Add("show"));
        popup.popupEvent.onPotentialHide.AddListener(() => events.Add("potentialHide:" + interstitials));
        popup.popupEvent.onHide.AddListener(() => events.Add("hide"));
        return popup;
    }

    [Fact]
    public void Show_and_hide_raise_their_events_and_the_panel_stays_up_until_the_hide_clip_ends()
    {
        StartAdverts();
        var popup = Make("Popup", showAd: true);

        popup.show();
        // False proves that potentialShow comes before the node is activated. Both events are
        // raised within show() itself, as no frame has run.
        Assert.Equal(["potentialShow:False", "show"], events);
        Assert.True(popup.Node.ActiveSelf);
        Assert.True(popup.anim!.GetBool("show"));
        Host.RunSeconds(0.5f);
        Assert.Equal(Vector2.One, popup.Node.LocalScale);
        Assert.Equal(0, interstitials);

        events.Clear();
        popup.hide();
        // The 1 shows that the advert is requested before potentialHide is raised.
        Assert.Equal(["potentialHide:1", "hide"], events);
        Assert.Equal(1, interstitials);
        Assert.False(popup.anim.GetBool("show"));
        Frames(3);
        // The hide event has already been raised, but the node must stay active while the clip
        // plays. It is switched off only when the clip ends.
        Assert.True(popup.Node.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.False(popup.Node.ActiveSelf);
        Assert.True(popup.IsAlive);

        popup.show();
        Host.RunSeconds(0.5f);
        popup.hide();
        // A reused popup asks again at each hide, not just at the first.
        Assert.Equal(2, interstitials);
    }

    [Fact]
    public void A_one_time_popup_is_destroyed_when_its_hide_clip_ends()
    {
        // ShowAD aside, only the animator controller differs from the other popups; with this one
        // the end of the hide clip destroys the popup and does not just deactivate it.
        var popup = Make("Popup Destroy", showAd: false);
        popup.show();
        Host.RunSeconds(0.5f);
        popup.hide();
        Host.RunSeconds(0.4f);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void Without_an_advert_manager_a_popup_still_closes()
    {
        // ShowAD is set but StartAdverts is not called, so hide() has to get through without a
        // manager.
        var popup = Make("Popup", showAd: true);
        popup.show();
        popup.hide();
        Assert.Contains("hide", events);
        Assert.Equal(0, interstitials);
    }

    [Theory]
    [InlineData("RemoveAds")]
    [InlineData("VIP")]
    public void A_player_without_adverts_gets_no_interstitial_from_a_popup(string key)
    {
        // Either key alone is enough to stop the advert, even with ShowAD set and the manager
        // running. The popup must still hide as usual.
        Prefs.SetInt(key, 1);
        StartAdverts();
        var popup = Make("Popup", showAd: true);
        popup.show();
        Host.RunSeconds(0.5f);
        popup.hide();
        Assert.Equal(0, interstitials);
        Assert.Contains("hide", events);
    }

    [Fact]
    public void Without_ShowAD_no_interstitial_is_asked_for()
    {
        StartAdverts();
        var popup = Make("Popup", showAd: false);
        popup.show();
        popup.hide();
        Assert.Equal(0, interstitials);
    }
}

public class PressFeedbackTests : GameTest
{
    /// <summary>
    /// The node is inactive while Enabled is set, so a button meant to be disabled is so from the
    /// moment it wakes.
    /// </summary>
    ButtonLurchController Button(bool enabled = true)
    {
        var node = new Node("Button");
        node.AddComponent<RectLayout>().SizeDelta = new Vector2(200, 80);
        node.SetActive(false);
        var lurch = node.AddComponent<ButtonLurchController>();
        lurch.Enabled = enabled;
        node.SetActive(true);
        return lurch;
    }

    [Fact]
    public void A_press_plays_the_whole_lurch_on_real_time_while_the_game_is_paused()
    {
        var button = Button();
        int touched = 0;
        button.onTouched.AddListener(() => touched++);
        // Button() adds no Image, so the controller has supplied this one itself, fully
        // transparent.
        Assert.NotNull(button.Node.GetComponent<Image>());
        Assert.Equal(0f, button.Node.GetComponent<Image>()!.Color.A);
        var state = button.anim!["Lurch"]!;
        Assert.Equal(100, state.Layer);
        Frames(1);

        Time.Scale = 0;
        // Called directly with no event data. This counts as the press: the event and the click
        // sound come at once, before a frame has run.
        button.onPointerEnter(null);
        Assert.Equal(1, touched);
        Assert.Equal(["click"], Host.Audio.Played.Select(static p => p.clip));

        float lowest = 1f;
        for (int i = 0; i < 10; i++)
        {
            Frames(1);
            // The lowest scale over ten frames is kept, because the exact frame of the deepest
            // point does not matter, only that it lies between 0.85 and 0.95.
            lowest = MathF.Min(lowest, button.Node.LocalScale.X);
        }
        Assert.InRange(lowest, 0.85f, 0.95f);
        // A full clip length on top of the ten frames is sure to pass the end. With the scale at
        // 0, a clip on game time would never get there.
        Host.RunSeconds(state.Length);
        Assert.False(button.anim.IsPlaying("Lurch"));
        Assert.Equal(1f, button.Node.LocalScale.X, 3);
    }

    [Fact]
    public void A_disabled_button_ignores_presses_and_makes_no_sound()
    {
        var button = Button(enabled: false);
        int touched = 0;
        button.onTouched.AddListener(() => touched++);
        // The direct call bypasses the event system, so the controller itself has to refuse the
        // press.
        button.onPointerEnter(null);
        Frames(3);
        Assert.Equal(0, touched);
        Assert.Empty(Host.Audio.Played);
        Assert.Equal(1f, button.Node.LocalScale.X);
    }

    [Fact]
    public void Clicks_from_the_pointer_events_reach_onClicked()
    {
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        var node = new Node("Button", canvasNode);
        node.SetActive(false);
        node.AddComponent<RectLayout>().SizeDelta = new Vector2(200, 80);
        var button = node.AddComponent<ButtonLurchController>();
        node.SetActive(true);
        int touched = 0, clicked = 0;
        button.onTouched.AddListener(() => touched++);
        button.onClicked.AddListener(() => clicked++);
        Frames(1);

        // The button sits at the canvas centre, which is this screen point, so the tap goes
        // through the real pointer path and gives one touch and one click.
        Host.Tap(new Vector2(960, 540));
        Assert.Equal(1, touched);
        Assert.Equal(1, clicked);
    }
}

public class SmallUiTests : GameTest
{
    [Fact]
    public void The_fps_label_shows_the_rate_and_moves_above_its_siblings_every_second()
    {
        var parent = new Node("Canvas");
        var label = new Node("FPS", parent);
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        label.AddComponent<FPSController>().text = text;
        label.SetActive(true);
        // Created after the label, so the label starts at index 0 and has a sibling to move past.
        new Node("Later", parent);
        Frames(1);
        Assert.Equal("FPS:60", text.Value);
        Assert.Equal(0, label.SiblingIndex);

        // Slightly more than a second, so the periodic move to the end has happened once: index 1
        // of two children.
        Host.RunSeconds(1.05f);
        Assert.Equal(1, label.SiblingIndex);

        Host.FrameDelta = 1f / 30f;
        Frames(1);
        Assert.Equal("FPS:30", text.Value);
    }

    [Fact]
    public void A_jittering_frame_rate_reuses_the_labels_it_has_shown()
    {
        var label = new Node("FPS");
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        label.AddComponent<FPSController>().text = text;
        label.SetActive(true);

        var seen = new Dictionary<string, string>();
        float[] deltas = [1f / 60f, 1f / 59f, 1f / 61f];
        for (int round = 0; round < 3; round++)
            foreach (var d in deltas)
            {
                Host.FrameDelta = d;
                Frames(1);
                // Compares references and not contents: when a rate comes back, the label must
                // show the same string object as before and not an equal new one.
                if (seen.TryGetValue(text.Value, out var first)) Assert.Same(first, text.Value);
                else seen[text.Value] = text.Value;
            }
        Assert.Equal(["FPS:59", "FPS:60", "FPS:61"], seen.Keys.Order());
    }

    [Theory]
    [InlineData(480f, 38f)]
    [InlineData(96f, 8f)]
    public void The_drag_threshold_follows_the_screen_density(float dpi, float expected)
    {
        // Set before the component is added, so the density is already there when the threshold is
        // worked out.
        Host.Dpi = dpi;
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<UpdateDragThreshold>();
        Frames(1);
        Assert.Equal(expected, EventSystem.DragThreshold);
    }

    [Fact]
    public void A_strip_child_that_leaves_the_start_comes_back_in_at_the_end()
    {
        var strip = new Node("Strip");
        strip.SetActive(false);
        strip.AddComponent<RectLayout>().SizeDelta = new Vector2(1000, 100);
        // The tile is 100 wide, so its right edge is at -560 + 50 = -510, which is 10 beyond the
        // strip's start at -500.
        var child = new Node("Tile", strip, new Vector2(-560, 0));
        child.AddComponent<RectLayout>().SizeDelta = new Vector2(100, 100);
        var scroll = strip.AddComponent<InfiniteScrollController>();
        scroll.ClampStart = new Node("Start");
        scroll.ClampEnd = new Node("End");
        strip.SetActive(true);
        Frames(1);

        Assert.Equal(new Vector2(-500, -50), scroll.ClampStart.Position);
        Assert.Equal(new Vector2(500, 50), scroll.ClampEnd.Position);
        // The tile moves by the strip's full width of 1000, from -560 to 440. Its right edge is
        // then at 490, still 10 short of the end as it was 10 short of the start, so the spacing
        // is kept.
        Assert.Equal(490, child.Position.X + 50, 3);
    }
}

public class OwnHitTestTests : GameTest
{
    /// <summary>
    /// A touch depends on the press alone, a click on both ends: releasing outside keeps the touch
    /// but gives no click, and a release inside counts for nothing without a press there.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, 1)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 0)]
    public void A_click_needs_press_and_release_inside(bool pressInside, bool releaseInside, int touches, int clicks)
    {
        new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var node = new Node("Sprite button");
        node.SetActive(false);
        node.AddComponent<RectLayout>().SizeDelta = new Vector2(200, 80);
        var button = node.AddComponent<ButtonLurchController>();
        // Set before activation, so the controller adds no EventTrigger when it wakes and checks
        // the pointer's position itself.
        button.animateonEventTrigger = false;
        int touched = 0, clicked = 0;
        button.onTouched.AddListener(() => touched++);
        button.onClicked.AddListener(() => clicked++);
        node.SetActive(true);
        Assert.Null(node.GetComponent<EventTrigger>());
        Frames(1);
        // The button reaches 100 to each side and 40 up and down from the centre (960, 540), so an
        // offset of (30, 10) is inside and 300 to the right is outside.
        Vector2 inside = new(960 + 30, 540 + 10), outside = new(960 + 300, 540);

        PressAndRelease(pressInside ? inside : outside, releaseInside ? inside : outside);

        Assert.Equal(touches, touched);
        Assert.Equal(clicks, clicked);
    }
}
