/*
 * Pins down the weapon catalogue, its buying rules and the way ownership and the active weapon are
 * saved. Each test begins with the fresh engine and cleared statics that the base constructor sets
 * up, so the catalogue and the saved values start from a new install. Tests act through buy and
 * setActive, or write a raw saved value, and then read the result back through the weapon getters.
 * The saved keys are part of what is checked: "WP.t" plus the resource name marks a weapon as
 * owned, and "WP.a" holds the index of the active one.
 */
namespace Fernwickdale.Game.Tests.Shop;

public class WeaponPrefTests : GameTest
{
    /// <summary>
    /// Order and spelling both matter to saved games: the position is the index stored in "WP.a",
    /// and the name completes the ownership key, as in "WP.tStickmanAxe".
    /// </summary>
    static readonly string[] Names =
        ["StickmanArcher1", "StickmanAxe", "StickmanKnife", "StickmanTenis", "StickmanSpear",
         "StickmanGrenade", "StickmanMagicCard", "StickmanBrick", "StickmanBottle", "StickmanShovel"];

    [Fact]
    public void The_catalogue_holds_ten_weapons_in_order_with_their_card_texts()
    {
        var weapons = WeaponPref.weapons;
        // Reading the property twice must give the same list, as later tests compare weapons by
        // reference.
        Assert.Same(weapons, WeaponPref.weapons);
        Assert.Equal(Names, weapons.Select(static w => w.resourceName));
        Assert.Equal(Enumerable.Range(0, 10), weapons.Select(static w => w.index));
        Assert.Equal(new[] { 1000, 30000, 20000, 6000, 12000, 80000, 25000, 45000, 8000, 40000 }, weapons.Select(static w => w.price));
        Assert.Equal(new[] { 0.3f, 0.5f, 0.5f, 0.2f, 0.3f, 1.0f, 0.4f, 0.6f, 0.3f, 0.6f }, weapons.Select(static w => w.damage));
        Assert.Equal(new[] { "0.3s", "0.35s", "0.25s", "0.12s", "0.15s", "0.5s", "0.25s", "0.3s", "0.2s", "0.4s" }, weapons.Select(static w => w.delayDescribe));
        Assert.All(weapons, static w => Assert.False(w.isVIP));
        Assert.Equal("Axe", weapons[1].name);
        // The coloured word comes from GameLanguage, so the check does not depend on the language
        // in use.
        Assert.Equal("x3 <color=#73d0de>" + GameLanguage.getText("ShopWeaponPropertyPowerTypeNumber") + "</color>", weapons[5].superDamageDescribe);
        Assert.Equal("x2 <color=#73d0de>" + GameLanguage.getText("ShopWeaponPropertyPowerTypeDamage") + "</color>", weapons[1].superDamageDescribe);
        Assert.DoesNotContain(Errors, static e => e.Contains("Error text"));
    }

    [Fact]
    public void A_fresh_install_owns_and_carries_only_the_bow()
    {
        var weapons = WeaponPref.weapons;
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false, false }, weapons.Select(static w => w.isTakeOwn()));
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false, false }, weapons.Select(static w => w.isActive()));
        Assert.Same(weapons[0], WeaponPref.getCurrentActiveWeapon());
        Assert.Equal(0, WeaponPref.GetNextUseWeapon());
    }

    [Theory]
    [InlineData(false, 30000L, true, 0L)]
    [InlineData(false, 29999L, false, 29999L)]
    [InlineData(true, 100L, true, 100L)]
    [InlineData(true, 0L, true, 0L)]
    public void Buying_the_axe(bool free, long coins, bool bought, long coinsAfter)
    {
        // addCoin adds to the wallet, so adding the difference brings it to exactly the case's
        // amount, whatever it held before.
        GamePref.addCoin(coins - GamePref.getCoin());
        var axe = WeaponPref.weapons[1];

        Assert.Equal(bought, axe.buy(free));

        Assert.Equal(coinsAfter, GamePref.getCoin());
        Assert.Equal(bought, axe.isTakeOwn());
        // A refused purchase must not even create the key; reading a 0 back would not show that.
        Assert.Equal(bought, Prefs.HasKey("WP.tStickmanAxe"));
        // Buying does not equip: the bow stays in hand until setActive is called.
        Assert.False(axe.isActive());
    }

    [Fact]
    public void A_weapon_already_owned_is_not_paid_for_twice()
    {
        GamePref.addCoin(60000 - GamePref.getCoin());
        var axe = WeaponPref.weapons[1];
        Assert.True(axe.buy(false));
        // The second call still answers true but takes nothing: 60000 - 30000 leaves 30000, while
        // a double charge would leave 0.
        Assert.True(axe.buy(false));
        Assert.Equal(30000, GamePref.getCoin());
    }

    [Fact]
    public void Ownership_and_the_active_weapon_survive_a_restart()
    {
        GamePref.addCoin(100000);
        Assert.True(WeaponPref.weapons[5].buy(false));
        WeaponPref.weapons[5].setActive();
        WeaponPref.weapons[8].buy(true);

        // Reloading the preferences and clearing the statics together stand for a restart, so the
        // checks below rest on what was saved and not on cached objects.
        Prefs.Reload();
        ResetGameStatics();

        var weapons = WeaponPref.weapons;
        Assert.Equal(new[] { 0, 5, 8 }, weapons.Where(static w => w.isTakeOwn()).Select(static w => w.index));
        Assert.Same(weapons[5], WeaponPref.getCurrentActiveWeapon());
        Assert.Equal(5, WeaponPref.GetNextUseWeapon());
        Assert.Equal(1, Prefs.GetInt("WP.tStickmanGrenade"));
        Assert.Equal(5, Prefs.GetInt("WP.a"));
    }

    [Fact]
    public void An_unowned_weapon_can_be_made_active()
    {
        // setActive does not ask for ownership; index 3 is stored and used although the weapon was
        // never bought.
        WeaponPref.weapons[3].setActive();
        Assert.True(WeaponPref.weapons[3].isActive());
        Assert.False(WeaponPref.weapons[3].isTakeOwn());
        Assert.Equal(3, WeaponPref.GetNextUseWeapon());
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_saved_active_weapon_outside_the_catalogue_falls_back_to_the_bow(int stored)
    {
        Prefs.SetInt("WP.a", stored);
        Assert.Same(WeaponPref.weapons[0], WeaponPref.getCurrentActiveWeapon());
        Assert.True(WeaponPref.weapons[0].isActive());
        Assert.Equal(0, WeaponPref.GetNextUseWeapon());
        // Three reads have met the bad value by now, yet the complaint is written once.
        Assert.Single(InfoLines, static l => l.Contains("active weapon") && l.Contains("bow"));
        Assert.Equal(stored, Prefs.GetInt("WP.a")); // the file is left as it is
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData(" 1 ", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    public void An_ownership_mark_saved_as_text_is_read_as_its_number(string stored, bool owned)
    {
        Prefs.SetString("WP.tStickmanKnife", stored);
        Assert.Equal(owned, WeaponPref.weapons[2].isTakeOwn());
        // Only text that is no number is complained about; "0" is a valid mark for a weapon not
        // owned.
        Assert.Equal(stored == "yes", InfoLines.Any(static l => l.Contains("WP.tStickmanKnife")));
    }

    [Fact]
    public void An_active_weapon_saved_as_text_is_read_as_its_number()
    {
        Prefs.SetString("WP.a", "4");
        Assert.Equal(4, WeaponPref.GetNextUseWeapon());
        // The new value is seen without a reset, so the earlier 4 is not held on to; text without
        // a number gives the bow, index 0.
        Prefs.SetString("WP.a", "spear");
        Assert.Equal(0, WeaponPref.GetNextUseWeapon());
    }
}
