namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// The pressure of an endless round on a player who does nothing: the computer archer shoots at
/// the pace its difficulty names and an idle player is struck within the first minute.
/// </summary>
public class OpponentPaceTests : Fernwickdale.Game.Tests.Round.RoundTest
{
    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void An_idle_player_is_hit_within_the_first_minute(int seed)
    {
        DuelRandom.Seed(seed);
        LoadRound();
        var me = Game.player!;
        float full = me.health!.currentHealth;
        float waited = 0f;
        while (waited < 60f && me.health.currentHealth >= full)
        {
            Host.RunSeconds(0.5f);
            waited += 0.5f;
        }
        Assert.True(me.health.currentHealth < full, $"the player was not hit in {waited} s");
    }

    public static TheoryData<int, float> Ramp => new()
    {
        // kills, seconds between one opponent's shot orders
        { 0, 4.5f },
        { 10, 3.5f },
        { 30, 3f },
    };

    [Theory]
    [MemberData(nameof(Ramp))]
    public void A_new_opponent_orders_its_shots_at_the_pace_of_the_ramp(int kills, float period)
    {
        LoadRound();
        for (int i = 0; i < kills; i++) Game.addScore(null);
        Frames(2);
        // The opponent standing now started its timer before the kills: the next one takes the new pace.
        var spawner = Objects.FindFirst<AutomaticSpawnController>()!;
        spawner.currentStickman!.GetComponentInChildren<StickmanArcherCharacter>()!.die();
        Host.RunSeconds(3f);
        var brain = spawner.currentStickman!.GetComponent<AutomaticStickmanController>()!;
        var bow = brain.stickmanUpdater!.stickman!.archer!;
        Assert.Equal(period, AutomaticAim.Period(AutomaticStickmanController.shootDelay, bow.arrowLoadingTime), 3);
    }
}
