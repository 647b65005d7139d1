/*
 * Plays the online extras through real scenes: taps on buttons, frames, and messages from a
 * loopback server. A test usually logs in, loads a scene, has the server send something and waits
 * with Until, which runs frames until a condition holds. The gift tests need no server answer and
 * instead set the play time and the wall clock by hand. Session, preferences, wallet and
 * controllers are shared state, so the order of setup matters, above all in the restart test,
 * which replaces the session midway.
 */
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>
/// The chat of a match, the top players, rank rewards and the lobby's gifts, played against the
/// loopback server with the session on a test clock.
/// </summary>
public sealed class OnlineExtrasPlayedTests : SceneTest
{
    const string ChatScene = "Chat Test";

    readonly TestClock clock = new();
    readonly LoopbackServer server = new(seed: 9);
    /// <summary>
    /// Not readonly, because the restart test puts a second session here.
    /// </summary>
    Session session;

    public OnlineExtrasPlayedTests()
    {
        session = new Session("127.0.0.1", server.Port, clock, startTimer: false);
        ShareNetWork.Use(session);
        // A small scene with nothing but a chat, its two bubble spots 520 to the left and right of
        // the middle.
        Scenes.Register(ChatScene, static _ =>
        {
            var canvas = MenuKit.Canvas("Match", 1).Node;
            OnlineChatTemplates.Build(MenuKit.Stretch(canvas, "Screen").Node, new Vector2(-520, 120), new Vector2(520, 120));
        });
    }

    public override void Dispose()
    {
        // Detaches whichever session is current, then closes the server, then lets the base class
        // clean up.
        ShareNetWork.Use(null);
        server.Dispose();
        base.Dispose();
    }

    static PayloadWriter W() => new();

    LoopbackFrames? pump;

    /// <summary>
    /// Made on first use and then kept. It gets the session through a lambda, so after a restart it
    /// works with the new session and not the one it began with. The result is false when maxFrames
    /// pass without the condition holding, which is why callers assert it.
    /// </summary>
    bool Until(Func<bool> condition, int maxFrames = 600) => (pump ??= new LoopbackFrames(clock, () => session, Frames)).Until(condition, maxFrames);

    /// <summary>Connects and logs in as the lobby does, the server accepting.</summary>
    void LogIn()
    {
        // The controller itself is the owner of the login callback, so the subscription does not
        // hang on a node of a scene that a test later replaces. The server answers only after the
        // login has reached it, and the helper returns once inLogin is set.
        var login = OnlineCommunicateLoginController.i;
        login.InitializeConnect();
        FOnLogin.Login(login, new FOnLogin.PlayerInformation { name = "Ann", countryCode = "GB" }, static _ => { }, out _);
        Assert.True(Until(() => server.Of(WireCommand.Login).Any()));
        server.Send(WireCommand.LoginAccepted, new PlayerCountsPayload(1, 1).Write(W()), ack: true);
        Assert.True(Until(() => login.inLogin));
    }

    static Node Find(string path)
    {
        // The part before the first slash names a root of the active scene and the rest is looked
        // up below it. The path must contain a slash, and a missing node throws with the path in
        // the message.
        int cut = path.IndexOf('/');
        var root = Scenes.Active!.Roots.First(r => r.Name == path[..cut]);
        return root.Find(path[(cut + 1)..]) ?? throw new InvalidOperationException(path + " not found");
    }

    /// <summary>
    /// Finds the one bubble at a spot that is visible and not on its way out. A replaced bubble
    /// lives on for a while with hiding set, so it has to be left out. Two bubbles shown at once
    /// would make SingleOrDefault throw.
    /// </summary>
    static OnlineChatViewBubbleController? Shown(string spot) =>
        Objects.FindAll<OnlineChatViewBubbleController>().Where(b => b.Node.ActiveInHierarchy && !b.hiding && b.Node.Parent!.Name == spot).SingleOrDefault();

    // ---------------------------------------------------------------- chat

    [Theory]
    [InlineData(9, "Well played!")]
    [InlineData(-1, "Hello")]
    [InlineData(2, "Nice shoot!")]
    public void Canned_lines_are_clamped_to_the_list(int index, string line)
    {
        // There are six lines, 0 to 5, so 9 gives the last and -1 the first. A text that is not in
        // the list has index 0, the same as the first line.
        Assert.Equal(line, OnlineChatMessageList.getString(index));
        Assert.Equal(Math.Clamp(index, 0, 5), OnlineChatMessageList.getIndex(line));
        Assert.Equal(0, OnlineChatMessageList.getIndex("xyz"));
        Assert.Equal("camxuc 4", ChatEmoticonList.getEmoticon("::emo4::")!.resource);
        Assert.Null(ChatEmoticonList.getEmoticon("::emo11::"));
        // Emoticon keys are matched by case, so the same key in capitals is no emoticon.
        Assert.Null(ChatEmoticonList.getEmoticon("::EMO4::"));
    }

    [Fact]
    public void Chat_goes_both_ways_in_bubbles_and_peer_text_stays_plain_and_short()
    {
        LogIn();
        Scenes.Load(ChatScene);
        Frames(3);

        // The player picks "Well played!": it shows at once by the player and goes to the server.
        Tap(Find("Match/Screen/Online Chat/Chat Button"));
        Frames(2);
        Tap(Find("Match/Screen/Online Chat/Select Message/Panel/Line 5"));
        Frames(2);
        // The line shows before the server has been asked about it: the player's own bubble does
        // not wait for an answer.
        Assert.Equal("Well played!", Shown("Player Bubble")!.content!.Value);
        Assert.True(Until(() => server.Of(WireCommand.Chat).Any()));
        Assert.True(ChatPayload.TryRead(server.Of(WireCommand.Chat).Single().Payload, out var sent));
        Assert.Equal(new ChatPayload(OnlineCommunicateLoginController.i.modeldevice, "Well played!"), sent);
        Assert.False(Find("Match/Screen/Online Chat/Select Message").ActiveInHierarchy);

        // The fourth emoticon goes as its key.
        Tap(Find("Match/Screen/Online Chat/Chat Button"));
        Frames(2);
        Tap(Find("Match/Screen/Online Chat/Select Message/Panel/Emoticon 3"));
        // The first line is already in the server's list, so the wait is for a second entry, and
        // Last reads the new one.
        Assert.True(Until(() => server.Of(WireCommand.Chat).Count() == 2));
        Assert.True(ChatPayload.TryRead(server.Of(WireCommand.Chat).Last().Payload, out sent));
        // Buttons count from 0 and keys from 1, so Emoticon 3 sends emo4.
        Assert.Equal("::emo4::", sent.Text);

        // The opponent's lines: markup is shown as typed, a long line is cut, an emoticon is a picture.
        server.Send(WireCommand.OpponentChat, new OpponentChatPayload("<color=red>gg</color>").Write(W()), ack: true);
        Assert.True(Until(() => Shown("Competitor Bubble") != null));
        var first = Shown("Competitor Bubble")!;
        Frames(1);
        Assert.Equal("<color=red>gg</color>", first.content!.Value);
        // Rich text is off, so the tags are drawn as characters and cannot colour the bubble.
        Assert.False(first.content.RichText);
        Assert.True(first.textBubble!.ActiveSelf);

        server.Send(WireCommand.OpponentChat, new OpponentChatPayload(new string('w', 500)).Write(W()), ack: true);
        // A new message sends away the bubble before it. Waiting for that shows that the second
        // has arrived, and from then on Shown finds only the new one.
        Assert.True(Until(() => first.hiding), "the first bubble is sent away");
        Frames(1);
        var second = Shown("Competitor Bubble")!;
        Assert.Equal(OnlineChatViewBubbleController.MaxLength, second.content!.Value.Length);

        server.Send(WireCommand.OpponentChat, new OpponentChatPayload("::emo4::").Write(W()), ack: true);
        Assert.True(Until(() => second.hiding));
        var emo = Shown("Competitor Bubble")!;
        Assert.Equal("camxuc 4", emo.emoticon!.Sprite!.Name);
        // A key shows the picture's bubble in place of the text's, so exactly one of the two is
        // active.
        Assert.False(emo.textBubble!.ActiveSelf);
        Assert.True(emo.emoticonBubble!.ActiveSelf);
        Assert.True(Until(() => !EngineObject.Alive(first), 60), "a bubble sent away is gone");

        // The player's spot lies left of the middle: the bubble growing right of its tail.
        Assert.StartsWith("Right Bubble", Shown("Player Bubble")!.Node.Name);
        Assert.DoesNotContain(Errors, static e => e.Contains("Exception"));
    }

    [Fact]
    public void A_spot_in_the_middle_of_the_field_uses_the_left_bubble_and_the_room_ends_with_the_scene()
    {
        LogIn();
        Scenes.Load(ChatScene);
        Frames(2);
        var spot = Find("Match/Screen/Online Chat/Chat View/Competitor Bubble").GetComponent<OnlineChatViewBubbleMessageController>()!;
        // Moves the spot to the centre, where SideX is 0, the border between the two sides. The
        // left bubble is the one used there.
        spot.Node.GetComponent<RectLayout>()!.AnchoredPosition = Vector2.Zero;
        Frames(1);
        Assert.Equal(0f, spot.SideX(), 3);
        spot.showMessage("Hi");
        Assert.StartsWith("Left Bubble", spot.oldMessage!.Node.Name);

        // The chat scene holds one subscription. It must go when another scene loads, or messages
        // would be sent on to a view that no longer exists.
        Assert.Single(OnlineCommunicateGameplayController.i.onDoneChat);
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(3);
        Assert.Empty(OnlineCommunicateGameplayController.i.onDoneChat);
    }

    // ---------------------------------------------------------------- rankings

    RankingPayload Ranking(int own, params (int rank, string name, string country, long score)[] rows)
    {
        var r = new RankingPayload { OwnRank = own };
        foreach (var row in rows) r.Rows.Add(new RankingRow(row.rank, row.name, row.country, row.score));
        return r;
    }

    [Fact]
    public void A_ranking_pushed_after_the_login_is_shown_with_flags_and_stored()
    {
        LogIn();
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(3);
        // Closes the popups the lobby opens by itself, so that the ranking is the one being looked
        // at.
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) Objects.Destroy(p.Node);
        Frames(1);
        var popup = OnlineTopPlayerPopupController.Show()!;
        Frames(3);
        var arranger = popup.Node.GetComponentInChildren<OnlineTopPlayerArranger>()!;
        Assert.Empty(arranger.items);   // nothing stored, nothing received

        // Ranks count from 0 and are shown from 1. The negative rank is treated as 0 and so shows
        // as 1, and the last score shows as 4, which is its lower 32 bits. An own rank of 2 makes
        // Ann's row the player's.
        var ranking = Ranking(2, (0, "Zed", "FR", 9), (1, "Yun", "XK", 7), (2, "Ann", "GB", 5), (-3, "Neg", "", (1L << 32) + 4));
        ranking.SetTop(0, "Old", "VN", 1L << 40);
        // Slot 1 is left unset between two filled ones, to show that the third entry does not move
        // up.
        ranking.SetTop(2, "Mid", "??", 3);
        server.Send(WireCommand.Ranking, ranking.Write(W()), ack: true);
        Assert.True(Until(() => arranger.items.Count == 4), "the view rebuilds from the pushed ranking");

        var rows = arranger.items;
        Assert.Equal(new[] { "1", "2", "3", "1" }, rows.Select(r => r.number!.Value));
        Assert.Equal(new[] { "9", "7", "5", "4" }, rows.Select(r => r.score!.Value));
        Assert.Equal(CountryList.FlagName("FR"), rows[0].flag!.Sprite!.Name);
        Assert.Equal(CountryList.FlagName(CountryList.DefaultFlagCode), rows[1].flag!.Sprite!.Name);   // unknown country: the row's own flag
        // The player's row is made from a template of its own, recognised by the start of its
        // node's name.
        Assert.StartsWith(arranger.player!.Node.Name, rows[2].Node.Name);   // the player's own row
        Assert.Equal(2, arranger.playersInformation!.playerIndex);

        var stored = Prefs.GetString(FOnTopPlayer.playerListKey, "");
        // The received list is also written to the preferences as JSON, which getPlayerList reads
        // back.
        Assert.StartsWith("{\"playerIndex\":2,\"playersInformation\":[{\"rank\":0,\"name\":\"Zed\",\"coin\":9,\"countryCode\":\"FR\"}", stored);
        Assert.Equal(4, FOnTopPlayer.getPlayerList()!.playersInformation!.Length);

        // Yesterday's top fills 2 s after it first shows: empty slots keep their place, the full score is shown.
        Assert.True(Until(() => popup.Node.GetComponentInChildren<TopYesterdayController>() == null, 200));
        var yesterday = popup.Node.GetComponentsInChildren<TopYesterdayItemController>(true).ToArray();
        Assert.Equal(("Old", (1L << 40).ToString()), (yesterday[0].recorderName!.Value, yesterday[0].score!.Value));
        Assert.Equal("-", yesterday[1].recorderName!.Value);
        Assert.Equal("Mid", yesterday[2].recorderName!.Value);

        // The same ranking again: no rebuild.
        var shown = rows.ToArray();
        server.Send(WireCommand.Ranking, ranking.Write(W()), ack: true);
        Frames(30);
        // Compares the row objects themselves: a rebuild would have made new ones even with the
        // same contents.
        Assert.Equal(shown, arranger.items);
        Assert.DoesNotContain(Errors, static e => e.Contains("Exception"));
    }

    [Fact]
    public void The_player_rising_from_eighth_to_fourth_glides_up_and_the_rows_between_step_down()
    {
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(2);
        // Ten rows with the player at the given index and coins falling from 100, so two lists
        // differ only in where "Me" stands.
        FOnTopPlayer.PlayerList List(int own) => new()
        {
            playerIndex = own,
            playersInformation = Enumerable.Range(0, 10).Select(i => new FOnTopPlayer.PlayerInformation { rank = i, name = i == own ? "Me" : "P" + i, coin = 100 - i }).ToArray(),
        };
        var popup = OnlineTopPlayerPopupController.Show()!;
        Frames(2);
        var arranger = popup.Node.GetComponentInChildren<OnlineTopPlayerArranger>()!;
        arranger.setView(List(7));
        arranger.setView(List(3));
        // The rows already stand in their new order, and the animation starts from where they
        // were: the player, now at index 3, begins at the height of row 7.
        arranger.AnimateArrange(3, 7, 7, OnlineTopPlayerController.MoveSpeed, 0);
        float Y(int i) => arranger.items[i].Node.GetComponent<RectLayout>()!.AnchoredPosition.Y;
        Assert.Equal(arranger.RowY(7), Y(3), 2);
        // Rows 4 to 7 start one space higher than their new place, since the player's arrival
        // pushes each of them down by one.
        for (int j = 4; j <= 7; j++) Assert.Equal(arranger.RowY(j) + arranger.space, Y(j), 2);
        Assert.Equal("8", arranger.items[3].number!.Value);
        var counted = new List<string>();
        for (int f = 0; f < 300; f++)
        {
            Frames(1);
            var n = arranger.items[3].number!.Value;
            // Notes a number only when it changes, so 300 frames shrink to the steps 8, 7, 6, 5,
            // 4.
            if (counted.Count == 0 || counted[^1] != n) counted.Add(n);
        }
        Assert.Equal(new[] { "8", "7", "6", "5", "4" }, counted);
        for (int j = 3; j <= 7; j++) Assert.Equal(arranger.RowY(j), Y(j), 2);
    }

    /// <summary>
    /// The row's distance from the top, less half the view, is divided by the length that can
    /// scroll: (700 - 200) / (1000 - 400) = 0.8333. Results are held between 0 and 1, so a row near
    /// either end stops at that end. Content shorter than the view gives 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 400, -700, 0.8333f)]
    [InlineData(1000, 400, -150, 0f)]
    [InlineData(1000, 400, -900, 1f)]
    [InlineData(300, 400, -250, 1f)]
    public void The_list_centres_on_the_players_row_as_far_as_it_scrolls(float content, float view, float y, float fraction) =>
        Assert.Equal(fraction, OnlineTopPlayerArranger.ScrolledFraction(content, view, y), 3);

    [Fact]
    public void A_ranking_of_any_size_shows_at_most_the_bounded_rows_and_a_damaged_store_is_ignored()
    {
        var rows = Enumerable.Range(0, 5000).Select(i => new Ranking(i, "P" + i, "US", i)).ToList();
        // The rows and the own rank are set under one lock, so that no reader sees one without the
        // other.
        lock (ShareNetWork.rankingLock) { ShareNetWork.liranking = rows; ShareNetWork.yourindexranking = 4999; }
        var list = FOnTopPlayer.getRanking();
        Assert.Equal(FOnTopPlayer.MaxRows, list.playersInformation!.Length);
        Assert.Equal(0, list.playerIndex);   // the own rank is past the rows shown: the first row stands for it

        // Valid JSON with a null row counts as damaged just like text that is not JSON. Both give
        // null instead of a list that would fail later.
        Prefs.SetString(FOnTopPlayer.playerListKey, "{\"playerIndex\":1,\"playersInformation\":[null]}");
        Assert.Null(FOnTopPlayer.getPlayerList());
        Prefs.SetString(FOnTopPlayer.playerListKey, "not json");
        Assert.Null(FOnTopPlayer.getPlayerList());
        Assert.Contains(LogLines, l => l.StartsWith("Stored top players are damaged"));
    }

    // ---------------------------------------------------------------- rank rewards

    [Fact]
    public void A_rank_reward_that_comes_before_the_lobby_is_paid_once_shown_in_the_lobby_and_kept_across_a_restart()
    {
        // Place 0 is the first and pays 50000 on top of these 1000 coins. Place 9 has no reward,
        // so it is logged and the balance stays as it is.
        SetWallet(1000, 0);
        LogIn();
        server.Send(WireCommand.RankReward, new RankRewardPayload(0).Write(W()), ack: true);
        server.Send(WireCommand.RankReward, new RankRewardPayload(9).Write(W()), ack: true);
        Assert.True(Until(() => GamePref.getCoin() == 51000), "the first place pays 50000 with no lobby open");
        // Both rewards must have arrived before the balance is checked again, and the ten frames
        // give the second one time to be handled.
        Assert.True(Until(() => server.PendingCount == 0));
        Frames(10);
        Assert.Equal(51000, GamePref.getCoin());
        Assert.Contains("Rank reward for an unknown place 9; ignored", LogLines);

        // A restart: nothing is paid again, and the lobby tells the player once.
        ShareNetWork.Use(null);
        Prefs.Reload();
        ResetGameStatics();
        session = new Session("127.0.0.1", server.Port, clock, startTimer: false);
        ShareNetWork.Use(session);
        Assert.Equal(51000, GamePref.getCoin());
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(3);
        var notice = Find("Lobby/Screen/Rank Reward Notice/Popup");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Contains("50000", Find("Lobby/Screen/Rank Reward Notice/Popup/Panel/Description").GetComponent<Text>()!.Value);
        // The lobby's other popups are cleared first so that the tap reaches the notice's OK
        // button.
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) Objects.Destroy(p.Node);
        Frames(2);
        Tap(Find("Lobby/Screen/Rank Reward Notice/Popup/Panel/OK"));
        Frames(1);
        Assert.False(notice.ActiveInHierarchy);
        // Loads the lobby a second time: the notice was confirmed, so it must stay hidden.
        OnlineSceneManager.loadSelectMode();
        Frames(3);
        Assert.False(Find("Lobby/Screen/Rank Reward Notice/Popup").ActiveInHierarchy);
        Assert.Equal(51000, GamePref.getCoin());
    }

    [Fact]
    public void The_reward_guide_shows_the_table_and_one_listener_lives_however_often_the_link_is_made()
    {
        // Fills the reward table before the guide's lines are read from it. The first place has an
        // extra part after its coins, while places 4 and 5 have coins alone.
        OnlineTopAchievementPref.UpdateOnlineTopAchievement();
        Assert.Equal("Top 1: 50000          + 1", OnlineAchievementGuideController.Line(1));
        Assert.Equal("Top 4: 8000", OnlineAchievementGuideController.Line(4));
        Assert.Equal("Top 5: 5000", OnlineAchievementGuideController.Line(5));

        // Reading the instance is enough to create the controller and its reward listener. The
        // copy added next must remove itself within two frames, leaving one subscription, since a
        // second would handle each reward again.
        _ = OnlineCommunicateLoginController.i;
        var extra = new Node("copy").AddComponent<OnlineAchievementListener>();
        Frames(2);
        Assert.False(EngineObject.Alive(extra));
        Assert.Single(Objects.FindAll<OnlineAchievementListener>());
        Assert.Single(OnlineCommunicateLoginController.i.onDoneRewarded);
    }

    // ---------------------------------------------------------------- gifts

    float play;

    /// <summary>
    /// Replaces both clocks the gifts depend on. The countdown reads the play field through the
    /// lambda, so a test moves it by assigning a number, and the wall clock decides which day it
    /// is.
    /// </summary>
    void GiftClock()
    {
        OnlineGiftPref.PlayTime = () => play;
        Host.WallClock = new DateTimeOffset(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);
    }

    OnlineGiftController OpenGifts()
    {
        // The clocks are set before the lobby loads, because its gift button already reads them.
        GiftClock();
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(3);
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) Objects.Destroy(p.Node);
        Frames(1);
        OnlineGiftController.show();
        Frames(2);
        return OnlineGiftController.onlineGiftController!;
    }

    [Fact]
    public void Gifts_come_on_schedule_in_the_lobby_and_start_over_the_next_day()
    {
        SetWallet(0, 0);
        var gifts = OpenGifts();
        Assert.False(gifts.collectButton!.ActiveSelf);
        // A gift takes 600 s of play time, so the first shows 10:00 at 0 and 00:01 at 599.
        Assert.Equal("10:00", gifts.items[0].time!.Value);
        Assert.Equal("10:00", gifts.items[1].time!.Value);

        play = 599;
        Frames(2);
        Assert.Equal("00:01", gifts.items[0].time!.Value);
        Assert.False(gifts.collectButton.ActiveSelf);
        play = 700;
        Frames(2);
        Assert.True(gifts.collectButton.ActiveSelf, "the countdown's end shows the collect button");
        Tap(gifts.collectButton);
        Frames(1);
        Assert.Equal(100, GamePref.getCoin());
        Assert.Equal(1, Prefs.GetInt(OnlineGiftPref.onlineGiftKey, 0));
        Assert.Equal("14/03/2026", Prefs.GetString(OnlineGiftPref.todayKey, ""));

        // The wait starts again at the moment of collecting, 700, so the second gift is due at
        // 1300. The method is called directly at 1299 to show that it checks the time itself and
        // does not rely on the button being hidden.
        play = 1299;
        gifts.CollectButton();
        Assert.Equal(100, GamePref.getCoin());
        play = 1300;
        Frames(2);
        Tap(gifts.collectButton);
        Frames(1);
        // The second gift adds 200 coins to the first one's 100.
        Assert.Equal(300, GamePref.getCoin());

        // The rest by video, then nothing more today.
        int freeze = ItemPref.getFreezeItem(), shield = ItemPref.getShieldItem(), health = ItemPref.getHealthItem();
        // Collects the four gifts left of the six without waiting. Together they give two of each
        // item and 500 coins, taking 300 to 800.
        for (int i = 2; i < 6; i++) gifts.FreeCollect();
        Assert.Equal((freeze + 2, shield + 2, health + 2, 800L), (ItemPref.getFreezeItem(), ItemPref.getShieldItem(), ItemPref.getHealthItem(), GamePref.getCoin()));
        Assert.All(gifts.items, i => Assert.True(i.tick!.ActiveSelf));
        Assert.All(gifts.items, i => Assert.Equal(1f, i.canvasGroup!.Alpha));
        Assert.False(gifts.collectButton.ActiveSelf);
        Assert.False(gifts.freeCollectButton!.ActiveSelf);
        // With six gifts taken, neither way of collecting may pay again, however much play time
        // has passed.
        gifts.FreeCollect();
        play = 99999;
        gifts.CollectButton();
        Assert.Equal(800, GamePref.getCoin());

        Host.AdvanceWallClock(TimeSpan.FromDays(1));
        // Asking for the gift id is what notices the new day: it starts over at 0 and stores the
        // new date.
        Assert.Equal(0, OnlineGiftPref.getGiftID());
        Assert.Equal("15/03/2026", Prefs.GetString(OnlineGiftPref.todayKey, ""));
    }

    [Fact]
    public void The_free_gift_comes_after_its_video_and_the_gift_button_counts_down_then_marks()
    {
        SetWallet(0, 0);
        // Set before the lobby opens, so 30 of the 600 s are already gone and the button shows
        // 09:30.
        play = 30;
        var gifts = OpenGifts();
        var button = Objects.FindFirst<OnlineGiftButtonController>()!;
        button.UpdateUI();
        Assert.Equal("09:30", button.countdown!.GetComponentInChildren<Text>()!.Value);
        Assert.False(button.mark!.ActiveSelf);

        Tap(gifts.freeCollectButton!);
        // The tap alone pays nothing. The coins come with the host's report that the video has
        // finished.
        HostAnswers("onAdComplete");
        Assert.Equal(100, GamePref.getCoin());
        // The free gift also restarts the wait, at play time 30, so the countdown is back at 10:00
        // and the next gift is due at 630.
        Assert.Equal(30f, OnlineGiftPref.rootTimePoint);
        Assert.Equal("10:00", button.countdown!.GetComponentInChildren<Text>()!.Value);

        // One second past 630: the button's countdown is removed and the mark takes its place.
        play = 631;
        Frames(2);
        Assert.True(button.mark.ActiveSelf);
        Assert.Null(button.countdown);
    }
}
