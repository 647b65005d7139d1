namespace Fernwickdale.Game.Tests.Trial;

/// <summary>
/// The free character trial from the start screen: how many offers there are, which character is
/// offered, and the popup played by taps: a video watched to its end gives one game with the
/// character, once per run.
/// </summary>
public class FreeTrialTests : TrialTest
{
    const string SceneName = "Free Trial Test";

    /// <summary>Scripted draws for the offer's keys, in row order.</summary>
    sealed class Keys(params int[] keys) : Random
    {
        int next;
        public override int Next(int minValue, int maxValue) => keys[next++ % keys.Length];
    }

    void OpenScreen()
    {
        Scenes.Register(SceneName, static _ =>
        {
            RunServices.Ensure();
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>().SortingOrder = 5;
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<RectLayout>();
        });
        Scenes.Load(SceneName);
        Frames(2);
    }

    static void OwnRows(params int[] rows)
    {
        foreach (int r in rows) ShopArmorList.armors[r].pref.buy();
    }

    [Theory]
    [InlineData(new int[0], 7)]
    [InlineData(new[] { 1, 2 }, 5)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 0)]
    public void One_offer_per_character_not_owned(int[] owned, int count)
    {
        OwnRows(owned);
        Assert.Equal(count, CharacterFreeTrialController.getNotificationCount());
        CharacterFreeTrialController.TrialCount = 1;
        Assert.Equal(0, CharacterFreeTrialController.getNotificationCount());
    }

    [Theory]
    // keys drawn for rows 1..7 in turn (owned rows draw none), the rows owned, the row offered
    [InlineData(new[] { 10, 20, 500, 30, 999, 999, 40 }, new int[0], 6)]
    [InlineData(new[] { 700, 3, 699 }, new[] { 2, 3, 4, 5 }, 1)]
    [InlineData(new[] { 5 }, new[] { 1, 2, 3, 4, 5, 6, 7 }, 7)]
    public void The_offer_is_the_character_with_the_highest_key_the_later_one_on_a_tie(int[] keys, int[] owned, int offered)
    {
        OwnRows(owned);
        CharacterFreeTrialController.random = new Keys(keys);
        Assert.Equal(offered, CharacterFreeTrialController.Choose().index);
    }

    [Fact]
    public void A_video_watched_to_its_end_gives_one_game_with_the_offered_character_once_per_run()
    {
        OpenScreen();
        CharacterFreeTrialController.random = new Keys(10, 20, 500, 30, 999, 999, 40);
        var popup = CharacterFreeTrialController.ShowNotification();
        Frames(20);
        var viking = ShopArmorList.armors[6];
        Assert.Same(viking, popup.Armor);
        Assert.Equal("Try " + viking.name + " for free!", popup.Title!.Value);
        Assert.True(Runtime.DrawList.HasText(popup.Title.Value));
        Assert.Equal(((int)(viking.boostHealth + 100)).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.HealthText!.Value);
        Assert.Equal(viking.SkillDescription, popup.SkillText!.Value);

        // A video that is closed before its end gives nothing.
        Tap(popup.Node.Find("Panel/TryButton")!);
        HostAnswers("onAdClose");
        Assert.Equal(0, CharacterFreeTrialController.TrialCount);
        Assert.Equal(-1, ShopArmorList.getWeaponTrial());
        Assert.True(popup.Node.ActiveSelf);

        Tap(popup.Node.Find("Panel/TryButton")!);
        Assert.Equal(0, CharacterFreeTrialController.TrialCount);
        HostAnswers("onAdComplete");
        Assert.Equal(1, CharacterFreeTrialController.TrialCount);
        Assert.Equal(6, ShopArmorList.getWeaponTrial());
        Assert.Equal(0, CharacterFreeTrialController.getNotificationCount());
        // The same video reported again gives no second trial.
        popup.ButtonClicked();
        Assert.Equal(1, CharacterFreeTrialController.TrialCount);
        Frames(2);
        Assert.Equal("PlayingScene", Scenes.ActiveName);
        // The game that follows is the trial's; the next one is not.
        Assert.Equal(6, ShopArmorList.getWeaponTrial());
        SceneManager.playingScene();
        Frames(2);
        Assert.Equal(-1, ShopArmorList.getWeaponTrial());
        Assert.False(viking.isHasBought());
    }

    [Fact]
    public void Closing_the_popup_hides_it_for_good_and_gives_nothing()
    {
        OpenScreen();
        var popup = CharacterFreeTrialController.ShowNotification();
        Frames(20);
        Tap(popup.Node.Find("Panel/Close")!);
        Host.RunSeconds(1f);
        Assert.False(EngineObject.Alive(popup));
        Assert.Equal(0, CharacterFreeTrialController.TrialCount);
        Assert.Equal(SceneName, Scenes.ActiveName);
    }
}
