namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The duel played with the pointer: a drag on the pad bends the player's bow, the release shoots
/// with the force and angle the gesture gives, and shots kill the opponent, whose successor comes.
/// </summary>
public class PadDuelTests : PadDuelFixture
{
    static readonly Vector2 Press = new(-150f, 120f);

    public static TheoryData<bool, Vector2, float, float, float, float> Gestures => new()
    {
        // facing right; the pointer pulls back (left) to shoot right
        { true, new Vector2(-450f, 0f), 1f, 0.501f, 600f, 0f },
        { true, new Vector2(-249.07f, -143.8f), 0.619f, 0.801f, 447.6f, 30f },
        { true, new Vector2(-255f, 383f), 1f, 0f, 600f, -50.1f },      // held at the window's low end
        { true, new Vector2(-201.6f, -9.16f), 0.404f, 0.527f, 361.8f, 2.6f },
        // facing left: the pull goes right
        { false, new Vector2(450f, 0f), 1f, 0.501f, 600f, 180f },
        { false, new Vector2(440f, 240f), 1f, 0.2149f, 600f, 208.6f },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_drag_bends_the_bow_and_the_release_shoots_with_its_force_and_angle(bool right, Vector2 pull, float t, float u, float force, float angle)
    {
        AutomaticStickmanController.shootDelay = 1000f; // the opponent keeps its bow down meanwhile
        LoadDuel();
        if (!right) Player.setWatchRight(false);
        var shots = new List<(float force, float angle)>();
        Pad.onShootable.AddListener((f, a, _) => shots.Add((f, a)));

        PressAndPull(Press, pull);
        Assert.True(Pad.inDrag);
        Assert.Equal(t, PlayerArcher.normalizedArrowForce, 0.003f);
        Assert.Equal(u, PlayerArcher.normalizedAngle, 0.003f);
        Assert.True(Pad.pointer_start!.Node.ActiveSelf && Pad.pointer_end!.Node.ActiveSelf && Pad.line!.Node.ActiveSelf);
        Assert.True(Pad.anim!.GetBool("shootable"));

        Release();
        Assert.False(Pad.line!.Node.ActiveSelf);
        var (shotForce, shotAngle) = Assert.Single(shots);
        Assert.Equal(force, shotForce, 1f);
        Assert.Equal(angle, shotAngle, 0.2f);

        // The arrow leaves once the "Shot" clip has run, along the shot's angle at the released force.
        for (int i = 0; i < 90 && Flying().Count == 0; i++) Frames(1);
        var arrow = Assert.Single(Flying());
        var v = arrow.rigidBody!.Velocity;
        float flown = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        Assert.InRange(UniversalFunc.offsetOfAngle(flown, angle), -2f, 2f);
        Assert.Equal(force * MathF.Sqrt(arrow.gravityScale), v.Length(), force * 0.02f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void While_dragging_the_player_sees_both_rings_the_line_and_the_dotted_flight_and_after_the_release_none()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel(aimAssist: true);
        bool Drawn(Node n) => Runtime.DrawList.Items.ToArray().Any(i => i.Source is Image img && img.Node == n);
        Assert.False(Drawn(Pad.line!.Node));
        PressAndPull(Press, new Vector2(-413f, -133f));
        Frames(1);
        Assert.True(Drawn(Pad.pointer_start!.Node));
        Assert.True(Drawn(Pad.pointer_end!.Node));
        Assert.True(Drawn(Pad.line!.Node));
        var guide = PlayerArcher.Node.GetComponentInChildren<BowGuideController>(includeInactive: true)!;
        Assert.All(guide.dots, d => Assert.True(Drawn(d)));
        // The line runs from the press the way the arrow will go, as long as the pull.
        Assert.Equal(Pad.startPosition, Pad.line.AnchoredPosition);
        Assert.Equal(new Vector2(413f, 133f).Length() / PadTemplates.PadScale, Pad.line.SizeDelta.X, 0.1f);
        Assert.Equal(MathF.Atan2(133f, 413f) * 180f / MathF.PI, Pad.line.Node.LocalRotation, 0.5f);
        Release();
        Frames(1);
        Assert.False(Drawn(Pad.line.Node));
        Assert.False(Drawn(Pad.pointer_start.Node));
        Assert.DoesNotContain(guide.dots, Drawn);
    }

    [Theory]
    // pull in reference pixels, released force: slack below 40, an even rise up to the full draw at 440
    [InlineData(30f, -1f)]
    [InlineData(60f, 220f)]
    [InlineData(150f, 310f)]
    [InlineData(250f, 410f)]
    [InlineData(350f, 510f)]
    [InlineData(440f, 600f)]
    [InlineData(600f, 600f)]
    public void Longer_pulls_shoot_harder_over_four_hundred_pixels(float length, float force)
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var forces = new List<float>();
        Pad.onShootable.AddListener((f, _, _) => forces.Add(f));
        PressAndPull(Press, new Vector2(-length, 0f));
        Release();
        Assert.Equal(force, Assert.Single(forces), 1f);
    }

    [Fact]
    public void A_pull_too_short_to_count_cancels_and_no_arrow_leaves()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        LoadDuel();
        var forces = new List<float>();
        Pad.onShootable.AddListener((f, _, _) => forces.Add(f));
        PressAndPull(Press, new Vector2(-30f, 0f));
        Assert.False(Pad.anim!.GetBool("shootable"));
        Release();
        Assert.Equal(-1f, Assert.Single(forces));
        Frames(40);
        Assert.Empty(Flying());
        Assert.True(PlayerArcher.isShootable());
    }

    [Fact]
    public void Shots_kill_the_opponent_and_the_next_one_comes_two_seconds_later_with_the_weapon_of_the_ramp()
    {
        AutomaticStickmanController.shootDelay = 1000f;
        // Opponents of a quarter of the usual health: two or three hits.
        LoadDuel(setup: () => Spawner.Node.Children[0].GetComponent<StickmanUpdater>()!.healthScale = 0.25f);
        Spawner.score = 5; // the sixth opponent of this side carries the tennis racket
        var first = Assert.Single(Opponents());
        Assert.Equal("StickmanArcher1", first.stickmanName);
        var victim = first.stickman!;
        float deathTime = -1f;
        int deaths = 0;
        Spawner.dieEvent.AddListener(c => { deaths++; deathTime = Time.Now; Assert.Same(victim, c); });

        // Where the bow lets the arrow go, learnt from each shot for the next.
        var from = PlayerCharacter.Node.Position + new Vector2(40f, 180f);
        for (int shot = 0; shot < 8 && deaths == 0; shot++)
        {
            var chest = victim.Node.Position + new Vector2(0f, 150f);
            PressAndPull(Press, PullToHit(from, chest, 35f));
            Release();
            for (int i = 0; i < 90 && Flying().Count == 0; i++) Frames(1);
            if (Flying().FirstOrDefault() is { } arrow) from = arrow.Node.Position - arrow.rigidBody!.Velocity * Time.FixedDeltaTime;
            Host.RunSeconds(1.5f);
        }
        Assert.Equal(1, deaths);
        Assert.Equal(6, Spawner.score);
        Assert.True(victim.health!.currentHealth <= 0f);

        // Not before 2 s of game time have passed since the death ...
        while (Time.Now < deathTime + 1.95f) { Frames(1); Assert.Empty(Opponents()); }
        Host.RunSeconds(0.1f);
        var next = Assert.Single(Opponents());
        Assert.Equal("StickmanTenis", next.stickmanName);
        // ... at a spot inside the spawner's area.
        var corners = new Vector2[4];
        RectLayout.Of(Spawner.Node).GetWorldCorners(corners);
        Assert.InRange(next.Node.Position.X, corners[0].X, corners[2].X);
        Assert.Empty(Errors);
    }
}
