/*
 * Duels are staged here to see what A's skill meets on its way to B. A scene is built in a fixed
 * order: Duel creates both fighters, Wear hangs a skill part on A, then barrels, pickups, boxes or
 * a third fighter go on or off the line that OnLine computes from B's current position. Health is
 * read just before firing, and a fixed number of frames runs before the outcome is checked. The
 * Skills table puts the same scenes to three skills that follow the line and one that reaches the
 * rival past any obstacle placed here; laser, gunshot and web also have tests of their own timing.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// Played duels where A's skill takes effect against B: what lies on the line between them is
/// struck, set off or taken; what lies off it is left alone; the strike goes through anything.
/// </summary>
public class SkillLineOfFireTests : CombatTest
{
    /// <summary>Where A's skill leaves from: A's head.</summary>
    static readonly Vector2 Origin = new(AX, CombatStage.GroundTop + 220f);

    static Vector2 TargetOf(StickmanArcherCharacter c) => StickmanSkillAction.TargetPoint(c);

    /// <summary>The point of the line from A's head to B's middle at <paramref name="x"/>.</summary>
    Vector2 OnLine(float x)
    {
        // k is the share of the way from A's head to B's target point: 0 at Origin.X, 1 at the
        // target's X, 0.5 halfway. Scaling the whole vector by k gives a point whose X is exactly
        // x and whose height follows the slope. B must exist and must not share Origin's X, or the
        // division has no usable result.
        var t = TargetOf(B);
        float k = (x - Origin.X) / (t.X - Origin.X);
        return Origin + (t - Origin) * k;
    }

    /// <summary>
    /// Instantiates the part under A's archer node and then moves it to Origin, so that the skill
    /// leaves from the same point OnLine measures from. One frame runs before the component is
    /// handed back, so callers get a part that has already been through an update.
    /// </summary>
    T Wear<T>(string part) where T : StickmanSkillAction
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(part)!, A.archer!.Node);
        node.Position = Origin;
        Frames(1);
        return node.GetComponent<T>()!;
    }

    StickmanSkillAction Wear(string part) => Wear<StickmanSkillAction>(part);

    /// <summary>
    /// Names B as the rival before firing, so the skill aims at the fighter the scene was built
    /// around. It fires at once, without any reload wait.
    /// </summary>
    void Apply()
    {
        A.archer!.rival = B;
        A.archer.ApplySkill();
    }

    float Health(StickmanArcherCharacter c) => c.health!.currentHealth;

    BoomController Barrel(Vector2 at)
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(BarrelTemplate.Name)!, Field.Node);
        node.Position = at;
        return node.GetComponent<BoomController>()!;
    }

    /// <summary>
    /// The body is made kinematic so that gravity does not pull the pickup off its spot while
    /// frames run; a pickup that vanishes was therefore taken where it was laid.
    /// </summary>
    Node Pickup(string template, Vector2 at)
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(template)!, Field.Node);
        node.Position = at;
        node.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        return node;
    }

    /// <summary>
    /// Layout and collider get the same size, so the faces of the box can be worked out from its
    /// centre and size. The layer decides whether a skill is stopped or let through.
    /// </summary>
    Node Box(string name, Vector2 at, Vector2 size, int layer)
    {
        var node = new Node(name, Field.Node, at) { Layer = layer };
        node.AddComponent<RectLayout>().SizeDelta = size;
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }

    /// <summary>Whether the skill left its mark on a character: damage, or the web's freeze.</summary>
    bool Struck(StickmanArcherCharacter c, float before) => Health(c) < before || c.freeze;

    /// <summary>
    /// The flag says whether the skill follows the line and so meets what stands on it. Santa's is
    /// false: the tests expect it to strike B while barrels, pickups, fighters and walls in between
    /// are left alone.
    /// </summary>
    public static TheoryData<string, bool> Skills => new()
    {
        { SkillEffectTemplates.Ironman, true },
        { SkillEffectTemplates.Cowboy, true },
        { SkillEffectTemplates.Spiderman, true },
        { SkillEffectTemplates.Santa, false },
    };

    /// <summary>
    /// One barrel and one pickup lie on the line and a second pair lies well above it. With a skill
    /// that walks the line, the near barrel explodes and the near pickup adds one super arrow to A;
    /// otherwise both stay. The far pair must be untouched either way, and A must keep full health
    /// although a barrel may go off in front of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skills))]
    public void The_skill_reaches_the_rival_and_sets_off_and_takes_only_what_lies_on_its_line(string part, bool walksTheLine)
    {
        Duel();
        Wear(part);
        var barrel = Barrel(OnLine(0f));
        var pickup = Pickup(PickupTemplates.SuperArrowItem, OnLine(-220f));
        var farBarrel = Barrel(new Vector2(0f, 260f));
        var farPickup = Pickup(PickupTemplates.SuperArrowItem, new Vector2(-220f, 300f));
        Frames(1);
        float before = Health(B);

        Apply();
        Frames(30);

        Assert.True(Struck(B, before), "the rival is struck");
        Assert.Equal(walksTheLine, barrel.exploded);
        Assert.Equal(walksTheLine ? 1 : 0, A.archer!.superArrow);
        Assert.Equal(!walksTheLine, EngineObject.Alive(pickup));
        Assert.False(farBarrel.exploded);
        Assert.True(EngineObject.Alive(farPickup));
        Assert.Equal(A.health!.maximumHealth, Health(A));
    }

    /// <summary>
    /// A third fighter on B's layer stands at x = 0. Exactly one of the two opponents may be
    /// marked: the newcomer when the skill walks the line, B when it does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skills))]
    public void An_opponent_standing_in_the_line_takes_the_skill_instead_of_the_rival(string part, bool walksTheLine)
    {
        Duel();
        Wear(part);
        var c = CombatStage.Place(Field, WeaponTemplates.ArcherName, 0f, PhysicsLayers.StickmanB, facingLeft: true);
        Frames(2);
        float b = Health(B), cHealth = Health(c);

        Apply();
        Frames(30);

        Assert.Equal(!walksTheLine, Struck(B, b));
        Assert.Equal(walksTheLine, Struck(c, cHealth));
    }

    /// <summary>
    /// The skip box comes first on the line and the wall second, so one shot covers both rules: a
    /// skill stopped by the box would never get as far as the wall.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skills))]
    public void A_wall_stops_the_skill_while_skip_layer_colliders_let_it_through(string part, bool walksTheLine)
    {
        Duel();
        var action = Wear(part);
        Box("Skip", OnLine(-250f), new Vector2(30f, 200f), PhysicsLayers.SkillPass);
        // Scenery whose name reads like a pick-up is still a wall.
        var wall = Box("Health Shield Wall", OnLine(0f), new Vector2(20f, 300f), PhysicsLayers.PhysicsWorld);
        Frames(1);
        float before = Health(B);

        Apply();
        Frames(2);
        if (action is IronmanSkillController)
        {
            var beam = Objects.FindFirst<LazerController>()!;
            // The wall is 20 wide around x = 0, so its near face is at 0 - 10 = -10. The skip
            // box's near face is at -250 - 15 = -265, so a beam ending at -10 has gone through the
            // box.
            Assert.Equal(-10f, beam.LazerEnd!.Position.X, 1f);
        }
        // Four seconds at 60 frames each, long enough for a slower skill to show whether it
        // reaches B.
        Frames(240);

        Assert.Equal(!walksTheLine, Struck(B, before));
        Assert.True(EngineObject.Alive(wall));
    }

    /// <summary>
    /// The listener counts B's health changes, which tells one burn from a burn on every frame. The
    /// beam is still there after 6 frames and gone after 18, with a single hit.
    /// </summary>
    [Fact]
    public void The_laser_burns_once_in_its_moment_and_goes_out_when_a_second_fighter_steps_in()
    {
        Duel();
        Wear(SkillEffectTemplates.Ironman);
        int hits = 0;
        B.health!.onHealthChange.AddListener((_, _) => hits++);

        Apply();
        Frames(6);
        var beam = Objects.FindFirst<LazerController>();
        Assert.NotNull(beam);
        Assert.Equal(Origin.X, beam!.LazerStart!.Position.X, 1f);
        Assert.InRange(beam.LazerEnd!.Position.X, BX - 80f, BX + 80f);
        Frames(12);
        Assert.Equal(1, hits);
        Assert.Null(Objects.FindFirst<LazerController>());

        // A second beam: someone walks into it after it burnt B.
        Apply();
        // Three frames let the second beam burn B before the newcomer appears; the final count of
        // 2 confirms it. The beam must then be gone within two frames, with the newcomer unhurt.
        Frames(3);
        var c = CombatStage.Place(Field, WeaponTemplates.ArcherName, 0f, PhysicsLayers.StickmanB, facingLeft: true);
        float cHealth = Health(c);
        Frames(2);
        Assert.Null(Objects.FindFirst<LazerController>());
        Assert.Equal(cHealth, Health(c));
        Assert.Equal(2, hits);
    }

    [Fact]
    public void The_gunshot_lands_when_the_shot_arrives_and_never_from_a_dead_gunman()
    {
        Duel();
        var cowboy = Wear<CowboySkillController>(SkillEffectTemplates.Cowboy);
        float flight = cowboy.ShotPrefab!.duration;
        float before = Health(B);

        Apply();
        // The flight time is turned into frames at 60 a second and the checks straddle the
        // arrival: three frames early B is unhurt and the shot is still in the air, six frames
        // later the damage is in.
        Frames((int)(flight * 60f) - 3);
        Assert.Equal(before, Health(B));
        Assert.NotNull(Objects.FindFirst<AnimateShotController>());
        Frames(6);
        Assert.True(Health(B) < before);

        // The next shot is in the air when the gunman dies: it lands on nobody.
        Frames(60);
        float now = Health(B);
        Apply();
        Frames(2);
        A.beHit(100000f, null);
        Frames(30);
        Assert.Equal(now, Health(B));
    }

    /// <summary>
    /// Frames are counted from just after the web lands: 40 + 130 = 170 (about 2.8 s) still holds
    /// B, and 15 more make 185 (about 3.1 s), when B is free and the web is gone. The silk that
    /// carried it must disappear much sooner, within the first 40.
    /// </summary>
    [Fact]
    public void The_web_holds_its_catch_for_three_seconds_and_lets_go_of_a_dead_one()
    {
        Duel();
        var spider = Wear<SpidermanSkillController>(SkillEffectTemplates.Spiderman);
        float flight = spider.SpiderSilkPrefab!.duration;

        Apply();
        Frames((int)(flight * 60f) + 2);
        Assert.True(B.freeze);
        var web = B.Node.Find(SkillEffectTemplates.Web + "(Clone)");
        Assert.NotNull(web);
        Assert.Equal(1, PlayedCount(SkillSounds.Web));
        Frames(40);
        Assert.Null(Objects.FindFirst<SpiderSilkController>());
        Frames(130);
        Assert.True(B.freeze);
        Frames(15);
        Assert.False(B.freeze);
        Assert.False(EngineObject.Alive(web));

        // Webbed again, and killed: the web goes at once and the body is not held.
        Apply();
        Frames((int)(flight * 60f) + 2);
        Assert.True(B.freeze);
        B.beHit(100000f, null);
        Frames(2);
        Assert.False(B.freeze);
        Assert.Null(B.Node.Find(SkillEffectTemplates.Web + "(Clone)"));
    }

    /// <summary>
    /// ApplySkill is called directly, since B is already dead and should not be named rival again.
    /// The count of behaviours may fall as things are cleaned up, but must not grow, which would
    /// mean the skill had spawned something.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skills))]
    public void Without_a_living_rival_a_skill_does_nothing(string part, bool walksTheLine)
    {
        _ = walksTheLine;
        Duel();
        Wear(part);
        B.beHit(100000f, null);
        Frames(2);
        int before = Objects.FindAll<Behaviour>().Count;
        A.archer!.ApplySkill();
        Frames(1);
        Assert.Null(Objects.FindFirst<LazerController>());
        Assert.Null(Objects.FindFirst<AnimateShotController>());
        Assert.Null(Objects.FindFirst<SpiderSilkController>());
        Assert.True(Objects.FindAll<Behaviour>().Count <= before);
    }
}
