using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The two-player match on one screen: the left player's and the right player's points, the
/// barrier at 60 s, the walking players at 90 s, and the result panel naming the winner or a draw
/// when the match clock runs out.
/// </summary>
public class TwoPlayerController : Behaviour
{
    public const string ScoreAName = "ScoreA";
    public const string ScoreBName = "ScoreB";
    public const string GameOverMenuPath = "Canvas2/Content/GameOverMenu";
    public const string LeftPlayerPath = "Param/LeftPlayer";
    public const string RightPlayerPath = "Param/RightPlayer";
    public const string ValueName = "value";
    public const string TitleName = "Title";
    public const string DrawTitle = "TPGameOverDrawMatchTitle";
    public const string LeftWinTitle = "TPGameOverLeftWinTitle";
    public const string RightWinTitle = "TPGameOverRightWinTitle";
    public const float BarrierTime = 60f;
    public const float MoveTime = 90f;
    /// <summary>Height of one row of the result's score list.</summary>
    public const float ResultRowHeight = 120f;

    /// <summary>The barrier in the middle; hidden until 60 s.</summary>
    public Node? barrierPanel;
    public int scoreA;
    public int scoreB;
    [NotCopied] public ScoreBarInterface? scoreBarA;
    [NotCopied] public ScoreBarInterface? scoreBarB;
    /// <summary>The result panel, found when the match ends; once set the scores no longer change.</summary>
    [NotCopied] public Node? gameOverMenu;

    protected override void OnCreate()
    {
        PlayingSceneController.playing = true;
        BackgroundAudioController.i?.EnableSound(false);
        ShopArmorList.UpdateWeaponTrial();
    }

    protected override void OnStart()
    {
        scoreBarA = Objects.Find(ScoreAName)?.GetComponent<ScoreBarController>();
        scoreBarB = Objects.Find(ScoreBName)?.GetComponent<ScoreBarController>();
        scoreBarA?.initValue(0);
        scoreBarB?.initValue(0);
        Invoke(activeBarrier, BarrierTime);
        Invoke(playerMove, MoveTime);
    }

    // Leaving the match before its end must not leave other modes believing a round is on.
    protected override void OnDisable() => PlayingSceneController.playing = false;

    public void activeBarrier() => barrierPanel?.SetActive(true);

    public void playerMove() => Objects.FindFirst<TwoPlayerAutomaticRespawn>()?.setStickmanMove();

    /// <summary>The right player's death scores for the left player.</summary>
    public void addScoreA(StickmanArcherCharacter? archer) => AddScore(archer, ref scoreA, scoreBarA);

    /// <summary>The left player's death scores for the right player.</summary>
    public void addScoreB(StickmanArcherCharacter? archer) => AddScore(archer, ref scoreB, scoreBarB);

    void AddScore(StickmanArcherCharacter? archer, ref int score, ScoreBarInterface? bar)
    {
        if (gameOverMenu != null) return;
        int points = archer != null && archer.lastHitHeadshot ? 2 : 1;
        score += points;
        bar?.addScore(points, Vector2.Zero);
    }

    /// <summary>The match is over: the result panel shows both scores and names the winner.</summary>
    public void gameOver()
    {
        // One result per match: a second call neither counts the match again nor refills the panel.
        if (gameOverMenu != null) return;
        var menu = FindPanel();
        if (menu == null)
        {
            Log.Info("The two-player scene has no result panel at " + GameOverMenuPath);
            return;
        }
        ArchievementList.instance.addPlayTwoPlayerModeArchievement(1);
        PlayingSceneController.playing = false;
        gameOverMenu = menu;
        var left = menu.Find(LeftPlayerPath);
        var right = menu.Find(RightPlayerPath);
        SetValue(left, scoreA);
        SetValue(right, scoreB);
        if (scoreA > scoreB) right?.SetAsLastSibling();
        StackRows(left?.Parent ?? right?.Parent);
        var title = menu.Find(TitleName)?.GetComponent<Text>();
        if (title != null)
            title.Value = GameLanguage.getText(scoreA == scoreB ? DrawTitle : scoreA > scoreB ? LeftWinTitle : RightWinTitle);
        menu.SetActive(true);
        BuyArmorNotificationController.ShowEnoughCoinNotification();
        RateMeController.showRateMe();
    }

    /// <summary>The result panel by its path; the panel itself is hidden until now.</summary>
    static Node? FindPanel()
    {
        int slash = GameOverMenuPath.IndexOf('/');
        return Objects.Find(GameOverMenuPath[..slash])?.Find(GameOverMenuPath[(slash + 1)..]);
    }

    static void SetValue(Node? row, int score)
    {
        var text = row?.Find(ValueName)?.GetComponent<Text>();
        if (text != null) text.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The rows of the score list stand top to bottom in their sibling order.</summary>
    static void StackRows(Node? list)
    {
        if (list == null) return;
        var rows = list.Children;
        float top = (rows.Count - 1) * ResultRowHeight / 2f;
        for (int i = 0; i < rows.Count; i++)
            rows[i].LocalPosition = new Vector2(rows[i].LocalPosition.X, top - i * ResultRowHeight);
    }

    public void toStartMenu()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showInterstitialAds();
        SceneManager.startMenu();
    }

    public void resetGame()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showInterstitialAds();
        SceneManager.twoPlayer();
    }

    public void shareButton() => GlobalFunction.twoPlayerShareScore();
}
