/*
 * Checks the character catalogue: its built-in rows, timed ownership, the equipped pick, trials,
 * two-player picks and sale prices. A purchase is stored in Prefs as a time in milliseconds, and
 * ownership is worked out from it and the host's clock at each query, so tests move the clock or
 * write the time themselves. The catalogue is static state that tests alter in place, and
 * ResetGameStatics together with Prefs.Reload imitates a restart. Damaged stored values are
 * expected to give a fallback and a log line, not an exception.
 */
using System.Globalization;

namespace Fernwickdale.Game.Tests.Shop;

public class ShopArmorListTests : GameTest
{
    static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);
    /// <summary>
    /// Reads and sets the host's clock directly, so assigning it changes what the catalogue sees as
    /// the present.
    /// </summary>
    DateTime now { get => Host.WallClock.DateTime; set => Host.WallClock = value; }

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one begins at the same fixed time.
    /// </summary>
    public ShopArmorListTests() => now = Start;

    /// <summary>
    /// The unit purchase times are stored in. A tick is 100 nanoseconds, so one second is
    /// 10,000,000 ticks and becomes 1000.
    /// </summary>
    static long Millis(DateTime t) => t.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// Writes a purchase as if made that many seconds ago; a negative number puts it in the future.
    /// The key is the row's ID plus "pref", so row 4 is written to "chevalierpref". Invariant
    /// formatting keeps the digits independent of the machine's culture.
    /// </summary>
    void StampPurchase(int row, double secondsAgo)
        => Prefs.SetString(ShopArmorList.armors[row].ID + "pref", (Millis(now) - (long)(secondsAgo * 1000)).ToString(CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(0, "none", "CharacterNormalName", "Normal Animation Image", 0f, 0, 0, 0)]
    [InlineData(1, "santa", "CharacterSantaName", "Santa Animation Image", 10f, 7500, 0, 1)]
    [InlineData(2, "xcap", "CharacterXCapName", "X-cap Animation Image", 12f, 9000, 0, 1)]
    [InlineData(3, "witch", "CharacterWitchName", "Witch Animation Image", 15f, 10000, 500, 1)]
    [InlineData(4, "chevalier", "CharacterChevalierName", "Chevalier Animation Image", 20f, 30000, 0, 1)]
    [InlineData(5, "cowboy", "CharacterCowboyName", "Cowboy Animation Image", 30f, 40000, 0, 1)]
    [InlineData(6, "viking", "CharacterVikingName", "Viking Animation Image", 40f, 80000, 0, 1)]
    [InlineData(7, "zombie", "CharacterZombieName", "Zombie Animation Image", 50f, 90000, 1200, 1)]
    public void The_built_in_rows(int index, string id, string nameId, string animation, float boost, int coins, int diamonds, int videos)
    {
        var row = ShopArmorList.armors[index];
        Assert.Equal(8, ShopArmorList.armors.Length);
        Assert.Equal((index, id, animation, "armor_" + id + "_image"), (row.index, row.ID, row.animationImage, row.resourcesImage));
        Assert.Equal((boost, coins, diamonds, videos), (row.boostHealth, row.price, row.DiamondPrice, row.video));
        // 31,536,000 seconds are 365 days of 86,400. The plain stickman gets the largest float
        // instead, so it does not run out.
        Assert.Equal(index == 0 ? float.MaxValue : 31_536_000f, row.expiryTime);
        Assert.Equal(GameLanguage.getText(nameId), row.name);
        Assert.NotEqual("", row.name);
        Assert.NotEqual("", row.SkillDescription);
        Assert.Equal(("0.00 $", "", 0f, false), (row.IAP, row.Saled_IAP, row.IAPSale, row._isVIP));
        Assert.Equal("Stickman_" + id, row.getPrefabResourcesName());
        Assert.Equal(id + "pref", row.pref.key);
        Assert.Equal("armor_" + id + "_image", row.getImage()?.Name);
        Assert.Equal("Stickman_" + id, row.prefab()?.Node.Name);
        Assert.Same(row.prefab(), row.loadCharacterTemplate());
    }

    [Fact]
    public void A_fresh_install_owns_only_the_plain_stickman()
    {
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, ShopArmorList.armors.Select(static a => a.isHasBought()));
        Assert.Same(ShopArmorList.armors[0], ShopArmorList.getCurrentArmor());
        // 100 percent together with the unchanged price is how a row says that it has no sale.
        Assert.All(ShopArmorList.armors, static a => Assert.Equal((100f, "0.00 $"), (a.getIAPInfo().SalePercentage, a.getIAPInfo().SalePrice)));
        // A row that was not bought reports this small negative number as its buy time, not zero.
        Assert.Equal(-0.001f, ShopArmorList.armors[3].pref.getBuyTime());
        Assert.Equal(0, ShopArmorList.GetNextUseArmor());
    }

    /// <summary>
    /// The limit itself is excluded: at exactly 31,536,000 seconds the character is lost, while
    /// 1000 seconds earlier it is still owned.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(31_535_000.0, true)]
    [InlineData(31_536_000.0, false)]
    [InlineData(40_000_000.0, false)]
    [InlineData(-1.0, false)]      // the clock was set back before the purchase
    public void A_purchase_owns_the_character_for_a_year(double secondsAgo, bool owned)
    {
        StampPurchase(4, secondsAgo);
        Assert.Equal(owned, ShopArmorList.armors[4].isHasBought());
        Assert.True(ShopArmorList.armors[0].isHasBought());
    }

    [Fact]
    public void A_purchase_in_the_future_counts_again_once_the_clock_passes_it()
    {
        ShopArmorList.armors[2].pref.buy();
        now = Start.AddDays(-1);
        Assert.False(ShopArmorList.armors[2].isHasBought());
        // A purchase later than the present gives a marker value in place of a used time. The
        // stored time is kept, so the same purchase counts again below, 10 seconds after it was
        // made.
        Assert.Equal(ShopArmorList.ArmorPref.FutureUsedTime, ShopArmorList.armors[2].pref.getUsedTime());
        now = Start.AddSeconds(10);
        Assert.True(ShopArmorList.armors[2].isHasBought());
        Assert.Equal(10f, ShopArmorList.armors[2].pref.getUsedTime(), 0.01f);
    }

    [Fact]
    public void An_expired_equipped_character_gives_way_to_the_dearest_one_still_owned()
    {
        foreach (int row in new[] { 1, 2, 4 }) ShopArmorList.armors[row].pref.buy();
        ShopArmorList.setCurrentArmor(4);
        Assert.Same(ShopArmorList.armors[4], ShopArmorList.getCurrentArmor());

        StampPurchase(4, 31_536_000);
        // With row 4 expired, rows 1 and 2 are still owned at 7500 and 9000 coins, so the dearer
        // row 2 is used.
        Assert.Same(ShopArmorList.armors[2], ShopArmorList.getCurrentArmor());
        // The fallback is worked out on reading; the saved pick remains row 4.
        Assert.Equal(4, Prefs.GetInt("currentArmor"));

        // Equal prices: the later row wins.
        ShopArmorList.armors[1].price = ShopArmorList.armors[2].price;
        // Rows 1, 2 and 3 are now all owned and all priced at 9000, so only their order can
        // decide.
        ShopArmorList.armors[3].pref.buy();
        ShopArmorList.armors[3].price = ShopArmorList.armors[2].price;
        Assert.Same(ShopArmorList.armors[3], ShopArmorList.getCurrentArmor());

        // 366 days is past the 365 day term, so the purchases have all run out and only the plain
        // stickman is left.
        now = Start.AddDays(366);
        Assert.Same(ShopArmorList.armors[0], ShopArmorList.getCurrentArmor());
    }

    [Fact]
    public void Purchases_picks_and_videos_survive_a_restart()
    {
        var witch = ShopArmorList.armors[3];
        witch.pref.buy();
        ShopArmorList.setCurrentArmor(witch.index);
        witch.pref.addAds(1);
        // Video counts add up, 1 + 2 = 3, whereas setTrialTimes stores the number it is given.
        witch.pref.addAds(2);
        witch.pref.setTrialTimes(4);
        ShopArmorList.TwoPlayerArmorLeft.setValue(6);
        ShopArmorList.TwoPlayerArmorRight.setValue(2);

        Prefs.Reload();
        ResetGameStatics();
        Host.WallClock = now.AddHours(1);

        // Fetched again after the reset, so the identity checks below compare against the rows now
        // in use.
        var armors = ShopArmorList.armors;
        Assert.Equal(Millis(Start).ToString(CultureInfo.InvariantCulture), Prefs.GetString("witchpref"));
        Assert.Same(armors[3], ShopArmorList.getCurrentArmor());
        Assert.Equal(new[] { 0, 3 }, armors.Where(static a => a.isHasBought()).Select(static a => a.index));
        Assert.Equal((3, 4), (armors[3].pref.getAds(), armors[3].pref.getTrialTimes()));
        Assert.Equal(3, Prefs.GetInt("witchpref_ads"));
        Assert.Same(armors[6], ShopArmorList.getTwoPlayerArmor(left: true));
        Assert.Same(armors[2], ShopArmorList.getTwoPlayerArmor(left: false));
        // The clock was moved on by one hour, so the used time is 3600 seconds measured from the
        // saved purchase.
        Assert.Equal(3600f, armors[3].pref.getUsedTime(), 0.01f);
    }

    [Fact]
    public void A_trial_lasts_one_play_scene()
    {
        Assert.Equal((-1, false), (ShopArmorList.getWeaponTrial(), ShopArmorList.inTrial));
        ShopArmorList.setWeaponTrial(3);
        // A trial that is set but not yet begun decides the next character, ahead of the equipped
        // one.
        Assert.Equal(3, ShopArmorList.GetNextUseArmor());

        ShopArmorList.UpdateWeaponTrial();   // the play scene begins
        // The first update uses up the next pick but keeps the row readable for the scene being
        // played; the second update clears it to -1.
        Assert.Equal((3, false), (ShopArmorList.getWeaponTrial(), ShopArmorList.inTrial));
        Assert.Equal(0, ShopArmorList.GetNextUseArmor());

        ShopArmorList.UpdateWeaponTrial();   // the next one
        Assert.Equal(-1, ShopArmorList.getWeaponTrial());

        ShopArmorList.setWeaponTrial(5);
        // Setting -1 cancels a trial that has not begun.
        ShopArmorList.setWeaponTrial(-1);
        Assert.Equal((-1, false), (ShopArmorList.getWeaponTrial(), ShopArmorList.inTrial));
    }

    /// <summary>
    /// Stored picks are forced into rows 0 to 7: 12 and 8 become 7, and -3 becomes 0. A pick
    /// already in range, such as 5, is kept and writes no log line.
    /// </summary>
    [Theory]
    [InlineData("TPLeft", 12, true, 7)]
    [InlineData("TPLeft", -3, true, 0)]
    [InlineData("TPRight", 8, false, 7)]
    [InlineData("TPRight", 5, false, 5)]
    public void Two_player_picks_are_clamped_into_the_catalogue(string key, int stored, bool left, int row)
    {
        Prefs.SetInt(key, stored);
        Assert.Same(ShopArmorList.armors[row], ShopArmorList.getTwoPlayerArmor(left));
        Assert.Equal(stored is < 0 or > 7, InfoLines.Any(l => l.Contains(key)));
    }

    public enum Damage { Text, OutOfRange, Negative }

    [Theory]
    [InlineData(Damage.Text)]
    [InlineData(Damage.OutOfRange)]
    [InlineData(Damage.Negative)]
    public void A_damaged_equipped_character_falls_back_to_the_plain_stickman(Damage damage)
    {
        // The cowboy is bought so that a dearer owned character is available. A damaged pick must
        // still give row 0, unlike an expired one, which goes to the dearest character owned.
        ShopArmorList.armors[5].pref.buy();
        switch (damage)
        {
            case Damage.Text: Prefs.SetString("currentArmor", "cowboy"); break;
            case Damage.OutOfRange: Prefs.SetInt("currentArmor", 99); break;
            case Damage.Negative: Prefs.SetInt("currentArmor", -4); break;
        }
        Assert.Same(ShopArmorList.armors[0], ShopArmorList.getCurrentArmor());
        Assert.Equal(0, ShopArmorList.GetNextUseArmor());
        Assert.Contains(InfoLines, static l => l.Contains("currentArmor"));
    }

    [Fact]
    public void A_saved_index_written_as_text_still_reads()
    {
        // Bought first, because a pick that is not owned would be replaced and hide whether the
        // text was read.
        ShopArmorList.armors[5].pref.buy();
        Prefs.SetString("currentArmor", "5");
        Assert.Same(ShopArmorList.armors[5], ShopArmorList.getCurrentArmor());
    }

    /// <summary>
    /// Only a whole number of milliseconds is accepted, so "12.5" counts as damaged just like plain
    /// text.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("12.5")]
    public void A_damaged_purchase_time_counts_as_not_bought(string stored)
    {
        Prefs.SetString("vikingpref", stored);
        Assert.False(ShopArmorList.armors[6].isHasBought());
        Assert.Contains(InfoLines, static l => l.Contains("vikingpref"));
        // The unreadable text is left in place and not overwritten by the query.
        Assert.Equal(stored, Prefs.GetString("vikingpref"));
    }

    [Fact]
    public void A_vip_character_is_owned_by_a_vip_member_while_online_play_is_on()
    {
        var zombie = ShopArmorList.armors[7];
        zombie.isVIP = true;
        Assert.True(zombie.isVIP);
        // The flag alone gives nothing: ownership needs the flag, a VIP member and online play
        // together.
        Assert.False(zombie.isHasBought());
        GamePref.UpdateVipMemberStatus(true);
        Assert.True(zombie.isHasBought());
        OnlineModePref.isOnlineMode.setValue(false);
        // The flag was not cleared here. Reading isVIP also depends on online play, so switching
        // that off takes the character away again.
        Assert.False(zombie.isVIP);
        Assert.False(zombie.isHasBought());
    }

    /// <summary>
    /// Values follow from the index so that a shifted row shows up: row 0 costs 100 coins and 0
    /// diamonds, row 6 costs 700 and 6. Only row 0 carries the "0 $" sale price.
    /// </summary>
    static GlobalCoinFunction.ArmorInformation[] SaleRows(int n) => Enumerable.Range(0, n).Select(static i => new GlobalCoinFunction.ArmorInformation
    {
        Coin = 100 * (i + 1), DiamondPrice = i, VideoView = 2, IAP = "4.99", Saled_IAP = i == 0 ? "0 $" : "", IAPSale = 30,
    }).ToArray();

    [Fact]
    public void Sale_rows_price_the_characters_after_the_first()
    {
        var armors = ShopArmorList.armors;
        GlobalCoinFunction.returncharacterValue!(SaleRows(10));

        // The plain stickman is skipped, so sale row 0 goes to character 1 and sale row 6 to
        // character 7. The last three of the ten rows have no character to go to.
        Assert.Equal((0, 0, 0, "0.00 $"), (armors[0].price, armors[0].DiamondPrice, armors[0].video, armors[0].IAP));
        Assert.Equal((100, 0, 2, "4.99"), (armors[1].price, armors[1].DiamondPrice, armors[1].video, armors[1].IAP));
        Assert.Equal((700, 6), (armors[7].price, armors[7].DiamondPrice));
        Assert.Equal(("2.99", 40f), (armors[1].getIAPInfo().SalePrice, armors[1].getIAPInfo().SalePercentage));
        // Sale prices change the rows in memory only; the stored catalogue is not written.
        Assert.False(Prefs.HasKey("ArmorsInformation"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(-1)]
    public void Too_few_sale_rows_change_nothing(int count)
    {
        var armors = ShopArmorList.armors;
        // A count of -1 stands for a null array, which must be ignored with a log line like a
        // short one.
        GlobalCoinFunction.returncharacterValue!(count < 0 ? null! : SaleRows(count));
        Assert.Equal(new[] { 0, 7500, 9000, 10000, 30000, 40000, 80000, 90000 }, armors.Select(static a => a.price));
        Assert.Contains(InfoLines, static l => l.Contains("sale rows ignored"));
    }

    [Fact]
    public void A_stored_catalogue_of_more_than_ten_rows_is_used_and_a_damaged_one_is_not()
    {
        var rows = Enumerable.Range(0, 11).Select(static i => new ShopArmorList.Armor { index = i, ID = "extra" + i, price = i, expiryTime = 5 }).ToArray();
        ShopArmorList.updateArmorsInformation(rows);
        var read = ShopArmorList.getArmorsInformation();
        Assert.Equal(11, read.Length);
        Assert.Equal("extra10", read[10].ID);

        // The JSON breaks off in the middle, so reading gives the eight built-in rows again.
        Prefs.SetString("ArmorsInformation", "[{\"index\":");
        Assert.Equal(8, ShopArmorList.getArmorsInformation().Length);
        Assert.Contains(InfoLines, static l => l.Contains("catalogue unreadable"));

        // Eight rows are too few to be stored, so the damaged text stays exactly as it was.
        ShopArmorList.updateArmorsInformation(ShopArmorList.armors);
        Assert.Equal("[{\"index\":", Prefs.GetString("ArmorsInformation"));
    }

    /// <summary>
    /// Computed prices end in .99 and the percentage is adjusted to suit: 4.99 less 30 percent is
    /// 3.493, sold at 2.99 and reported as 40. For 2 less 10 percent, 1.80 becomes 0.99 and 50
    /// percent. "0 $" counts as no explicit sale price, while "1.99 $" is taken as written with its
    /// discount unchanged. Where the price stays as it was, 100 marks that there is no sale.
    /// </summary>
    [Theory]
    [InlineData("4.99", 30f, "", "2.99", 40f)]
    [InlineData("9.99", 50f, "", "4.99", 50f)]
    [InlineData("99.99", 20f, "", "79.99", 20f)]
    [InlineData("89.99", 40f, "", "54.99", 40f)]
    [InlineData("29.99", 70f, "", "8.99", 70f)]
    [InlineData("2", 10f, "", "0.99", 50f)]
    [InlineData("0.99", 50f, "", "0.99", 0f)]
    [InlineData("4.99", 30f, "0 $", "2.99", 40f)]
    [InlineData("4.99", 30f, "1.99 $", "1.99 $", 30f)]
    [InlineData("4.99 $", 30f, "0 $", "2.99", 40f)]      // the amount is the price text's first word
    [InlineData("4.99 $", 30f, "1.99 $", "1.99 $", 30f)] // an explicit sale price wins
    [InlineData("4.99 $", 0f, "", "4.99 $", 100f)]       // no discount: no sale
    [InlineData("4.99 $", 100f, "", "4.99 $", 0f)]
    [InlineData("0.00 $", 30f, "", "0.00 $", 100f)]      // nothing to discount
    [InlineData("free", 30f, "", "free", 100f)]
    [InlineData("1,299.99 $", 50f, "", "649.99", 50f)]
    [InlineData("19.99 $", -20f, "", "19.99 $", 100f)]
    [InlineData("19.99 $", 120f, "", "19.99 $", 0f)]
    public void Sale_prices_read_and_print_the_same_in_every_culture(string iap, float discount, string saled, string salePrice, float percent)
    {
        var saved = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. With the separators swapped,
        // parsing "4.99" by the current culture would take the point for a group separator and
        // give 499.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            foreach (var culture in new[] { CultureInfo.InvariantCulture, comma })
            {
                CultureInfo.CurrentCulture = culture;
                var info = new ShopArmorList.Armor { IAP = iap, IAPSale = discount, Saled_IAP = saled }.getIAPInfo();
                Assert.Equal((salePrice, percent, iap), (info.SalePrice, info.SalePercentage, info.OldPrice));
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
