using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

/// <summary>Shapes of destroyed colliders are taken again by new colliders of the same size: nothing of the old one may stay.</summary>
public class ShapeReuseTests : PhysicsTest
{
    [Fact]
    public void A_collider_built_like_a_destroyed_one_is_its_own_solid_shape_with_its_own_material_layer_and_listeners()
    {
        // The first shelf: a bouncy trigger on a layer balls pass through, then destroyed.
        Physics.SetLayerCollision(0, 5, false);
        var old = Box("old shelf", new Vector2(0, 0), new Vector2(200, 20), BodyType.Static);
        old.Layer = 5;
        var oldBox = old.GetComponent<BoxCollider>()!;
        oldBox.IsTrigger = true;
        oldBox.Material = new PhysicsMaterial("bouncy", 0f, 1f);
        var oldProbe = old.AddComponent<Probe>();
        Frames(2);
        Objects.Destroy(old);
        Frames(2);

        // The same shelf again, solid, on the default layer, without bounce.
        var shelf = Box("shelf", new Vector2(0, 0), new Vector2(200, 20), BodyType.Static);
        var ball = Ball("ball", new Vector2(0, 100), 10f);
        var probe = ball.AddComponent<Probe>();
        Frames(120);

        Assert.Equal(20f, ball.Position.Y, 2f); // resting on it: neither through it nor bounced off
        Assert.Equal(new[] { "enter shelf" }, probe.Calls);
        Assert.Empty(oldProbe.Calls);
        Assert.Same(shelf.GetComponent<BoxCollider>(), Physics.OverlapPoint(new Vector2(50, 0)));
        Assert.Empty(Errors);
    }
}
