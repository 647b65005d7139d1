namespace Fernwickdale.Content;

/// <summary>
/// The header widgets' animators: "Score View Damage" (the health bar jolts and flashes on the
/// trigger "damage") and "Effect Icon" (an item icon pops in, holds, fades and removes itself).
/// </summary>
public static class HudAnimations
{
    public const string DamageController = "Score View Damage";
    public const string EffectIconController = "Effect Icon";
    public const float IconSeconds = 1.4f;
    public static readonly Color HealthColor = new(0.9f, 0.2f, 0.18f);

    public static void Register()
    {
        // The jolt is over before the clip ends, so leaving it on any frame leaves the bar as it was.
        var jolt = new AnimationClip("Score View Damage Jolt")
            .SetScale("", TangentMode.Smooth, (0f, Vector2.One), (0.06f, new Vector2(1.04f, 1.3f)), (0.22f, Vector2.One), (0.32f, Vector2.One))
            .SetColor("Top", typeof(Image), "Color", TangentMode.Linear, (0f, Color.White), (0.22f, HealthColor), (0.32f, HealthColor));
        var damage = new AnimatorController(DamageController).AddTrigger(ScoreViewHealthController.DamageTrigger);
        damage.AddState("Idle", null);
        damage.AddState("Damage", jolt);
        damage.EntryState = "Idle";
        var hit = damage.AddAnyStateTransition("Damage").When(ScoreViewHealthController.DamageTrigger);
        hit.CanTransitionToSelf = true;
        damage.AddTransition("Damage", "Idle").HasExitTime = true;
        Resources.Register(damage);

        var pop = new AnimationClip("Effect Icon Pop")
            .SetScale("", TangentMode.Smooth, (0f, new Vector2(0.3f, 0.3f)), (0.18f, new Vector2(1.25f, 1.25f)), (0.3f, Vector2.One))
            .SetColor("", typeof(Image), "Color", TangentMode.Linear, (0f, Color.White), (1f, Color.White), (IconSeconds, new Color(1f, 1f, 1f, 0f)))
            .AddEvent(IconSeconds, "DestroyGameObject");
        var icon = new AnimatorController(EffectIconController);
        icon.AddState("Pop", pop);
        icon.EntryState = "Pop";
        Resources.Register(icon);
    }
}
