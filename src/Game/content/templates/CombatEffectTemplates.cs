namespace Fernwickdale.Content;

/// <summary>
/// The effects a fighter shows: "Blood" (a spray of drops), "HeadshotTip" and "HealthUpAnimation".
/// Its "freeze" and "shield" come with the pick-ups.
/// </summary>
public static class CombatEffectTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(BloodController.TemplateName, Blood);
        Resources.RegisterTemplate(StickmanArcherCharacter.HeadshotTipTemplate, () => Tip(StickmanArcherCharacter.HeadshotTipTemplate, "HEADSHOT!", new Color(0.95f, 0.22f, 0.08f, 1f), 1.2f));
        Resources.RegisterTemplate(StickmanArcherCharacter.HealthUpTemplate, () => Tip(StickmanArcherCharacter.HealthUpTemplate, "+HP", new Color(0.3f, 0.95f, 0.35f, 1f), 1.5f));
    }

    static readonly Gradient BloodFade = new(
        new GradientKey(0f, Color.White), new GradientKey(0.06f, Color.White), new GradientKey(0.1f, new Color(1f, 1f, 1f, 0f)));

    static Node Blood()
    {
        var root = new Node(BloodController.TemplateName);
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(10, 10);
        root.AddComponent<BloodController>();
        var ps = new Node(BloodController.ParticleName, root).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 140f;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 28f;
        // A short spurt by the wound: slow drops that sink a little and are gone from sight in the
        // first tenth of their life (half a second of the usual five), long before they could
        // drift across the field.
        ps.StartSpeed = new ParticleRange(50f, 150f);
        ps.StartSize = new ParticleRange(4f, 9f);
        ps.StartColor = new Color(0.78f, 0.05f, 0.1f, 1f);
        ps.ColorOverLifetime = BloodFade;
        ps.GravityModifier = 0.5f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Sprite = Resources.Load<Sprite>(CombatSprites.BloodDrop);
        ps.MaxParticles = 200;
        return root;
    }

    static Node Tip(string name, string text, Color colour, float lifetime)
    {
        var root = new Node(name);
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(240, 50);
        var label = root.AddComponent<Text>();
        label.Value = text;
        label.FontSize = 34f;
        label.Color = colour;
        label.Alignment = TextAlign.MiddleCenter;
        label.Wrap = false;
        label.RaycastTarget = false;
        root.AddComponent<EffectLifetime>().lifetime = lifetime;
        return root;
    }
}
