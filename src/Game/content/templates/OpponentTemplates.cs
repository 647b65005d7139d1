namespace Fernwickdale.Content;

/// <summary>
/// The computer opponents' side of a duel: a spawner whose rectangle is the area where opponents
/// appear, holding the inactive opponent template (a slot on the second side, facing left, with
/// its computer archer) and the two ends of the walking path "StickmanMovePoint".
/// </summary>
public static class OpponentTemplates
{
    public const string SpawnerName = "AutomaticSpawner";
    public const string OpponentName = "AutomaticStickman";
    public const float PathHalfWidth = 160f;

    /// <summary>
    /// A spawner under <paramref name="parent"/> whose area has its bottom edge at <paramref name="groundY"/>
    /// and spans <paramref name="width"/> around <paramref name="centreX"/>, one character tall, so every
    /// opponent stands on the ground.
    /// </summary>
    public static AutomaticSpawnController BuildSpawner(Node parent, float centreX, float groundY, float width, bool facingLeft = true)
    {
        float height = StickmanCharacterTemplate.Height;
        var spawner = new Node(SpawnerName, parent, new Vector2(centreX, groundY + height / 2f));
        spawner.AddComponent<RectLayout>().SizeDelta = new Vector2(width, height);

        var template = new Node(OpponentName, spawner, new Vector2(0f, -height / 2f));
        var rect = template.AddComponent<RectLayout>();
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(StickmanCharacterTemplate.Width, height);
        var slot = template.AddComponent<StickmanUpdater>();
        slot.normalType = false;
        slot.watchRight = !facingLeft;
        slot.dieforCoin = false;
        slot.onDieDestroyTime = StickmanCharacterTemplate.FallenLifetime;
        // Plain stickmen, whatever the player wears; the slot's health factor still makes the
        // round's stronger opponents tougher.
        slot.useArmor = false;
        var brain = template.AddComponent<AutomaticStickmanController>();
        brain.stickmanUpdater = slot;
        // A shot aimed over the rival's head has no level path and flies on the drawn force:
        // strong enough to land short in front of the rival rather than halfway across the arena.
        brain.minForce = 350f;
        brain.maxForce = 220f;
        template.SetActive(false);

        var path = new Node(AutomaticSpawnController.MovePointName, spawner, new Vector2(0f, -height / 2f));
        new Node("A", path, new Vector2(-PathHalfWidth, 0f));
        new Node("B", path, new Vector2(PathHalfWidth, 0f));
        return spawner.AddComponent<AutomaticSpawnController>();
    }
}
