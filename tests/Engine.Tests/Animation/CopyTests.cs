/*
 * Checks that instantiating a template node copies the settings of its components and children but
 * leaves the original untouched. The template is switched off before its components are added, so
 * the copy also starts inactive and its effects begin only at SetActive(true).
 */
namespace Fernwickdale.Engine.Tests.Animation;

public class CopyTests : EngineTest
{
    [Fact]
    public void Copies_carry_template_data_and_start_with_fresh_runtime_state()
    {
        var template = new Node("Blood");
        template.SetActive(false);
        var ps = template.AddComponent<ParticleSystem>();
        ps.ColorOverLifetime = new Gradient(Color.Red, Color.Clear);
        ps.Bursts = [new ParticleBurst(0f, 7)];
        ps.EmissionRate = 0f;
        var tint = new Node("Arm", template).AddComponent<Tint>();
        _ = tint;
        var player = template.AddComponent<ClipPlayer>();
        player.Clip = new AnimationClip("Lurch").SetCurve("Arm", typeof(Tint), "Color.a", AnimationCurve.Linear(0, 0, 1, 1));
        var speaker = template.AddComponent<AudioSource>();
        speaker.Volume = 0.4f;
        speaker.PlayOnAwake = false;

        var copy = Objects.Instantiate(template);
        copy.SetActive(true);
        var cps = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal(2, cps.ColorOverLifetime!.Keys.Length);
        Assert.Equal(Color.Clear, cps.ColorOverLifetime.Evaluate(1f));
        Frames(1);
        // With the rate at 0, the count comes from the burst of 7 at time 0 alone.
        Assert.Equal(7, cps.ParticleCount);
        Assert.Equal(0, ps.ParticleCount);
        // No Play call is made: activating the copy is enough to start the clip held in Clip,
        // which also counts as one of the player's clips below.
        Assert.True(copy.GetComponent<ClipPlayer>()!.IsPlaying("Lurch"));
        Assert.Equal(0.4f, copy.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(1, copy.GetComponent<ClipPlayer>()!.GetClipCount());
    }
}
