/*
 * Plays the duel scene and watches how the spawner places, replaces, strengthens and counts
 * opponents. Static settings such as the shoot delay and the level are set first, then LoadDuel
 * builds the scene, with its setup callback for the spawner's own switches. Tests then kill
 * opponents through Kill or die and let simulated time pass; a replacement is expected within 2.1
 * seconds of game time. Opponents lists the living slots, while allStickman is the spawner's own
 * view of them.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The opponents' spawner played in the duel: walking opponents, free spots, passive tutorial
/// opponents, stronger opponents, level kills, and copies of a spawner that stand on their own.
/// </summary>
public class SpawnerDuelTests : PadDuelFixture
{
    /// <summary>A random source that counts its draws.</summary>
    sealed class CountingRandom : Random
    {
        /// <summary>
        /// Counts calls of the two-argument Next alone; draws made through other methods of Random
        /// leave it unchanged.
        /// </summary>
        public int Draws;
        public CountingRandom(int seed) : base(seed) { }
        public override int Next(int minValue, int maxValue) { Draws++; return base.Next(minValue, maxValue); }
    }

    /// <summary>
    /// Taking away the full maximum empties the health whatever the current value is.
    /// </summary>
    static void Kill(StickmanArcherCharacter c) => c.health!.addHealth(-c.health.maximumHealth);

    [Fact]
    public void Walking_opponents_go_back_and_forth_along_their_path_at_120_and_stop_when_they_die()
    {
        // A delay of 1000 keeps the opponent from shooting during the few seconds played, so no
        // arrow disturbs what is measured.
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(setup: () => Spawner.isStickmanMove = true);
        var slot = Assert.Single(Opponents());
        var path = Spawner.Node.Find(AutomaticSpawnController.MovePointName)!;
        Assert.Equal(slot.Node.Position.X, path.Position.X, 10f); // the path follows the new opponent (who has set off already)
        // The path's first child marks the left end and its second the right.
        float left = path.Children[0].Position.X, right = path.Children[1].Position.X;

        var xs = new List<float>();
        // 480 frames at 60 a second are eight seconds of walking, with one position noted per
        // frame.
        for (int i = 0; i < 60 * 8; i++) { Frames(1); xs.Add(slot.Node.Position.X); }
        Assert.InRange(xs.Min(), left - 1f, left + 1f);
        Assert.InRange(xs.Max(), right - 1f, right + 1f);
        // Steady speed between the turns.
        var speeds = xs.Zip(xs.Skip(1), static (a, b) => MathF.Abs(b - a) * 60f).Where(static s => s > 1f).ToList();
        // Frames slower than 1 unit a second were filtered out above as standing still. The small
        // band around 120 leaves room for the shorter steps at the turns.
        Assert.InRange(speeds.Average(), 118f, 122f);
        int turns = 0;
        // A turn is a step whose direction differs from the step before: 10, 12, 11 goes +2 then
        // -1 and counts once. Steps of zero are not counted, so a halt is counted only when
        // walking resumes.
        for (int i = 2; i < xs.Count; i++)
            if (MathF.Sign(xs[i] - xs[i - 1]) != MathF.Sign(xs[i - 1] - xs[i - 2]) && xs[i] != xs[i - 1]) turns++;
        Assert.True(turns >= 2, $"{turns} turns");

        Kill(slot.stickman!);
        Frames(2);
        float at = slot.Node.Position.X;
        // A full second after the death the position must be exactly the same, with no tolerance.
        Frames(60);
        Assert.Equal(at, slot.Node.Position.X);
        Assert.Empty(Errors);
    }

    [Fact]
    public void When_every_spot_overlaps_an_opponent_the_eleventh_draw_is_used()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var first = Assert.Single(Opponents());
        // The area shrinks to one opponent's width: every spot now touches the living opponent.
        RectLayout.Of(Spawner.Node).SizeDelta = new Vector2(StickmanCharacterTemplate.Width, StickmanCharacterTemplate.Height);
        // Half a character's height below the spawner's middle, the first opponent fills the
        // shrunken area.
        first.Node.Position = Spawner.Node.Position - new Vector2(0f, StickmanCharacterTemplate.Height / 2f);
        var counting = new CountingRandom(5);
        // Installed after loading, so the draws for the first opponent are not in the count.
        DuelRandom.Use(counting);
        Spawner.spawnQuondrel();
        // Ten spots are refused and the eleventh is taken although it overlaps: 11 spots with an x
        // and a y each make 22 draws.
        Assert.Equal(11 * 2, counting.Draws); // two draws a spot, no weapon draw at the bow's band
        Assert.Equal(2, Opponents().Count);
    }

    [Fact]
    public void A_second_opponent_alive_beside_the_first_gets_a_spot_of_its_own()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var first = Assert.Single(Opponents());
        // The first stands at the area's left end; the room on the right holds another.
        first.Node.Position = new Vector2(PadDuelShowcase.SpawnerX - PadDuelShowcase.SpawnerWidth / 2f + StickmanCharacterTemplate.Width / 2f, first.Node.Position.Y);
        Spawner.spawnQuondrel();
        Frames(1);
        var second = Opponents().Single(o => o != first);
        // More than one character's width between the two positions means that they do not
        // overlap.
        Assert.True(second.Node.Position.X - first.Node.Position.X > StickmanCharacterTemplate.Width,
            $"{second.Node.Position.X} against {first.Node.Position.X}");
    }

    [Fact]
    public void A_dead_opponents_slot_goes_once_its_character_is_gone_and_no_longer_takes_a_spot()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var first = Assert.Single(Opponents());
        Kill(first.stickman!);
        Frames(1);
        // The spawner stops listing the dead one after a frame, well before its body is removed.
        Assert.Empty(Spawner.allStickman());
        Host.RunSeconds(6f); // the body goes after its delay
        Assert.False(first.Node.IsAlive);
        // Six seconds cover both the removal of the body and the arrival of one replacement.
        Assert.Single(Opponents());
        Assert.Single(Spawner.allStickman());
    }

    [Fact]
    public void A_tutorial_opponent_is_passive_and_stays_at_the_templates_place()
    {
        // With a delay of 1.5 an ordinary opponent would have shot within the six seconds below,
        // so an empty field shows that this one is passive.
        AutomaticStickmanController.shootDelay = 1.5f;
        LoadDuel(setup: () => Spawner.forGuide = true);
        var slot = Assert.Single(Opponents());
        Assert.Null(slot.Node.GetComponent<AutomaticStickmanController>());
        var template = Spawner.Node.Children[0];
        Assert.Equal(template.Position, slot.Node.Position);
        Assert.Equal(new Vector3(template.Position, 0f), Spawner.originPosition);
        Host.RunSeconds(6f);
        Assert.Empty(Flying());

        // Pushed aside on purpose, so that setOriginPosition has something to undo.
        slot.Node.Position += new Vector2(50f, 0f);
        Spawner.setOriginPosition();
        Assert.Equal(template.Position, slot.Node.Position);
    }

    [Fact]
    public void Stronger_opponents_come_once_and_only_after_the_change()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var first = Assert.Single(Opponents()).stickman!;
        float normal = first.health!.maximumHealth;
        Assert.True(Spawner.superHealth(1.5f));
        // Only the first call takes effect. Were the factor applied twice, a normal health of 100
        // would become 225 instead of the 150 expected at the end.
        Assert.False(Spawner.superHealth(1.5f));
        // The opponent already standing keeps its health; the factor reaches the next one.
        Assert.Equal(normal, first.health.maximumHealth);
        Kill(first);
        Host.RunSeconds(2.1f);
        var next = Assert.Single(Opponents()).stickman!;
        Assert.Equal(normal * 1.5f, next.health!.maximumHealth, 0.5f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void In_level_mode_a_kill_counts_for_the_level_only_while_the_round_is_played(bool playing, int counted)
    {
        AutomaticStickmanController.shootDelay = 1000f;
        // The level values are static and are read when the opponent is created, so they have to
        // be set before LoadDuel.
        LvLSelectManager.isLvL = 1;
        LvLSelectManager.SelectLvL = 30;
        LoadDuel();
        PlayingSceneController.playing = playing;
        var first = Assert.Single(Opponents());
        Assert.Equal("StickmanMagicCard", first.stickmanName); // level 30, no kill yet: the fixed entry
        Kill(first.stickman!);
        Frames(1);
        // The level's count depends on the round being played, while the spawner's score rises in
        // both cases.
        Assert.Equal(counted, LvLManager.EnermyNumber);
        Assert.Equal(1, Spawner.score);
        Host.RunSeconds(2.1f);
        var second = Assert.Single(Opponents());
        // After one kill the entry may be a random one, so any weapon of the catalogue is
        // accepted.
        Assert.Contains(second.stickmanName, WeaponPref.weapons.Select(static w => w.resourceName));
    }

    [Fact]
    public void An_immortal_opponent_counts_once_however_often_it_dies()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var first = Assert.Single(Opponents()).stickman!;
        // An immortal character can go through die again and again, which is what the single count
        // is tested against.
        first.immortal = true;
        int deaths = 0;
        Spawner.onAStickmanDie.AddListener(() => deaths++);
        first.die();
        first.die();
        first.die();
        Frames(1);
        Assert.Equal(1, deaths);
        Assert.Equal(1, Spawner.score);
    }

    [Fact]
    public void With_game_time_stopped_no_opponent_comes()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        Kill(Assert.Single(Opponents()).stickman!);
        Frames(1);
        Time.Scale = 0f;
        // Four seconds would be ample for a replacement if the wait ran on real time; it runs on
        // game time, which stands still.
        Host.RunSeconds(4f);
        Assert.Empty(Opponents());
        Time.Scale = 1f;
        Host.RunSeconds(2.1f);
        Assert.Single(Opponents());
    }

    [Fact]
    public void A_copied_spawner_brings_its_own_opponents_from_its_own_template()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var field = Spawner.Node.Parent!;
        var second = Objects.Instantiate(Spawner.Node, field);
        second.Position += new Vector2(0f, 300f);
        var copy = second.GetComponent<AutomaticSpawnController>()!;
        // The way the rounds add a spawner: the settings taken over onto a fresh one.
        var plain = new Node("Third", field);
        // The children and the size go onto the new node before the spawner component, so its
        // template is in place when the component starts working.
        foreach (var child in Spawner.Node.Children.ToList()) Objects.Instantiate(child, plain);
        plain.AddComponent<RectLayout>().SizeDelta = RectLayout.Of(Spawner.Node).SizeDelta;
        var third = UniGOFunc.CopyComponent(Spawner, plain);
        Frames(3);
        // Each copy must point at the template under its own node, not at the one it was copied
        // from.
        Assert.Same(second.Children[0], copy.automaticQuondrel);
        Assert.Same(plain.Children[0], third.automaticQuondrel);
        Assert.True(copy.superHealth(2f));
        // Strengthening the copy must leave the first spawner's template at scale 1.
        Assert.Equal(1f, Spawner.automaticQuondrel!.GetComponent<StickmanUpdater>()!.healthScale);
        // With the first spawner gone, the copies can only go on if they hold no reference into
        // its nodes.
        Objects.Destroy(Spawner.Node);
        Frames(2);
        Assert.Contains(second.Children, static c => c.ActiveSelf && c.GetComponent<StickmanUpdater>() != null);
        Assert.Contains(plain.Children, static c => c.ActiveSelf && c.GetComponent<StickmanUpdater>() != null);
        Assert.Empty(Errors);
    }
}
