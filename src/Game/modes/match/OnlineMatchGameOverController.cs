using System.Globalization;
using static Fernwickdale.Online.OnlineCommunicateGameplayController;

namespace Fernwickdale.Modes;

/// <summary>
/// The result panel of an online match. It acts once, when it opens: the interstitial (unless
/// adverts are removed), the statistics, the texts, and silence from every character; then it
/// offers replay, home and share.
/// </summary>
public abstract class OnlineMatchGameOverController : Behaviour
{
    public const string ShareFileName = "sharedimg.png";
    public const string ShareSubject = "Fernwickdale";
    public const string ShareText = "Great game, Let play with me!";

    public Text? notiticationText;
    public Text? title;
    public Text? time;
    public Text? playerName;
    public Text? playerScore;
    public Text? playerHeadshot;
    public Text? competitorName;
    public Text? competitorScore;
    public Text? competitorHeadshot;
    public Text? betCoin;

    bool shown;

    protected abstract bool Countdown { get; }
    protected abstract FOnMatch.FinishInformation? Verdict { get; }
    protected abstract OnlineMatchInformation? Information { get; }
    /// <summary>The survival time (NaN when the clock never started); unused by the countdown.</summary>
    protected abstract float SurvivalTime { get; }
    /// <summary>The time label's text.</summary>
    protected abstract string TimeText { get; }

    /// <summary>Writes the verdict's text: each panel puts it on its own labels.</summary>
    protected abstract void ShowVerdict(string verdict);

    /// <summary>The verdict's texts: win, lose, draw.</summary>
    public static string NotificationId(GameOverType type) => type switch
    {
        GameOverType.win => "OnlineSurvivalFinishNotificationWin",
        GameOverType.draw => "OnlineSurvivalFinishNotificationDraw",
        _ => "OnlineSurvivalFinishNotificationLose",
    };

    /// <summary>The coins a verdict shows: both stakes less the house's share for a win, the own stake less it for a draw.</summary>
    public static long ShownCoins(GameOverType type, long stake) => type switch
    {
        GameOverType.win => OnlineLoadingCommunicate.taxedCoin(2 * stake),
        GameOverType.draw => OnlineLoadingCommunicate.taxedCoin(stake),
        _ => 0,
    };

    protected override void OnStart()
    {
        if (shown) return;
        shown = true;
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showInterstitialAds();
        var verdict = Verdict?.gameOverType;
        if (verdict != null && verdict.Type != GameOverType.unavailabe)
        {
            var info = Information;
            FOnUserPref.RecordMatch(Countdown, (int)verdict.Type, info?.playerScore ?? 0, SurvivalTime);
            Fill(verdict, info);
        }
        else if (verdict != null)
        {
            // The server could not hold the match: no result is counted and the stake comes back whole.
            OnlineLoadingCommunicate.refundUnplayed();
        }
        Silence();
        Time.Scale = 0f;
    }

    void Fill(GameOverInformation verdict, OnlineMatchInformation? info)
    {
        ShowVerdict(GameLanguage.getText(NotificationId(verdict.Type)));
        Set(time, TimeText);
        Set(playerName, FOnUsername.getUsername());
        Set(competitorName, OnlineLoadingCommunicate.pairedInformation?.name ?? "");
        Set(playerScore, Number(verdict.PlayerScore));
        Set(competitorScore, Number(verdict.CompetitorScore));
        Set(playerHeadshot, Number(info?.playerHeadshot ?? 0));
        Set(competitorHeadshot, Number(info?.competitorHeadshot ?? 0));
        Set(betCoin, Number(ShownCoins(verdict.Type, OnlineLoadingCommunicate.betCoin)));
    }

    static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    protected static void Set(Text? label, string value)
    {
        if (label == null) return;
        label.RichText = false;
        label.Value = value;
    }

    static void Silence()
    {
        foreach (var character in Objects.FindAll<StickmanArcherCharacter>())
            foreach (var source in character.Node.GetComponentsInChildren<AudioSource>(includeInactive: true))
                source.Enabled = false;
    }

    // ---------------------------------------------------------------- buttons

    public enum ReplayChoice { Lobby, Loading, NotEnoughKey }

    /// <summary>
    /// Another match at the same kind of stake: a single stake needs 1000 coins, all in needs 5000
    /// and takes every coin; either needs a key unless the player is VIP.
    /// </summary>
    public static ReplayChoice Replay(long bet, long coins, bool hasKey, out long nextBet)
    {
        bool allIn = bet > OnlineSelectBetController.SingleBet;
        long needed = allIn ? OnlineSelectBetController.AllInMinimum : OnlineSelectBetController.SingleBet;
        nextBet = allIn ? coins : OnlineSelectBetController.SingleBet;
        if (coins < needed) return ReplayChoice.Lobby;
        return hasKey ? ReplayChoice.Loading : ReplayChoice.NotEnoughKey;
    }

    public void replayButton()
    {
        bool key = GamePref.isVipMember.getValue() || PlayLifePref.GetFullKey() > 0;
        switch (Replay(OnlineLoadingCommunicate.betCoin, GamePref.getCoin(), key, out long next))
        {
            case ReplayChoice.Loading:
                OnlineLoadingCommunicate.betCoin = next;
                OnlineSceneManager.loadLoading();
                break;
            case ReplayChoice.NotEnoughKey:
                NotEnoughKeyPopupController.ShowPopup();
                break;
            default:
                OnlineSceneManager.loadSelectMode();
                break;
        }
    }

    public void homeButton()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showInterstitialAds();
        OnlineSceneManager.loadSelectMode();
    }

    /// <summary>
    /// The result as a picture: the screen is written to "sharedimg.png" in the data folder and,
    /// with no share sheet on this machine, the player is told where it went.
    /// </summary>
    public void shareButton() => StartRoutine(Share());

    System.Collections.IEnumerator Share()
    {
        yield return Wait.EndOfFrame;
        var file = SharePath;
        try { Directory.CreateDirectory(App.DataPath); }
        catch (Exception e) { Log.Error($"Share: no data folder {App.DataPath}: {e.Message}"); yield break; }
        if (!Device.CaptureScreen(file)) yield break;
        Log.Info($"Share \"{ShareSubject}\": \"{ShareText}\" {file}");
        HostApp.Call(HostBridgeMethods.ShowToast, string.Format(System.Globalization.CultureInfo.InvariantCulture, GameLanguage.getText("OnlineShared"), file));
    }

    public static string SharePath => Path.Combine(App.DataPath, ShareFileName);
}
