namespace Fernwickdale.Game.Tests.Round;

/// <summary>A right-handed player's round: the player on the right, the item panel on the left edge, out of its way.</summary>
public class RightHandLayoutTests : RoundTest
{
    Node Slot(string name) => Objects.Find(ItemPanelTemplate.Name)!.Find(ItemPanelTemplate.PanelNode)!.Find(name)!;

    [Theory]
    [InlineData(1, "PlayingSceneRight", true)]   // right hand: the panel moves to the left edge
    [InlineData(2, "PlayingScene", false)]       // left hand: it stays on the right edge
    public void The_item_panel_stands_on_the_side_away_from_the_player_and_still_takes_presses(int hand, string scene, bool onLeft)
    {
        Prefs.SetInt("Hand", hand);
        LoadRound(scene);
        var health = Slot(ItemPanelController.HealthSlot);
        var point = EventSystem.ScreenPointOf(health.GetComponent<RectLayout>()!);
        Assert.Equal(onLeft, point.X < Screen.Width / 2f);

        // The pictures and numbers read the right way round.
        Assert.True(health.Find("icon")!.LossyScale.X > 0f);
        Assert.True(health.Find("count")!.LossyScale.X > 0f);

        Game.player!.health!.addHealth(-300f);
        float hurt = Game.player.health.currentHealth;
        int stock = ItemPref.getHealthItem();
        Host.Tap(point);
        Frames(2);
        Assert.Equal(stock - 1, ItemPref.getHealthItem());
        Assert.True(Game.player.health.currentHealth > hurt, "the health item healed the player");
    }
}
