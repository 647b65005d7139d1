namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// A stage with character slots: each slot is set up by the test before the scene comes to life,
/// the way a round or a spawner sets up its copy before activating it.
/// </summary>
public abstract class SlotTest : CombatTest
{
    protected StickmanUpdater Slot(Action<StickmanUpdater> setUp, float x = -300f) => Slots((x, setUp))[0];

    protected StickmanUpdater[] Slots(params (float x, Action<StickmanUpdater> setUp)[] slots)
    {
        var built = new StickmanUpdater[slots.Length];
        Scenes.Register("Slot Test", _ =>
        {
            Field = CombatStage.Build();
            for (int i = 0; i < slots.Length; i++)
            {
                var node = new Node("Slot " + i, Field.Node, new Vector2(slots[i].x, CombatStage.GroundTop));
                node.AddComponent<RectLayout>().SizeDelta = Vector2.Zero;
                var slot = node.AddComponent<StickmanUpdater>();
                slot.stickmanName = WeaponTemplates.ArcherName;
                slots[i].setUp(slot);
                built[i] = slot;
            }
        });
        Scenes.Load("Slot Test");
        Frames(2);
        return built;
    }

    /// <summary>The live node of a template's node, by the same path from the character root.</summary>
    protected static string PathIn(Node node, Node root)
    {
        var path = node.Name;
        for (var p = node.Parent; p != null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    protected static ArmorTemplates.Look LookOf(int armor) => ArmorTemplates.Looks[armor];
}
