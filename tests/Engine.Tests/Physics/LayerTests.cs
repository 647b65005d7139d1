/*
 * Checks the layer name table and the layer collision matrix, including how refused input is
 * reported and what a runtime reset restores. Refused calls leave the earlier state in place and
 * add to Errors, which the tests count.
 */
namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

public class LayerTests : PhysicsTest
{
    [Fact]
    public void Layers_are_named_and_bad_names_are_refused()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal("Ignore Raycast", Layers.LayerToName(2));
        Layers.Register(8, "StickmanA");
        Assert.Equal(8, Layers.NameToLayer("StickmanA"));
        Assert.Equal("StickmanA", Layers.LayerToName(8));
        // Layer 8 gives 256 and Default gives 1, so the mask is 257; the unknown name adds no bit.
        Assert.Equal((1 << 8) | 1, Layers.GetMask("StickmanA", "Default", "nothing"));

        Layers.Register(9, "StickmanA");  // already names 8
        Layers.Register(32, "Far");
        // Each of these three calls is refused with one error: a name already taken, a layer past
        // 31 and a blank name.
        Layers.Register(10, " ");
        Assert.Equal(8, Layers.NameToLayer("StickmanA"));
        Assert.Equal(-1, Layers.NameToLayer("Far"));
        Assert.Equal("", Layers.LayerToName(10));
        Assert.Equal("", Layers.LayerToName(-1));
        Assert.Equal(3, Errors.Count());
    }

    [Fact]
    public void The_collision_matrix_is_symmetric_and_reads_as_masks()
    {
        Assert.True(Physics.GetLayerCollision(8, 16));
        // -1 has all 32 bits set, so layer 8 starts out colliding with every layer.
        Assert.Equal(-1, Physics.GetLayerCollisionMask(8));
        Physics.SetLayerCollision(8, 16, false);
        Assert.False(Physics.GetLayerCollision(16, 8));
        Assert.Equal(~(1 << 16), Physics.GetLayerCollisionMask(8));
        Assert.Equal(~(1 << 8), Physics.GetLayerCollisionMask(16));
        Physics.SetLayerCollision(8, 8, false);
        Assert.False(Physics.GetLayerCollision(8, 8));
        // Layer 40 is out of range, so this accounts for the single error.
        Physics.SetLayerCollision(40, 1, false);
        Assert.Single(Errors);
    }

    [Fact]
    public void A_reset_restores_the_default_names_matrix_and_gravity()
    {
        Layers.Register(8, "StickmanA");
        Physics.SetLayerCollision(8, 9, false);
        Physics.Gravity = new System.Numerics.Vector2(0, -10);
        Runtime.Reset();
        Runtime.Start(Host);
        Assert.Equal(-1, Layers.NameToLayer("StickmanA"));
        Assert.True(Physics.GetLayerCollision(8, 9));
        Assert.Equal(new System.Numerics.Vector2(0, -1000), Physics.Gravity);
    }
}
