using System.Numerics;

namespace Fernwickdale.Engine.Tests.Physics;

using Physics = Fernwickdale.Engine.Physics;

/// <summary>Static bodies posed by their nodes every step (a character's bones), and bodies that change type.</summary>
public class PosedBodyTests : PhysicsTest
{
    [Theory]
    [InlineData(2f, 3f)]     // a clip's small steps: the body glides there during the step
    [InlineData(150f, 90f)]  // a jump: the body is put there at once
    public void A_posed_static_body_is_where_its_node_is_after_each_step_and_for_queries_and_never_moves_of_its_own(float stepUnits, float stepDegrees)
    {
        var bone = Box("bone", Vector2.Zero, new Vector2(40, 10), BodyType.Static);
        var rb = Body(bone);
        var asker = bone.AddComponent<FixedStepAsker>();
        Frames(1);
        for (int i = 1; i <= 12; i++)
        {
            bone.Position = new Vector2(i * stepUnits, i * stepUnits * 0.5f);
            bone.Rotation = i * stepDegrees;
            // A query before the step sees the new pose.
            Assert.NotNull(Physics.OverlapPoint(bone.TransformPoint(new Vector2(18, 0))));
            bone.Position += new Vector2(stepUnits, 0f); // and so does one in the fixed step that follows
            Frames(1);
            Assert.True(asker.Found, $"step {i}: in the fixed step the body was not at its node's pose");
            Assert.True(Vector2.Distance(bone.Position, rb.Position) < 0.01f, $"step {i}: body {rb.Position}, node {bone.Position}");
            Assert.Equal(0f, Mathx.DeltaAngle(bone.Rotation, rb.Rotation), 0.01f);
            Assert.Equal(Vector2.Zero, rb.Velocity);
            Assert.Equal(0f, rb.AngularVelocity);
            Assert.Equal(Vector2.Zero, rb.GetPointVelocity(bone.TransformPoint(new Vector2(20, 0))));
            Assert.Equal(new Vector2(i * stepUnits + stepUnits, i * stepUnits * 0.5f), bone.Position); // nothing is written back to the node
        }
        Assert.Empty(Errors);
    }

    /// <summary>Asks in each fixed step whether the body is at its node's pose and its shape under the node's far end.</summary>
    sealed class FixedStepAsker : Behaviour
    {
        public bool Found;
        protected override void OnFixedUpdate()
        {
            var rb = Node.GetComponent<Rigidbody>()!;
            bool posed = Vector2.Distance(rb.Position, Node.Position) < 0.01f && MathF.Abs(Mathx.DeltaAngle(rb.Rotation, Node.Rotation)) < 0.01f;
            Found = posed && Physics.OverlapPoint(Node.TransformPoint(new Vector2(18, 0))) != null;
        }
    }

    [Fact]
    public void Contacts_with_a_moving_posed_body_see_it_at_rest_and_posed_bodies_in_a_crowd_meet_only_what_moves()
    {
        // A platform sliding under a falling ball: the ball lands with its own speed only.
        var platform = Box("platform", new Vector2(0, 0), new Vector2(300, 20), BodyType.Static);
        var ball = Ball("ball", new Vector2(0, 60), 10f);
        var probe = ball.AddComponent<Probe>();
        // A crowd of posed boxes standing in one another, swaying every step, and an arrow at them.
        var crowd = new List<Probe>();
        for (int i = 0; i < 6; i++)
        {
            var box = Box("crowd" + i, new Vector2(1000 + i * 5, 0), new Vector2(40, 120), BodyType.Static);
            crowd.Add(box.AddComponent<Probe>());
        }
        var arrow = Box("arrow", new Vector2(500, 0), new Vector2(30, 4), BodyType.Dynamic);
        var arrowProbe = arrow.AddComponent<Probe>();
        Body(arrow).IsBullet = true;
        Body(arrow).GravityScale = 0f;
        Body(arrow).Velocity = new Vector2(3000, 0);

        for (int i = 1; i <= 40; i++)
        {
            platform.Position = new Vector2(i * 3f, 0);
            for (int k = 0; k < crowd.Count; k++) crowd[k].Node.Rotation = MathF.Sin(i * 0.3f + k) * 10f;
            Frames(1);
        }

        var landing = Assert.Single(probe.Enters);
        Assert.Same(platform, landing.Collider.Node);
        Assert.Equal(0f, landing.RelativeVelocity.X, 1f);
        Assert.True(landing.RelativeVelocity.Y > 50f, $"{landing.RelativeVelocity}");

        var hit = Assert.Single(arrowProbe.Enters);
        Assert.Equal("crowd0", hit.Collider.Node.Name); // swept into the first one, not through it
        Assert.Equal(-3000f, hit.RelativeVelocity.X, 1f);
        foreach (var c in crowd) Assert.DoesNotContain(c.Calls, call => call.StartsWith("enter crowd"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_body_that_changes_type_meets_what_its_new_type_meets_and_queries_find_every_type_in_order()
    {
        var ground = Box("ground", new Vector2(0, -100), new Vector2(2000, 20), BodyType.Static);
        var posed = Box("posed", new Vector2(0, 200), new Vector2(20, 20), BodyType.Static);
        var pillar = Box("pillar", new Vector2(300, 0), new Vector2(20, 20), BodyType.Dynamic);
        Body(pillar).GravityScale = 0f;
        Frames(2);

        // A posed body let go falls onto the ground; a loose one pinned down is landed on.
        Body(posed).BodyType = BodyType.Dynamic;
        Body(pillar).BodyType = BodyType.Static;
        var dropped = Ball("dropped", new Vector2(300, 200), 5f);
        var droppedProbe = dropped.AddComponent<Probe>();
        var posedProbe = posed.AddComponent<Probe>();
        Frames(90);

        Assert.Equal(-80f, posed.Position.Y, 2f);
        Assert.Contains("enter ground", posedProbe.Calls);
        Assert.Equal(15f, dropped.Position.Y, 2f);
        Assert.Contains("enter pillar", droppedProbe.Calls);

        var hits = Physics.RaycastAll(new Vector2(300, 400), new Vector2(0, -1), 1000f);
        Assert.Equal(new[] { "dropped", "pillar", "ground" }, hits.Select(h => h.Node.Name));
        Assert.True(Physics.Raycast(new Vector2(0, 400), new Vector2(0, -1), out var first, 1000f));
        Assert.Same(posed, first.Node);
        Assert.Empty(Errors);
    }
}
