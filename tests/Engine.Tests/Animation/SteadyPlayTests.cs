/*
 * Measures that updating animation and audio, and drawing particles and a trail, allocates no
 * managed memory once things are running. The set-up starts clips, an animator, a skeleton, a
 * tween, an emitter and a looping sound, with loops or steady emission so that they still have
 * work later. A warm-up lets the buffers grow, then the loop calls the systems by hand instead of
 * through Frames, so only their own allocations are counted.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.Animation;

public class SteadyPlayTests : EngineTest
{
    [Fact]
    public void The_animation_and_audio_phases_allocate_nothing_in_steady_play()
    {
        var root = new Node("archer");
        var arm = new Node("Arm", root);
        arm.AddComponent<Tint>();
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Idle", WrapMode.Loop).SetRotation("Arm", TangentMode.Smooth, (0f, 0f), (0.5f, 10f), (1f, 0f)));
        player.AddClip(new AnimationClip("Bow", WrapMode.Loop).SetColor("Arm", typeof(Tint), "Color", TangentMode.Linear, (0f, Color.White), (1f, Color.Black)))!.Layer = 2;
        player.Play("Idle");
        player.Play("Bow");

        var c = new AnimatorController("c").AddBool("show");
        c.AddState("A", new AnimationClip("a", WrapMode.Loop).SetPosition("", TangentMode.Linear, (0f, Vector2.Zero), (1f, Vector2.One)));
        c.AddState("B", null);
        c.AddTransition("A", "B").When("show");
        var animNode = new Node("popup");
        animNode.AddComponent<Animator>().Controller = c;

        var data = new SkeletonData("S").AddBone(new SkeletonBone("Body", null, Vector2.Zero));
        data.AddAnimation(new AnimationClip("iddle").SetRotation("Body", TangentMode.Linear, (0f, 0f), (1f, 5f)));
        Resources.Register(data);
        var skelNode = new Node("avatar");
        var skel = skelNode.AddComponent<SkeletonAnimation>();
        skel.SkeletonName = "S";
        skel.SetAnimation(0, "iddle", true);

        var mover = new Node("mover");
        // A loop count of -1 repeats without end, so the node keeps moving and its trail keeps
        // gaining and losing points while measured.
        Tweens.Path(mover, [Vector2.Zero, new Vector2(100, 0)], 1f).SetLoops(-1, LoopType.Yoyo);
        var ps = new Node("fx").AddComponent<ParticleSystem>();
        // 30 per second living 0.5 s settle at about 15 particles, well within the 2 s warm-up.
        ps.EmissionRate = 30f;
        ps.StartLifetime = 0.5f;
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        var s = new Node("speaker").AddComponent<AudioSource>();
        s.Clip = new AudioClip("m", new float[4410]);
        s.Loop = true;
        s.Play();

        Frames(120); // warm up: every buffer at its working size
        var list = new DrawList();
        // The counter covers this thread alone, so tests running on others do not disturb it. The
        // draw list is created before the reading and reused, which keeps its creation out of the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Time moves first, so the updates below see a full step.
            Time.Advance(1f / 60f);
            AnimationSystem.Update();
            AudioSystem.Update();
            list.Clear();
            ps.Draw(list, Matrix3x2.Identity);
            trail.Draw(list, Matrix3x2.Identity);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Without live particles the zero above would prove little about emitting and drawing
        // them.
        Assert.True(ps.ParticleCount > 0);
    }
}
