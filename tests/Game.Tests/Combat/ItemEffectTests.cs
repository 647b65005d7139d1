/*
 * Tests shields and freezes put directly on a fighter, without a pick-up. Each test makes its
 * fighters, lets two frames pass, calls addShield or addFreeze and then looks for the
 * ShieldController or FreezeElement among the fighter's children. That child and the fighter's own
 * state must agree: when the ice goes, by whatever route, the freeze flag goes with it.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class ItemEffectTests : ItemTestKit
{
    /// <summary>
    /// Fading starts at (duration - 1) * 60 frames but not before 0: 2.5 s gives 90 and 0.5 s gives
    /// 0. Removal comes at duration * 60, so a short shield is not kept longer to finish its fade.
    /// </summary>
    [Theory]
    [InlineData(5f, 240, 300)]
    [InlineData(2.5f, 90, 150)]
    [InlineData(1f, 0, 60)]      // the hide animation starts at once
    [InlineData(0.5f, 0, 30)]
    public void A_shield_starts_fading_a_second_before_it_goes(float duration, int hideFrame, int goneFrame)
    {
        var c = Fighter(0f);
        Frames(2);
        Assert.True(c.addShield(true, false, duration));
        var shield = c.Node.GetComponentInChildren<ShieldController>()!;
        var anim = shield.GetComponent<Animator>()!;
        Frames(1);
        // Starts at 1 for the frame just run. A hidAt of -1 means the fade has not been seen yet,
        // and the limit of 400 ends the loop if the shield never goes.
        int frame = 1;
        int hidAt = anim.GetBool(ShieldController.ShowParameter) ? -1 : 0;
        while (EngineObject.Alive(shield) && frame < 400)
        {
            Frames(1);
            frame++;
            if (hidAt < 0 && !anim.GetBool(ShieldController.ShowParameter)) hidAt = frame;
        }
        Assert.InRange(hidAt, hideFrame - 1, hideFrame + 1);
        Assert.InRange(frame, goneFrame - 1, goneFrame + 1);
    }

    [Fact]
    public void A_second_shield_is_refused_unless_forced_and_a_forced_one_replaces_the_first()
    {
        var c = Fighter(0f);
        Frames(2);
        Assert.True(c.addShield(false, false, 5f));
        Frames(1);
        Assert.False(c.addShield(false, false, 5f));
        // The first argument forces the new shield. After a frame only one may be left, and its
        // duration of 9 shows it is the new one and not the old one extended.
        Assert.True(c.addShield(true, false, 9f));
        Frames(1);
        var shields = c.Node.GetComponentsInChildren<ShieldController>();
        Assert.Single(shields);
        Assert.Equal(9f, shields[0].duration);
    }

    [Fact]
    public void Ending_a_freeze_twice_thaws_once()
    {
        var c = Fighter(0f);
        Frames(2);
        int thaws = 0;
        c.onUnfreeze.AddListener(() => thaws++);
        Assert.True(c.addFreeze(false));
        Frames(1);
        var ice = c.Node.GetComponentInChildren<FreezeElement>()!;
        Assert.True(c.freeze);
        // Both calls come within one frame, before the ice has been cleared away, so the second
        // must notice that the thaw has already happened.
        ice.destroy();
        ice.destroy();
        Frames(1);
        Assert.Equal(1, thaws);
        Assert.False(c.freeze);
    }

    [Fact]
    public void An_immortal_stickman_killed_while_frozen_thaws_and_fights_on()
    {
        var c = Fighter(0f);
        c.immortal = true;
        Frames(2);
        Assert.True(c.addFreeze(false));
        Frames(1);
        Assert.True(c.freeze);
        // Uses both forms of die in a row; each must leave an immortal fighter alive, and the ice
        // must not outlast the first.
        c.die(null, new Vector2(50, 50));
        c.die();
        Frames(2);
        Assert.True(c.archer!.alive);
        Assert.False(c.freeze);
        Assert.Null(c.Node.GetComponentInChildren<FreezeElement>());
    }

    [Fact]
    public void A_freeze_whose_ice_is_simply_removed_still_thaws()
    {
        var c = Fighter(0f);
        Frames(2);
        Assert.True(c.addFreeze(false));
        Frames(1);
        // Removes the node without calling destroy() on the ice, so the thaw has to be tied to the
        // removal as well, or the fighter would stay frozen for good.
        Objects.Destroy(c.Node.GetComponentInChildren<FreezeElement>()!.Node);
        Frames(1);
        Assert.False(c.freeze);
    }

    [Fact]
    public void A_left_facing_stickman_wears_its_ice_and_shield_mirrored()
    {
        var c = Fighter(0f, PhysicsLayers.StickmanB, facingLeft: true);
        Frames(2);
        c.addFreeze(true);
        c.addShield(true, false, 5f);
        Frames(2);
        var iceNode = c.Node.GetComponentInChildren<FreezeElement>()!.Node;
        // A negative X scale is what mirrors the node to match the fighter's facing.
        Assert.True(iceNode.LocalScale.X < 0f, $"{iceNode.LocalScale} {c.archer!.Node.LocalScale} {c.archer.Node.Name}");
        Assert.True(c.Node.GetComponentInChildren<ShieldController>()!.Node.LocalScale.X < 0f);
    }

    [Fact]
    public void The_shield_takes_the_other_sides_arrows_and_lets_its_own_out()
    {
        var guarded = Fighter(0f);
        var attacker = Fighter(700f, PhysicsLayers.StickmanB, facingLeft: true);
        Frames(2);
        guarded.addShield(true, false, 10f);
        Frames(2);
        var middle = guarded.archer!.Node.Position + new Vector2(0f, 120f);
        var incoming = Shoot(attacker, middle + new Vector2(400f, 0f), middle);
        // This arrow starts only 40 from the middle, inside the dome, and must cross its edge
        // without losing its speed, while the incoming one from 400 away must stop there.
        var outgoing = Shoot(guarded, middle + new Vector2(40f, 0f), middle + new Vector2(600f, 0f));
        Frames(12);
        // Struck at the dome's edge: stuck in the shield or glanced off it, never through to the body.
        Assert.True(incoming.Node.Position.X > middle.X + 100f, $"the arrow reached {incoming.Node.Position}");
        Assert.Null(incoming.Node.GetComponentInParent<StickmanArcherController>());
        Assert.True(outgoing.rigidBody!.Velocity.X > 1000f);                                  // untouched
        Assert.Equal(guarded.health!.maximumHealth, guarded.health.currentHealth);
    }
}
