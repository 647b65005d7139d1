namespace Fernwickdale.Game.Tests.Trial;

/// <summary>The weapon trial played from the shop window: the card's try, the trial with its result panel, and the way back to the shop.</summary>
public class ShopTrialTests : TrialTest
{
    [Fact]
    public void A_weapon_card_try_plays_the_trial_after_its_video_and_the_result_leads_back_to_the_weapons()
    {
        CharacterFreeTrialController.TrialCount = 1;
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
        Scenes.Load(StartSceneContent.SceneName);
        Frames(3);
        Tap(Objects.Find("shopCoinButton")!);
        Frames(2);
        Tap(Objects.Find("Weapon 3")!.Find("Locked/Trial")!);
        Frames(2);
        Assert.Equal(StartSceneContent.SceneName, Scenes.ActiveName); // nothing before the video is watched
        HostAnswers("onAdComplete");
        Frames(2);
        Assert.Equal(SceneManager.TrialSceneName, Scenes.ActiveName);
        Assert.Equal((3, 0), (TrialSceneController.weaponID, TrialSceneController.armorID));
        Assert.False(WeaponPref.weapons[3].isTakeOwn()); // a trial gives nothing to keep

        ToResult();
        var panel = Game.gameOverMenu!.Node;
        Assert.True(panel.ActiveInHierarchy);
        Tap(panel.Find("Panel/Close")!);
        Frames(3);
        Assert.Equal(SceneManager.StartSceneName, Scenes.ActiveName);
        var shop = Objects.FindFirst<ShopCoinController>();
        Assert.NotNull(shop);
        Assert.Equal(ShopCoinController.WeaponsTab, shop!.CurrentTab);
    }

    [Theory]
    // weapon, character, the shop tab the start menu opens on
    [InlineData(3, 0, ShopCoinController.WeaponsTab)]
    [InlineData(0, 4, ShopCoinController.ArmorsTab)]
    public void The_result_panels_shop_button_opens_the_shop_on_what_was_tried(int weapon, int armor, int tab)
    {
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
        CharacterFreeTrialController.TrialCount = 1;
        OpenTrial(weapon, armor);
        ToResult();
        var panel = weapon > 0 ? Game.gameOverMenu!.Node : Game.characterGameOverMenu!.Node;
        Tap(panel.Find("Panel/Close")!);
        Frames(3);
        Assert.Equal(SceneManager.StartSceneName, Scenes.ActiveName);
        Assert.Equal(tab, Objects.FindFirst<ShopCoinController>()!.CurrentTab);
    }
}
