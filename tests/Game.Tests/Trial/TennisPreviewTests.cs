/*
 * Runs the thrown-weapon preview in a small scene of its own and follows its balls by advancing
 * the headless host's clock. Load builds the scene and sets the preview field, so it must come
 * before Balls, which collects the projectiles living under the preview's node. The tests then
 * check the count, flight and end of a volley at chosen moments.
 */
namespace Fernwickdale.Game.Tests.Trial;

/// <summary>The thrown-weapon preview: volleys on time, one projectile per angle, frozen and hidden past the end point, gone after their period.</summary>
public class TennisPreviewTests : GameTest
{
    TenisTrialAnimationController preview = null!;

    void Load(float period, params float[] angles)
    {
        // The preview field is filled only when this builder runs, which Scenes.Load below brings
        // about.
        Scenes.Register("Tennis Preview Test", _ =>
        {
            var cam = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 540;
            var field = new Node("Field").AddComponent<Canvas>();
            field.RenderMode = CanvasRenderMode.WorldSpace;
            field.WorldCamera = cam;
            field.Layout.SizeDelta = new Vector2(1920, 1080);
            // Shots start at x = -600 and the end point is at x = 0, so the sign of a ball's x
            // tells whether it has passed the end.
            var shotPoint = new Node("ShotPoint", field.Node, new Vector2(-600f, 0f));
            var endPoint = new Node("EndPoint", field.Node, new Vector2(0f, 0f));
            preview = new Node("Preview", field.Node).AddComponent<TenisTrialAnimationController>();
            preview.ShotPoint = shotPoint;
            preview.EndPoint = endPoint;
            preview.ShotPeriod = period;
            preview.ShotAngles = angles;
            preview.Force = 800f;
            preview.Tenis = Resources.Load<ArrowController>("TennisBallProjectile");
        });
        Scenes.Load("Tennis Preview Test");
        Frames(1);
    }

    List<ArrowController> Balls() => preview.Node.GetComponentsInChildren<ArrowController>().ToList();

    [Fact]
    public void Each_volley_throws_one_ball_per_angle_which_freezes_past_the_end_and_goes_after_its_period()
    {
        Load(2f, 30f, 45f);
        // With a period of 2 s the first volley comes at about 1 s: nothing at 0.9 s, two balls at
        // 1.1 s.
        Host.RunSeconds(0.9f);
        Assert.Empty(Balls());
        Host.RunSeconds(0.2f);
        var first = Balls();
        Assert.Equal(2, first.Count);
        // Thrown up along their angles: the steeper one climbs faster.
        Assert.All(first, b => Assert.True(b.GetComponent<Rigidbody>()!.Velocity.Y > 0f));
        // The balls come in the order of the angles. The ranges reach below 30 and 45 degrees
        // because a ball turns with its path as it falls off.
        Assert.InRange(first[0].Node.LocalRotation, 20f, 30.5f);
        Assert.InRange(first[1].Node.LocalRotation, 38f, 45.5f);
        Assert.All(first, b => Assert.True(b.Node.Position.X < 0f));

        Host.RunSeconds(1.2f);
        var past = first.Where(b => b.Node.Position.X > 0f).ToList();
        Assert.NotEmpty(past);
        Assert.All(past, b =>
        {
            // A ball past the end stays alive but static and unseen, until its period removes it.
            Assert.Equal(BodyType.Static, b.GetComponent<Rigidbody>()!.BodyType);
            Assert.False(b.GetComponent<Image>()!.Enabled);
        });
        var x = past[0].Node.Position.X;
        Frames(10);
        Assert.Equal(x, past[0].Node.Position.X);

        // At 3 s the next volley comes and the first is gone.
        Host.RunSeconds(0.8f);
        // The clock went from 2.3 s through ten frames and another 0.8 s, past 3 s, so the two
        // balls counted next belong to the second volley.
        Assert.All(first, b => Assert.False(EngineObject.Alive(b)));
        Assert.Equal(2, Balls().Count);
    }

    [Fact]
    public void A_preview_without_a_period_throws_nothing()
    {
        // A zero period must stop the volleys and be reported, not throw a ball on every frame.
        Load(0f, 30f);
        Host.RunSeconds(3f);
        Assert.Empty(Balls());
        Assert.Contains(InfoLines, l => l.Contains("no shot period"));
    }
}
