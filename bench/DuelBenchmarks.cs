using BenchmarkDotNet.Attributes;
using Fernwickdale.Combat;
using Fernwickdale.Content;
using Fernwickdale.Engine;

namespace Fernwickdale.Bench;

/// <summary>
/// A frame of the duel: the player aiming with the pad (bow bending, preview dots) and shooting
/// every 1.5 s, two computer archers shooting back, arrows in flight and stuck in bodies.
/// </summary>
[MemoryDiagnoser]
public class DuelBenchmarks : SceneFrameBenchmark
{
    protected override void BuildScene() => Build();

    internal static HeadlessPlatform Build()
    {
        var host = StartGame();
        DuelRandom.Seed(3);
        AutomaticStickmanController.shootDelay = 1f;
        Scenes.Register("Bench Duel", static _ =>
        {
            var (player, pad, spawner) = PadDuelShowcase.Build(aimAssist: true);
            pad.Node.AddComponent<Shooter>().spawner = spawner;
            pad.Node.AddComponent<StuckArrowSweeper>();
        });
        Scenes.Load("Bench Duel");
        host.Run(5);
        return host;
    }

    /// <summary>Keeps everyone alive, brings a second opponent, and drives the pad: pull back for 1 s, let go, again.</summary>
    sealed class Shooter : Behaviour
    {
        public AutomaticSpawnController? spawner;
        float phase;
        bool ready;

        protected override void OnUpdate()
        {
            var pad = GetComponent<DragConsoleController>()!;
            if (!ready)
            {
                ready = true;
                spawner!.spawnQuondrel();
                foreach (var c in Objects.FindAll<StickmanArcherCharacter>()) c.health?.setMaximumHealth(1e9f);
            }
            phase += Time.DeltaTime;
            var from = new System.Numerics.Vector2(-150f, 120f);
            if (phase < 1f)
            {
                if (!pad.inDrag) pad.startDrag(pad.Node.InverseTransformPoint(from));
                var to = from - new System.Numerics.Vector2(118f, 50f) * phase;
                pad.setLine(pad.startPosition, pad.Node.InverseTransformPoint(to));
            }
            else if (phase < 1.5f)
            {
                if (pad.inDrag) pad.stopDrag(pad.Node.InverseTransformPoint(from - new System.Numerics.Vector2(118f, 50f)));
            }
            else phase = 0f;
        }
    }
}
