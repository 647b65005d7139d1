/*
 * Registers a scene that places two characters on the combat stage, facing each other, and then
 * instantiates the item panel and coin counter templates on a separate canvas.
 */
namespace Fernwickdale.Content;

/// <summary>"Showcase Item Panel": a duel with the item panel out at the right edge and the coin counter.</summary>
public static class ItemPanelShowcase
{
    public const string SceneName = "Showcase Item Panel";

    public static void Register() => Scenes.Register(SceneName, static _ => Build());

    static void Build()
    {
        var field = CombatStage.Build();
        CombatStage.Place(field, WeaponTemplates.ArcherName, -520f, PhysicsLayers.StickmanA, facingLeft: false);
        CombatStage.Place(field, "StickmanAxe", 300f, PhysicsLayers.StickmanB, facingLeft: true);
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<CanvasScaler>().Expand = true;
        Objects.Instantiate(Resources.LoadTemplate(ItemPanelTemplate.Name)!, canvas);
        var coins = Objects.Instantiate(Resources.LoadTemplate(WalletTemplates.CoinCounter)!, canvas);
        // Only the counter is moved, 760 left and 470 up from the canvas origin; the panel stays
        // where its template puts it.
        coins.LocalPosition = new Vector2(-760, 470);
    }
}
