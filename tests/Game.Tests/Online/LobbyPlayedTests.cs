/*
 * Plays the online lobby from the start menu through login, naming, renaming, reconnecting and
 * betting, with a loopback server recording what the client sends. The constructor installs a
 * shared session on a test clock, writes the server's port into the configuration file and sets
 * the country; Dispose takes the session out again. Until advances game frames and the session's
 * clock together, so time limits pass without real waiting. A typical test stores a name, opens
 * the lobby, lets AcceptLogins answer the login and then taps through the screens with Press. The
 * server answers a login only when the test tells it to, so that step cannot be left out.
 */
using Fernwickdale.Wire;
using socketplugin;

namespace Fernwickdale.Game.Tests.Online;

/// <summary>
/// The way into online play, played from the start menu against the loopback server: the remote
/// configuration names the server, the country comes from the setting, and the session runs on a
/// test clock.
/// </summary>
public sealed class LobbyPlayedTests : SceneTest
{
    readonly TestClock clock = new();
    readonly LoopbackServer server = new(seed: 5);
    readonly Session session;

    public LobbyPlayedTests()
    {
        // Port 1 is not the loopback server's port; the real one reaches the game through the
        // configuration file written below. No timer is started, so the session moves only when
        // the test pumps it.
        session = new Session("127.0.0.1", 1, clock, startTimer: false);
        ShareNetWork.Use(session);
        File.WriteAllText(Path.Combine(Host.ConfigPath, RemoteConfigFile.FileName), $"{{\"localhost\":\"127.0.0.1:{server.Port}\"}}");
        LocalSettings.Use("GB");
    }

    public override void Dispose()
    {
        // The session is shared static state, so it is cleared here to keep it from leaking into
        // the next test.
        ShareNetWork.Use(null);
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Created on first use and then kept, so one pump drives the clock for the whole test.
    /// </summary>
    LoopbackFrames? pump;

    /// <summary>Frames until <paramref name="condition"/>, bounded, the session's clock moving with the game's.</summary>
    bool Until(Func<bool> condition, int maxFrames = 900) => (pump ??= new LoopbackFrames(clock, () => session, Frames)).Until(condition, maxFrames);

    /// <summary>The player closes what the lobby offered on arrival (the daily reward on a first visit), then taps.</summary>
    void Press(Node node)
    {
        // The popups are copied to an array first, because closing them can change the set being
        // walked. Closing takes some frames, and the tap waits until they are gone so that it does
        // not land on a popup.
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) p.close();
        Assert.True(Until(() => !Objects.FindAll<ClosingPopup>().Any(), 120), "the offered popup closes");
        Tap(node);
    }

    /// <summary>An object of the active scene by its path from a root, shown or hidden.</summary>
    static Node Find(string path)
    {
        // The first segment picks a root of the active scene and the rest is searched below it:
        // "Lobby/Screen/Back" looks for "Screen/Back" under "Lobby". A path without a slash is the
        // root itself, and a miss throws, so callers need no null check.
        int cut = path.IndexOf('/');
        var root = Scenes.Active!.Roots.FirstOrDefault(r => r.Name == (cut < 0 ? path : path[..cut]));
        var node = cut < 0 ? root : root?.Find(path[(cut + 1)..]);
        return node ?? throw new InvalidOperationException(path + " not found");
    }

    /// <summary>Answers every login the server hears with these counts (survival, countdown).</summary>
    void AcceptLogins(int survival, int countdown, int already = 0)
    {
        // The server keeps its record of earlier logins, so a test that logs in a second time
        // passes already: 1; otherwise the old login would satisfy the wait and the answer would
        // go out too early.
        Assert.True(Until(() => server.Of(WireCommand.Login).Count() > already), "the login reaches the server");
        server.Send(WireCommand.LoginAccepted, new PlayerCountsPayload(survival, countdown).Write(new PayloadWriter()), ack: true);
    }

    void OpenLobbyFromStartMenu()
    {
        Scenes.Load(StartSceneContent.SceneName);
        Frames(3);
        // The first visit of the day opens a popup over the menu; the button is pressed under it.
        var button = Find("Menu/Ads Area/onlineButton");
        Assert.True(button.Find("OnlineEnable")!.ActiveInHierarchy);
        button.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(Until(() => Scenes.ActiveName == OnlineSceneManager.SelectModeScene, 30));
    }

    [Fact]
    public void A_fresh_player_names_themselves_logs_in_and_sees_the_server_counts()
    {
        OpenLobbyFromStartMenu();
        Assert.True(Find("Lobby/Screen/Initialize View").ActiveInHierarchy);

        var popup = Find("Lobby/Screen/Select Name");
        Assert.True(Until(() => popup.ActiveInHierarchy), "no stored name: the name popup opens");
        // Checked while the popup is open, since a login sent without a name would already have
        // been recorded by then.
        Assert.True(server.Of(WireCommand.Login).Count() == 0, "no login before a name");
        foreach (var p in Objects.FindAll<ClosingPopup>().ToArray()) p.close();
        Assert.True(Until(() => !Objects.FindAll<ClosingPopup>().Any(), 120));
        // The markup and the trailing space are there on purpose: the name must be stored and sent
        // exactly as typed.
        Host.Type("<b>Ann</b> ");
        Frames(2);
        Press(Find("Lobby/Screen/Select Name/Panel/OK"));
        Assert.Equal("<b>Ann</b> ", FOnUsername.getUsername());

        AcceptLogins(survival: 12, countdown: 34);
        var mode = Find("Lobby/Screen/Select Mode");
        Assert.True(Until(() => mode.ActiveInHierarchy), "the lobby shows after the acceptance");
        Assert.Single(server.Of(WireCommand.Login));
        Assert.True(LoginPayload.TryRead(server.Of(WireCommand.Login).Single().Payload, out var sent));
        var login = OnlineCommunicateLoginController.i;
        // The login carries the weapon as its index in the weapons list, so the expected number is
        // looked up the same way.
        int weapon = Array.IndexOf(WeaponPref.weapons, WeaponPref.getCurrentActiveWeapon());
        Assert.Equal(new LoginPayload(login.modeldevice, "<b>Ann</b> ", weapon, Prefs.GetInt("currentArmor", 0), 0, 0, "GB"), sent);
        Assert.Contains("Login Success", LogLines);

        var text = GameLanguage.getText("OnlinePeopleCount");
        // The two counts differ, so a swap between the countdown and survival labels would show.
        Assert.Equal(text + " 34", Find("Lobby/Screen/Select Mode/Countdown/Number").GetComponent<Text>()!.Value);
        Assert.Equal(text + " 12", Find("Lobby/Screen/Select Mode/Survival/Number").GetComponent<Text>()!.Value);
        Assert.True(Find("Lobby/Screen/Player Record").ActiveInHierarchy);
        Assert.True(Find("Lobby/Screen/Top Player").ActiveInHierarchy);
        Assert.True(Find("Lobby/Screen/Achievement Button").ActiveInHierarchy);

        // Back from the mode choice logs out and returns to the start menu.
        Press(Find("Lobby/Screen/Back"));
        Assert.True(Until(() => Scenes.ActiveName == StartSceneContent.SceneName, 10));
        Assert.True(Until(() => server.Of(WireCommand.Logout).Any()), "the logout reaches the server");
    }

    [Fact]
    public void A_player_whose_country_cannot_be_found_still_logs_in_without_one()
    {
        // No country setting, no country service to ask, and a locale without a region.
        LocalSettings.Use("");
        Host.SystemLocale = "C";
        FOnUsername.setUsername("Cy");
        OpenLobbyFromStartMenu();
        AcceptLogins(1, 2);
        Assert.True(Until(() => Find("Lobby/Screen/Select Mode").ActiveInHierarchy), "the lobby shows, not the lost connection");
        Assert.True(LoginPayload.TryRead(server.Of(WireCommand.Login).Single().Payload, out var sent));
        // The login goes out with an empty country code; a failed lookup must not hold the player
        // back.
        Assert.Equal(("Cy", ""), (sent.Name, sent.Countrycode));
    }

    [Fact]
    public void A_returning_player_logs_in_with_the_stored_name_and_a_second_visit_sends_no_login()
    {
        FOnUsername.setUsername("Bob");
        // The win rate joins both modes: 3 wins and 5 losses give 3 / 8 = 37.5 percent, sent as
        // 38. The streak of 2 comes from the separate multi-win value.
        FOnUserPref.CountdownScore.setWin(3);
        FOnUserPref.SurvivalScore.setLose(5);
        FOnUserPref.setMultiWin(2);
        OpenLobbyFromStartMenu();
        AcceptLogins(1, 2);
        Assert.True(Until(() => Find("Lobby/Screen/Select Mode").ActiveInHierarchy));
        Assert.False(Find("Lobby/Screen/Select Name").ActiveInHierarchy);
        Assert.True(LoginPayload.TryRead(server.Of(WireCommand.Login).Single().Payload, out var sent));
        Assert.Equal(("Bob", 38, 2, "GB"), (sent.Name, sent.Winrate, sent.Winstreak, sent.Countrycode));

        // The session is still logged in, so this visit skips the login and the server's record
        // stays at one.
        OnlineSceneManager.loadSelectMode();
        Assert.True(Until(() => Objects.FindFirst<OnlineSelectModeController>() is { } m && m.Node.ActiveInHierarchy, 30), "still logged in: the lobby shows at once");
        Assert.Single(server.Of(WireCommand.Login));
    }

    [Fact]
    public void A_rename_reopens_the_popup_with_the_stored_name_sends_the_new_name_then_logs_in_with_it()
    {
        FOnUsername.setUsername("Bob");
        OpenLobbyFromStartMenu();
        AcceptLogins(1, 2);
        Assert.True(Until(() => Find("Lobby/Screen/Select Mode").ActiveInHierarchy));

        // What the top players' rename button does: log out, ask for a name, open the lobby again.
        OnlineCommunicateLoginController.i.LogOut();
        // The flag is static and outlives the scene load, so it is set before the lobby opens; the
        // lobby clears it once the popup has taken it up.
        OnlineSelectNameController.forceRename = true;
        OnlineSceneManager.loadSelectMode();
        Assert.True(Until(() => Scenes.ActiveName == OnlineSceneManager.SelectModeScene && Find("Lobby/Screen/Select Name").ActiveInHierarchy, 60));
        Frames(2);
        var field = Find("Lobby/Screen/Select Name/Panel/Name Field").GetComponent<InputField>()!;
        Assert.Equal("Bob", field.Text);
        Assert.False(OnlineSelectNameController.forceRename);

        // A blank name is refused: the popup stays and nothing is sent.
        field.Text = "   ";
        // Three spaces count as blank, so the popup must stay open and no rename may reach the
        // server.
        Press(Find("Lobby/Screen/Select Name/Panel/OK"));
        Frames(2);
        Assert.True(Find("Lobby/Screen/Select Name").ActiveInHierarchy);
        Assert.Empty(server.Of(WireCommand.Rename));

        field.Text = "  Rob ";
        Press(Find("Lobby/Screen/Select Name/Panel/OK"));
        Assert.Equal("  Rob ", FOnUsername.getUsername());
        // The first login is still on record, so this waits for a second one.
        AcceptLogins(1, 2, already: 1);
        Assert.True(Until(() => Find("Lobby/Screen/Select Mode").ActiveInHierarchy));
        var rename = Assert.Single(server.Of(WireCommand.Rename));
        Assert.True(RenamePayload.TryRead(rename.Payload, out var renamed));
        Assert.Equal(new RenamePayload(OnlineCommunicateLoginController.i.modeldevice, "  Rob "), renamed);
        var second = server.Of(WireCommand.Login).Last();
        Assert.True(LoginPayload.TryRead(second.Payload, out var sent));
        Assert.Equal("  Rob ", sent.Name);
        // Message ids grow in sending order, so comparing them proves the order of the three
        // messages without relying on arrival times.
        Assert.True(server.Of(WireCommand.Logout).Single().MessageId < rename.MessageId && rename.MessageId < second.MessageId,
            "logout, then the rename, then the login");

        // The rename is asked once: the next visit logs in with the new name and asks nothing.
        OnlineSceneManager.loadSelectMode();
        Assert.True(Until(() => Objects.FindFirst<OnlineSelectModeController>() is { } m && m.Node.ActiveInHierarchy, 30));
        Assert.False(Find("Lobby/Screen/Select Name").ActiveInHierarchy);
    }

    [Fact]
    public void A_silent_server_opens_the_reconnect_popup_and_reconnecting_logs_in_again()
    {
        FOnUsername.setUsername("Cy");
        OpenLobbyFromStartMenu();
        AcceptLogins(1, 1);
        Assert.True(Until(() => Find("Lobby/Screen/Select Mode").ActiveInHierarchy));
        // Taken while the connection is good, as the start of the silence that is measured below.
        float lastHeard = OnlineCommunicateLoginController.LastConnectedTime;

        // Nothing more comes from the server (heartbeats go unanswered): the watchdog asks once a second.
        server.AnswerHeartbeats = false;
        // Acknowledgements are stopped along with the heartbeat answers, so the client's own
        // traffic brings nothing back either.
        server.AckClientFrames = false;
        Assert.True(Until(() => Objects.FindFirst<OnlineGameplayReconnectController>() != null, 60 * 23));
        float opened = Time.Realtime;
        // The watchdog looks once a second, so the popup can come up to a second after the limit;
        // the extra 0.1 s leaves room for frame steps.
        Assert.InRange(opened - lastHeard, OnlineCommunicateLoginController.SignOfLifeSeconds, OnlineCommunicateLoginController.SignOfLifeSeconds + 1.1f);
        Assert.Null(Objects.FindFirst<OnlineConnectionCheckController>());
        // Two more seconds give the watchdog further chances to fire, and it must not stack a
        // second popup on the first.
        Frames(120);
        Assert.Single(Objects.FindAll<OnlineGameplayReconnectController>());

        server.AnswerHeartbeats = true;
        server.AckClientFrames = true;
        // The count is taken before the tap, so the wait below is met by a new logout and not by
        // an earlier one.
        var logouts = server.Of(WireCommand.Logout).Count();
        Press(Objects.FindFirst<OnlineReconnectButtonController>()!.Node.Find("Panel/Reconnect")!);
        Assert.True(Until(() => server.Of(WireCommand.Logout).Count() > logouts), "the reconnect logs out first");
        AcceptLogins(2, 2, already: 1);
        // The lines before the first "Login Success" are skipped, because an initialization logged
        // during the first connection would not prove that the reconnect made its own.
        Assert.Contains("Force Inititalize", LogLines.SkipWhile(static l => l != "Login Success"));
        Assert.True(Until(() => Objects.FindFirst<OnlineSelectModeController>() is { } m && m.Node.ActiveInHierarchy));
        Assert.Equal(2, server.Of(WireCommand.Login).Count());
    }

    [Fact]
    public void Without_the_server_address_the_connect_view_gives_up_after_20_s_and_sends_nothing()
    {
        // Opened without the start menu, nothing listens for the address the configuration gives.
        FOnUsername.setUsername("Eve");
        Scenes.Load(OnlineSceneManager.SelectModeScene);
        Frames(2);
        var lost = Find("Lobby/Screen/Lost Connection");
        Assert.True(Find("Lobby/Screen/Initialize View").ActiveInHierarchy);
        // 60 frames make a second: nothing may show during the first 19 s, and the view must
        // appear within the next 2, which brackets the 20 s limit.
        Assert.False(Until(() => lost.ActiveInHierarchy, 60 * 19));
        Assert.True(Until(() => lost.ActiveInHierarchy, 60 * 2));
        Assert.False(Find("Lobby/Screen/Initialize View").ActiveInHierarchy);
        // A real pause, not game time, because the loopback server works apart from the frame loop
        // and a stray message would need a moment to arrive.
        Thread.Sleep(50);
        Assert.Empty(server.Frames);
        Assert.DoesNotContain("OK", LogLines);
    }

    /// <summary>
    /// A single bet needs 1000 coins and stakes 1000, while all in needs 5000 and stakes the whole
    /// purse, as with 123456. Coins are checked before keys, so 500 coins and no key bring the coin
    /// popup. A VIP member needs no key.
    /// </summary>
    [Theory]
    [InlineData(999, 5, false, "single", "coins 1000")]
    [InlineData(1000, 5, false, "single", "stake 1000")]
    [InlineData(4999, 5, false, "all in", "coins 5000")]
    [InlineData(123456, 5, false, "all in", "stake 123456")]
    [InlineData(2000, 0, false, "single", "keys")]
    [InlineData(2000, 0, true, "single", "stake 1000")]
    [InlineData(500, 0, false, "single", "coins 1000")]
    public void The_bet_is_refused_without_the_coins_or_a_key(long coins, int keys, bool vip, string button, string expected)
    {
        FOnUsername.setUsername("Di");
        OpenLobbyFromStartMenu();
        AcceptLogins(1, 1);
        Assert.True(Until(() => Find("Lobby/Screen/Select Mode").ActiveInHierarchy));
        // The wallet and keys are set after the login and before the mode is chosen, so the bet is
        // judged on exactly the values of the row.
        SetWallet(coins, 0);
        PlayLifePref.SetSingleKey(keys);
        PlayLifePref.setLife(0);
        GamePref.isVipMember.setValue(vip);
        Press(Find("Lobby/Screen/Select Mode/Countdown"));
        Frames(2);
        Assert.Equal(OnlineLoadingCommunicate.CountdownMode, OnlineLoadingCommunicate.mode);
        // The stake is static and may hold an earlier value, so it is zeroed to make sure that the
        // number read later comes from this tap.
        OnlineLoadingCommunicate.betCoin = 0;
        Press(Find(button == "single" ? "Lobby/Screen/Select Bet/Single" : "Lobby/Screen/Select Bet/All In"));
        Frames(2);

        // A bet taken opens the wait for an opponent; nothing is spent until the pairing.
        string seen = Scenes.ActiveName == OnlineSceneManager.LoadingScene ? "stake " + OnlineLoadingCommunicate.betCoin
            : Find("Lobby/Screen/Not Enough Coin") is var coinPopup && coinPopup.ActiveInHierarchy ? "coins " + coinPopup.Find("Panel/Description")!.GetComponent<Text>()!.Value.Split(' ').First(w => w.All(char.IsAsciiDigit) && w.Length > 0)
            : Objects.FindFirst<NotEnoughKeyPopupController>() != null ? "keys"
            : "stake " + OnlineLoadingCommunicate.betCoin;
        // The outcome is reduced to one string: the stake, the first all-digit word of the coin
        // popup's description, or "keys". The scene is looked at first, because the lobby's nodes
        // are gone once the loading scene is active and searching for them would throw.
        Assert.Equal(expected, seen);
        Assert.Equal(coins, GamePref.getCoin());
        Assert.Equal(keys, PlayLifePref.GetFullKey());
        // A stake can also be read while the lobby is still open, so an accepted bet must have
        // reached the loading scene as well.
        if (expected.StartsWith("stake", StringComparison.Ordinal)) Assert.Equal(OnlineSceneManager.LoadingScene, Scenes.ActiveName);
    }
}
