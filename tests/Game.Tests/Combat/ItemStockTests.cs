using Fernwickdale.Game.Tests.Shop;

namespace Fernwickdale.Game.Tests.Combat;

public class ItemStockTests : GameTest
{
    public static TheoryData<int, string, string> Kinds => new()
    {
        { PickupStock.Shield, PickupTemplates.ShieldItem, "shieldItem" },
        { PickupStock.Health, PickupTemplates.HealthItem, "healthItem" },
        { PickupStock.Freeze, PickupTemplates.FreezeItem, "freezeItem" },
        { PickupStock.SuperArrow, PickupTemplates.SuperArrowItem, "superdamageItem" },
    };

    StickmanArcherCharacter Player(Canvas field) => CombatStage.Place(field, StickmanCharacterTemplate.Name, -500f, PhysicsLayers.StickmanA, facingLeft: false);

    static Node Item(Canvas field, string template)
    {
        var node = Objects.Instantiate(Resources.LoadTemplate(template)!, field.Node);
        node.Position = new Vector2(0, 200);
        node.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        return node;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kept_pick_up_flies_into_the_panel_and_its_stock_grows_by_one_once(int kind, string template, string key)
    {
        Canvas field = null!;
        ItemPanelScene.Register(_ => field = CombatStage.Build());
        Scenes.Load(ItemPanelScene.Name);
        Frames(2);
        var player = Player(field);
        var item = Item(field, template);
        Frames(2);
        int before = Prefs.GetInt(key, 1);
        Assert.True(PickupStock.takeToStock(player, kind, item));
        Assert.False(PickupStock.takeToStock(player, kind, item));   // a second arrow in the same moment
        Assert.Equal(before + 1, Prefs.GetInt(key, 1));
        Frames(20);
        Assert.Null(item.GetComponent<BoxCollider>());                // no more arrows can take it
        Assert.True(EngineObject.Alive(item));                       // on its way to the slot
        Frames(30);
        Assert.False(EngineObject.Alive(item));
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ItemPanelScene.Shown(key switch
        {
            "shieldItem" => ItemPanelController.ShieldSlot,
            "healthItem" => ItemPanelController.HealthSlot,
            "freezeItem" => ItemPanelController.FreezeSlot,
            _ => ItemPanelController.SuperArrowSlot,
        }));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_panel_on_screen_a_kept_pick_up_still_joins_the_saved_stock(int kind, string template, string key)
    {
        var field = CombatStage.Build();
        Frames(1);
        var player = Player(field);
        var item = Item(field, template);
        Frames(2);
        Assert.True(PickupStock.takeToStock(player, kind, item));
        Frames(1);
        Assert.False(EngineObject.Alive(item));
        Assert.Equal(2, Prefs.GetInt(key, 1));
        Prefs.Reload();
        Assert.Equal(2, Prefs.GetInt(key, 1));
    }
}
