using Fernwickdale.Game.Tests.Guides;

namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// The paid offers walked from the launch by pointer alone: the VIP membership, today's sale, the
/// sale that offers itself after a while on the menu, the character on sale and the item packages
/// in the shop. The store and the advert host answer as the desktop stand-ins do when the player
/// confirms: every purchase succeeds, every rewarded video is watched to its end. Each walk ends on
/// the start menu, and what the player owns afterwards must be what was paid for, once.
/// </summary>
public class OfferWalkTests : GuideTest
{
    static WalkStep Tap(string press, string reaches, float seconds = 2f) => WalkStep.Tap(press, reaches, seconds);
    static WalkStep Await(string reaches, float seconds) => WalkStep.Await(reaches, seconds);

    const string Start = StartSceneContent.SceneName;
    const string Vip = VIPMemberPopupController.TemplateName;
    const string Chest = OpenChestPopupController.TemplateName;
    const string Sale = SalePopupController.TemplateName;
    const string Offer = BuyArmorNotificationController.TemplateName;
    const string Shop = ShopCoinController.TemplateName;

    /// <summary>What the player owns: wallet, item stocks, the VIP flag, characters and weapons owned.</summary>
    sealed record Owned(long Coins, int Diamonds, int Health, int Super, int Shield, int Freeze, bool Vip, int Characters, int Weapons)
    {
        public static Owned Now() => new(GamePref.getCoin(), GamePref.getDiamond(),
            ItemPref.getHealthItem(), ItemPref.getSuperDamageItem(), ItemPref.getShieldItem(), ItemPref.getFreezeItem(),
            GamePref.isVipMember.getValue(),
            ShopArmorList.armors.Count(static a => a.isHasBought()), WeaponPref.weapons.Count(static w => w.isTakeOwn()));

        public Owned Plus(Owned d) => new(Coins + d.Coins, Diamonds + d.Diamonds, Health + d.Health, Super + d.Super,
            Shield + d.Shield, Freeze + d.Freeze, Vip || d.Vip, Characters + d.Characters, Weapons + d.Weapons);
    }

    static Owned Gain(long coins = 0, int diamonds = 0, int health = 0, int super = 0, int shield = 0, int freeze = 0,
        bool vip = false, int characters = 0, int weapons = 0) => new(coins, diamonds, health, super, shield, freeze, vip, characters, weapons);

    /// <summary>The walks: what is set up before the launch, the taps, what the player gains and the purchases asked of the store.</summary>
    static readonly Dictionary<string, (Action<string> setup, WalkStep[] steps, Owned gain, string[] bought)> Walks = new()
    {
        ["VIP offer bought, today's VIP chest opened"] = (_ => Returning(), [
            Tap("vipButton", Vip),
            Tap(Vip + "/OK", Chest),
            Tap(Chest + "/Open", "-" + Chest + "/Open"),
            Tap(Chest + "/Close", "-" + Chest),
        ], Gain(coins: ShopChestList.VIPChest.RewardCoin, vip: true), [GlobalFunction.VipProductId]),
        ["VIP offer closed unbought"] = (_ => Returning(), [
            Tap("vipButton", Vip),
            Tap(Vip + "/Close", "-" + Vip),
        ], Gain(), []),
        ["today's sale: a combo package bought"] = (_ => { Returning(); OnSale(5); }, [
            Tap("todaySaleButton", Sale),
            Tap(Sale + "/Button", "-" + Sale + "/Button"),
        ], Gain(coins: 4000, health: 10, super: 15), ["fernwickdale_item1_099"]),
        ["today's sale: a weapon package bought, then nothing left on sale"] = (_ => { Returning(); OnSale(0); }, [
            Tap("todaySaleButton", Sale),
            Tap(Sale + "/Button", "-" + Sale + "/Button"),
            Await("-todaySaleButton", 1f),
        ], Gain(weapons: 3), ["fernwickdale_package_499"]),
        ["today's sale: the package, then the character in turn"] = (config => { Returning(); SetDiamonds(600); OnSale(6); CharactersOnSale(config, 3); }, [
            Tap("todaySaleButton", Sale),
            Tap(Sale + "/Close", "-" + Sale + "/Close"),
            Tap("todaySaleButton", Offer),
            Tap(Offer + "/DiamondButton", "-" + Offer),
        ], Gain(diamonds: -500, characters: 1), []),
        ["today's sale: a character through the store"] = (config => { Returning(); CharactersOnSale(config, 3); }, [
            Tap("todaySaleButton", Offer),
            Tap(Offer + "/IAPButton", "-" + Offer),
        ], Gain(characters: 1), ["fernwickdale_witch_099"]),
        ["the sale that offers itself on the menu, bought"] = (_ => { Returning(); OnSale(7); }, [
            Await(Sale, StartSceneContent.SaleOfferDelay + 5f),
            Tap(Sale + "/Button", "-" + Sale + "/Button"),
        ], Gain(coins: 4000, shield: 15, freeze: 15), ["fernwickdale_item3_199"]),
        ["the shop's first item package, bought"] = (_ => Returning(), [
            Tap("shopCoinButton", Shop),
            Tap("Tab " + ShopCoinController.ChestsTab, "ShopChestPanel"),
            Tap("Package 0/Buy", "-Package 0"),
            Tap(Shop + "/Close", "-" + Shop),
        ], Gain(weapons: 3), ["fernwickdale_package_899"]),
    };

    public static TheoryData<string> WalkNames => new(Walks.Keys);

    [Theory]
    [MemberData(nameof(WalkNames))]
    public void An_offer_walked_from_the_launch_gives_what_was_paid_for_once_and_comes_back(string walk)
    {
        var (setup, steps, gain, bought) = Walks[walk];
        setup(Host.ConfigPath);
        var before = Owned.Now();
        Scenes.Load(Fernwickdale.Content.GameContent.FirstScene);
        Frames(3);
        Host.RunSeconds(1.5f);
        Assert.True(Scenes.ActiveName == Start, $"{walk}: the launch leads to the start menu, not '{Scenes.ActiveName}'");
        CloseGreetingPopups();

        var store = new StandIns(Host);
        new PointerWalk(Host, LaunchWalkTests.SceneNames) { Between = store.Answer }.Play(walk, steps);
        Host.RunSeconds(1f);
        store.Answer();
        Assert.True(Scenes.ActiveName == Start, $"{walk}: the walk ends on '{Scenes.ActiveName}', not the start menu");
        Assert.Null(PointerWalk.Visible("Popups/Close"));
        Assert.Equal(bought, store.Purchases);
        Assert.Equal(before.Plus(gain), Owned.Now());
        Assert.DoesNotContain(Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));

        // Nothing bought is lost over a restart.
        var owned = Owned.Now();
        Prefs.Reload();
        ResetGameStatics();
        Assert.Equal(owned, Owned.Now());
    }

    [Fact]
    public void A_vip_member_sees_no_banner_and_no_vip_button_from_the_purchase_on_and_back_on_the_menu()
    {
        Returning();
        Scenes.Load(Fernwickdale.Content.GameContent.FirstScene);
        Frames(3);
        Host.RunSeconds(1.5f);
        CloseGreetingPopups();
        var walk = new PointerWalk(Host, LaunchWalkTests.SceneNames) { Between = new StandIns(Host).Answer };
        Host.RunSeconds(12f); // the banner has been asked for and is up
        Assert.True(BannerShown(), "a player who is not a member sees the banner");

        walk.Play("vip", [Tap("vipButton", Vip), Tap(Vip + "/OK", Chest), Tap(Chest + "/Open", "-" + Chest + "/Open"), Tap(Chest + "/Close", "-" + Chest)]);
        Host.RunSeconds(12f); // past the banner's next refresh
        Assert.False(BannerShown(), "the banner went with the purchase");
        Assert.Null(PointerWalk.Visible("vipButton"));

        walk.Play("vip", [Tap("spinButton", SceneManager.SpinSceneName), Tap("BackButton", Start)]);
        Host.RunSeconds(12f);
        Assert.False(BannerShown(), "back on the menu the banner stays away");
        Assert.Null(PointerWalk.Visible("vipButton"));
        Assert.Null(PointerWalk.Visible(Chest)); // today's chest is not offered twice
    }

    /// <summary>The last banner call to the host showed it.</summary>
    bool BannerShown()
    {
        var last = Host.HostCalls.LastOrDefault(static c => c.method.Contains("Banner", StringComparison.Ordinal));
        return last.method != null && last.method.StartsWith("show", StringComparison.Ordinal);
    }

    /// <summary>
    /// The store and the advert host as the desktop stand-ins answer a player who confirms: each
    /// purchase the game asks for succeeds (reported to the object the game named), each rewarded
    /// video plays to its end and closes.
    /// </summary>
    sealed class StandIns(HeadlessPlatform host)
    {
        int seen;
        public readonly List<string> Purchases = [];

        public void Answer()
        {
            while (seen < host.HostCalls.Count)
            {
                var (method, args) = host.HostCalls[seen++];
                if (method == PurchaseInappHandler.HostPurchaseMethod && args.Length > 0)
                {
                    Purchases.Add(args[0]);
                    var target = args.Length > 1 && args[^1].Length > 0 ? args[^1] : HostBridgeMethods.PurchaseTarget;
                    HostApp.Send(target, HostBridgeMethods.PurchaseSuccess, args[0]);
                }
                else if (method == HostBridgeMethods.ShowWaterFallReward || method == HostBridgeMethods.ShowRewardVideo)
                {
                    var slot = args.Length > 0 ? args[0] : "101";
                    var payload = "{\"type\":\"RewardVideo\",\"param\":\"" + slot + "\",\"msg\":\"\"}";
                    HostApp.Send("SDKManager", "onAdComplete", payload);
                    HostApp.Send("SDKManager", "onAdClose", payload);
                }
            }
        }
    }

    /// <summary>A player past the tutorial whose daily reward is taken today: nothing greets them.</summary>
    static void Returning()
    {
        TutorialDone();
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
    }

    static void SetDiamonds(int diamonds) => GamePref.addDiamond(diamonds - GamePref.getDiamond());

    /// <summary>Package <paramref name="id"/> at half its price, as a sale from the remote configuration puts it.</summary>
    static void OnSale(int id)
    {
        var record = ShopPackageFunction.packagesInfo[id];
        record.SetData(record.newPrice.getValue(), id == 0 ? "4.99 $" : id == 5 ? "0.99 $" : "1.99 $", 50);
    }

    /// <summary>Character <paramref name="row"/> at half its store price, in the sale rows the remote configuration brings at launch.</summary>
    static void CharactersOnSale(string configFolder, int row)
    {
        var fields = Enumerable.Repeat("0", 20).ToArray();
        fields[row - 1] = "50";
        Directory.CreateDirectory(configFolder);
        File.WriteAllText(Path.Combine(configFolder, RemoteConfigFile.FileName),
            "{\"" + RemoteConfigStore.CharactersSaleKey + "\":\"" + string.Join(":", fields) + "\"}");
    }
}
