namespace Fernwickdale.Game.Tests.Round;

/// <summary>
/// The round's opponents are plain stickmen whatever the player wears: no armour, the plain
/// health, no skill; the round's health factor still makes the stronger ones tougher.
/// </summary>
public class OpponentDressTests : RoundTest
{
    public static TheoryData<int> Characters()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 8; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Opponents_stay_plain_stickmen_whatever_the_player_wears(int armor)
    {
        ShopArmorList.armors[armor].pref.buy();
        ShopArmorList.setCurrentArmor(armor);
        LoadRound();
        Host.RunSeconds(0.5f);
        Assert.Equal(armor, Game.player!.Node.GetComponentInParent<StickmanUpdater>()!.armor!.index);
        var spawner = Objects.FindFirst<AutomaticSpawnController>()!;
        var slot = spawner.currentStickman!.GetComponent<StickmanUpdater>()!;
        Assert.Null(slot.armor);
        var opponent = slot.stickman!;
        Assert.Equal(StickmanCharacterTemplate.MaximumHealth, opponent.health!.maximumHealth);
        Assert.Null(opponent.GetComponentInChildren<StickmanSkillController>(includeInactive: true));

        // The ramp's extra health reaches the next opponent all the same.
        spawner.superHealth(1.5f);
        opponent.die();
        Host.RunSeconds(2.5f);
        var next = spawner.currentStickman!.GetComponent<StickmanUpdater>()!;
        Assert.Null(next.armor);
        Assert.Equal(StickmanCharacterTemplate.MaximumHealth * 1.5f, next.stickman!.health!.maximumHealth, 2);
    }
}
