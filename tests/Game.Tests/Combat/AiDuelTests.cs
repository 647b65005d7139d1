/*
 * Runs the duel scene frame by frame and records what the computer archer does, then compares
 * times, aim points and arrow directions with what its settings call for. A test first sets the
 * static delay and thresholds, then calls LoadWatched, which seeds the random source, builds the
 * scene and attaches a watcher. Run steps the frames and calls the watcher after each one; it
 * fills volleys and aims, which the assertions read. Frames called directly moves the game on
 * without recording anything.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The computer archer played in the duel on a fixed random source: when it shoots, whether it
/// aims to hit by the difficulty, where it aims, and how it stops on freeze and death.
/// </summary>
public class AiDuelTests : PadDuelFixture
{
    /// <summary>The arrows the computer archer released, with the game time each left.</summary>
    readonly List<(float time, Vector2 from, Vector2 velocity)> volleys = new();
    /// <summary>The points the computer archer's shots were aimed at, in order.</summary>
    readonly List<Vector2> aims = new();

    /// <summary>
    /// Single throws unless exactly one opponent is present, so take a reference before killing it.
    /// </summary>
    StickmanArcherCharacter Opponent => Opponents().Single().stickman!;
    AutomaticStickmanController Brain => Opponents().Single().Node.GetComponent<AutomaticStickmanController>()!;

    /// <summary>Loads the duel with a player who cannot die and watches the first opponent's arrows.</summary>
    void LoadWatched(string scene = SceneName, Action? setup = null, int seed = 1)
    {
        // Seeded before the scene loads, so that whatever is drawn while it is built already comes
        // from the fixed sequence.
        DuelRandom.Seed(seed);
        Scenes.Register(scene, _ =>
        {
            (Player, Pad, Spawner) = PadDuelShowcase.Build(aimAssist: false);
            // Runs inside the load, once the duel is built but before any frame, so tests can
            // change the spawner or the player before the first opponent acts.
            setup?.Invoke();
        });
        Scenes.Load(scene);
        Frames(3);
        // Keeps the player alive through runs in which many shots are aimed to hit.
        PlayerCharacter.health!.setMaximumHealth(1e7f);
        Watch(Opponent);
    }

    /// <summary>
    /// Kept from the start of the watch, because looking the opponent up again would throw once it
    /// is gone.
    /// </summary>
    AutomaticStickmanController? brain;

    void Watch(StickmanArcherCharacter shooter)
    {
        brain = Brain;
        bool pending = false;
        // The event only raises a flag; the watcher collects the arrows after the frame, when
        // their position and velocity can be read.
        shooter.archer!.OnArrowShoot.AddListener(() => pending = true);
        watcher = () =>
        {
            // NaN means no aim has been made yet. A point is added only when it differs from the
            // last one, so two equal aims in a row count as one.
            if (brain != null && brain.IsAlive && !float.IsNaN(brain.lastAimPoint.X) && (aims.Count == 0 || aims[^1] != brain.lastAimPoint))
                aims.Add(brain.lastAimPoint);
            if (!pending) return;
            pending = false;
            if (brain != null && brain.IsAlive && !float.IsNaN(brain.lastAimPoint.X) && (aims.Count == 0 || aims[^1] != brain.lastAimPoint))
            aims.Add(brain.lastAimPoint);
        // Arrows of earlier volleys may still be flying, so seen lets each one in only once, and
        // the layer keeps out the player's arrows. Each arrow gets its own entry.
        foreach (var a in Flying())
                if (a.Node.Layer == PhysicsLayers.ArrowB && seen.Add(a))
                    volleys.Add((Time.Now, a.Node.Position, a.rigidBody!.Velocity));
        };
    }

    Action? watcher;
    readonly HashSet<ArrowController> seen = new();

    /// <summary>From an order to its arrows leaving: 1 s, the bend (a level shot: 0.25 s), the pull 0.3 s, 1 s, and the "Shot" clip.</summary>
    float OrderToVolley => 1f + 0.25f + 0.3f + 1f + Opponent.archer!.anim![StickmanArcherController.shotState]!.Length * Opponent.archer.delayShot;

    void Run(float seconds)
    {
        // Turns seconds into frames at 60 a second, rounding up: 0.51 s is 30.6, so 31 frames. The
        // small subtraction keeps float error from adding a frame to a whole number.
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++) { Frames(1); watcher?.Invoke(); }
    }

    (float bottom, float top) PlayerBox()
    {
        // Corners 0 and 2 are diagonally opposite, so their Y values give the bottom and top of
        // the player's box.
        var c = new Vector2[4];
        RectLayout.Of(PlayerArcher.Node).GetWorldCorners(c);
        return (MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].Y, c[2].Y));
    }

    /// <summary>
    /// Judges by height alone, with a slack of 0.01; a test that cares which figure is aimed at
    /// must check X as well.
    /// </summary>
    bool AimedToHit(Vector2 aim)
    {
        var (bottom, top) = PlayerBox();
        return aim.Y >= bottom - 0.01f && aim.Y <= top + 0.01f;
    }

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(4.5f, 4.5f)]
    public void The_first_order_comes_after_half_a_second_and_then_one_every_period(float delay, float period)
    {
        // Set before loading so that the first order already uses it. At the reference reload the
        // period equals the delay, which is why both inline values match.
        AutomaticStickmanController.shootDelay = delay; // the bow reloads in 0.2 s, the reference
        LoadWatched();
        float started = Time.Now;
        float lead = OrderToVolley;
        // Half a second to the first order, its lead, three more periods and half a second to
        // spare: room for four volleys.
        Run(0.5f + lead + 3 * period + 0.5f);
        Assert.True(volleys.Count >= 4, $"{volleys.Count} volleys");
        // An order bends the bow after 1 s, pulls, and shoots 1 s after the pull; the arrow leaves as the "Shot" clip ends.
        Assert.InRange(volleys[0].time - started, 0.5f + lead - 0.1f, 0.5f + lead + 0.1f);
        for (int i = 1; i < volleys.Count; i++)
            Assert.Equal(period, volleys[i].time - volleys[i - 1].time, 0.05f);
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    public void At_the_starting_difficulty_the_first_two_shots_miss_and_a_hit_comes_by_the_fifth(int seed)
    {
        AutomaticStickmanController.shootDelay = 3f;
        LoadWatched(seed: seed);
        // That is 15.4 s: the first shot's 3.2 s, four more periods of 3 s and 0.2 s to spare,
        // enough for five aims.
        Run(0.5f + 2.7f + 4 * 3f + 0.2f);
        var hits = aims.Take(5).Select(AimedToHit).ToList();
        Assert.Equal(5, hits.Count);
        Assert.False(hits[0]);
        Assert.False(hits[1]);
        Assert.Contains(true, hits.Skip(2));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void The_easiest_difficulty_aims_every_shot_at_the_player(int min, int max)
    {
        AutomaticStickmanController.shootDelay = 2.4f;
        // With these bounds the threshold is always 1, so no order is a planned miss.
        AutomaticStickmanController.perfectShotCountMin = min;
        AutomaticStickmanController.perfectShotCountMax = max;
        LoadWatched();
        Run(0.5f + 2.85f + 4 * 2.4f + 0.2f);
        Assert.True(aims.Count >= 5);
        Assert.All(aims, a => Assert.True(AimedToHit(a), $"aimed at {a} beside {PlayerBox()}"));
    }

    [Fact]
    public void Frozen_it_stops_shooting_and_unfrozen_it_starts_again_after_half_a_second()
    {
        AutomaticStickmanController.shootDelay = 3f;
        LoadWatched();
        Run(4f); // the first volley is away
        int before = volleys.Count;
        Opponent.freeze = true;
        // Eight seconds is more than two periods of 3 s, so an archer still shooting would show
        // up.
        Run(8f);
        Assert.Equal(before, volleys.Count);
        float thawed = Time.Now;
        float lead = OrderToVolley;
        Opponent.freeze = false;
        Run(4f);
        Assert.True(volleys.Count > before);
        // The count before the freeze is also the index of the first volley after it. Its timing
        // matches a fresh start: half a second, then the full lead.
        Assert.InRange(volleys[before].time - thawed, 0.5f + lead - 0.1f, 0.5f + lead + 0.1f);
    }

    [Fact]
    public void Dead_it_raises_its_death_once_and_goes_and_a_later_thaw_wakes_nothing()
    {
        AutomaticStickmanController.shootDelay = 3f;
        LoadWatched();
        // Both are looked up while the opponent lives, since the lookups depend on it being in the
        // scene.
        var brain = Brain;
        var opponent = Opponent;
        int died = 0;
        brain.onDie.AddListener(() => died++);
        opponent.health!.addHealth(-opponent.health.maximumHealth);
        Frames(2);
        Assert.Equal(1, died);
        Assert.False(brain.IsAlive);
        opponent.freeze = true;
        opponent.freeze = false; // a thaw after death (a web running out) calls on no removed controller
        int count = volleys.Count;
        Run(6f);
        Assert.Equal(count, volleys.Count);
        Assert.Empty(Errors);
        Assert.Equal(1, died);
    }

    [Fact]
    public void It_aims_at_the_living_player_not_at_a_corpse_of_the_same_side()
    {
        AutomaticStickmanController.shootDelay = 2.4f;
        AutomaticStickmanController.perfectShotCountMin = 1;
        AutomaticStickmanController.perfectShotCountMax = 1;
        StickmanArcherCharacter? corpse = null;
        LoadWatched(setup: () =>
        {
            // A fallen player of an earlier life, first in the scene.
            var field = Player.Node.Parent!;
            corpse = CombatStage.Place(field.GetComponent<Canvas>()!, WeaponTemplates.ArcherName, -800f, PhysicsLayers.StickmanA, facingLeft: false);
            // First among its siblings, the corpse is what a search that takes the first figure on
            // the player's side would find.
            corpse.Node.SetSiblingIndex(0);
            corpse.destroyDelay = -1f;
        });
        // The corpse falls only three frames into the scene, before the first order at half a
        // second, so every recorded aim is made with it dead.
        corpse!.health!.addHealth(-corpse.health.maximumHealth);
        Run(0.5f + 2.85f + 2 * 2.4f + 0.2f);
        Assert.True(aims.Count >= 2);
        Assert.All(aims, a => Assert.True(AimedToHit(a)));
        // The height check cannot tell two archers standing side by side, so X must match the
        // player's and not the corpse's -800.
        Assert.All(aims, a => Assert.Equal(PlayerArcher.Node.Position.X, a.X, 0.5f));
    }

    [Fact]
    public void A_knife_thrower_always_throws_low()
    {
        AutomaticStickmanController.shootDelay = 2.4f;
        // The score is raised before the first opponent appears, and the name check below confirms
        // that it brings a knife thrower.
        LoadWatched(setup: () => Spawner.score = 16);
        Assert.Contains("Knife", Opponent.Node.Name);
        Run(0.5f + 2.85f + 4 * 2.4f + 0.2f);
        Assert.True(volleys.Count >= 4);
        // Facing left, the window −38.1°..−15.1° is mirrored to 195.1°..218.1°; the launch solve keeps the direction.
        foreach (var v in volleys)
        {
            float a = MathF.Atan2(v.velocity.Y, v.velocity.X) * 180f / MathF.PI;
            // Atan2 returns -180 to 180, and a throw to the left and down comes out negative: -150
            // becomes 210, which the range can be compared with.
            if (a < 0) a += 360f;
            Assert.InRange(a, 195.1f - 1f, 218.1f + 1f);
        }
    }

    [Fact]
    public void In_a_play_scene_that_is_not_being_played_no_orders_are_made()
    {
        AutomaticStickmanController.shootDelay = 2.4f;
        PlayingSceneController.playing = false;
        // This scene name makes it a play scene, where the playing flag decides whether orders are
        // made.
        LoadWatched(scene: "PlayingScene Duel");
        Run(8f);
        Assert.Empty(volleys);
        PlayingSceneController.playing = true;
        Run(6f);
        Assert.NotEmpty(volleys);
    }

    [Fact]
    public void A_walking_player_is_shot_at_on_its_path_even_by_orders_to_miss()
    {
        AutomaticStickmanController.shootDelay = 3f; // the starting difficulty: the first orders are misses
        // Filled by the setup callback during LoadWatched, so it may be read only after that call.
        Node path = null!;
        LoadWatched(setup: () =>
        {
            Player.Node.AddComponent<MovableObject>();
            path = new Node(AutomaticStickmanController.MovePointName, Player.Node.Parent!, Player.Node.Position);
            new Node("A", path, new Vector2(-100f, 0f));
            new Node("B", path, new Vector2(100f, 0f));
        });
        Run(0.5f + 2.7f + 2 * 3f + 0.2f);
        Assert.True(aims.Count >= 3);
        // Half the figure's height lifts the path points from the feet to the middle of the body,
        // where the aims are expected.
        float lift = StickmanCharacterTemplate.Height / 2f;
        var a = path.Children[0].Position + new Vector2(0f, lift);
        var b = path.Children[1].Position + new Vector2(0f, lift);
        foreach (var aim in aims)
        {
            // A planned miss would land above or below the body, so a constant height shows that
            // the path overrides the hit-or-miss plan.
            Assert.Equal(a.Y, aim.Y, 0.5f);
            Assert.InRange(aim.X, a.X - 0.5f, b.X + 0.5f);
        }
    }

    [Fact]
    public void A_walking_player_without_a_usable_path_is_aimed_at_where_it_stands()
    {
        AutomaticStickmanController.shootDelay = 2.4f;
        AutomaticStickmanController.perfectShotCountMin = 1;
        AutomaticStickmanController.perfectShotCountMax = 1;
        // The player can walk, but no move-point node is added, so the archer has to fall back on
        // the player's own position.
        LoadWatched(setup: () => Player.Node.AddComponent<MovableObject>());
        Run(0.5f + 2.85f + 2 * 2.4f + 0.2f);
        Assert.True(aims.Count >= 2);
        Assert.All(aims, a => Assert.True(AimedToHit(a)));
        Assert.Empty(Errors);
    }
}
