/*
 * Checks the player's stored state: the two balances, item counts, hand, best score and VIP
 * status. Tests either act through GamePref's static methods and inspect the raw records in Prefs,
 * or plant raw records and read them through GamePref. Both balances are kept as EncryptString
 * cipher text; coins also have an older plain record, "Coin", that can stand in for it.
 * Prefs.Reload plays a restart and drops what was not saved, so a value read after it came from
 * disk.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class GamePrefTests : GameTest
{
    /// <summary>
    /// Makes a coin record as addCoin stores it, under the key in force; the invariant culture
    /// keeps the text independent of the machine's settings.
    /// </summary>
    static string Cipher(long coins) => EncryptString.SimpleEncrypt(coins.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_fresh_store_holds_the_starting_state()
    {
        Assert.Equal(500, GamePref.getCoin());
        Assert.Equal(0, GamePref.getDiamond());
        Assert.Equal(0, GamePref.getScore());
        Assert.Equal(new[] { 0, 0, 0, 0 }, new[] { GamePref.getShield(), GamePref.getHealth(), GamePref.getFreeze(), GamePref.getSA() });
        Assert.True(GamePref.isLeftHand());
        Assert.False(GamePref.isVipMember.getValue());
        // Reading the starting 500 must not write it: the record appears only with the first add.
        Assert.False(Prefs.HasKey("temphanddata"));
    }

    [Fact]
    public void The_coin_balance_is_stored_as_cipher_text_and_survives_a_restart()
    {
        // Adding nothing still writes the record, which turns the implied starting balance into a
        // stored "500".
        GamePref.addCoin(0);
        var stored = Prefs.GetString("temphanddata");
        Assert.Equal(12, stored.Length);
        Assert.Equal("500", EncryptString.SimpleDecrypt(stored));

        GamePref.addCoin(1234);
        Prefs.Reload();
        Assert.Equal(1734, GamePref.getCoin());
        // 500 and 1234 make 1734; four digits need a second cipher block, hence 24 characters
        // instead of 12.
        Assert.Equal(24, Prefs.GetString("temphanddata").Length);
    }

    /// <summary>
    /// What is planted as the coin record: nothing, a proper cipher text, text that does not
    /// decipher, or bare digits, which must not pass as a balance.
    /// </summary>
    public enum Record { Absent, Cipher, Garbage, PlainDigits }

    // The enciphered record holds the balance whenever it reads; the legacy "Coin" only stands in
    // while the record is absent or damaged.
    [Theory]
    [InlineData(Record.Absent, 0L, null, 500L)]
    [InlineData(Record.Absent, 0L, "300", 300L)]
    [InlineData(Record.Absent, 0L, "abc", 0L)]
    [InlineData(Record.Cipher, 250L, "120", 250L)]
    [InlineData(Record.Cipher, 0L, "120", 0L)]
    [InlineData(Record.Cipher, 0L, null, 0L)]
    [InlineData(Record.Garbage, 0L, "120", 120L)]
    [InlineData(Record.Garbage, 0L, null, 0L)]
    [InlineData(Record.PlainDigits, 0L, null, 0L)]
    [InlineData(Record.PlainDigits, 0L, "77", 77L)]
    public void Coin_balance_with_old_saves(Record record, long enciphered, string? legacy, long expected)
    {
        // Absent needs no case, since the store starts without the record; the enciphered amount
        // matters to the Cipher rows alone.
        switch (record)
        {
            case Record.Cipher: Prefs.SetString("temphanddata", Cipher(enciphered)); break;
            case Record.Garbage: Prefs.SetString("temphanddata", "garbage"); break;
            case Record.PlainDigits: Prefs.SetString("temphanddata", "1234"); break;
        }
        if (legacy != null) Prefs.SetString("Coin", legacy);
        // The starting 500 appears only when neither record exists. A legacy text that is no
        // number gives 0, and so does a damaged record with no legacy beside it.
        Assert.Equal(expected, GamePref.getCoin());
    }

    [Fact]
    public void Only_a_legacy_balance_carries_over_and_the_legacy_key_is_left_alone()
    {
        Prefs.SetString("Coin", "300");
        GamePref.addCoin(50);
        Assert.Equal("350", EncryptString.SimpleDecrypt(Prefs.GetString("temphanddata")));
        // Once the new record exists it alone counts; adding the legacy 300 again would give 650.
        Assert.Equal(350, GamePref.getCoin());
        Assert.Equal("300", Prefs.GetString("Coin"));
    }

    [Fact]
    public void Spending_to_zero_stays_zero_with_a_legacy_balance_present()
    {
        Prefs.SetString("Coin", "120");
        Prefs.SetString("temphanddata", Cipher(500));
        // 500 less 1000 is held at 0 and stored as a real "0". That zero must count as a balance,
        // or the fallback would bring the legacy 120 back.
        GamePref.addCoin(-1000);
        Assert.Equal("0", EncryptString.SimpleDecrypt(Prefs.GetString("temphanddata")));
        Assert.Equal(0, GamePref.getCoin());

        Prefs.Reload();
        Assert.Equal(0, GamePref.getCoin());
        GamePref.addCoin(5);
        Assert.Equal(5, GamePref.getCoin());
    }

    /// <summary>
    /// Lets one theory run over both balances through the three helpers below.
    /// </summary>
    public enum Wallet { Coins, Diamonds }

    static long Balance(Wallet w) => w == Wallet.Coins ? GamePref.getCoin() : GamePref.getDiamond();
    static void Add(Wallet w, int amount) { if (w == Wallet.Coins) GamePref.addCoin(amount); else GamePref.addDiamond(amount); }
    static string Key(Wallet w) => w == Wallet.Coins ? "temphanddata" : "diamond";

    [Theory]
    [InlineData(Wallet.Coins, 0L)]
    [InlineData(Wallet.Diamonds, 0L)]
    public void A_damaged_wallet_record_without_a_readable_backup_reads_zero_with_an_error_line(Wallet wallet, long expected)
    {
        Prefs.SetString(Key(wallet), "garbage");
        Assert.Equal(expected, Balance(wallet));
        Assert.Contains(Errors, static e => e.Contains("record is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_record_is_overwritten_by_the_next_add()
    {
        Prefs.SetString("temphanddata", "garbage");
        Prefs.SetString("Coin", "40");
        // The damaged record is passed over for the legacy 40, and 40 plus 10 is written as a
        // fresh cipher text.
        GamePref.addCoin(10);
        Assert.Equal("50", EncryptString.SimpleDecrypt(Prefs.GetString("temphanddata")));
    }

    [Fact]
    public void A_failed_encryption_keeps_the_previous_record()
    {
        GamePref.addCoin(100);
        GamePref.addDiamond(7);
        var coins = Prefs.GetString("temphanddata");
        var diamonds = Prefs.GetString("diamond");

        EncryptString.UseKey(new byte[8]); // DES refuses a weak key
        // SimpleEncrypt now hands back the plain digits. They must be refused, because a record of
        // bare digits would later read as damaged.
        GamePref.addCoin(50);
        GamePref.addDiamond(3);
        Assert.Equal(coins, Prefs.GetString("temphanddata"));
        Assert.Equal(diamonds, Prefs.GetString("diamond"));
        Assert.Contains(InfoLines, static e => e.StartsWith("Coin balance not saved", StringComparison.Ordinal));
        Assert.Contains(InfoLines, static e => e.StartsWith("Diamond balance not saved", StringComparison.Ordinal));
        Assert.DoesNotContain(Errors, static e => e.Contains("not saved", StringComparison.Ordinal));

        // The kept records were written under the default key, so it has to be back before they
        // are read. The balance is 500 plus 100, without the failed 50.
        EncryptString.UseKey(EncryptString.DefaultKey);
        Assert.Equal(600, GamePref.getCoin());
        Assert.Equal(7, GamePref.getDiamond());
    }

    [Fact]
    public void Balances_saturate_instead_of_wrapping()
    {
        // On top of the starting 500 even the first add would overflow a long and turn negative if
        // it were not capped.
        GamePref.addCoin(long.MaxValue);
        GamePref.addCoin(long.MaxValue);
        Assert.Equal(long.MaxValue, GamePref.getCoin());
        // Diamonds stop at the int limit, while coins go up to the long limit.
        GamePref.addDiamond(int.MaxValue);
        GamePref.addDiamond(10);
        Assert.Equal(int.MaxValue, GamePref.getDiamond());
    }

    [Fact]
    public void Diamonds_are_enciphered_and_clamped_at_zero()
    {
        GamePref.addDiamond(30);
        Assert.Equal(30, GamePref.getDiamond());
        Assert.Equal("30", EncryptString.SimpleDecrypt(Prefs.GetString("diamond")));
        GamePref.addDiamond(-100);
        Assert.Equal(0, GamePref.getDiamond());
    }

    [Fact]
    public void Item_counts_add_and_never_drop_below_zero()
    {
        GamePref.addShield(5); GamePref.addHealth(2); GamePref.addFreeze(1); GamePref.addSA(4);
        // Shields go from 5 less 10 to 0, and super arrows from 4 less 1 to 3. These counts are
        // plain integers, unlike the enciphered balances.
        GamePref.addShield(-10); GamePref.addSA(-1);
        Prefs.Reload();
        Assert.Equal(0, GamePref.getShield());
        Assert.Equal(2, Prefs.GetInt("health"));
        Assert.Equal(1, Prefs.GetInt("freeze"));
        Assert.Equal(3, Prefs.GetInt("superArrow"));
    }

    /// <summary>
    /// Only 2 means left once a value is stored. A stored 0 reads as right, whereas a missing
    /// record reads as left.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Stored_hand_value(int stored, bool left)
    {
        Prefs.SetInt("Hand", stored);
        Assert.Equal(left, GamePref.isLeftHand());
    }

    [Fact]
    public void SetLeftHand_stores_two_or_one()
    {
        GamePref.setLeftHand(false);
        Assert.Equal(1, Prefs.GetInt("Hand"));
        GamePref.setLeftHand(true);
        Assert.Equal(2, Prefs.GetInt("Hand"));
    }

    [Fact]
    public void UpdateScore_keeps_the_best_and_writes_nothing_otherwise()
    {
        GamePref.updateScore(10);
        Prefs.SetInt("unsaved marker", 1); // saved only if something saves the store
        GamePref.updateScore(10);
        GamePref.updateScore(3);
        // Drops unsaved changes, so the marker would survive only if one of the two scores that
        // brought no improvement had saved the store.
        Prefs.Reload();
        Assert.Equal(10, GamePref.getScore());
        Assert.False(Prefs.HasKey("unsaved marker"));
        GamePref.updateScore(11);
        Assert.Equal(11, GamePref.getScore());
    }

    [Fact]
    public void Vip_status_raises_its_events_once_per_change()
    {
        int changed = 0, removed = 0;
        GamePref.OnVipMemberStatusChanged += () => changed++;
        RemoveAdsPref.OnRemoveAd += () => removed++;

        GamePref.UpdateVipMemberStatus(true);
        // Repeating the same status must raise neither event.
        GamePref.UpdateVipMemberStatus(true);
        Assert.Equal((1, 1), (changed, removed));
        Assert.True(GamePref.isVipMember.getValue());
        Assert.True(RemoveAdsPref.IsAdRemoved());

        GamePref.UpdateVipMemberStatus(false);
        // Losing VIP status raises the change event but not the advert removal event, whose count
        // stays at 1.
        Assert.Equal((2, 1), (changed, removed));
        Prefs.Reload();
        // The default of -1 tells a stored 0 from a missing record.
        Assert.Equal(0, Prefs.GetInt("VIP", -1));
    }
}
