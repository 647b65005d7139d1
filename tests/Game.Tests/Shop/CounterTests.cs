/*
 * Puts coin and diamond counters on a canvas and compares their text with the wallet as time runs.
 * OpenScene builds the scene from the templates it is given, Change alters the balance and asks
 * for a recount, and Shown reads either kind of counter. A change of the wallet does not by itself
 * move the text: a recount, enabling the counter or its first frame does. For the shop, a probe
 * registered under the window's template name records the tabs it is asked to show.
 */
namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// The coin and diamond counters on screen: they show the wallet, count to a new balance when
/// asked after a change (in every loaded scene, not in disabled counters), shake without drifting
/// when money is short, and open one shop window per counter on the right tab.
/// </summary>
public class CounterTests : GameTest
{
    /// <summary>A stand-in shop window that records the tabs it was shown on.</summary>
    sealed class ShopWindowProbe : Behaviour
    {
        /// <summary>
        /// Each call is kept in order, so reusing one window shows up as two entries on a single
        /// probe.
        /// </summary>
        public readonly List<int> Tabs = new();
        public void show(int tab) => Tabs.Add(tab);
    }

    Node canvas = null!;

    void OpenScene(params string[] templates)
    {
        Scenes.Register("Wallet", scene =>
        {
            var c = new Node("Canvas");
            c.AddComponent<Canvas>().SortingOrder = 3;
            c.AddComponent<CanvasScaler>();
            float y = 300;
            // Counters are stacked 120 units apart: the first at y 300, the second at 180. The
            // shake test relies on that first position.
            foreach (var t in templates)
            {
                var copy = Objects.Instantiate(Resources.LoadTemplate(t)!, c);
                copy.LocalPosition = new Vector2(-500, y);
                y -= 120;
            }
        });
        Scenes.Load("Wallet");
        Frames(2);
        canvas = Objects.Find("Canvas")!;
    }

    /// <summary>
    /// Works for a node that carries one of the two controllers; without a coin controller, a
    /// diamond controller is taken for granted.
    /// </summary>
    static string Shown(Node counter) => counter.GetComponent<CoinController>() is { } c
        ? c.textNumber!.Value
        : counter.GetComponent<DiamondController>()!.textNumber!.Value;

    static void Change(bool coins, int by)
    {
        // The wallet has to change before the recount is asked for, because the recount runs to
        // the balance it finds.
        if (coins) { GamePref.addCoin(by); CoinController.UpdateUIAll(0, 0.6f); }
        else { GamePref.addDiamond(by); DiamondController.UpdateUIAll(0, 0.6f); }
    }

    [Theory]
    [InlineData(true, 500, -200, "300")]
    [InlineData(true, 500, 1250, "1750")]
    [InlineData(false, 0, 12, "12")]
    [InlineData(false, 30, -10, "20")]
    public void Every_counter_in_every_loaded_scene_counts_to_the_new_balance(bool coins, int start, int change, string after)
    {
        // Coins already start at 500, so coin rows must give 500 as their start. Diamonds start at
        // zero and are topped up to the row's value before the counters appear.
        if (!coins) GamePref.addDiamond(start);
        var template = coins ? WalletTemplates.CoinCounter : WalletTemplates.DiamondCounter;
        OpenScene(template, template);
        var kept = Objects.Instantiate(Resources.LoadTemplate(template)!, canvas);
        // The third counter leaves the canvas and is kept across loads, which places it outside
        // the "Wallet" scene. The recount has to reach it as well.
        kept.SetParent(null);
        Objects.KeepAcrossLoads(kept);
        Frames(1);
        var counters = Objects.FindAll<Behaviour>().Where(b => b is CoinController or DiamondController).Select(b => b.Node).ToList();
        Assert.Equal(3, counters.Count);
        Assert.All(counters, c => Assert.Equal(start.ToString(), Shown(c)));

        Change(coins, change);
        Frames(3);
        // Three frames are too few for the count to end, so a counter that already shows the final
        // value has jumped.
        Assert.All(counters, c => Assert.NotEqual(after, Shown(c))); // counting, not jumping
        Host.RunSeconds(0.7f);
        Assert.All(counters, c => Assert.Equal(after, Shown(c)));
    }

    [Fact]
    public void A_disabled_counter_ignores_the_recount_and_shows_the_balance_when_enabled_again()
    {
        OpenScene(WalletTemplates.CoinCounter);
        var counter = Objects.FindFirst<CoinController>()!;
        counter.Node.SetActive(false);
        Change(coins: true, -120);
        Host.RunSeconds(1f);
        Assert.Equal("500", counter.textNumber!.Value);
        counter.Node.SetActive(true);
        // No frame runs after enabling, so the text is refreshed in the enabling itself: 500 - 120
        // = 380.
        Assert.Equal("380", counter.textNumber.Value);
    }

    [Fact]
    public void A_recount_asked_before_the_first_frame_is_dropped_and_the_first_frame_shows_the_balance()
    {
        Scenes.Register("Early", static _ =>
        {
            var c = new Node("Canvas");
            c.AddComponent<Canvas>();
            Objects.Instantiate(Resources.LoadTemplate(WalletTemplates.CoinCounter)!, c);
        });
        Scenes.Load("Early");
        Frames(1); // loaded at the end of this frame; no first frame yet
        var counter = Objects.FindFirst<CoinController>()!;
        // valueCount is still null until the first frame has run, and in that state a recount
        // request is dropped without a fault.
        Assert.Null(counter.valueCount);
        GamePref.addCoin(100);
        counter.updateUI(0, 0.6f);
        Assert.Equal("500", counter.textNumber!.Value); // shown when enabled, before the change
        Frames(1);
        // The first frame reads the wallet directly, so the 100 coins appear at once without
        // counting up.
        Assert.Equal("600", counter.textNumber.Value);
        Assert.NotNull(counter.valueCount);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each counter is also tried at time scale 0, as in a paused game: the shake has to run on
    /// unscaled time, or the counter would not move at all.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    [InlineData(false, 0f)]
    public void Two_shakes_close_together_end_where_the_counter_rests(bool coins, float timeScale)
    {
        OpenScene(coins ? WalletTemplates.CoinCounter : WalletTemplates.DiamondCounter);
        // The coin counter shakes as a whole, while the diamond counter shakes just its number, so
        // a different node is watched for each.
        Node shaken = coins ? Objects.FindFirst<CoinController>()!.Node : Objects.FindFirst<DiamondController>()!.textNumber!.Node;
        var rest = shaken.LocalPosition;
        Time.Scale = timeScale;
        Action shake = coins ? CoinController.NotEnoughCoinAll : DiamondController.NotEnoughDiamondAll;

        shake();
        Frames(5);
        Assert.NotEqual(rest, shaken.LocalPosition);
        Host.RunSeconds(0.2f);
        // If the second shake took the displaced position as its rest point, the counter would
        // settle off its place, and repeated shakes would make it drift.
        shake();
        Frames(3);
        Assert.NotEqual(rest, shaken.LocalPosition); // the second shake runs from the rest point
        Host.RunSeconds(0.6f);
        Assert.Equal(rest, shaken.LocalPosition);
        // The diamond counter's own node stays where OpenScene put it, because just its text
        // moves.
        if (!coins) Assert.Equal(new Vector2(-500, 300), Objects.FindFirst<DiamondController>()!.Node.LocalPosition);
    }

    [Theory]
    [InlineData("coin weapons", 0)]
    [InlineData("coin coins", 1)]
    [InlineData("coin armour", 3)]
    [InlineData("diamond weapons", 0)]
    [InlineData("diamond coins", 1)]
    [InlineData("diamond diamonds", 4)]
    public void A_counter_opens_one_shop_window_and_reuses_it(string handler, int tab)
    {
        // The template is registered before a handler runs, since the counter looks the window up
        // by this name when pressed.
        Resources.RegisterTemplate(WalletCounter.ShopTemplate, static () =>
        {
            var n = new Node(WalletCounter.ShopTemplate);
            n.AddComponent<ShopWindowProbe>();
            return n;
        });
        OpenScene(WalletTemplates.CoinCounter, WalletTemplates.DiamondCounter);
        var coin = Objects.FindFirst<CoinController>()!;
        var diamond = Objects.FindFirst<DiamondController>()!;
        // The last arm catches any name not listed, so a misspelt handler would open the diamond
        // tab.
        Action open = handler switch
        {
            "coin weapons" => coin.showWeapons,
            "coin coins" => coin.showShopCoin,
            "coin armour" => coin.showArmor,
            "diamond weapons" => diamond.showWeapons,
            "diamond coins" => diamond.showShopCoin,
            _ => diamond.showShopDiamond,
        };
        open();
        open();
        Frames(1);
        var windows = Objects.FindAll<ShopWindowProbe>();
        // The second call must find the window made by the first: one window under the canvas,
        // shown twice on the same tab.
        Assert.Single(windows);
        Assert.Same(canvas, windows[0].Node.Parent);
        Assert.Equal(new[] { tab, tab }, windows[0].Tabs);
    }

    [Fact]
    public void Pressing_a_counter_without_a_shop_window_logs_and_opens_nothing()
    {
        // No shop template is registered in this test, so the press finds nothing to open. The
        // counter logs the missing name and keeps its window reference null, so a later press can
        // look again.
        OpenScene(WalletTemplates.CoinCounter);
        var counter = Objects.FindFirst<CoinController>()!;
        Host.Tap(EventSystem.ScreenPointOf(counter.Node.GetComponent<RectLayout>()!));
        Frames(1);
        Assert.Contains(InfoLines, l => l.Contains("ShopCoins"));
        Assert.Null(counter.shopCoin);
        Assert.DoesNotContain(Errors, e => e.Contains("Exception"));
    }
}
