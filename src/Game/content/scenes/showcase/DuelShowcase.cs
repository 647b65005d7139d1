namespace Fernwickdale.Content;

/// <summary>
/// "Showcase Duel": an archer shoots an opponent with the solved shot, then draws again while its
/// second arrow is in the air, so the picture shows a bent bow, a drawn string, an arrow in flight
/// with its trail and an arrow stuck in the opponent.
/// </summary>
public static class DuelShowcase
{
    public const string SceneName = "Showcase Duel";

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        var a = CombatStage.Place(field, WeaponTemplates.ArcherName, -520f, PhysicsLayers.StickmanA, facingLeft: false);
        var b = CombatStage.Place(field, WeaponTemplates.ArcherName, 520f, PhysicsLayers.StickmanB, facingLeft: true);
        b.immortal = true;
        var director = a.Node.AddComponent<Director>();
        director.target = b;
    }

    sealed class Director : Behaviour
    {
        public StickmanArcherCharacter? target;
        int frame;

        protected override void OnUpdate()
        {
            frame++;
            var me = GetComponent<StickmanArcherCharacter>()!.archer!;
            if (target == null) return;
            var aimAt = StickmanCharacterTemplate.ImageOf(target.Node, frame < 110 ? "Head_HHH" : "BackBone_BBB")!;
            var dest = aimAt.TransformPoint(new Vector2(frame < 110 ? 17f : 20f, 0));
            if (frame <= 30) me.bowling(frame / 30f, 0.7f);
            else if (frame == 31) me.shot(600f, 20f, new Vector3(dest, 0));
            else if (frame >= 100 && frame <= 130) me.bowling((frame - 100) / 30f, 0.66f);
            else if (frame == 131) me.shot(600f, 17f, new Vector3(dest, 0));
            else if (frame >= 140 && frame <= 180) me.bowling(0.95f * (frame - 140) / 40f, 0.62f);
        }
    }
}
