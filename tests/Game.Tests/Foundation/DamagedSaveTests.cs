using System.Text.Json.Nodes;

namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>
/// A save damaged on disk in one record the player owns: what the previous save holds is what the
/// game reads, also when something saves before the record is first read, and the good previous
/// save is never pushed out by the damaged file.
/// </summary>
public class DamagedSaveTests : GameTest
{
    public enum Owned { Coins, Diamonds, Character, Weapon, Level }

    const int Viking = 6, Spear = 4;

    static void Own(Owned what)
    {
        switch (what)
        {
            case Owned.Coins: GamePref.addCoin(1234 - GamePref.getCoin()); break;
            case Owned.Diamonds: GamePref.addDiamond(77); break;
            case Owned.Character: ShopArmorList.armors[Viking].pref.buy(); break;
            case Owned.Weapon: WeaponPref.weapons[Spear].buy(free: true); WeaponPref.weapons[Spear].setActive(); break;
            case Owned.Level: LvLSelectManager.CurrentLvL = 42; break;
        }
    }

    static void AssertOwned(Owned what)
    {
        switch (what)
        {
            case Owned.Coins: Assert.Equal(1234, GamePref.getCoin()); break;
            case Owned.Diamonds: Assert.Equal(77, GamePref.getDiamond()); break;
            case Owned.Character: Assert.True(ShopArmorList.armors[Viking].isHasBought()); break;
            case Owned.Weapon: Assert.Equal(Spear, WeaponPref.getCurrentActiveWeapon()!.index); break;
            case Owned.Level: Assert.Equal(42, LvLSelectManager.CurrentLvL); break;
        }
    }

    static string Key(Owned what) => what switch
    {
        Owned.Coins => GamePref.coinKey,
        Owned.Diamonds => GamePref.diamondKey,
        Owned.Character => "vikingpref",
        Owned.Weapon => WeaponPref.weaponActiveKey,
        _ => LvLSelectManager.LvLKey,
    };

    /// <summary>Replaces one record of the file on disk, as a bad sector or an editor would.</summary>
    static void DamageOnDisk(string key, string record)
    {
        var file = JsonNode.Parse(File.ReadAllText(Prefs.FilePath))!.AsObject();
        file[key] = JsonNode.Parse(record);
        File.WriteAllText(Prefs.FilePath, file.ToJsonString());
    }

    /// <summary>A restart of the game on the same data folder.</summary>
    static void Restart()
    {
        Prefs.Reload();
        ResetGameStatics();
    }

    [Theory]
    [InlineData(Owned.Coins, "{\"s\":\"garbage\"}")]
    [InlineData(Owned.Coins, "{\"s\":\"AAAAAAAAAAA=\"}")] // deciphers to nothing readable
    [InlineData(Owned.Diamonds, "{\"s\":\"\"}")]
    [InlineData(Owned.Diamonds, "{\"i\":77}")]
    [InlineData(Owned.Character, "{\"s\":\"63912x\"}")]
    [InlineData(Owned.Character, "{\"f\":\"soon\"}")]
    [InlineData(Owned.Weapon, "{\"i\":99}")]
    [InlineData(Owned.Weapon, "{\"s\":\"spear\"}")]
    [InlineData(Owned.Level, "{\"i\":-3}")]
    [InlineData(Owned.Level, "{\"s\":\"forty-two\"}")]
    public void A_damaged_record_reads_what_the_previous_save_holds_even_after_a_save_before_the_read(Owned what, string damaged)
    {
        Own(what);
        GamePref.setLeftHand(true); // a second save: the backup holds the record too
        DamageOnDisk(Key(what), damaged);
        Restart();

        GamePref.setLeftHand(false); // something saves before the record is read
        AssertOwned(what);
        Assert.Contains(Errors, e => e.Contains($"\"{Key(what)}\" is damaged") && e.Contains("restored"));

        // Later starts keep it, and the previous save on disk is still a good one.
        Restart();
        AssertOwned(what);
        File.WriteAllText(Prefs.FilePath, "garbage");
        Restart();
        AssertOwned(what);
    }
}
