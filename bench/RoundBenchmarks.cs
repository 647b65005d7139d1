using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fernwickdale.Combat;
using Fernwickdale.Content;
using Fernwickdale.Engine;
using Fernwickdale.Modes;

namespace Fernwickdale.Bench;

/// <summary>
/// A frame of a full endless round: the player (kept alive) shooting at the pad every second and a
/// half, the two opponents the round sets up at kill 20 shooting back, arrows in flight and stuck,
/// pick-ups dropping over the arena, the score bar, the coin counter and the menus in the tree. Run:
/// dotnet run -c Release --project bench -- --filter '*RoundBenchmarks*'
/// (BenchmarkDotNet's memory column is the bytes one frame allocates).
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks : SceneFrameBenchmark
{
    protected override void BuildScene() => Build();

    internal static HeadlessPlatform Build()
    {
        var host = StartGame();
        Scenes.Load(SceneManager.PlayingSceneName);
        host.Run(3);
        var game = PlayingSceneController.instance!;
        for (int i = 0; i < 20; i++) game.addScore(null); // the second pair of opponents
        new Node("Bench Player").AddComponent<SteadyPlayer>();
        host.Run(900); // the first spawner leaves, opponents and arrows reach their steady count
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
