using Fernwickdale.Game.Tests.Menus;

namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// The character offer: which character each rule offers for a given wallet, ownership and sale
/// rows, when the after-game counter lets it through, and that one popup completes one purchase.
/// </summary>
public class ArmorOfferTests : MenuTest
{
    BuyArmorNotificationController? Popup => Objects.FindFirst<BuyArmorNotificationController>();

    void OpenMenu()
    {
        TodaysRewardTaken();
        Open(StartSceneContent.SceneName);
    }

    /// <summary>Rows given as "index:IAP:IAPSale" put a character on sale.</summary>
    static void Sale(string rows)
    {
        foreach (var row in rows.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = row.Split(':');
            var a = ShopArmorList.armors[int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture)];
            a.IAP = p[1];
            a.IAPSale = float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    static void Own(string rows)
    {
        foreach (var r in rows.Split(',', StringSplitOptions.RemoveEmptyEntries))
            ShopArmorList.armors[int.Parse(r, System.Globalization.CultureInfo.InvariantCulture)].pref.buy();
    }

    public static TheoryData<long, string, string, int, int> AfterGame => new()
    {
        // coins, owned rows, sale rows, counter before, character offered (-1: none)
        { 9500, "", "", 4, 2 },          // xcap at 9000 is the dearest affordable; the witch at 10000 is not
        { 9500, "", "", 3, -1 },         // the fourth call: counted, nothing shown
        { 9500, "2", "", 4, 1 },         // xcap owned: santa
        { 7499, "", "", 4, -1 },         // nothing affordable: counted, nothing shown
        { 90000, "", "", 9, 7 },         // the zombie, dearest of all
        { 90000, "7,6", "", 4, 5 },
        { 100000, "1,2,3,4,5,6,7", "", 4, -1 },
    };

    [Theory]
    [MemberData(nameof(AfterGame))]
    public void After_a_game_every_fifth_call_offers_the_dearest_character_the_coins_pay_for(long coins, string owned, string sale, int counter, int offered)
    {
        OpenMenu();
        Own(owned);
        Sale(sale);
        SetWallet(coins, 0);
        BuyArmorNotificationPref.SetArmorNotificationCount(counter);
        BuyArmorNotificationController.ShowEnoughCoinNotification();
        Frames(2);
        Assert.Equal(offered, Popup?.Armor?.index ?? -1);
        Assert.Equal(offered >= 0 ? 0 : counter + 1, BuyArmorNotificationPref.GetArmorNotificationCount());
        if (offered < 0) return;
        var a = ShopArmorList.armors[offered];
        Assert.Equal(ShopText.Format("CharacterNotificationTitleEnough", a.name.ToUpperInvariant()), Popup!.TitleDescription!.Value);
    }

    public static TheoryData<string, string, int[]> SaleOffers => new()
    {
        // owned rows, sale rows, the characters the sale rule may offer
        { "", "", [] },                                       // the built-in rows are on no sale
        { "", "1:4.99 $:30,5:9.99 $:50", [1, 5] },
        { "1", "1:4.99 $:30,5:9.99 $:50", [5] },              // an owned one is not offered
        { "", "2:4.99 $:100,3:0.99 $:50,4:2.99 $:0", [] },    // 100 and 0 are no sale; 0.99 cannot go lower
    };

    [Theory]
    [MemberData(nameof(SaleOffers))]
    public void The_sale_rule_offers_only_unowned_characters_on_a_real_sale(string owned, string sale, int[] candidates)
    {
        OpenMenu();
        Own(owned);
        Sale(sale);
        Assert.Equal(candidates.Length > 0, BuyArmorNotificationController.isSaleNotification());
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            BuyArmorNotificationController.random = new Random(seed);
            BuyArmorNotificationController.ShowSaleNotification();
            Frames(1);
            var popup = Popup;
            if (popup == null) continue;
            seen.Add(popup.Armor!.index);
            Objects.DestroyImmediate(popup.Node);
        }
        Assert.Equal(candidates.OrderBy(static i => i), seen.OrderBy(static i => i));
    }

    [Fact]
    public void The_promotion_rule_offers_any_unowned_character_and_nothing_when_all_are_owned()
    {
        OpenMenu();
        Assert.Equal(7, BuyArmorNotificationController.GetNotificationLength());
        // The highest key wins: a draw that rises with each call offers the last candidate.
        BuyArmorNotificationController.random = new Rising();
        BuyArmorNotificationController.ShowNotification();
        Frames(2);
        Assert.Equal(7, Popup!.Armor!.index);
        Objects.DestroyImmediate(Popup!.Node);

        Own("1,2,3,4,5,6,7");
        Assert.Equal(0, BuyArmorNotificationController.GetNotificationLength());
        BuyArmorNotificationController.ShowNotification();
        Frames(2);
        Assert.Null(Popup);
    }

    sealed class Rising : Random
    {
        int n;
        public override int Next(int minValue, int maxValue) => Math.Min(minValue + n++, maxValue - 1);
    }

    [Fact]
    public void One_popup_completes_one_purchase_and_closes()
    {
        OpenMenu();
        var santa = ShopArmorList.armors[1];
        santa.price = 0;
        santa.DiamondPrice = 300;
        santa.video = 0;
        SetWallet(0, 1000);
        BuyArmorNotificationController.ShowNotificationCount = 1;
        BuyArmorNotificationController.random = new Random(1);
        Own("2,3,4,5,6,7");
        BuyArmorNotificationController.ShowNotification();
        Frames(2);
        var popup = Popup!;
        Assert.Same(santa, popup.Armor);
        Assert.Equal(ShopText.Format("CharacterNotificationTitle", "SANTA"), popup.TitleDescription!.Value);
        Assert.False(popup.CoinButton!.ActiveSelf);
        Assert.True(popup.IAPButton!.ActiveSelf);
        Tap(popup.DiamondButton!);
        popup.BuyDiamond(); // a second tap before it has closed
        Frames(30);
        Assert.True(santa.isHasBought());
        Assert.Equal(700, GamePref.getDiamond());
        Assert.Equal(1, ShopArmorList.getCurrentArmor().index);
        Assert.Null(Popup);
    }
}
