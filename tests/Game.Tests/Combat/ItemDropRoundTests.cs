/*
 * Plays a round in which pick-ups drop by themselves, with the spawner on its real timing. Round
 * registers and loads a scene holding the stage, the round controller and the spawner, places two
 * fighters and only then sets the round playing. Drops reads the live pick-ups from the spawner's
 * children, and the tests count frames from the end of Round, so extra frames there would shift
 * every time window.
 */
namespace Fernwickdale.Game.Tests.Combat;

public class ItemDropRoundTests : ItemTestKit
{
    const string SceneName = "PlayingScene Drops";

    ItemSpawnController spawner = null!;
    StickmanArcherCharacter player = null!;

    void Round()
    {
        Scenes.Register(SceneName, _ =>
        {
            var field = CombatStage.Build();
            var round = new Node("Round").AddComponent<PlayingSceneController>();
            PlayingSceneController.instance = round;
            var node = Objects.Instantiate(Resources.LoadTemplate(ItemSpawnerTemplates.ItemSpawner)!, field.Node);
            node.LocalPosition = new Vector2(0, 480);
        });
        // The spawner and canvas are looked up after loading because the scene builder creates
        // them; two frames are run before the lookup.
        Scenes.Load(SceneName);
        Frames(2);
        spawner = Objects.FindFirst<ItemSpawnController>()!;
        var field = Objects.FindFirst<Canvas>()!;
        player = CombatStage.Place(field, StickmanCharacterTemplate.Name, -700f, PhysicsLayers.StickmanA, facingLeft: false);
        CombatStage.Place(field, StickmanCharacterTemplate.Name, 700f, PhysicsLayers.StickmanB, facingLeft: true);
        PlayingSceneController.playing = true;
    }

    List<Node> Drops()
    {
        var list = new List<Node>();
        foreach (var child in spawner.Node.Children) if (child.IsAlive) list.Add(child);
        return list;
    }

    [Fact]
    public void Pick_ups_drop_on_their_cycle_while_the_round_plays_and_wait_while_it_does_not()
    {
        Round();
        // Stops 10 frames short of the first drop, then runs 12 more, so the drop must fall inside
        // that narrow window.
        Frames((int)(60 * ItemSpawnerTemplates.FirstDrop) - 10);
        Assert.Empty(Drops());
        Frames(12);
        var first = Assert.Single(Drops());
        Assert.Contains(first.Name.Replace("(Clone)", ""), PickupTemplates.Pickups);
        float top = first.Position.Y;
        Frames(60);
        Assert.True(first.Position.Y < top - 5f);                     // it drifts down into the arena
        Frames(60 * 11);
        Assert.True(EngineObject.Alive(first));
        Assert.InRange(first.Position.Y, CombatStage.GroundTop, CombatStage.GroundTop + 60f); // resting on the ground

        // Collects each drop ever seen, checked every frame, so one that appears and goes again
        // still counts.
        var seen = new HashSet<Node>(Drops());
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++) { Frames(1); foreach (var d in Drops()) seen.Add(d); }
        }
        PlayingSceneController.playing = false;                      // a continue menu is open
        // The longest possible gap plus 5 frames: a spawner that ignored the pause would have
        // dropped something by now. The same wait after play resumes must bring at least one more.
        Watch((int)(60 * ItemSpawnerTemplates.MaxDelay) + 5);
        Assert.Single(seen);
        PlayingSceneController.playing = true;
        Watch((int)(60 * ItemSpawnerTemplates.MaxDelay) + 5);
        Assert.True(seen.Count >= 2);
    }

    [Fact]
    public void A_dropped_pick_up_shot_by_the_player_is_taken_by_the_player()
    {
        Round();
        Frames((int)(60 * ItemSpawnerTemplates.FirstDrop) + 30);
        var item = Assert.Single(Drops());
        // Which pick-up falls is not fixed, so the state before the shot is noted and any one of
        // the effects is accepted afterwards.
        int buffs = Count(player.healthChanges, StickmanArcherCharacter.HealthChangeType.buffHealth);
        player.health!.addHealth(-400f);
        player.addShield(true, false, 0.1f);       // so a shield pick-up shows too
        // Ten frames are about 0.17 s, longer than the 0.1 s shield just forced on, so a shield
        // found after the shot comes from the pick-up.
        Frames(10);
        var at = item.Position;
        // The position is read just before the shot, and the arrow flies level 25 below it, since
        // the item may still be sinking.
        Shoot(player, at + new Vector2(-250f, -25f), at + new Vector2(0f, -25f), 4000f);
        Frames(10);
        Assert.False(EngineObject.Alive(item));
        bool tookSomething = player.archer!.superArrow == 1
            || player.Node.GetComponentInChildren<ShieldController>() != null
            || Count(player.healthChanges, StickmanArcherCharacter.HealthChangeType.buffHealth) > buffs
            || Objects.FindAll<FreezeElement>().Count > 0;
        Assert.True(tookSomething, item.Name);
    }
}
