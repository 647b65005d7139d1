namespace Fernwickdale.Content;

/// <summary>"Showcase Stickmen": a stickman standing at rest, and beside it one that has fallen as a ragdoll.</summary>
public static class StickmenShowcase
{
    public const string SceneName = "Showcase Stickmen";

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        CombatStage.Place(field, StickmanCharacterTemplate.Name, -360f, PhysicsLayers.StickmanA, facingLeft: false);
        var fallen = CombatStage.Place(field, StickmanCharacterTemplate.Name, 360f, PhysicsLayers.StickmanB, facingLeft: true);
        fallen.Node.AddComponent<FallAtStart>();
    }

    /// <summary>Kills its character a few frames in, thrown back by a blow to the head.</summary>
    sealed class FallAtStart : Behaviour
    {
        int frames;

        protected override void OnUpdate()
        {
            if (++frames != 3) return;
            var c = GetComponent<StickmanArcherCharacter>()!;
            var head = StickmanCharacterTemplate.BoneOf(Node, "Head_HHH")!.GetComponent<Rigidbody>();
            c.die(head, new Vector2(300f, 80f));
            Enabled = false;
        }
    }
}
