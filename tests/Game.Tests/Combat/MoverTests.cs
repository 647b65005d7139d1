/*
 * Exercises StickmanMover, which ties a physics body to a holder node with a character slot
 * inside. Load builds the stage, the holder and the carrier with its body, then binds them through
 * mover.stickman, and the tests push the body or call the mover and compare positions. The fields
 * are filled while the scene loads, so each test calls Load first.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>A body carrying a character slot: the slot rides it while its character lives, and the body can walk it.</summary>
public class MoverTests : GameTest
{
    const string SceneName = "Test Mover";
    StickmanMover mover = null!;
    /// <summary>
    /// Stays null when Load is called without a slot.
    /// </summary>
    StickmanUpdater slot = null!;
    Rigidbody body = null!;

    void Load(bool withSlot = true)
    {
        Scenes.Register(SceneName, _ =>
        {
            var field = CombatStage.Build();
            // The holder and the carrier start far apart, at x -200 and 300, so a body found at
            // the slot's place must have been moved there.
            var holder = new Node("Passenger", field.Node, new Vector2(-200f, CombatStage.GroundTop + 200f));
            if (withSlot)
            {
                var slotNode = new Node("Slot", holder);
                slotNode.AddComponent<RectLayout>();
                slot = slotNode.AddComponent<StickmanUpdater>();
                slot.stickmanName = WeaponTemplates.ArcherName;
            }
            var carrier = new Node("Carrier", field.Node, new Vector2(300f, 0f));
            var bodyNode = new Node("Body", carrier);
            body = bodyNode.AddComponent<Rigidbody>();
            body.BodyType = BodyType.Dynamic;
            // Without gravity the body moves just by the velocity it is given, which keeps the
            // expected distances simple.
            body.GravityScale = 0f;
            bodyNode.AddComponent<BoxCollider>().Size = new Vector2(40f, 40f);
            bodyNode.Layer = PhysicsLayers.UI;
            mover = carrier.AddComponent<StickmanMover>();
            mover.stickman = holder;
        });
        Scenes.Load(SceneName);
        Frames(2);
    }

    [Fact]
    public void The_slot_rides_the_body_while_its_character_lives_and_the_ragdoll_falls_free_after()
    {
        Load();
        // At creation the body was put where the slot is.
        Assert.Equal(new Vector2(-200f, CombatStage.GroundTop + 200f), body.Node.Position);
        body.Velocity = new Vector2(100f, 0f);
        Host.RunSeconds(1f);
        Assert.Equal(body.Node.Position, slot.Node.Position);
        // At 100 units a second for one second the slot goes from -200 to about -100, with 5 units
        // allowed either way.
        Assert.InRange(slot.Node.Position.X, -200f + 95f, -200f + 105f);

        var character = slot.stickman!;
        // Taking away the full maximum health kills the character outright, and the frame after it
        // lets the mover respond before the position is noted.
        character.health!.addHealth(-character.health.maximumHealth);
        Frames(1);
        var at = slot.Node.Position;
        Host.RunSeconds(0.5f);
        Assert.Equal(at, slot.Node.Position);
        // The body keeps its velocity and coasts on, so the slot's standing still shows that the
        // tie is cut and not that everything stopped.
        Assert.NotEqual(at, body.Node.Position);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The sign of the speed picks the clip, and zero counts as walking forward: it plays
    /// WalkToWard although the body stands still.
    /// </summary>
    [Theory]
    [InlineData(0f, "WalkToWard")]
    [InlineData(80f, "WalkToWard")]
    [InlineData(-50f, "WalkBackWard")]
    public void Walking_drives_the_body_with_the_matching_walk(float speed, string state)
    {
        Load();
        mover.walk(speed);
        Assert.Equal(speed, body.Velocity.X, 0.01f);
        Assert.Equal(0f, body.Velocity.Y);
        Frames(1);
        Assert.True(slot.stickman!.archer!.anim!.IsPlaying(state));
        mover.stopWalk();
        Assert.Equal(Vector2.Zero, body.Velocity);
        Frames(1);
        Assert.True(slot.stickman.archer.anim!.IsPlaying("WalkStop"));
    }

    [Fact]
    public void An_unbound_mover_moves_nothing_and_walking_it_does_nothing()
    {
        Load(withSlot: false);
        var at = body.Node.Position;
        // With no slot in the holder the body is not moved to it and stays at the carrier's own
        // place.
        Assert.Equal(new Vector2(300f, 0f), at);
        mover.resetPosition();
        mover.walk(100f);
        mover.stopWalk();
        Frames(5);
        Assert.Equal(at, body.Node.Position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Moving_by_a_speed_slides_the_mover_along_its_own_x_from_the_next_frame()
    {
        Load();
        mover.Node.LocalRotation = 90f; // its own x points up
        var start = mover.Node.Position;
        // moveBy is a routine, so it has to be started on the mover to have any effect.
        mover.StartRoutine(mover.moveBy(100f));
        Host.RunSeconds(1f);
        var moved = mover.Node.Position - start;
        // Turned by 90 degrees, a speed of 100 along its own x becomes a rise of about 100 in one
        // second. The lower bound leaves room for the start on the next frame, and sideways drift
        // must stay within 0.5.
        Assert.InRange(moved.Y, 95f, 101f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.5f);
    }
}
