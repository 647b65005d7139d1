/*
 * Plays whole shots, from the archer's shot call to the arrow's release, flight and hit, and on to
 * death, kill counting and the removal of the body. A call to shot only starts the loosing clip;
 * the arrow leaves some frames later, so the tests step frames and use Released to find it. A
 * destination makes the archer solve the launch speed, while NaN coordinates mean no destination
 * and keep the given force. A released spawn point is hidden until its reload ends, and
 * isShootable follows that. Skills, super arrows and double spawn points are checked against the
 * same sequence.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>A duel in a play scene: archer A shoots standing B with the solved shot.</summary>
public class DuelTests : CombatTest
{
    /// <summary>
    /// The last arrow that is no longer idle, or null while none has been let go; idle arrows are
    /// skipped because they have not been shot.
    /// </summary>
    ArrowController? Released() => Objects.FindAll<ArrowController>().LastOrDefault(a => a.status != ArrowController.ArrowStatus.idle);

    [Theory]
    [InlineData(18f)]
    [InlineData(30f)]
    public void A_solved_shot_passes_its_destination_sticks_in_the_struck_bone_and_rides_the_fallen_body(float angle)
    {
        Duel(scene: SceneManager.PlayingSceneName);
        var dest = HeadCentre(B) - new Vector2(80, 0); // before the head, by more than half an arrow
        int shots = 0;
        A.archer!.OnArrowShoot.AddListener(() => shots++);
        // The destination takes precedence over the force of 500: the speed is solved so that the
        // path at this angle passes through the point.
        A.archer.shot(500f, angle, new Vector3(dest, 0));
        var path = new List<Vector2>();
        ArrowController? arrow = null;
        Collision? stuckBy = null;
        // Steps one frame at a time, for three seconds at most, so that the path gets a point for
        // each frame of flight and the loop ends as soon as the arrow sticks.
        for (int f = 0; f < 180 && (arrow == null || arrow.status != ArrowController.ArrowStatus.fixedjoint); f++)
        {
            Frames(1);
            arrow ??= Released();
            // The arrow can be listened to only once it exists. The collision is kept because the
            // struck body and the contact point are compared with the arrow's final place below.
            if (arrow != null && stuckBy == null) arrow.onHit.AddListener((_, _, c) => stuckBy = c);
            if (arrow != null && arrow.status == ArrowController.ArrowStatus.simulating) path.Add(arrow.Node.Position);
        }
        Assert.Equal(1, shots);
        Assert.NotNull(arrow);
        // The path is sampled once a frame, so the nearest sample may lie a little off the
        // destination; 4 units allow for that.
        Assert.True(PathKit.Closest(path, dest) < 4f, $"passed {PathKit.Closest(path, dest)} from {dest}");
        Assert.Equal(ArrowController.ArrowStatus.fixedjoint, arrow!.status);
        var struck = arrow.Node.Parent!;
        // The arrow hangs on the node of the body that owns the struck collider, so it follows
        // that one bone.
        Assert.Same(struck, stuckBy!.Collider.AttachedBody!.Node);
        Assert.Same(B, struck.GetComponentInParent<StickmanArcherCharacter>());
        Assert.Equal(ArrowController.StuckLayer, arrow.Node.Layer);
        Assert.False(arrow.rigidBody!.Simulated);
        // Pierced along its nose by the share of its length the impact earned: a stuck arrow's
        // quality is above 0.1, so between a tenth of the piercing and the whole of it.
        var nose = Mathx.FromAngle(arrow.Node.Rotation);
        float pierced = Vector2.Dot(arrow.Node.Position - stuckBy.Points[0], nose);
        Assert.InRange(pierced, arrow.piercing * 0.1f * 70f - 1f, arrow.piercing * 70f + 1f);
        Assert.True(B.health!.currentHealth < StickmanCharacterTemplate.MaximumHealth);

        var head = struck;
        // The place is taken in the bone's own space before the kill. The world position changes
        // as the body falls, but this one must stay the same if the arrow really rides along.
        var inHead = head.InverseTransformPoint(arrow.Node.Position);
        // 1000 is more than the full 800, so B dies whatever the arrow took.
        B.health.addHealth(-1000f);
        Frames(90);
        Assert.False(B.archer!.alive);
        Assert.True(arrow.IsAlive); // an arrow in a body stays with the body
        Assert.True(Vector2.Distance(inHead, head.InverseTransformPoint(arrow.Node.Position)) < 0.05f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Three_head_hits_of_the_archer_kill_and_the_kill_counts_once()
    {
        AchievementKit.AskWeapon(0);
        Duel(scene: SceneManager.PlayingSceneName);
        for (int i = 0; i < 3; i++)
        {
            A.archer!.shot(500f, 20f, new Vector3(HeadCentre(B), 0));
            // 150 frames cover the loosing, the flight and the reload, so the next shot is not
            // refused.
            Frames(150);
        }
        Assert.False(B.archer!.alive);
        Assert.Equal(Enumerable.Repeat(StickmanArcherCharacter.HealthChangeType.headshot, 3), B.healthChanges);
        var ach = ArchievementList.instance;
        // Three head hits still give a headshot progress of 1: the achievement counts the kill by
        // a headshot, not each hit on the head.
        Assert.Equal((1, 1, 1), (ach.Progress(ArchievementList.KillEnemy), ach.Progress(ArchievementList.Headshot), ach.Progress(ArchievementList.UseWeaponKillEnemy)));
        // More arrows into the corpse, and a second check of the same death, count nothing more.
        A.archer!.shot(500f, 20f, new Vector3(Image(B, "BackBone_BBB").Position, 0));
        Frames(150);
        // Runs the death check twice more by hand for a death already counted; the totals must not
        // change.
        A.archer.StartRoutine(A.archer.healthEnd(B, B.health!));
        A.archer.StartRoutine(A.archer.healthEnd(B, B.health!));
        Frames(2);
        Assert.Equal((1, 1, 1), (ach.Progress(ArchievementList.KillEnemy), ach.Progress(ArchievementList.Headshot), ach.Progress(ArchievementList.UseWeaponKillEnemy)));
    }

    /// <summary>
    /// The first scene counts everything, two-player leaves out the kill but keeps headshot and
    /// weapon, and the weapon trial counts nothing. A shooter that drops coins earns nothing even
    /// in the normal play scene.
    /// </summary>
    [Theory]
    [InlineData("PlayingSceneRight", false, 1, 1, 1)]
    [InlineData("TwoPlayer", false, 0, 1, 1)]
    [InlineData("WeaponTrial", false, 0, 0, 0)]
    [InlineData("PlayingScene", true, 0, 0, 0)]
    public void Kills_count_by_the_scene(string scene, bool shooterDropsCoins, int kills, int headshots, int weaponKills)
    {
        AchievementKit.AskWeapon(0);
        // The flag is put on A, the shooter, not on the victim, since it is the shooter that
        // decides whether a kill counts.
        Duel(scene: scene, setUp: (a, b) => { a.dieforCoin = shooterDropsCoins; });
        B.health!.setMaximumHealth(100);
        A.archer!.shot(500f, 20f, new Vector3(HeadCentre(B), 0));
        Frames(150);
        Assert.False(B.archer!.alive);
        var ach = ArchievementList.instance;
        Assert.Equal((kills, headshots, weaponKills), (ach.Progress(ArchievementList.KillEnemy), ach.Progress(ArchievementList.Headshot), ach.Progress(ArchievementList.UseWeaponKillEnemy)));
    }

    [Fact]
    public void The_shot_leaves_after_the_loosing_clip_share_and_its_spawn_point_reloads()
    {
        Duel();
        var archer = A.archer!;
        var point = archer.arrowPosition.Single();
        // The release comes at a share of the loosing clip: the clip's length times delayShot, in
        // seconds.
        float delay = archer.anim!["Shot"]!.Length * archer.delayShot;
        archer.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0));
        int framesToRelease = 0;
        while (Released() == null && framesToRelease < 120) { Frames(1); framesToRelease++; }
        // The range allows for whole frames and one more for the start: a delay of 0.11 s is 6.6
        // frames and would accept 6 to 8.
        Assert.InRange(framesToRelease, (int)MathF.Floor(delay * 60f), (int)MathF.Ceiling(delay * 60f) + 1);
        var arrow = Released()!;
        Assert.Equal(500f, arrow.rigidBody!.Velocity.Length(), 0); // no destination: the force
        Assert.False(point.Node.ActiveSelf);
        Assert.False(archer.isShootable());
        // Two frames beyond the loading time absorb rounding and the frame in which the point is
        // shown again.
        Frames((int)(archer.arrowLoadingTime * 60f) + 2);
        Assert.True(point.Node.ActiveSelf);
        Assert.True(archer.isShootable());
    }

    [Fact]
    public void A_super_arrow_is_released_and_spent_once_even_when_asked_twice()
    {
        Duel();
        var archer = A.archer!;
        Assert.True(A.superArrow());
        // Holding a super arrow swaps the active spawn point, so arrowPosition lists the super one
        // in place of the normal one.
        Assert.Equal("ArrowSuper", archer.arrowPosition.Single().Node.Name);
        archer.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0));
        Frames(2);
        archer.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0)); // while the first is pending
        Frames(90);
        var arrows = Objects.FindAll<ArrowController>();
        // Two requests, one arrow: the second falls within the first one's delay and must neither
        // release another arrow nor spend the count below zero.
        var shot = Assert.Single(arrows);
        Assert.StartsWith(WeaponTemplates.SuperArrowShot.Name, shot.Node.Name);
        Assert.Equal(0, archer.superArrow);
        Assert.Equal("ArrowNormal", archer.arrowPosition.Single().Node.Name);
        Frames(60);
        Assert.True(archer.isShootable()); // the normal arrow is back
    }

    [Fact]
    public void A_spawn_point_released_before_a_variant_change_is_back_with_its_variant()
    {
        Duel();
        var archer = A.archer!;
        archer.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0));
        Frames(10);
        // The normal point is hidden and still reloading when the super point takes its place. Its
        // reload must finish even so.
        Assert.True(A.superArrow()); // picked up during the reload
        Frames(60);
        Assert.True(archer.isShootable());
        // Taking the super arrow away brings the normal point back; had its reload been lost in
        // the switch, it would stay hidden and the archer could not shoot again.
        archer.addSuperArrow(-1);
        Assert.True(archer.isShootable());
        Assert.True(archer.arrowPosition.Single().Node.ActiveSelf);
    }

    [Fact]
    public void A_mortal_archer_that_dies_before_its_release_lets_no_arrow_go()
    {
        Duel();
        A.archer!.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0));
        Frames(1);
        // One frame after the request the arrow is not yet out, so the death falls inside the
        // delay and must cancel the release.
        A.health!.addHealth(-10000f);
        Frames(60);
        Assert.Null(Released());
        // A new request from the dead archer must be ignored as well.
        A.archer.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0));
        Frames(60);
        Assert.Null(Released());
    }

    [Fact]
    public void Without_a_loosing_state_the_shot_is_refused_with_a_log_line()
    {
        Duel();
        // Without this clip there is no length from which to time the release, so the shot is
        // refused and not left pending.
        A.archer!.anim!.RemoveClip("Shot");
        A.archer.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0));
        Frames(60);
        Assert.Null(Released());
        Assert.Contains(Errors, e => e.Contains("\"Shot\""));
    }

    [Fact]
    public void A_skill_that_cannot_start_puts_the_weapon_back_and_a_dead_archer_applies_none()
    {
        Duel();
        var archer = A.archer!;
        // A one-second clip that holds the head at zero: it gives the skill a length to play
        // without moving the body.
        var clip = new AnimationClip("Skill").SetRotation(StickmanCharacterTemplate.PathOf("Head_HHH"), TangentMode.Linear, (0f, 0f), (1f, 0f));
        archer.anim!.AddClip(clip, "Skill");
        archer.SkillApplyTime = 0.5f;
        // Drawing the bow takes the archer out of idle, so UseSkill must return false and leave
        // the ordinary weapon visible.
        archer.bowling(0.5f, 0.5f); // not idle
        Assert.False(archer.UseSkill());
        Assert.False(archer.SpecialWeapon);
        Assert.True(A.Node.Find("Stickman")!.GetComponentInChildren<WeaponRegister>()!.Node.ActiveSelf);

        archer.idle();
        Frames(2);
        int applied = 0;
        archer.OnApplySkill.AddListener(() => applied++);
        Assert.True(archer.UseSkill());
        Assert.Same(B, archer.rival);
        // Six frames are a tenth of a second, well before the skill is applied at 0.5, so the
        // death comes first. The 90 frames that follow outlast the whole clip.
        Frames(6);
        A.health!.addHealth(-10000f);
        Frames(90);
        Assert.Equal(0, applied);
    }

    [Fact]
    public void At_death_the_body_is_thrown_by_the_last_impact_leaves_the_character_and_goes_after_its_delay()
    {
        Duel();
        B.health!.setMaximumHealth(100);
        A.archer!.shot(500f, 20f, new Vector3(HeadCentre(B), 0));
        // Stops in the frame of the death, so the velocity is read just after the throw, before
        // falling and collisions change it.
        for (int f = 0; f < 150 && B.archer!.alive; f++) Frames(1);
        var body = B.archer!;
        Assert.False(body.alive);
        Assert.Same(Field.Node, body.Node.Parent);
        Frames(3);
        Assert.True(Bone(B, "Head_HHH").GetComponent<Rigidbody>()!.Velocity.X > 50f, "thrown along the arrow's flight");
        // Stops short of the delay: 3 - 20 puts it 17 frames early, with the body still there. The
        // next 40 frames end 23 past it, when the body must be gone.
        Frames((int)(body.destroyDelay * 60f) - 20);
        Assert.True(body.Node.IsAlive);
        Frames(40);
        Assert.False(body.Node.IsAlive);
        Assert.False(B.Node.IsAlive); // the character root goes after its own delay
    }

    /// <summary>
    /// The cases come from the weapon list itself, so a weapon added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Weapons()
    {
        var d = new TheoryData<string>();
        foreach (var w in WeaponPref.weapons) d.Add(w.resourceName);
        return d;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Every_weapon_releases_its_projectile_along_the_solved_path_and_hurts_the_opponent(string weapon)
    {
        Duel(template: weapon, templateB: WeaponTemplates.ArcherName);
        var dest = Along(B, "BackBone_BBB", 0.8f) - new Vector2(140, 0); // in the air before its chest, by more than half a spear
        var archer = A.archer!;
        Assert.NotEmpty(archer.arrowPosition);
        var prefab = archer.arrowPosition[0].arrowPrefab!.Node.Name;
        // The weapon is drawn before the shot, so each one is released from its drawn state.
        archer.bowling(1f, 0.7f);
        Frames(5);
        archer.shot(600f, 30f, new Vector3(dest, 0));
        ArrowController? shot = null;
        var path = new List<Vector2>();
        // Ends at the first loss of health, or after 200 frames if the projectile misses, which
        // the checks below then report by the weapon's name.
        for (int f = 0; f < 200 && B.health!.currentHealth == StickmanCharacterTemplate.MaximumHealth; f++)
        {
            Frames(1);
            shot ??= Released();
            if (shot != null && shot.status == ArrowController.ArrowStatus.simulating) path.Add(shot.Node.Position);
        }
        Assert.NotNull(shot);
        // The start of the name is compared, which leaves room for a suffix on the copy that was
        // shot.
        Assert.StartsWith(prefab, shot!.Node.Name);
        Assert.True(B.health!.currentHealth < StickmanCharacterTemplate.MaximumHealth, $"{weapon} missed");
        Assert.Equal(ArrowController.ArrowStatus.fixedjoint, shot.status);
        Assert.True(PathKit.Closest(path, dest) < 4f, $"{weapon} flew {PathKit.Closest(path, dest)} from its destination");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Two_spawn_points_release_two_arrows_at_their_offsets_with_one_shot_event_and_two_reloads()
    {
        Duel();
        var archer = A.archer!;
        var first = archer.arrowPosition.Single();
        first.angleOffset = -5f;
        // The copy hangs beside the first point, and arrowPosition lists it only after
        // UpdateWeapon has gathered the points again.
        var second = Objects.Instantiate(first.Node, first.Node.Parent).GetComponent<WeaponGenerator>()!;
        second.angleOffset = 5f;
        archer.UpdateWeapon();
        Assert.Equal(2, archer.arrowPosition.Length);
        int shots = 0;
        float[] angles = Array.Empty<float>();
        archer.OnArrowShoot.AddListener(() =>
        {
            shots++;
            // The angles are read inside the event, at the moment of release, because gravity
            // bends the flight soon after. They are sorted so that the search order does not
            // matter.
            angles = Objects.FindAll<ArrowController>().Where(a => a.status != ArrowController.ArrowStatus.idle)
                .Select(a => Mathx.Angle(a.rigidBody!.Velocity)).OrderBy(x => x).ToArray();
        });
        archer.shot(500f, 20f, new Vector3(float.NaN, float.NaN, 0));
        Frames(12);
        // One shot raises one event however many arrows leave, here at 20 - 5 = 15 and 20 + 5 = 25
        // degrees.
        Assert.Equal(1, shots);
        Assert.Equal(2, angles.Length);
        Assert.Equal(15f, angles[0], 0);
        Assert.Equal(25f, angles[1], 0);
        Assert.False(first.Node.ActiveSelf || second.Node.ActiveSelf);
        Frames((int)(archer.arrowLoadingTime * 60f) + 2);
        Assert.True(first.Node.ActiveSelf && second.Node.ActiveSelf);
    }

    [Fact]
    public void A_left_facing_archer_shoots_a_mirrored_arrow_that_flies_at_the_world_angle()
    {
        Duel();
        ArrowController? arrow = null;
        float rotation = 0f, flight = 0f;
        B.archer!.OnArrowShoot.AddListener(() =>
        {
            arrow = Released()!;
            rotation = arrow.Node.Rotation;
            flight = Mathx.Angle(arrow.rigidBody!.Velocity);
        });
        // 160 degrees points left and 20 above the horizontal. The arrow is mirrored by a negative
        // X scale, which turns its nose by 180, so a rotation of -20 gives 180 - 20 = 160, the
        // angle at which it flies.
        B.archer.shot(500f, 160f, new Vector3(float.NaN, float.NaN, 0));
        Frames(12);
        Assert.NotNull(arrow);
        Assert.Equal(-20f, rotation, 1);
        Assert.True(arrow!.Node.LocalScale.X < 0f);
        Assert.Equal(160f, flight, 1);
        Assert.Equal(PhysicsLayers.ArrowB, arrow.Node.Layer);
    }
}
