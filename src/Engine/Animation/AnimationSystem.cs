/*
 * Advances animation by one frame. Components sit in one registry per kind, which an Animator
 * joins in its EngineCreate, and Update sweeps each registry before stepping the entries that are
 * active. The order of the blocks decides which kind writes last when two touch the same node.
 * Reset empties the shared static state.
 */
namespace Fernwickdale.Engine;

/// <summary>
/// The frame's animation phase: clip players, animators, skeletons, tweens, then particles and
/// trails, each kind in creation order, skipping inactive or disabled components.
/// </summary>
internal static class AnimationSystem
{
    internal static readonly ComponentRegistry<ClipPlayer> Players = new();
    internal static readonly ComponentRegistry<Animator> Animators = new();
    internal static readonly ComponentRegistry<SkeletonAnimation> Skeletons = new();
    internal static readonly ComponentRegistry<ParticleSystem> Particles = new();
    internal static readonly ComponentRegistry<TrailRenderer> Trails = new();

    internal static void Update()
    {
        // dt is the frame's time and real the unscaled one; animators and skeletons choose between
        // them, while players and particles take dt.
        float dt = Time.FrameDeltaTime, real = Time.UnscaledDeltaTime;

        int n = Players.Sweep();
        for (int i = 0; i < n; i++)
        {
            var p = Players[i];
            if (!p.IsActiveAndEnabled) continue;
            // Caught per component, so one that throws is logged and the others still step.
            try { p.Step(dt); } catch (Exception e) { Log.Exception(e, $"clip player on '{p.Node.Name}'"); }
        }

        n = Animators.Sweep();
        for (int i = 0; i < n; i++)
        {
            var a = Animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? real : dt); } catch (Exception e) { Log.Exception(e, $"animator on '{a.Node.Name}'"); }
        }

        n = Skeletons.Sweep();
        for (int i = 0; i < n; i++)
        {
            var s = Skeletons[i];
            if (!s.IsActiveAndEnabled) continue;
            try { s.Step(s.UseTimeScale ? dt : real); } catch (Exception e) { Log.Exception(e, $"skeleton on '{s.Node.Name}'"); }
        }

        // Tweens take both clocks and step after the clips, animators and skeletons, but before
        // particles and trails.
        Tweens.Step(dt, real);

        n = Particles.Sweep();
        for (int i = 0; i < n; i++)
        {
            var p = Particles[i];
            if (!p.IsActiveAndEnabled) continue;
            try { p.Step(dt); } catch (Exception e) { Log.Exception(e, $"particles on '{p.Node.Name}'"); }
        }

        n = Trails.Sweep();
        for (int i = 0; i < n; i++)
        {
            var t = Trails[i];
            if (!t.IsActiveAndEnabled) continue;
            try { t.Step(); } catch (Exception e) { Log.Exception(e, $"trail on '{t.Node.Name}'"); }
        }
    }

    internal static void Reset()
    {
        Players.Clear(); Animators.Clear(); Skeletons.Clear(); Particles.Clear(); Trails.Clear();
        Tweens.Reset();
        // Gravity is static, so a changed value would otherwise carry over.
        ParticleSystem.Gravity = ParticleSystem.DefaultGravity;
    }
}
