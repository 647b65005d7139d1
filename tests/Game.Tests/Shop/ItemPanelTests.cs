/*
 * Checks the item panel's stocks, display, sliding tab and in-level shop without a duel; Start
 * builds the shared scene with no player in it. Stocks live in Prefs under one key per item and
 * read as 1 when nothing is stored, which the expected sums build on. Prefs.Reload is called
 * before a second look at values that must have been saved, not just held in memory. The player
 * lookup test registers its own scenes instead, because the scene's name decides whose player the
 * panel uses.
 */
namespace Fernwickdale.Game.Tests.Shop;

public class ItemPanelTests : GameTest
{
    /// <summary>
    /// Slots and Keys run in parallel, so one index gives both the slot's node name and its Prefs
    /// key. Index 1 pairs "superarrow" with "superdamageItem"; reordering one array alone would
    /// empty the wrong stock.
    /// </summary>
    static readonly string[] Slots = ["health", "superarrow", "shield", "freeze"];
    static readonly string[] Keys = ["healthItem", "superdamageItem", "shieldItem", "freezeItem"];

    void Start(Action<Scene>? extra = null)
    {
        ItemPanelScene.Register(extra);
        Scenes.Load(ItemPanelScene.Name);
        Frames(2);
    }

    [Fact]
    public void A_fresh_install_holds_one_of_each_item()
    {
        // Read before the scene is loaded, so the ones come from the stock defaults and not from
        // the panel's set-up.
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { ItemPref.getHealthItem(), ItemPref.getSuperDamageItem(), ItemPref.getShieldItem(), ItemPref.getFreezeItem() });
        Start();
        Assert.All(Slots, static s => Assert.Equal("1", ItemPanelScene.Shown(s)));
        Assert.All(Slots, static s => Assert.Equal(1f, ItemPanelScene.IconAlpha(s)));
        Assert.Contains("1", Runtime.DrawList.Texts());
    }

    [Theory]
    [InlineData(0, "health", "price 80")]
    [InlineData(1, "superarrow", "price 100")]
    [InlineData(2, "shield", "price 120")]
    [InlineData(3, "freeze", "price 150")]
    public void A_used_up_stock_shows_its_coin_price_and_a_dimmed_icon(int item, string slot, string shown)
    {
        // The stock is emptied before Start, so the panel has to pick the price display while it
        // sets itself up.
        Prefs.SetInt(Keys[item], 0);
        Start();
        Assert.Equal(shown, ItemPanelScene.Shown(slot));
        Assert.Equal(ItemPanelController.EmptyIconAlpha, ItemPanelScene.IconAlpha(slot));
        Assert.False(ItemPanelScene.Slot(slot).GetComponent<ButtonLurchController>()!.Enabled);
        // The other three slots keep their count of 1, so an empty stock affects its own slot
        // alone.
        Assert.All(Slots.Where(s => s != slot), static s => Assert.Equal("1", ItemPanelScene.Shown(s)));
    }

    [Fact]
    public void Stocks_are_saved_and_read_back_after_a_restart()
    {
        ItemPref.addHealthItem(4);
        ItemPref.addSuperDamageItem(-1);
        ItemPref.addShieldItem(2);
        Prefs.Reload();
        ResetGameStatics();
        // Each stock starts at 1: 1 + 4 = 5, 1 - 1 = 0, 1 + 2 = 3, and the untouched freeze stock
        // stays 1.
        Assert.Equal(new[] { 5, 0, 3, 1 }, new[] { ItemPref.getHealthItem(), ItemPref.getSuperDamageItem(), ItemPref.getShieldItem(), ItemPref.getFreezeItem() });
        Assert.Equal(5, Prefs.GetInt("healthItem"));
    }

    [Fact]
    public void A_damaged_stock_reads_as_a_fresh_one_with_a_log_line()
    {
        // Text that is no number falls back to 1 and is logged, while "3" stored as text is still
        // read as 3.
        Prefs.SetString("shieldItem", "lots");
        Prefs.SetString("freezeItem", "3");
        Assert.Equal(1, ItemPref.getShieldItem());
        Assert.Equal(3, ItemPref.getFreezeItem());
        Assert.Contains(InfoLines, static l => l.Contains("shieldItem"));
        // Adding to the damaged stock starts from the fallback, 1 + 1 = 2, and replaces the bad
        // text with a number.
        ItemPref.addShieldItem(1);
        Assert.Equal(2, Prefs.GetInt("shieldItem"));
    }

    [Fact]
    public void Items_left_in_the_wallet_counts_join_the_stocks_the_panel_spends()
    {
        GamePref.addShield(2);
        GamePref.addFreeze(1);
        // The wallet counts are added to the starting stock of 1, so 1 + 2 = 3 shields and 1 + 1 =
        // 2 freezes. They are then zero, so a later read cannot add them again.
        Assert.Equal(3, ItemPref.getShieldItem());
        Assert.Equal(2, ItemPref.getFreezeItem());
        Assert.Equal((0, 0), (GamePref.getShield(), GamePref.getFreeze()));
        Assert.Equal(1, ItemPref.getHealthItem());

        Prefs.Reload();
        Assert.Equal((3, 2), (ItemPref.getShieldItem(), ItemPref.getFreezeItem()));
    }

    [Fact]
    public void A_touch_without_a_player_spends_nothing()
    {
        // The round controller exists but has no player. The tap and the key are separate
        // attempts, hence two log lines further down.
        Start();
        Host.Tap(EventSystem.ScreenPointOf(ItemPanelScene.Slot("health").GetComponent<RectLayout>()!));
        Host.PressKey(Key.Alpha3);
        Frames(2);
        Assert.Equal((1, 1, 500L), (ItemPref.getHealthItem(), ItemPref.getShieldItem(), GamePref.getCoin()));
        Assert.Equal(2, InfoLines.Count(static l => l.Contains("No player")));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Rows with two mode words fix the precedence: PlayingScene wins over Countdown, Countdown
    /// over Survival, and Survival over LvLScence. A scene name with none of these words gives no
    /// player.
    /// </summary>
    [Theory]
    [InlineData("PlayingScene Items", "round")]
    [InlineData("LvLScence 3", "round")]
    [InlineData("Countdown", "countdown")]
    [InlineData("Survival", "survival")]
    [InlineData("Countdown PlayingScene", "round")]   // the round is asked for first
    [InlineData("Countdown Survival", "countdown")]
    [InlineData("Survival LvLScence", "survival")]
    [InlineData("Select Play Mode", null)]
    public void The_panel_uses_its_items_on_the_player_of_the_scene_being_played(string scene, string? whose)
    {
        var players = new Dictionary<string, StickmanArcherCharacter>();
        Scenes.Register(scene, _ =>
        {
            foreach (var name in new[] { "round", "countdown", "survival" })
                players[name] = new Node(name).AddComponent<StickmanArcherCharacter>();
            PlayingSceneController.instance = new Node("Round").AddComponent<PlayingSceneController>();
            PlayingSceneController.instance.player = players["round"];
            new Node("Panel").AddComponent<ItemPanelController>();
        });
        // The dictionary is still empty here. The lambdas look the player up when they are called,
        // so they can be registered before the scene fills it.
        ItemPanelController.UseCountdownPlayer(() => players["countdown"]);
        ItemPanelController.UseSurvivalPlayer(() => players["survival"]);
        Scenes.Load(scene);
        Frames(1);
        var found = Objects.FindFirst<ItemPanelController>()!.getPlayer();
        Assert.Same(whose == null ? null : players[whose], found);
    }

    /// <summary>
    /// A null row stores nothing: the panel then starts shown and writes 1 itself, which the last
    /// check reads back.
    /// </summary>
    [Theory]
    [InlineData(null, ItemPanelButton.ShownX, true)]
    [InlineData(1, ItemPanelButton.ShownX, true)]
    [InlineData(0, ItemPanelButton.HiddenX, false)]
    public void The_panel_starts_where_it_was_left(int? stored, float x, bool slotsShown)
    {
        if (stored != null) Prefs.SetInt("panel", stored.Value);
        Start();
        Frames(30);
        Assert.Equal(x, ItemPanelScene.Panel.LocalPosition.X, 0.01f);
        Assert.All(Slots, s => Assert.Equal(slotsShown, ItemPanelScene.Slot(s).ActiveSelf));
        Assert.Equal(stored ?? 1, Prefs.GetInt("panel"));
    }

    [Fact]
    public void The_tab_slides_the_panel_away_and_back_and_remembers()
    {
        Start();
        // This point is used for both taps, so the tab must still be under it after the panel has
        // slid away.
        var tab = EventSystem.ScreenPointOf(ItemPanelScene.Tab.GetComponent<RectLayout>()!);

        Host.Tap(tab);
        // The choice is saved on the tap, not at the end of the slide.
        Assert.Equal(0, Prefs.GetInt("panel"));
        Host.RunSeconds(0.1f);
        float midway = ItemPanelScene.Panel.LocalPosition.X;
        // HiddenX lies to the right of ShownX. After a tenth of a second the panel is between them
        // and its slots are still active; they are switched off by the time it has arrived.
        Assert.InRange(midway, ItemPanelButton.ShownX + 1f, ItemPanelButton.HiddenX - 1f);
        Assert.True(ItemPanelScene.Slot("health").ActiveSelf);
        Host.RunSeconds(0.4f);
        Assert.Equal(ItemPanelButton.HiddenX, ItemPanelScene.Panel.LocalPosition.X, 0.01f);
        Assert.All(Slots, static s => Assert.False(ItemPanelScene.Slot(s).ActiveSelf));

        Host.Tap(tab);
        Assert.Equal(1, Prefs.GetInt("panel"));
        // On the way back the slots are active straight after the tap, so they are visible during
        // the slide.
        Assert.All(Slots, static s => Assert.True(ItemPanelScene.Slot(s).ActiveSelf));
        Host.RunSeconds(0.5f);
        Assert.Equal(ItemPanelButton.ShownX, ItemPanelScene.Panel.LocalPosition.X, 0.01f);

        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("panel"));
    }

    [Fact]
    public void The_in_level_shop_buys_into_the_stock_with_coins()
    {
        Start();
        var shop = Objects.FindFirst<ItemShopController>()!;
        shop.buyShield();
        shop.buyShield();
        shop.buyHealth();
        // Two shields and one health on top of the starting stock give 3 and 2. The three cost 150
        // together, not the 320 that the panel's own prices of 120, 120 and 80 would add up to.
        Assert.Equal((3, 2, 350L), (ItemPref.getShieldItem(), ItemPref.getHealthItem(), GamePref.getCoin()));
        // No frame runs between buying and this check, so the slot's count has to change with the
        // purchase.
        Assert.Equal("3", ItemPanelScene.Shown("shield"));

        Prefs.Reload();
        Assert.Equal((3, 2, 350L), (ItemPref.getShieldItem(), ItemPref.getHealthItem(), GamePref.getCoin()));
    }

    [Fact]
    public void The_in_level_shop_short_of_coins_shakes_the_counter_and_changes_nothing()
    {
        GamePref.addCoin(40 - GamePref.getCoin());
        Start();
        Host.RunSeconds(1f);
        var counter = Objects.Find(WalletTemplates.CoinCounter)!;
        var rest = counter.LocalPosition;

        Objects.FindFirst<ItemShopController>()!.buyFreeze();
        bool moved = false;
        for (int i = 0; i < 20; i++) { Frames(1); moved |= counter.LocalPosition != rest; }

        Assert.True(moved);
        Assert.Equal((1, 40L), (ItemPref.getFreezeItem(), GamePref.getCoin()));
        Host.RunSeconds(1f);
        // The shake must end exactly where it began, or repeated refusals would move the counter
        // away.
        Assert.Equal(rest, counter.LocalPosition);
    }

    [Fact]
    public void A_picked_up_item_flies_into_its_slot_and_joins_the_stock()
    {
        Start();
        var canvas = Objects.Find("Canvas")!;
        var item = new Node("freeze item", canvas, new Vector2(0, -300));
        item.AddComponent<RectLayout>().SizeDelta = new Vector2(60, 60);
        // The body and collider make the node like a pickup in play; both must be gone once it is
        // taken, so that physics does not disturb its flight.
        item.AddComponent<Rigidbody>();
        item.AddComponent<BoxCollider>();
        Frames(1);

        ItemPanelScene.Controller.takeFreezeItem(item, 0.5f);
        // The stock grows when the item is taken, 1 + 1 = 2, not when it lands.
        Assert.Equal(2, ItemPref.getFreezeItem());
        Frames(1);
        Assert.Null(item.GetComponent<Rigidbody>());
        Assert.Null(item.GetComponent<BoxCollider>());

        Host.RunSeconds(0.25f);
        var slot = ItemPanelScene.Slot("freeze").Position;
        // About halfway through the 0.5 second flight the item must have a distance left to the
        // slot. A further 0.3 seconds takes it past the end, where it is destroyed.
        Assert.InRange(Vector2.Distance(item.Position, slot), 10f, 400f);
        Host.RunSeconds(0.3f);
        Assert.False(item.IsAlive);
        Assert.Equal("2", ItemPanelScene.Shown("freeze"));
        Assert.Equal(2, Prefs.GetInt("freezeItem"));
        Assert.Equal(0, GamePref.getFreeze());
    }
}
