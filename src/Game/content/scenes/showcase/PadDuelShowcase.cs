namespace Fernwickdale.Content;

/// <summary>
/// "Showcase Pad Duel": the player's bow archer on the left with the aiming pad over the whole field,
/// and on the right a spawner that keeps computer archers coming. The mouse (or a finger) drags
/// anywhere to aim; releasing shoots.
/// </summary>
public static class PadDuelShowcase
{
    public const string SceneName = "Showcase Pad Duel";
    /// <summary>The same duel with a pointer scripted to hold an aimed drag, for screenshots.</summary>
    public const string AimingSceneName = "Showcase Pad Duel Aiming";
    public const string PlayerName = "Player";
    public const float PlayerX = -460f;
    // Within a full pull of the bow from the player (about 900 units on the flat).
    public const float SpawnerX = 280f, SpawnerWidth = 440f;

    public static void Register()
    {
        Scenes.Register(SceneName, static _ => Build(aimAssist: true));
        Scenes.Register(AimingSceneName, static _ => Build(aimAssist: true, scripted: true));
    }

    /// <summary>The duel: the player's slot, its pad and the opponents' spawner on the combat stage.</summary>
    public static (StickmanUpdater player, DragConsoleController pad, AutomaticSpawnController spawner) Build(bool aimAssist, bool scripted = false)
    {
        var field = CombatStage.Build();
        var slot = RoundField.PlayerSlot(field.Node, PlayerName, PlayerX, facingRight: true);
        slot.useArmor = true; // the player's equipped character

        var spawner = OpponentTemplates.BuildSpawner(field.Node, SpawnerX, CombatStage.GroundTop, SpawnerWidth);

        var pad = RoundField.Pad(field.Node, slot);
        pad.showGuide = aimAssist;
        if (scripted) pad.Node.AddComponent<ScriptedAim>();
        return (slot, pad, spawner);
    }

    /// <summary>For the screenshot: a few seconds in, a pointer presses the pad and drags back, and holds.</summary>
    sealed class ScriptedAim : Behaviour
    {
        float began = -1f;
        protected override void OnUpdate()
        {
            var pad = GetComponent<DragConsoleController>()!;
            if (began < 0f) began = Time.Now;
            float t = Time.Now - began;
            if (t < 1.2f) return;
            var from = new Vector2(-300f, 40f);
            var to = from - new Vector2(118f, 38f) * MathF.Min(1f, (t - 1.2f) / 0.4f);
            if (!pad.inDrag)
            {
                pad.updateGuideVector();
                pad.startDrag(pad.Node.InverseTransformPoint(from));
            }
            else pad.setLine(pad.startPosition, pad.Node.InverseTransformPoint(to));
        }
    }
}
