/*
 * Stages two immortal archers face to face, dresses each from an armor template, and adds a
 * pick-up, fireworks and a screen canvas with a reload bar. A Director on the field's node then
 * fires one skill from each side at fixed update counts, the right archer first. Each skill is
 * fired by naming the rival and then applying the skill.
 */
namespace Fernwickdale.Content;

/// <summary>
/// "Showcase Skills": a witch webs her rival, who answers with his laser while the web holds him;
/// the laser crosses a pick-up on its way, and the left fighter's reload bar fills on the screen.
/// Fireworks go off over the field.
/// </summary>
public static class SkillsShowcase
{
    public const string SceneName = "Showcase Skills";

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        var a = CombatStage.Place(field, WeaponTemplates.ArcherName, -520f, PhysicsLayers.StickmanA, facingLeft: false);
        var b = CombatStage.Place(field, WeaponTemplates.ArcherName, 520f, PhysicsLayers.StickmanB, facingLeft: true);
        // The left archer wears xcap and the right one witch; swapping them would swap which skill
        // opens the scene.
        StickmanArmorUpdate.UpdateStickmanArmor(Resources.Load<StickmanArcherCharacter>(ArmorTemplates.Prefix + "xcap"), a, 1f);
        StickmanArmorUpdate.UpdateStickmanArmor(Resources.Load<StickmanArcherCharacter>(ArmorTemplates.Prefix + "witch"), b, 1f);
        a.immortal = b.immortal = true;
        var pickup = Objects.Instantiate(Resources.LoadTemplate(PickupTemplates.SuperArrowItem)!, field.Node);
        pickup.Position = new Vector2(60f, -175f);
        // Kinematic, so gravity does not pull the pick-up down from its place between the fighters
        // at -520 and 520.
        pickup.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        var sky = Objects.Instantiate(Resources.LoadTemplate(ProjectileEffectTemplates.Fireworks)!, field.Node);
        sky.Position = new Vector2(0f, 300f);

        var screen = new Node("Canvas");
        screen.AddComponent<Canvas>().SortingOrder = 20;
        screen.AddComponent<CanvasScaler>().Expand = true;
        // Parented to the canvas rather than the field, so its position is in the canvas's space,
        // up and to the left.
        var bar = Objects.Instantiate(Resources.LoadTemplate(SkillEffectTemplates.ReloadBar)!, screen);
        bar.LocalPosition = new Vector2(-760f, 470f);
        a.Node.AddComponent<StickmanSkillViewRegister>().Archer = a;

        var director = field.Node.AddComponent<Director>();
        director.left = a;
        director.right = b;
    }

    sealed class Director : Behaviour
    {
        public StickmanArcherCharacter? left, right;
        int frame;

        protected override void OnUpdate()
        {
            // Counted before the null check, so the timing runs on even while a fighter is
            // missing.
            frame++;
            if (left == null || right == null) return;
            // The reply comes 28 updates after the first skill, a little under half a second at 60
            // updates a second.
            if (frame == 20) Fire(right, left);
            else if (frame == 48) Fire(left, right);
        }

        static void Fire(StickmanArcherCharacter from, StickmanArcherCharacter at)
        {
            var archer = from.archer;
            if (archer == null) return;
            // Set first because ApplySkill takes no target of its own.
            archer.rival = at;
            archer.ApplySkill();
        }
    }
}
