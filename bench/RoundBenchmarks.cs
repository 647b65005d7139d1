using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fernwickdale.Combat;
using Fernwickdale.Content;
using Fernwickdale.Engine;
using Fernwickdale.Modes;

namespace Fernwickdale.Bench;

/// <summary>
/// A frame of a full endless round: the player (kept alive) shooting at the pad every second and a
/// half, the two opponents the round sets up at kill 20 shooting back (and, for more archers, more
/// opponents from the same spawners), every opponent kept alive, arrows in flight and stuck, pick-ups dropping
/// over the arena, the score bar, the coin counter and the menus in the tree. Run:
/// dotnet run -c Release --project bench -- --filter '*RoundBenchmarks*'
/// (BenchmarkDotNet's memory column is the bytes one frame allocates).
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks : SceneFrameBenchmark
{
    /// <summary>Archers in the round, the player included.</summary>
    [Params(2, 8, 32)]
    public int Archers;

    protected override void BuildScene() => Build(Archers);

    /// <summary>The round with <paramref name="archers"/> archers (at least 2: the player and the first opponent).</summary>
    internal static HeadlessPlatform Build(int archers = 3)
    {
        var host = StartGame();
        DuelRandom.Seed(3); // the same round every run
        Scenes.Load(SceneManager.PlayingSceneName);
        host.Run(3);
        var game = PlayingSceneController.instance!;
        if (archers >= 3)
            for (int i = 0; i < 20; i++) game.addScore(null); // the second pair of opponents
        var steady = new Node("Bench Player").AddComponent<SteadyPlayer>();
        steady.Node.AddComponent<StuckArrowSweeper>();
        host.Run(180); // the first spawner leaves, the second pair comes
        if (archers > 3)
        {
            var spawners = Objects.FindAll<AutomaticSpawnController>();
            for (int i = 3; i < archers; i++) spawners[i % spawners.Count].spawnQuondrel();
        }
        foreach (var c in Objects.FindAll<StickmanArcherCharacter>()) c.health?.setMaximumHealth(1e9f);
        host.Run(720); // opponents and arrows reach their steady count
        return host;
    }

    /// <summary>Keeps the player alive and shoots through the pad every 90 frames.</summary>
    sealed class SteadyPlayer : Behaviour
    {
        int frame;
        StickmanArcherCharacter? player;
        DragConsoleController? pad;

        protected override void OnUpdate()
        {
            var game = PlayingSceneController.instance;
            if (game?.player == null) return;
            if (game.player != player)
            {
                player = game.player;
                player.immortal = true;
                pad = game.playingStickman?.GetComponentInChildren<DragConsoleController>();
            }
            if (player.health != null) player.health.currentHealth = player.health.maximumHealth;
            if (pad == null) return;
            frame++;
            if (frame % 90 == 0) pad.startDrag(new Vector2(0f, 0f));
            if (frame % 90 == 8) pad.stopDrag(new Vector2(-22f, -6f));
        }
    }
}
