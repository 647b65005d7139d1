/*
 * Plays the two-player scene on the headless host with pointer events, simulated time and thrown
 * arrows, then reads the state the scene is left in. Most tests start with LoadMatch, which seeds
 * the random source, loads the scene and runs past the fresh-layer time, so that Live(0) and
 * Live(1) return the left and right players. Kill fells a player through real arrow hits, after
 * which Live gives null for that side until the respawn delay has run. A respawned player is a new
 * copy, so a slot taken before a death must be looked up again.
 */
namespace Fernwickdale.Game.Tests.TwoPlayer;

/// <summary>
/// A two-player match played on one screen: both pads held and loosed in the same frames, each
/// side's respawns with their shield and the next weapon of the rotation, the barrier and the
/// walkers on time, the scores, and the result title when the match clock runs out.
/// </summary>
public class TwoPlayerMatchTests : TwoPlayerTest
{
    /// <summary>
    /// The search starts at the slot's parent, so a pad standing beside the slot is found as well
    /// as one below it. A slot without a parent would throw here.
    /// </summary>
    static DragConsoleController PadOf(StickmanUpdater slot) => slot.Node.Parent!.GetComponentInChildren<DragConsoleController>()!;

    [Fact]
    public void Two_fingers_aim_both_players_at_once_and_each_pad_keeps_its_own_finger()
    {
        LoadMatch();
        var a = Live(0)!;
        var b = Live(1)!;
        var padA = PadOf(a);
        var padB = PadOf(b);
        var startA = new Vector2(-500f, 0f);
        var startB = new Vector2(500f, 0f);
        // The left player pulls back to the lower left to shoot up to the right; the right player mirrors it.
        var pullA = new Vector2(-115f, -35f);
        var pullB = new Vector2(115f, -35f);

        Host.PointerDown(ToScreen(startA), finger: 0);
        Host.PointerDown(ToScreen(startB), finger: 1);
        Frames(1);
        // Both fingers move before the frame runs, so the scene sees the two drags together. The
        // left finger is at (-557.5, -17.5) when i is 3 and at (-615, -35) when i is 6; dividing
        // by 6f matters, as whole-number division would hold it at the start until the last step.
        for (int i = 1; i <= 6; i++)
        {
            Host.PointerMove(ToScreen(startA + pullA * (i / 6f)), finger: 0);
            Host.PointerMove(ToScreen(startB + pullB * (i / 6f)), finger: 1);
            Frames(1);
        }
        Assert.True(padA.inDrag && padB.inDrag, "both players are drawing their bows together");
        // The ids are the finger numbers given to PointerDown, so pads that had swapped fingers
        // would read (1, 0).
        Assert.Equal((0, 1), (padA.fingerID, padB.fingerID));

        Host.PointerUp(finger: 0);
        Host.PointerUp(finger: 1);
        Frames(1);
        Assert.False(padA.inDrag || padB.inDrag);
        Host.RunSeconds(0.8f);
        var arrows = Objects.FindAll<ArrowController>();
        // The layer tells whose arrow it is, and the position shows that it flew towards the other
        // side: right of the left player here, left of the right player below.
        Assert.Contains(arrows, x => x.Node.Layer == PhysicsLayers.ArrowA && x.Node.Position.X > a.Node.Position.X);
        Assert.Contains(arrows, x => x.Node.Layer == PhysicsLayers.ArrowB && x.Node.Position.X < b.Node.Position.X);
    }

    [Fact]
    public void A_finger_on_one_half_moves_only_that_sides_pad()
    {
        LoadMatch();
        var padA = PadOf(Live(0)!);
        var padB = PadOf(Live(1)!);
        // Finger 0 worked the left pad in the test above; here it lands at x = 400, in the right
        // half, so the pad must be chosen by place and not by finger number. The finger stays down
        // because a release would clear inDrag before it is read.
        Host.Drag(ToScreen(new Vector2(400f, 100f)), ToScreen(new Vector2(520f, 60f)), 6, finger: 0, release: false);
        Assert.False(padA.inDrag);
        Assert.True(padB.inDrag);
        Host.PointerUp(finger: 0);
        Frames(1);
    }

    /// <summary>
    /// Expected names run through the owned weapons in index order, starting at the active one and
    /// wrapping round. In the first row 0, 2 and 5 are owned and 5 is active, which gives 5, 0, 2
    /// and then 5 again.
    /// </summary>
    public static TheoryData<int[], int, string[]> Rotations => new()
    {
        // owned besides the bow, the active weapon, the weapons of a side's spawns in turn
        { new[] { 2, 5 }, 5, new[] { "StickmanGrenade", "StickmanArcher1", "StickmanKnife", "StickmanGrenade" } },
        { new int[0], 0, new[] { "StickmanArcher1", "StickmanArcher1", "StickmanArcher1" } },
        { new[] { 4, 7 }, 7, new[] { "StickmanBrick", "StickmanArcher1", "StickmanSpear" } },
        // a weapon that never rotates starts the rotation at its beginning
        { new[] { 3, 8 }, 8, new[] { "StickmanArcher1", "StickmanTenis", "StickmanArcher1" } },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Each_respawn_comes_two_seconds_after_the_death_shielded_with_the_next_weapon(int[] owned, int active, string[] expected)
    {
        Own(owned);
        // Needed for rows whose owned list lacks the active weapon, such as the second. All of
        // this comes before LoadMatch, because the first spawn must already carry the active
        // weapon.
        WeaponPref.weapons[active].buy(free: true);
        WeaponPref.weapons[active].setActive();
        LoadMatch();
        Assert.Equal(expected[0], Live(1)!.stickmanName);
        Assert.Null(Live(0)!.stickman!.Node.GetComponentInChildren<ShieldController>());

        for (int k = 0; k < expected.Length; k++)
        {
            var slot = Live(0)!;
            Assert.Equal(expected[k], slot.stickmanName);
            if (k == 0) Assert.Null(slot.stickman!.Node.GetComponentInChildren<ShieldController>());
            else Assert.NotNull(slot.stickman!.Node.GetComponentInChildren<ShieldController>());
            // The last name is checked without a further death, so four names take three kills.
            if (k == expected.Length - 1) break;

            Kill(0, head: true);
            // Taken now because Live skips a fallen player, so this copy could not be reached
            // through it later.
            var body = slot.Node.Parent!;
            // Kill runs 30 frames after the arrow that fells the player, so part of the delay is
            // already spent. Stopping 0.6 s short leaves room for that, and the 0.7 s below
            // carries the time past the delay.
            Host.RunSeconds(TwoPlayerAutomaticRespawn.RespawnDelay - 0.6f);
            Assert.Null(Live(0));
            Host.RunSeconds(0.7f);
            Assert.NotNull(Live(0));
            Frames(3);
            // The two waits above end at least 0.1 s past the respawn delay, so adding the
            // difference of the two constants ends at least 0.1 s past the clearing time.
            Host.RunSeconds(TwoPlayerAutomaticRespawn.DeadBodyTime - TwoPlayerAutomaticRespawn.RespawnDelay);
            Assert.False(EngineObject.Alive(body), "the fallen player's copy is cleared away 3 s after the death");
        }
        // The other side kept its own turn in the rotation.
        Assert.Equal(expected[0], Live(1)!.stickmanName);
    }

    [Fact]
    public void A_fresh_player_stands_on_the_quiet_layer_for_half_a_second_character_included()
    {
        // The scene is loaded by hand because LoadMatch runs past the fresh-layer time and would
        // miss the state under test.
        DuelRandom.Seed(3);
        Scenes.Load(SceneManager.TwoPlayerSceneName);
        Frames(3);
        var slot = Live(0)!;
        // The head image lies deep in the character's tree, so its layer shows whether the change
        // reached the descendants and not just the top node.
        var head = slot.stickman!.archer!.Node.Find(StickmanCharacterTemplate.PathOf("Head_HHH"))!.Find(StickmanCharacterTemplate.Image)!;
        Assert.Equal(TwoPlayerAutomaticRespawn.FreshLayer, head.Layer);
        Assert.Equal(TwoPlayerAutomaticRespawn.FreshLayer, slot.stickman.Node.Layer);
        // An arrow loosed in that half second still flies for its own side.
        Assert.Equal(PhysicsLayers.StickmanA, slot.stickman.archer.Node.Layer);
        Assert.Equal(PhysicsLayers.StickmanB, Live(1)!.stickman!.archer!.Node.Layer);
        Host.RunSeconds(0.6f);
        Assert.Equal(PhysicsLayers.StickmanA, head.Layer);
        Assert.Equal(PhysicsLayers.StickmanB, Live(1)!.stickman!.Node.Layer);
    }

    [Fact]
    public void The_barrier_comes_at_60_s_and_every_player_walks_from_90_s_templates_included()
    {
        LoadMatch();
        var barrier = Game.barrierPanel!;
        // LoadMatch has already used about 0.6 s, so the checks fall near 58.6 s, 60.6 s and 90.6
        // s, just either side of the barrier's time and just past the walking time.
        Host.RunSeconds(58f);
        Assert.False(barrier.ActiveSelf);
        Host.RunSeconds(2f);
        Assert.True(barrier.ActiveSelf);
        Assert.Null(Live(0)!.GetComponent<MovableObject>());

        Host.RunSeconds(30f);
        foreach (int side in new[] { 0, 1 })
        {
            var walker = Live(side)!.GetComponent<MovableObject>();
            Assert.NotNull(walker);
            Assert.InRange(walker!.speed, 100f, 139f);
            // Together with the range this asks for a whole number from 100 to 139; a speed of
            // 112.5 would fail.
            Assert.Equal(MathF.Round(walker.speed), walker.speed);
        }
        // Inactive nodes are included so that a switched-off template is read too.
        foreach (var template in Respawner.childs)
            Assert.Equal(TwoPlayerAutomaticRespawn.TemplateMoveSpeed, template.GetComponentInChildren<StickmanUpdater>(includeInactive: true)!.GetComponent<MovableObject>()!.speed);
        // A walking player really walks.
        var x = Live(0)!.Node.Position.X;
        Host.RunSeconds(1f);
        Assert.NotEqual(x, Live(0)!.Node.Position.X);
        // Asked again, no slot gets a second walker.
        Respawner.setStickmanMove();
        Frames(1);
        // Counts the components, since GetComponent would return one walker and hide a second.
        Assert.Single(Live(0)!.Node.GetComponents<MovableObject>());

        // A player killed while walking respawns walking at 120, as its template does.
        Kill(1, head: true);
        Host.RunSeconds(2.2f);
        Assert.Equal(TwoPlayerAutomaticRespawn.TemplateMoveSpeed, Live(1)!.GetComponent<MovableObject>()!.speed);
    }

    /// <summary>
    /// A headshot scores 2 and a chest hit 1. The draw row therefore needs one fall of the right
    /// player, 2 for the left, and two falls of the left player, 1 + 1 for the right.
    /// </summary>
    public static TheoryData<string, bool[], string, bool> Results => new()
    {
        // who falls in turn (true: the right player, by a headshot), the title, the right player's row last
        { "left win", new[] { true }, "TPGameOverLeftWinTitle", true },
        { "right win", new[] { false }, "TPGameOverRightWinTitle", false },
        { "draw", new[] { true, false, false }, "TPGameOverDrawMatchTitle", false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void When_the_clock_runs_out_the_panel_shows_both_scores_and_names_the_winner(string _, bool[] deaths, string title, bool rightLast)
    {
        LoadMatch();
        int expectA = 0, expectB = 0;
        foreach (bool rightFalls in deaths)
        {
            Kill(rightFalls ? 1 : 0, head: rightFalls);
            if (rightFalls) expectA += 2; else expectB += 1;
            // back, and past the respawn shield
            Host.RunSeconds(TwoPlayerAutomaticRespawn.RespawnDelay + 3.2f);
        }
        Assert.Equal((expectA, expectB), (Game.scoreA, Game.scoreB));
        Assert.Equal(expectA.ToString(System.Globalization.CultureInfo.InvariantCulture), Objects.Find("ScoreA")!.Find("Value")!.GetComponent<Text>()!.Value);
        Assert.Equal(expectB.ToString(System.Globalization.CultureInfo.InvariantCulture), Objects.Find("ScoreB")!.Find("Value")!.GetComponent<Text>()!.Value);

        var panel = Objects.Find("Canvas2")!.Find("Content/GameOverMenu")!;
        Assert.False(panel.ActiveSelf);
        // The kills and respawns have already moved the host's clock, so just the rest of the
        // match is run, with half a second over.
        Host.RunSeconds(TwoPlayerScene.MatchSeconds - (float)Host.Clock + 0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.False(PlayingSceneController.playing);
        Assert.Equal(GameLanguage.getText(title), panel.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.True(Runtime.DrawList.HasText(GameLanguage.getText(title)));
        Assert.Equal(expectA.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Find("Param/LeftPlayer/value")!.GetComponent<Text>()!.Value);
        Assert.Equal(expectB.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Find("Param/RightPlayer/value")!.GetComponent<Text>()!.Value);
        var right = panel.Find("Param/RightPlayer")!;
        // The winner's row comes first, so the right player's row is last on a left win and not on
        // a right win or a draw.
        Assert.Equal(rightLast, right.SiblingIndex == right.Parent!.ChildCount - 1);
        // The first row stands above the second.
        var rows = right.Parent.Children;
        Assert.True(rows[0].Position.Y > rows[1].Position.Y);
        Assert.Equal(1, ArchievementList.instance.Progress(ArchievementList.PlayTwoPlayerMode));

        // Kills after the end change nothing; the players go on respawning.
        Kill(0, head: false);
        Assert.Equal((expectA, expectB), (Game.scoreA, Game.scoreB));
        // Ending a finished match again must not count it twice, so the achievement progress stays
        // at 1.
        Game.gameOver();
        Assert.Equal(1, ArchievementList.instance.Progress(ArchievementList.PlayTwoPlayerMode));
        Host.RunSeconds(2.2f);
        Assert.NotNull(Live(0));
    }

    [Fact]
    public void The_result_buttons_replay_the_match_or_go_home_and_leaving_ends_the_playing_flag()
    {
        LoadMatch();
        Assert.True(PlayingSceneController.playing);
        // Ends the match directly, which brings up the result panel without running the clock
        // down.
        Game.gameOver();
        Frames(1);
        Assert.False(PlayingSceneController.playing);
        Tap(Objects.Find(TwoPlayerController.GameOverMenuPath + "/Buttons/Replay")!);
        Frames(2);
        Assert.Equal(SceneManager.TwoPlayerSceneName, Scenes.ActiveName);
        Assert.True(PlayingSceneController.playing);
        // Game looks the controller up on each use, so these scores belong to the newly loaded
        // scene and not to the finished match.
        Assert.Equal((0, 0), (Game.scoreA, Game.scoreB));

        // Left mid-match by the back key, the match no longer counts as a round being played.
        Host.PressBack();
        Frames(2);
        Assert.Equal(SceneManager.StartSceneName, Scenes.ActiveName);
        Assert.False(PlayingSceneController.playing);
    }

    [Fact]
    public void A_spawn_spot_keeps_the_whole_player_inside_its_area_with_the_feet_on_the_floor_band()
    {
        LoadMatch();
        var holder = new Node("Area Test", Objects.Find(RoundScene.PlayFieldName)!);
        var area = new Node("Area", holder, new Vector2(500f, 250f)).AddComponent<RectLayout>();
        area.SizeDelta = new Vector2(1000f, 500f);
        var archer = new Node("Archer", holder).AddComponent<RectLayout>();
        archer.SizeDelta = new Vector2(100f, 200f);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // The area spans 0 to 1000 by 0 to 500 and the archer is 100 by 200. Half its width keeps
        // x within 50 to 950, and its full height keeps the feet within 0 to 300. Taking 400 spots
        // lets the extremes come close to those limits, so the ranges below catch a spread that is
        // too narrow as well as one that is too wide.
        for (int i = 0; i < 400; i++)
        {
            var p = Respawner.getRandomPosition(area, archer);
            (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
        }
        Assert.InRange(minX, 50f, 80f);
        Assert.InRange(maxX, 920f, 950f);
        Assert.InRange(minY, 0f, 20f);
        Assert.InRange(maxY, 280f, 300f);
    }
}
