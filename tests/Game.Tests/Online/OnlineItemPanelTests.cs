using Fernwickdale.Wire;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>
/// The item panel in both online matches: a slot tapped or its number key pressed uses the item
/// on the match's own player, takes it from the stock, and the server hears of it.
/// </summary>
public sealed class OnlineItemPanelTests : MatchFixture
{
    const byte Countdown = OnlineLoadingCommunicate.CountdownMode, Survival = OnlineLoadingCommunicate.SurvivalMode;

    public static TheoryData<byte, string, bool, string, byte> Uses => new()
    {
        // mode, slot, pressed by its number key (else tapped), stock key, item code the server hears
        { Countdown, "health", false, "healthItem", 0 },
        { Countdown, "superarrow", true, "superdamageItem", 1 },
        { Countdown, "shield", false, "shieldItem", 2 },
        { Survival, "health", true, "healthItem", 0 },
        { Survival, "superarrow", false, "superdamageItem", 1 },
    };

    static readonly Dictionary<string, Key> NumberKeys = new()
    {
        ["health"] = Key.Alpha1, ["superarrow"] = Key.Alpha2, ["shield"] = Key.Alpha3, ["freeze"] = Key.Alpha4,
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void An_item_used_in_a_match_takes_effect_on_the_matchs_player_and_reaches_the_server(byte mode, string slot, bool byKey, string stock, byte code)
    {
        var game = Paired(mode);
        Assert.True(PumpUntil(() => ArenaRound.IsAlive(game.player)));
        var player = game.player!;
        player.health!.addHealth(-300);
        float hurt = player.health.currentHealth;
        var panel = Objects.FindFirst<ItemPanelController>()!;
        Assert.Same(player, panel.getPlayer());

        if (byKey) Host.PressKey(NumberKeys[slot]);
        else Tap(panel.Node.Find(slot)!);
        Frames(2);

        Assert.Equal((0, 2000L), (Prefs.GetInt(stock), GamePref.getCoin())); // the stake taken, no coins for the item
        switch (slot)
        {
            case "health": Assert.Equal(hurt + ItemPanelController.HealthAmount, player.health.currentHealth); break;
            case "superarrow": Assert.Equal(1, player.archer!.superArrow); break;
            default: Assert.Equal(ItemPanelController.ShieldSeconds, player.Node.GetComponentInChildren<ShieldController>()!.duration); break;
        }
        Assert.DoesNotContain(InfoLines, static l => l.Contains("No player"));
        Assert.True(LoopbackServer.WaitUntil(() => server.Of(WireCommand.Item).Any()));
        Assert.True(ItemPayload.TryRead(server.Of(WireCommand.Item).Last().Payload, out var sent));
        Assert.Equal(code, sent.Item);
    }

    [Fact]
    public void With_the_stock_empty_the_match_player_is_healed_for_coins()
    {
        Prefs.SetInt("healthItem", 0);
        var game = Paired(Countdown);
        Assert.True(PumpUntil(() => ArenaRound.IsAlive(game.player)));
        game.player!.health!.addHealth(-300);
        float hurt = game.player.health.currentHealth;

        Tap(Objects.FindFirst<ItemPanelController>()!.Node.Find("health")!);
        Frames(2);

        Assert.Equal(hurt + ItemPanelController.HealthAmount, game.player.health.currentHealth);
        Assert.Equal(2000 - 80, GamePref.getCoin()); // after the stake, the slot's price
        Assert.Equal(0, ItemPref.getHealthItem());
    }
}
