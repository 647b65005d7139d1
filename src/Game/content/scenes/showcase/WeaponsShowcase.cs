/*
 * Registers a scene that lines up the archer and then the throwers from WeaponTemplates on one
 * combat stage, each with a name label just under the ground line. Each character also gets a Draw
 * component, which passes its fixed pull to the archer again on every update, so no input is
 * needed.
 */
namespace Fernwickdale.Content;

/// <summary>"Showcase Weapons": the ten weapon characters side by side, drawing their weapons.</summary>
public static class WeaponsShowcase
{
    public const string SceneName = "Showcase Weapons";

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        var names = new List<string> { WeaponTemplates.ArcherName };
        foreach (var (character, _) in WeaponTemplates.Throwers) names.Add(character);
        for (int i = 0; i < names.Count; i++)
        {
            // Places are 190 apart from -855, so ten names end at 855 and the row is centred on
            // zero.
            var c = CombatStage.Place(field, names[i], -855f + i * 190f, PhysicsLayers.StickmanA, facingLeft: false);
            // The pull grows along the row, from 0.3 for the first character to 0.93 for the
            // tenth.
            c.Node.AddComponent<Draw>().pull = 0.3f + 0.07f * i;
            var label = new Node("Label", field.Node, new Vector2(-855f + i * 190f, CombatStage.GroundTop - 40f));
            label.AddComponent<RectLayout>().SizeDelta = new Vector2(180, 40);
            var text = label.AddComponent<Text>();
            text.Value = names[i].Replace("Stickman", "");
            text.FontSize = 22f;
            text.Alignment = TextAlign.MiddleCenter;
            text.Color = Color.White;
        }
    }

    sealed class Draw : Behaviour
    {
        public float pull;
        protected override void OnUpdate() => GetComponent<StickmanArcherCharacter>()!.archer!.bowling(pull, 0.7f);
    }
}
