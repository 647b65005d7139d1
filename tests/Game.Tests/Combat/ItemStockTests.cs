/*
 * Shoots an arrow through a hanging pick-up on behalf of a stickman that keeps its items, and
 * checks that the count in Prefs rises while the item's effect is not applied. Keeper, Item and
 * ShootThrough place the actors, in that order, because the arrow takes its start from the item
 * and its trigger listener from the keeper's archer. One test runs in the item panel scene and
 * follows the item to its slot; the other uses the bare stage, where there is no slot to fly to.
 */
using Fernwickdale.Game.Tests.Shop;

namespace Fernwickdale.Game.Tests.Combat;

/// <summary>A stickman that keeps its pick-ups for later: an arrow through one puts it in the item stock.</summary>
public class ItemStockTests : GameTest
{
    /// <summary>
    /// Each row gives the pick-up's template, the Prefs key of its stock and the panel slot that
    /// shows the count.
    /// </summary>
    public static TheoryData<string, string, string> Kinds => new()
    {
        { PickupTemplates.ShieldItem, "shieldItem", ItemPanelController.ShieldSlot },
        { PickupTemplates.HealthItem, "healthItem", ItemPanelController.HealthSlot },
        { PickupTemplates.FreezeItem, "freezeItem", ItemPanelController.FreezeSlot },
        { PickupTemplates.SuperArrowItem, "superdamageItem", ItemPanelController.SuperArrowSlot },
    };

    /// <summary>
    /// The same template and key pairs as Kinds, without the slot, for the test that has no panel.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { PickupTemplates.ShieldItem, "shieldItem" },
        { PickupTemplates.HealthItem, "healthItem" },
        { PickupTemplates.FreezeItem, "freezeItem" },
        { PickupTemplates.SuperArrowItem, "superdamageItem" },
    };

    static StickmanArcherCharacter Keeper(Canvas field)
    {
        var c = CombatStage.Place(field, StickmanCharacterTemplate.Name, -600f, PhysicsLayers.StickmanA, facingLeft: false);
        // Turning this off is what makes the archer store a pick-up; the tests depend on it.
        c.forceUseItem = false;
        return c;
    }

    static Node Item(Canvas field, string template)
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(template)!, field.Node);
        node.Position = new Vector2(0, 200);
        // A kinematic body is not pulled down by gravity, so the item is still at its place when
        // the arrow arrives.
        node.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        return node;
    }

    /// <summary>An arrow of the keeper's archer through the item, as the archer makes them.</summary>
    static void ShootThrough(Canvas field, StickmanArcherCharacter shooter, Node item)
    {
        // The arrow layer has to match the keeper's side, which is StickmanA.
        var node = new Node("Arrow", field.Node) { Layer = PhysicsLayers.ArrowA };
        node.SetPositionAndRotation(item.Position - new Vector2(300f, 0f), 0f);
        RectLayout.Of(node).SizeDelta = new Vector2(80, 8);
        var body = node.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.IsBullet = true;
        node.AddComponent<BoxCollider>().Size = new Vector2(80, 8);
        var arrow = node.AddComponent<ArrowController>();
        // The relay passes what the arrow touches to the shooter's archer, so the pick-up is
        // credited to that stickman. The shooter must already have its archer.
        node.AddComponent<TriggerEnterExitCallback2D>().onTriggerEnter.AddListener(shooter.archer!.OnArrowTriggerEnter);
        arrow.shot(1500f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kept_pick_up_flies_into_the_panel_and_its_stock_grows_by_one(string template, string key, string slot)
    {
        // Filled in by the scene callback during Load, so it must not be used before that.
        Canvas field = null!;
        ItemPanelScene.Register(_ => field = CombatStage.Build());
        Scenes.Load(ItemPanelScene.Name);
        Frames(2);
        var keeper = Keeper(field);
        var item = Item(field, template);
        Frames(2);
        // A key that was never saved reads as 1, so the stock is taken to start at one.
        int before = Prefs.GetInt(key, 1);
        float health = keeper.health!.currentHealth;
        ShootThrough(field, keeper, item);
        Frames(15);
        Assert.Equal(before + 1, Prefs.GetInt(key, 1));
        Assert.True(EngineObject.Alive(item));                       // on its way to the slot
        Assert.Null(item.GetComponent<BoxCollider>());                // no more arrows can take it
        Assert.Null(keeper.Node.GetComponentInChildren<ShieldController>());   // nothing used yet
        Assert.Equal(0, keeper.archer!.superArrow);
        Assert.Equal(health, keeper.health.currentHealth);
        // These further frames let the flight end; then the item is gone and the slot's text has
        // caught up with the stock.
        Frames(45);
        Assert.False(EngineObject.Alive(item));
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ItemPanelScene.Shown(slot));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Without_a_panel_on_screen_a_kept_pick_up_still_joins_the_saved_stock(string template, string key)
    {
        var field = CombatStage.Build();
        Frames(1);
        var keeper = Keeper(field);
        var item = Item(field, template);
        Frames(2);
        ShootThrough(field, keeper, item);
        Frames(15);
        // With no slot to fly to, the item is already gone after the same 15 frames at which it is
        // still alive in the panel test.
        Assert.False(EngineObject.Alive(item));
        Assert.Equal(2, Prefs.GetInt(key, 1));
        // Reading again after a reload checks that the new count was saved.
        Prefs.Reload();
        Assert.Equal(2, Prefs.GetInt(key, 1));
    }
}
