namespace Fernwickdale.Game.Tests.Round;

/// <summary>The round puts the player in the character chosen on the selection screen, or the one on trial.</summary>
public class PlayerLoadoutTests : RoundTest
{
    [Theory]
    [InlineData(null, null, "none")]     // a fresh player plays the plain stickman
    [InlineData(1, null, "santa")]       // the equipped character
    [InlineData(6, null, "viking")]
    [InlineData(1, 3, "witch")]          // a character on trial comes first, for that game
    public void The_player_plays_the_chosen_character(int? equipped, int? trial, string expected)
    {
        if (equipped is int e)
        {
            ShopArmorList.armors[e].pref.buy();
            ShopArmorList.setCurrentArmor(e);
        }
        if (trial is int t) ShopArmorList.setWeaponTrial(t);
        LoadRound();
        Assert.NotNull(Game.player);
        var slot = Game.player!.Node.Parent!.GetComponentInParent<StickmanUpdater>();
        Assert.NotNull(slot);
        Assert.Equal(expected, slot.armor?.ID ?? "none");
        var row = ShopArmorList.armors.First(a => a.ID == expected);
        float plain = Resources.Load<StickmanArcherCharacter>(WeaponPref.weapons[0].resourceName)!.Node.Find("Health")!.GetComponent<HealthController>()!.maximumHealth;
        Assert.Equal(plain * (1f + row.boostHealth / 100f), Game.player.health!.maximumHealth, 1);
    }
}
