/*
 * Plays taps and number keys on the item panel in a scene with two placed stickmen, and checks the
 * effect on them together with the item's stock and the coins. Start loads that scene and fills
 * the player and rival fields, so it has to run before Touch or Hurt. A fresh store holds one of
 * each item and 500 coins, so a first use is taken from the stock, and once that is empty the
 * price shown in the slot is charged instead.
 */
namespace Fernwickdale.Game.Tests.Shop;

/// <summary>The item panel played on a real duel: the player's stickman against one opponent.</summary>
public class ItemPanelSpendingTests : GameTest
{
    StickmanArcherCharacter player = null!, rival = null!;

    void Start()
    {
        // ItemPanelScene invokes this callback after it has set the round controller, so instance
        // is not null here. The names given to the nodes are what the lookups after the load
        // depend on.
        ItemPanelScene.Register(_ =>
        {
            var field = CombatStage.Build();
            var p = CombatStage.Place(field, StickmanCharacterTemplate.Name, -500, PhysicsLayers.StickmanA, facingLeft: false);
            var r = CombatStage.Place(field, StickmanCharacterTemplate.Name, 500, PhysicsLayers.StickmanB, facingLeft: true);
            p.Node.Name = "Player";
            r.Node.Name = "Rival";
            PlayingSceneController.instance!.player = p;
        });
        Scenes.Load(ItemPanelScene.Name);
        Frames(3);
        player = Objects.Find("Player")!.GetComponent<StickmanArcherCharacter>()!;
        rival = Objects.Find("Rival")!.GetComponent<StickmanArcherCharacter>()!;
    }

    /// <summary>
    /// Taps the slot's screen position, so the use passes through the input path instead of calling
    /// the controller directly. The extra frame lets the tap be handled before the caller checks
    /// anything.
    /// </summary>
    void Touch(string slot)
    {
        Host.Tap(EventSystem.ScreenPointOf(ItemPanelScene.Slot(slot).GetComponent<RectLayout>()!));
        Frames(1);
    }

    void Hurt(float amount) => player.health!.addHealth(-amount);

    [Fact]
    public void Health_from_the_stock_and_then_for_coins()
    {
        Start();
        // 400 is more than two heals of 110, so the character is still hurt at the second touch
        // and neither use is turned down for full health.
        Hurt(400);
        float hurt = player.health!.currentHealth;

        Touch("health");
        Assert.Equal(hurt + 110f, player.health.currentHealth);
        Assert.Equal((0, 500L), (ItemPref.getHealthItem(), GamePref.getCoin()));
        Assert.Equal("price 80", ItemPanelScene.Shown("health"));

        // The stock is now empty, so this touch is paid for: 500 - 80 leaves 420 coins.
        Touch("health");
        Assert.Equal(hurt + 220f, player.health.currentHealth);
        Assert.Equal((0, 420L), (ItemPref.getHealthItem(), GamePref.getCoin()));

        Prefs.Reload();
        Assert.Equal((0, 420L), (ItemPref.getHealthItem(), GamePref.getCoin()));
    }

    [Fact]
    public void Nothing_is_spent_on_an_item_without_effect()
    {
        Start();
        Touch("health");                 // full health
        Assert.Equal((1, 500L), (ItemPref.getHealthItem(), GamePref.getCoin()));

        // The stocked item moves to the archer: the stock goes from 1 to 0 and the archer holds 1.
        Touch("superarrow");
        Assert.Equal(1, player.archer!.superArrow);
        Assert.Equal(0, ItemPref.getSuperDamageItem());
        Touch("superarrow");             // one is held already: no coins taken
        Assert.Equal((1, 0, 500L), (player.archer.superArrow, ItemPref.getSuperDamageItem(), GamePref.getCoin()));

        Prefs.SetInt("healthItem", 0);
        Touch("health");                 // full health, empty stock: no coins taken
        Assert.Equal(500L, GamePref.getCoin());
    }

    [Fact]
    public void Short_of_coins_the_counter_shakes_and_nothing_happens()
    {
        Prefs.SetInt("shieldItem", 0);
        // Adding the difference sets the balance to exactly 100 whatever it was, for example 100 -
        // 500 adds -400. The shield costs 120, so it is 20 short.
        GamePref.addCoin(100 - GamePref.getCoin());
        Start();
        Host.RunSeconds(1f);
        var counter = Objects.Find(WalletTemplates.CoinCounter)!;
        var rest = counter.LocalPosition;

        Touch("shield");
        bool moved = false;
        // The result is gathered over 20 frames because a shaking counter may be at its rest
        // position in a single one.
        for (int i = 0; i < 20; i++) { Frames(1); moved |= counter.LocalPosition != rest; }

        Assert.True(moved);
        Assert.Null(player.Node.GetComponentInChildren<ShieldController>());
        Assert.Equal((0, 100L), (ItemPref.getShieldItem(), GamePref.getCoin()));
    }

    [Theory]
    [InlineData("shield", "shieldItem")]
    [InlineData("freeze", "freezeItem")]
    [InlineData("superarrow", "superdamageItem")]
    public void A_stocked_item_takes_effect_and_one_is_taken_from_its_stock(string slot, string key)
    {
        // Two in stock leave one after the touch, so the slot must still show a count and not a
        // price.
        Prefs.SetInt(key, 2);
        Start();
        Touch(slot);
        Assert.Equal((1, 500L), (Prefs.GetInt(key), GamePref.getCoin()));
        Assert.Equal("1", ItemPanelScene.Shown(slot));
        switch (slot)
        {
            case "shield":
                var shield = player.Node.GetComponentInChildren<ShieldController>();
                Assert.NotNull(shield);
                Assert.Equal(5f, shield!.duration);
                break;
            case "freeze":
                Assert.True(rival.freeze);
                Assert.False(player.freeze);
                break;
            default:
                Assert.Equal(1, player.archer!.superArrow);
                break;
        }
    }

    /// <summary>
    /// These are stock names, not slot names: the item in the slot "superarrow" is counted as
    /// "superdamage".
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha1, "health")]
    [InlineData(Key.Alpha2, "superdamage")]
    [InlineData(Key.Alpha3, "shield")]
    [InlineData(Key.Alpha4, "freeze")]
    public void The_number_keys_use_the_items(Key key, string type)
    {
        Start();
        // At full health the first key would spend nothing, so the player is hurt beforehand.
        Hurt(200);
        Host.PressKey(key);
        Frames(1);
        foreach (var other in new[] { "health", "superdamage", "shield", "freeze" })
            Assert.Equal(other == type ? 0 : 1, ItemNumberCountController.Stock(other));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("80 coins")]
    public void A_price_that_is_no_number_spends_nothing(string label)
    {
        Prefs.SetInt("healthItem", 0);
        Start();
        Hurt(300);
        float hurt = player.health!.currentHealth;
        // The label is changed after the scene is up, which shows that the charge follows the text
        // on display. "80 coins" is refused too, although it starts with a number.
        ItemPanelScene.Slot("health").Find("count/PriceLayout/price")!.GetComponent<Text>()!.Value = label;
        Touch("health");
        Assert.Equal((hurt, 500L, 0), (player.health.currentHealth, GamePref.getCoin(), ItemPref.getHealthItem()));
        Assert.Contains(InfoLines, static l => l.Contains("shows no price"));
    }
}
