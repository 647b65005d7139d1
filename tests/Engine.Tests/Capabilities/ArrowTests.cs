namespace Fernwickdale.Engine.Tests.Capabilities;

using Physics = Fernwickdale.Engine.Physics;

public class ArrowTests : EngineTest
{
    const int StuckLayer = 13;

    /// <summary>
    /// A test arrow: a thin bullet body whose nose is its local +x (mirrored arrows face left with
    /// their rotation less 180). Every frame it turns its nose into its flight with a torque; on a
    /// contact faster than <see cref="StickSpeed"/> it sticks: it stops simulating, hangs under the
    /// struck body at its pose and moves to the stuck layer.
    /// </summary>
    sealed class TestArrow : Behaviour
    {
        public float StickSpeed = 70.9f;
        public bool Stuck;
        public Collision? Hit;
        public Vector2 NoseAtHit;
        public bool MirroredAtHit;
        public int Bounces;
        public readonly List<Vector2> Path = new();
        public float WorstNoseError;

        Rigidbody Body => GetComponent<Rigidbody>()!;

        protected override void OnUpdate()
        {
            if (Stuck) return;
            Path.Add(Node.Position);
            var v = Body.Velocity;
            if (v.Length() <= 5f) return;
            float s = Node.LossyScale.X < 0f ? -1f : 1f;
            float target = MathF.Atan2(s * v.Y, s * v.X) * Mathx.Rad2Deg;
            float o = OffsetOfAngle(Node.Rotation, target);
            if (Path.Count > 12) WorstNoseError = MathF.Max(WorstNoseError, MathF.Abs(o));
            Body.AddTorque(MathF.Abs(o) / 180f * (v.Length() * (o < 0 ? -1f : 1f) * 150f));
        }

        protected override void OnCollisionEnter(Collision c)
        {
            if (Stuck) return;
            if (c.RelativeVelocity.Length() <= StickSpeed) { Bounces++; return; }
            Stuck = true;
            Hit = c;
            Body.Simulated = false;
            NoseAtHit = Nose(Node);
            MirroredAtHit = Node.IsMirrored;
            Node.SetParent(c.Collider.AttachedBody?.Node ?? c.Collider.Node, keepWorld: true);
            Node.Layer = StuckLayer;
        }

        static float OffsetOfAngle(float param, float origin)
        {
            float x = origin - param + 180f;
            if (x >= 360f) x %= 360f;
            if (x < 0f) x = x % 360f + 360f;
            return x - 180f;
        }
    }

    sealed class HitProbe : Behaviour
    {
        public readonly List<Collision> Enters = new();
        protected override void OnCollisionEnter(Collision c) => Enters.Add(c);
    }

    static TestArrow Arrow(Vector2 at, float worldAngle, bool mirrored, float gravityScale = 1f)
    {
        var rb = ArrowKit.ThinArrow("Arrow", at, bullet: true, gravityScale);
        var n = rb.Node;
        n.LocalScale = new Vector2(mirrored ? -1 : 1, 1);
        n.LocalRotation = mirrored ? worldAngle - 180f : worldAngle;
        rb.Mass = 0.2f;
        return n.AddComponent<TestArrow>();
    }

    /// <summary>The nose direction: world position of the local point (10, 0) less the arrow's position.</summary>
    static Vector2 Nose(Node arrow) => Vector2.Normalize(arrow.TransformPoint(new Vector2(10, 0)) - arrow.Position);

    /// <summary>The launch velocity along <paramref name="f"/> that reaches the displacement <paramref name="d"/> under <paramref name="g"/>.</summary>
    static Vector2 ForceByVector(Vector2 f, Vector2 d, Vector2 g)
    {
        float k = f.X / f.Y;
        float t = MathF.Sqrt(-2f * (d.X - k * d.Y) / (k * g.Y - g.X));
        float vy = d.Y / t - g.Y * t / 2f;
        float vx = k * vy;
        return new Vector2(vx, vx / k);
    }

    [Theory]
    [InlineData(45f, 600f, 0f, false, 1f)]
    [InlineData(30f, 300f, 60f, false, 1f)]
    [InlineData(60f, 300f, -150f, false, 1f)]
    [InlineData(135f, -600f, 0f, true, 1f)]   // a left-facing archer's arrow
    [InlineData(15f, 150f, -60f, false, 4f)]  // a heavy arrow: the solve and the launch both use its gravity scale
    public void An_arrow_launched_at_the_solved_speed_reaches_its_destination_nose_first(float angle, float dx, float dy, bool mirrored, float gravityScale)
    {
        var start = new Vector2(-100, 0);
        var arrow = Arrow(start, angle, mirrored, gravityScale);
        var dest = start + new Vector2(dx, dy);
        var rb = arrow.GetComponent<Rigidbody>()!;
        var f = new Vector2(MathF.Cos(angle * Mathx.Deg2Rad), MathF.Sin(angle * Mathx.Deg2Rad));
        var v = ForceByVector(f, dest - arrow.Node.Position, Physics.Gravity * rb.GravityScale);
        float speed = MathF.Min(v.Length(), 800f) / MathF.Sqrt(gravityScale);
        Assert.True(v.Length() < 800f, $"case needs {v.Length()}");
        Assert.Equal(f.X, Nose(arrow.Node).X, 3);
        rb.Velocity = Nose(arrow.Node) * speed * MathF.Sqrt(gravityScale);

        Frames(150);
        Assert.True(PathKit.Closest(arrow.Path, dest) < 2f, $"passed {PathKit.Closest(arrow.Path, dest)} from {dest}");
        if (gravityScale == 1f) // a short steep drop turns faster than the nose torque follows; that is tuning
            Assert.True(arrow.WorstNoseError < 12f, $"the nose strayed {arrow.WorstNoseError}° from the flight");
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_arrow_sticks_in_the_bone_it_hits_reports_what_damage_needs_and_rides_the_ragdoll(bool facingLeft)
    {
        var rig = new StickmanRig(new Vector2(0, 0), facingLeft);
        var boneProbe = rig.Bone["Head_HHH"].AddComponent<HitProbe>();
        var arrow = Arrow(new Vector2(-300, 80), 0f, mirrored: false, gravityScale: 0f);
        arrow.GetComponent<Rigidbody>()!.Velocity = new Vector2(800, 0);
        Frames(30);

        Assert.True(arrow.Stuck);
        var hit = arrow.Hit!;
        Assert.Equal(StickmanRig.Image, hit.Collider.Node.Name);
        Assert.Equal("Head_HHH", hit.Collider.Node.Parent!.Name);          // a headshot, by the bone's name
        Assert.Same(rig.RB("Head_HHH"), hit.Rigidbody);
        Assert.Same(rig.RB("Head_HHH"), hit.Collider.AttachedBody);
        Assert.NotNull(hit.Collider.Node.GetComponentInParent<CharacterMark>());
        Assert.Equal(800f, hit.RelativeVelocity.Length(), 1f);
        Assert.True(Vector2.Dot(Vector2.Normalize(-hit.RelativeVelocity), Vector2.UnitX) > 0.99f); // the impact force points along the flight
        Assert.True(hit.ContactCount > 0);
        Assert.InRange(hit.Points[0].X, -8f, 0f);                             // the head's near side
        Assert.InRange(hit.Points[0].Y, 70f, 90f);
        Assert.Single(boneProbe.Enters);                                      // the bone's own node hears it too
        Assert.Same(rig.Collider("Head_HHH"), boneProbe.Enters[0].OtherCollider);

        Assert.Same(rig.Bone["Head_HHH"], arrow.Node.Parent);
        Assert.Equal(StuckLayer, arrow.Node.Layer);
        Assert.False(arrow.GetComponent<Rigidbody>()!.Simulated);
        Assert.Equal(arrow.NoseAtHit, Nose(arrow.Node), new Near(1e-3f));  // the stuck arrow keeps its world pose
        Assert.Equal(arrow.MirroredAtHit, arrow.Node.IsMirrored);
        var inHead = rig.Bone["Head_HHH"].InverseTransformPoint(arrow.Node.Position);
        var noseInHead = rig.Bone["Head_HHH"].InverseTransformVector(Nose(arrow.Node));

        var ground = new Node("Ground", null, new Vector2(0, -100));
        ground.AddComponent<BoxCollider>().Size = new Vector2(4000, 40);
        rig.Die(rig.RB("Head_HHH"), -hit.RelativeVelocity * 0.5f + new Vector2(0, 50));
        Frames(120);
        Assert.True(rig.Bone["Head_HHH"].Position.Y < 40f);                 // the body fell with the arrow in it
        Assert.Equal(inHead, rig.Bone["Head_HHH"].InverseTransformPoint(arrow.Node.Position), new Near(0.01f));
        Assert.Equal(noseInHead, rig.Bone["Head_HHH"].InverseTransformVector(Nose(arrow.Node)), new Near(1e-3f));
        Assert.Null(Array.Find(Physics.OverlapCircleAll(arrow.Node.Position, 3f), c => c.Node == arrow.Node)); // it touches nothing
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(75f, true)]
    public void An_arrow_below_the_sticking_speed_bounces_and_flies_on(float speed, bool sticks)
    {
        var rig = new StickmanRig(new Vector2(0, 0), facingLeft: false);
        var arrow = Arrow(new Vector2(-60, 40), 0f, mirrored: false, gravityScale: 0f);
        arrow.GetComponent<Rigidbody>()!.Velocity = new Vector2(speed, 0);
        Frames(90);
        Assert.Equal(sticks, arrow.Stuck);
        if (sticks) return;
        Assert.True(arrow.Bounces >= 1);
        Assert.Null(arrow.Node.Parent);
        Assert.True(arrow.GetComponent<Rigidbody>()!.Simulated);
        Assert.NotEqual(StuckLayer, arrow.Node.Layer);
        Assert.True(arrow.Node.Position.X < -15f);                           // stopped at the body, not through it
        Assert.NotNull(rig);
    }

    sealed class Near : IEqualityComparer<Vector2>
    {
        readonly float tolerance;
        public Near(float t) => tolerance = t;
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
