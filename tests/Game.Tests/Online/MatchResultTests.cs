namespace Fernwickdale.Game.Tests.Online;

/// <summary>
/// The result panel once the server's verdict is in: what each mode's labels say, that its texts
/// stand apart, and the bonus offers as the player takes them (videos watched or not, advert removal).
/// </summary>
public sealed class MatchResultTests : MatchFixture
{
    /// <summary>Plays a match of <paramref name="mode"/> to <paramref name="kind"/> and waits on the open result panel.</summary>
    OnlineMatchGameOverController Result(byte mode, string kind)
    {
        Paired(mode);
        Verdict(VerdictOf(kind, 4, 2));
        Assert.True(PumpUntil(() => ResultOpen));
        Frames(2);
        return (OnlineMatchGameOverController)Game!.gameOverMenu!;
    }

    static OnlineGameOverBonusButtonController Bonus(OnlineMatchGameOverController panel) =>
        panel.Node.GetComponentInChildren<OnlineGameOverBonusButtonController>(includeInactive: true)!;

    public static TheoryData<byte, string, string?, string, string, string> Texts => new()
    {
        // mode, verdict of a 4 : 2 match, title (null: the panel has none), notification line,
        // the scores shown (the loser's the lower), coins shown at stake 1000
        { OnlineLoadingCommunicate.CountdownMode, "win", "You win!", "Time is up!", "4:2", "1900" },
        { OnlineLoadingCommunicate.CountdownMode, "lose", "You lose!", "Time is up!", "2:4", "0" },
        { OnlineLoadingCommunicate.CountdownMode, "draw", "Draw!", "Time is up!", "4:2", "950" },
        { OnlineLoadingCommunicate.SurvivalMode, "win", null, "You win!", "4:2", "1900" },
        { OnlineLoadingCommunicate.SurvivalMode, "lose", null, "You lose!", "2:4", "0" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_mode_puts_the_verdict_time_and_scores_on_its_own_labels(byte mode, string kind, string? title, string notification, string scores, string coins)
    {
        var panel = Result(mode, kind);
        Assert.Equal(title, panel.title?.Value);
        Assert.Equal(notification, panel.notiticationText!.Value);
        // Countdown: the match length alone; survival: the clock as it stopped at the verdict.
        string time = mode == OnlineLoadingCommunicate.CountdownMode
            ? "01:00"
            : ((OnlineSurvivalSceneController)Game!).countupView!.text!.Value;
        Assert.Equal(time, panel.time!.Value);
        Assert.Equal((scores, coins), (panel.playerScore!.Value + ":" + panel.competitorScore!.Value, panel.betCoin!.Value));
    }

    static (Vector2 min, Vector2 max) Box(Node node)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        node.GetComponent<RectLayout>()!.GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [Theory]
    [InlineData(OnlineLoadingCommunicate.CountdownMode, false)]
    [InlineData(OnlineLoadingCommunicate.SurvivalMode, false)]
    [InlineData(OnlineLoadingCommunicate.CountdownMode, true)] // the bonus taken: Replay, Home and Share move up into the panel
    [InlineData(OnlineLoadingCommunicate.SurvivalMode, true)]
    public void No_text_of_the_result_covers_another_or_the_bonus_or_the_buttons(byte mode, bool bonusTaken)
    {
        var panel = Result(mode, "win");
        var shown = panel.Node.Find("PanelTransform")!.GetComponentsInChildren<Text>()
            .Where(static t => t.Value.Length > 0 && t.Node.Parent?.Name != "Bonus" && t.Node.Parent?.Parent?.Name != "Bonus")
            .Select(static t => (name: t.Node.Name, box: Box(t.Node)))
            .ToList();
        if (bonusTaken)
        {
            Bonus(panel).HideBonusButton();
            foreach (var button in panel.Node.Find("BottomButtons")!.Children) shown.Add((button.Name, Box(button)));
        }
        else
        {
            var offer = Bonus(panel).Node.Children.Single(static c => c.ActiveSelf);
            shown.Add((offer.Name, Box(offer)));
        }
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i].box, shown[j].box);
                Assert.False(a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y,
                    $"{shown[i].name} {a.min}-{a.max} covers {shown[j].name} {b.min}-{b.max}");
            }
    }

    /// <summary>Draws again until <paramref name="wanted"/> is the offer; exactly its button shows.</summary>
    static Node Offered(OnlineGameOverBonusButtonController bonus, OnlineGameOverBonusButtonController.Offer wanted, string button)
    {
        bonus.random = new Random(3);
        for (int i = 0; i < 200 && bonus.offer != wanted; i++) bonus.UpdateUI();
        Assert.Equal(wanted, bonus.offer);
        Assert.Equal(new[] { button }, bonus.Node.Children.Where(static c => c.ActiveSelf).Select(static c => c.Name));
        return bonus.Node.Find(button)!;
    }

    [Fact]
    public void Removing_adverts_from_the_bonus_pays_and_closes_the_bonus_and_a_later_removal_touches_no_gone_panel()
    {
        var panel = Result(OnlineLoadingCommunicate.CountdownMode, "lose");
        var bonus = Bonus(panel);
        Tap(Offered(bonus, OnlineGameOverBonusButtonController.Offer.RemoveAds, "RemoveAdsButton"));
        Frames(3);
        Assert.NotNull(Objects.FindFirst<RemoveAdsPopupController>());
        long coins = GamePref.getCoin();
        Tap(Objects.Find("Buy")!);
        Frames(2);
        var sale = Host.HostCalls.Last(static c => c.method == PurchaseInappHandler.HostPurchaseMethod);
        Assert.Equal(GlobalFunction.RemoveAdsProductId, sale.args[0]);
        Assert.True(bonus.Node.ActiveSelf); // nothing happens before the store confirms
        HostApp.Send(PurchaseInappHandler.mInstance!.Node.Name, "successpurchase", sale.args[0]);
        Frames(2);

        Assert.True(RemoveAdsPref.IsAdRemoved());
        Assert.Equal(coins + 3500, GamePref.getCoin());
        Assert.False(bonus.Node.ActiveSelf);
        Assert.Equal((1f, -226f), (bonus.PanelTransform!.AnchoredPosition.Y, bonus.BottomButtons!.AnchoredPosition.Y));

        // The panel is left; adverts removed again (a restore) find no bonus to move.
        OnlineSceneManager.loadSelectMode();
        Assert.True(PumpUntil(() => Scenes.ActiveName == OnlineSceneManager.SelectModeScene));
        RemoveAdsPref.RemoveAds();
        Frames(2);
        Assert.DoesNotContain(Errors, static e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { "onAdFailed" }, false)]
    [InlineData(new[] { "onAdClose" }, false)]
    [InlineData(new[] { "onAdComplete" }, true)]
    public void The_free_spin_comes_only_after_a_watched_video(string[] answers, bool spins)
    {
        var panel = Result(OnlineLoadingCommunicate.SurvivalMode, "win");
        var bonus = Bonus(panel);
        Tap(Offered(bonus, OnlineGameOverBonusButtonController.Offer.FreeSpin, "FreeSpinButton"));
        Frames(2);
        Assert.Equal(0, SpinRewardController.AutoSpin); // nothing before the video's answer
        Assert.Equal(OnlineSceneManager.SurvivalScene, Scenes.ActiveName);
        foreach (var answer in answers) HostAnswers(answer);
        if (spins)
        {
            Assert.True(PumpUntil(() => Scenes.ActiveName == SceneManager.SpinSceneName));
            Frames(3);
            // The bonus spin ran by itself as the spin screen opened.
            Assert.Equal(0, SpinRewardController.AutoSpin);
            Assert.False(Objects.FindFirst<SpinRewardController>()!.spin!.engine!.isSpinAvailable());
        }
        else
        {
            Frames(5);
            Assert.Equal(0, SpinRewardController.AutoSpin);
            Assert.Equal(OnlineSceneManager.SurvivalScene, Scenes.ActiveName);
            Assert.True(bonus.Node.ActiveSelf); // the offer stays for another try
        }
    }
}
