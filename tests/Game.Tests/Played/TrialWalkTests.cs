using Fernwickdale.Game.Tests.Guides;

namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// The trials walked from the launch by pointer alone: the character trial from the character
/// selection, played for one life (the player's own shots at the opponents by pad drags, then the
/// fall), its result panel left every way it offers; and the free character trial the start menu
/// offers, played for one game and not offered again in the run. Each walk ends on the start menu
/// and checks what the player owns: coins, diamonds, characters, the best score.
/// </summary>
public class TrialWalkTests : GuideTest
{
    const string Start = StartSceneContent.SceneName;
    const string Panel = TrialPanels.CharacterPanelName;
    const string Selection = SceneManager.SelectCharacterSceneName;
    const string Trial = SceneManager.TrialSceneName;
    const long Coins = 10_000;
    const int Diamonds = 300;
    /// <summary>The character tried: two entries right of the player's own in the carousel.</summary>
    const int Tried = 2;
    const int TriedPrice = 4000;

    static WalkStep Tap(string press, string reaches, float seconds = 2f) => WalkStep.Tap(press, reaches, seconds);
    static WalkStep Await(string reaches, float seconds) => WalkStep.Await(reaches, seconds);

    PointerWalk Walker => new(Host, LaunchWalkTests.SceneNames);

    static TrialSceneController TrialGame => Objects.FindFirst<TrialSceneController>()!;

    /// <summary>
    /// The way in (the character selection's try button, or a locked weapon card's in the shop), the
    /// button that leaves the result panel, and the kills the player makes before falling.
    /// </summary>
    public static TheoryData<string, string, int> Trials => new()
    {
        { "selection", "Close", 0 },
        { "selection", "Home", 1 },
        { "selection", "CoinPriceButton", 2 },
        { "selection", "Replay", 0 },
        { "weapon card", "Close", 1 },
        { "weapon card", "BuyButton", 0 },
        { "weapon card", "Home", 0 },
        // Given up mid-round by the back button above the field: no result, the shop of what was tried.
        { "selection", "BackButton", 1 },
        { "weapon card", "BackButton", 1 },
    };

    [Theory]
    [MemberData(nameof(Trials))]
    public void A_trial_is_played_from_its_way_in_to_its_result_and_left_by_each_of_its_buttons(string entry, string leave, int kills)
    {
        string walk = $"trial from the {entry}, {kills} kills, left by '{leave}'";
        bool character = entry == "selection";
        string panel = character ? Panel : TrialPanels.WeaponPanelName;
        var row = ShopArmorList.armors[Tried];
        row.price = TriedPrice;
        row.video = 0;
        var weapon = WeaponPref.weapons[1];
        weapon.price = TriedPrice;
        Launched(walk);
        CloseGreetingPopups();
        var walker = Walker;
        if (character)
        {
            walker.Play(walk, [Tap("playButton", Selection)]);
            Host.Run(3);
            DragCarouselBy(Tried);
            walker.Play(walk, [Tap("trialButton", Selection)]);
        }
        else walker.Play(walk, [Tap("shopCoinButton", "ShopWeaponPanel"), Tap("ShopWeaponPanel/Trial", "ShopWeaponPanel")]);
        Assert.False(Scenes.ActiveName == Trial, $"{walk}: the trial opened before its video was watched");
        RewardedVideoWatched();
        walker.Play(walk, [Await(Trial, 3f)]);
        Assert.Equal((character ? 0 : 1, character ? Tried : 0), (TrialSceneController.weaponID, TrialSceneController.armorID));

        // The player's own shots, by pad drags, until the kills are made; then the opponents win.
        var archer = new GuideArcher(Host, static () => TrialGame.player);
        Assert.True(archer.ShootUntil(() => Opponent()?.Node, () => TrialGame.atomscore >= kills, 240f),
            $"{walk}: {TrialGame.atomscore} of {kills} kills after {archer.Shots} shots");
        if (leave == "BackButton")
        {
            walker.Play(walk, [Tap(TrialScene.BackButtonName, character ? "ShopArmorPanel" : "ShopWeaponPanel", 3f)]);
            Assert.Equal(Start, Scenes.ActiveName);
            Assert.Equal(0, GamePref.getScore());
            Host.RunSeconds(ShopCoinController.CloseGuardSeconds);
            walker.Play(walk, [Tap(ShopCoinController.TemplateName + "/Close", "-" + ShopCoinController.TemplateName)]);
            AssertOwnsOnlyWhatWasBought(walk, character, bought: false);
            return;
        }
        walker.Play(walk, [Await(panel + "/" + leave, 300f)]);
        Assert.False(TrialGame.player!.archer!.alive);
        int score = TrialGame.score;
        Assert.True(score >= kills, $"{walk}: the score {score} after {kills} kills");
        Assert.Equal(score, GamePref.getScore());
        Assert.Null(PointerWalk.Visible(character ? TrialPanels.WeaponPanelName : Panel));
        Assert.Equal(Coins, GamePref.getCoin());

        switch (leave)
        {
            case "Close":
                // The way to the shop: the start menu opens it on what was tried.
                walker.Play(walk, [Tap(panel + "/Close", character ? "ShopArmorPanel" : "ShopWeaponPanel", 3f)]);
                Host.RunSeconds(ShopCoinController.CloseGuardSeconds);
                walker.Play(walk, [Tap(ShopCoinController.TemplateName + "/Close", "-" + ShopCoinController.TemplateName)]);
                break;
            case "Home":
                walker.Play(walk, [Tap(panel + "/Home", Start, 3f)]);
                Assert.Null(PointerWalk.Visible(ShopCoinController.TemplateName));
                break;
            case "CoinPriceButton" or "BuyButton":
                walker.Play(walk, [Tap(panel + "/" + leave, SceneManager.PlayingSceneName, 3f)]);
                Assert.Equal(Coins - TriedPrice, GamePref.getCoin());
                Host.Run(5);
                var slot = PlayingSceneController.instance!.player!.Node.GetComponentInParent<StickmanUpdater>()!;
                if (character)
                {
                    Assert.True(row.isHasBought(), $"{walk}: the bought character is not the player's");
                    Assert.Same(row, ShopArmorList.getCurrentArmor());
                    Assert.Same(row, slot.armor);
                }
                else
                {
                    Assert.True(weapon.isTakeOwn(), $"{walk}: the bought weapon is not the player's");
                    Assert.Same(weapon, WeaponPref.getCurrentActiveWeapon());
                    Assert.Equal(weapon.resourceName, slot.stickmanName);
                }
                walker.Play(walk, [Await("CloseButton", 300f), Tap("CloseButton", "Home"), Tap("Home", Start)]);
                Assert.True(GamePref.getCoin() >= Coins - TriedPrice, $"{walk}: {GamePref.getCoin()} coins after the game bought for {TriedPrice}");
                break;
            case "Replay":
                // The same trial again, after the one video: nothing is paid, nothing is granted.
                walker.Play(walk, [Tap(panel + "/Replay", "-" + panel, 3f)]);
                Assert.Equal(Trial, Scenes.ActiveName);
                Assert.Equal(0, TrialGame.score);
                walker.Play(walk, [Await(panel + "/Home", 300f), Tap(panel + "/Home", Start, 3f)]);
                break;
        }

        AssertOwnsOnlyWhatWasBought(walk, character, bought: leave is "CoinPriceButton" or "BuyButton");
    }

    /// <summary>Back on a working start menu: the tried character or weapon is the player's only when bought, the wallet paid only then.</summary>
    void AssertOwnsOnlyWhatWasBought(string walk, bool character, bool bought)
    {
        var row = ShopArmorList.armors[Tried];
        var weapon = WeaponPref.weapons[1];
        Assert.Equal(Start, Scenes.ActiveName);
        if (!bought) Assert.Equal(Coins, GamePref.getCoin());
        Assert.Equal(bought && character, row.isHasBought());
        Assert.Equal(bought && !character, weapon.isTakeOwn());
        Assert.Same(bought && character ? row : ShopArmorList.armors[0], ShopArmorList.getCurrentArmor());
        Assert.Same(bought && !character ? weapon : WeaponPref.weapons[0], WeaponPref.getCurrentActiveWeapon());
        Assert.Equal(Diamonds, GamePref.getDiamond());
        StartMenuStillServes(walk);
    }

    /// <summary>The free trial's game is left from its result for the start menu, or replayed (with the player's own character).</summary>
    [Theory]
    [InlineData("Home")]
    [InlineData("Replay")]
    public void The_free_character_trial_offered_at_the_launch_plays_one_game_and_is_not_offered_again_in_the_run(string leave)
    {
        string walk = $"free character trial, left by '{leave}'";
        const string Popup = CharacterFreeTrialController.TemplateName;
        CharacterFreeTrialController.TrialCount = 0;
        StartScreenNotificationController.SetNotificationQueue([4, 4]);
        StartScreenNotificationController.random = new OneOfferDraw();
        Launched(walk);

        var walker = Walker;
        walker.Play(walk, [Await(Popup + "/TryButton", 2f)]);
        var offered = Objects.FindFirst<CharacterFreeTrialController>()!.Armor!;
        Assert.False(offered.isHasBought());
        walker.Play(walk, [Tap(Popup + "/TryButton", Start)]);
        Assert.Equal(Start, Scenes.ActiveName);
        RewardedVideoWatched();
        walker.Play(walk, [Await(SceneManager.PlayingSceneName, 3f)]);
        Assert.Equal(Coins, GamePref.getCoin());
        Host.Run(5);
        Assert.Same(offered, PlayerSlot.armor);
        // From here on every promotion the start menu asks for goes ahead: a second free trial would show.
        StartScreenNotificationController.random = new AlwaysDraw();
        // The offered character may be a sturdy one: the opponents take a while to win.
        walker.Play(walk, [Await("CloseButton", 900f), Tap("CloseButton", "Home")]);
        if (leave == "Replay")
        {
            walker.Play(walk, [Tap("Replay", "-Home", 3f)]);
            Host.Run(5);
            Assert.Same(ShopArmorList.armors[0], PlayerSlot.armor);
            walker.Play(walk, [Await("CloseButton", 300f), Tap("CloseButton", "Home")]);
        }
        walker.Play(walk, [Tap("Home", Start)]);

        // Back home: the trial is over, the character is still to be bought, and no second offer comes.
        Host.RunSeconds(1f);
        Assert.Null(PointerWalk.Visible(Popup));
        Assert.False(offered.isHasBought(), $"{walk}: the free trial gave the character away");
        Assert.Same(ShopArmorList.armors[0], ShopArmorList.getCurrentArmor());
        Assert.True(GamePref.getCoin() >= Coins, $"{walk}: the free trial cost coins: {GamePref.getCoin()} of {Coins} left");
        Assert.Equal(Diamonds, GamePref.getDiamond());
        Assert.Equal(0, CharacterFreeTrialController.getNotificationCount());

        // The next game is played with the player's own character again.
        walker.Play(walk, [Tap("playButton", Selection), Tap("playButton", SceneManager.PlayingSceneName)]);
        Host.Run(5);
        Assert.Same(ShopArmorList.armors[0], PlayerSlot.armor);
        walker.Play(walk, [Await("CloseButton", 300f), Tap("CloseButton", "Home"), Tap("Home", Start)]);
        Host.RunSeconds(1f);
        Assert.Null(PointerWalk.Visible(Popup));
        Assert.DoesNotContain(Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }

    static StickmanUpdater PlayerSlot => PlayingSceneController.instance!.player!.Node.GetComponentInParent<StickmanUpdater>()!;

    sealed class AlwaysDraw : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
    }

    /// <summary>The first request of the start menu's promotions goes ahead, every later one is refused.</summary>
    sealed class OneOfferDraw : Random
    {
        int asked;
        public override int Next(int minValue, int maxValue) => minValue == 1 && maxValue == 11 && asked++ > 0 ? maxValue - 1 : minValue;
    }

    /// <summary>A player past the tutorial with today's reward taken and a known wallet, from the loading screen to the start menu.</summary>
    void Launched(string walk)
    {
        TutorialDone();
        Prefs.SetInt(DailyRewardController.Today(), 1);
        Prefs.SetInt(DailyRewardPref.DayIDKey, 1);
        GamePref.addCoin(Coins - GamePref.getCoin());
        GamePref.addDiamond(Diamonds - GamePref.getDiamond());
        Scenes.Load(Fernwickdale.Content.GameContent.FirstScene);
        Frames(3);
        Assert.Equal(LaunchScene.Name, Scenes.ActiveName);
        Host.RunSeconds(1.5f);
        Assert.True(Scenes.ActiveName == Start, $"{walk}: the launch leads to the start menu, not '{Scenes.ActiveName}'");
    }

    /// <summary>The start menu takes a tap: the character selection opens, and its back button returns.</summary>
    void StartMenuStillServes(string walk)
    {
        Walker.Play(walk, [Tap("playButton", Selection), Tap("BackButton", Start)]);
        Assert.DoesNotContain(Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }

    /// <summary>A slow drag of the carousel by whole entries to the left, held still before letting go.</summary>
    void DragCarouselBy(int entries)
    {
        var from = EventSystem.ScreenPointOf(Objects.Find("CenterPosition")!.GetComponent<RectLayout>()!);
        Host.Drag(from, from - new Vector2(SelectCharacterContent.EntryWidth * entries, 0), frames: 30, release: false);
        Frames(20);
        Host.PointerUp();
        Frames(30);
    }

    /// <summary>The host reports the rewarded video watched to its end.</summary>
    void RewardedVideoWatched()
    {
        HostApp.Send("SDKManager", "onAdComplete", "{\"type\":\"RewardVideo\",\"param\":\"101\",\"msg\":\"\"}");
        Frames(2);
    }
}
