using Fernwickdale.Game.Tests.Guides;

namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// Every screen a player can reach offline, walked from the launch by pointer alone: each walk
/// starts on the loading screen, taps its way through the buttons it names (found by their names in
/// the scene tree, tapped where they are drawn) and ends back on the start menu. A step whose tap
/// opens nothing fails the walk with the walk's, the button's and the awaited screen's names.
/// </summary>
public class LaunchWalkTests : GuideTest
{
    static WalkStep Tap(string press, string reaches, float seconds = 2f) => WalkStep.Tap(press, reaches, seconds);
    static WalkStep Await(string reaches, float seconds) => WalkStep.Await(reaches, seconds);

    const string Start = StartSceneContent.SceneName;

    internal static readonly string[] SceneNames =
    [
        Start, SceneManager.SelectCharacterSceneName, SceneManager.PlayingSceneName, SceneManager.PlayingSceneRightName,
        SceneManager.TrialSceneName, SceneManager.TwoPlayerSceneName, SceneManager.SpinSceneName, SceneManager.LvLSceneName,
    ];

    /// <summary>The walks, by name: what the player finds set up before the launch, then the taps.</summary>
    static readonly Dictionary<string, (Action setup, WalkStep[] steps)> Walks = new()
    {
        ["settings, gift code and remove-ads"] = (Returning, [
            Tap("settingButton", SettingPopupController.TemplateName),
            Tap("GiftCodeButton", GiftCodePopupController.TemplateName),
            Tap(GiftCodePopupController.TemplateName + "/Close", "-" + GiftCodePopupController.TemplateName),
            Tap("RemoveAdsButton", RemoveAdsPopupController.TemplateName),
            Tap(RemoveAdsPopupController.TemplateName + "/Close", "-" + RemoveAdsPopupController.TemplateName),
            Tap(SettingPopupController.TemplateName + "/Close", "-" + SettingPopupController.TemplateName),
        ]),
        ["daily reward"] = (FirstVisitOfTheDay, [
            Await(DailyRewardController.TemplateName, 1f),
            Tap(DailyRewardController.TemplateName + "/Collect", "-" + DailyRewardController.TemplateName),
        ]),
        ["goals"] = (Returning, [
            Tap("achievementButton", ArchievementController.TemplateName),
            Tap(ArchievementController.TemplateName + "/Close", "-" + ArchievementController.TemplateName),
        ]),
        ["rate prompt"] = (Returning, [
            Tap("rateButton", RateMeController.TemplateName),
            Tap(RateMeController.TemplateName + "/Later", "-" + RateMeController.TemplateName),
        ]),
        ["spin"] = (() => { Returning(); SetCoins(5000); }, [
            Tap("spinButton", SceneManager.SpinSceneName),
            Tap("CoinSpin/Button", "-CoinSpin", 3f),
            Await("CoinSpin", 12f),
            Tap("BackButton", Start),
        ]),
        ["shop tabs and a chest"] = (() => { Returning(); SetDiamonds(1000); }, [
            Tap("shopCoinButton", ShopCoinController.TemplateName),
            Tap("Tab 1", "ShopCoinPanel"),
            Tap("Tab 2", "ShopChestPanel"),
            Tap("ShopChestPanel/Buy", OpenChestPopupController.TemplateName),
            Tap(OpenChestPopupController.TemplateName + "/Open", "-" + OpenChestPopupController.TemplateName + "/Open"),
            Tap(OpenChestPopupController.TemplateName + "/Close", "-" + OpenChestPopupController.TemplateName),
            Tap("Tab 3", "ShopArmorPanel"),
            Tap("Tab 4", "ShopDiamondPanel"),
            Tap("Tab 0", "ShopWeaponPanel"),
            Tap(ShopCoinController.TemplateName + "/Close", "-" + ShopCoinController.TemplateName),
        ]),
        ["character selection"] = (Returning, [
            Tap("playButton", SceneManager.SelectCharacterSceneName),
            Tap("BackButton", Start),
        ]),
        ["endless round and its result"] = (Returning, [
            Tap("playButton", SceneManager.SelectCharacterSceneName),
            Tap("playButton", SceneManager.PlayingSceneName),
            .. LostAndHome(),
        ]),
        ["level grid and a level"] = (Returning, [
            Tap("onlinePlayButton", SceneManager.SelectCharacterSceneName),
            Tap("playButton", "SelectPanel"),
            Tap("1", SceneManager.LvLSceneName),
            .. LostAndHome(),
        ]),
        ["two players"] = (Returning, [
            Tap("twoPlayerButton", SceneManager.SelectCharacterSceneName),
            Tap("playButton", SceneManager.SelectCharacterSceneName),
            Tap("playButton", SceneManager.TwoPlayerSceneName),
            Await("Home", TwoPlayerScene.MatchSeconds + 10f),
            Tap("Home", Start),
        ]),
    };

    /// <summary>The opponent wins the round; the player declines the continue and goes home from the result.</summary>
    static WalkStep[] LostAndHome() => [Await("CloseButton", 300f), Tap("CloseButton", "Home"), Tap("Home", Start)];

    public static TheoryData<string> WalkNames => new(Walks.Keys);

    [Theory]
    [MemberData(nameof(WalkNames))]
    public void A_walk_from_the_launch_reaches_every_screen_it_names_and_comes_back(string walk)
    {
        var (setup, steps) = Walks[walk];
        setup();
        Scenes.Load(Fernwickdale.Content.GameContent.FirstScene);
        Frames(3);
        Assert.Equal(LaunchScene.Name, Scenes.ActiveName);
        Host.RunSeconds(1.5f);
        Assert.True(Scenes.ActiveName == Start, $"{walk}: the launch leads to the start menu, not '{Scenes.ActiveName}'");
        if (steps[0].Press.Length > 0) CloseGreetingPopups();

        new PointerWalk(Host, SceneNames).Play(walk, steps);
        Assert.True(Scenes.ActiveName == Start, $"{walk}: the walk ends on '{Scenes.ActiveName}', not the start menu");
        Assert.DoesNotContain(Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }

    /// <summary>A player past the tutorial whose daily reward is taken today: nothing greets them.</summary>
    static void Returning()
    {
        TutorialDone();
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
    }

    static void SetCoins(long coins) => GamePref.addCoin(coins - GamePref.getCoin());

    static void SetDiamonds(int diamonds) => GamePref.addDiamond(diamonds - GamePref.getDiamond());

    static void FirstVisitOfTheDay() => TutorialDone();
}
