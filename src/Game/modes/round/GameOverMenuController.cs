using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The result panel of a single-player game: score and best (endless) or kills, head-shots and
/// the level's reward (level), the win or defeat sound, a firework on a success, the day's
/// first-game bonus, the level unlock, and one coin doubling for a rewarded video.
/// </summary>
public class GameOverMenuController : Behaviour
{
    public const string ScoreLabelPath = "Param/Score/Text";
    public const string ScoreValuePath = "Param/Score/Value";
    public const string BestLabelPath = "Param/Best/Text";
    public const string BestValuePath = "Param/Best/Value";
    public const string CoinValuePath = "Param/Coin/Value";
    public const string FireworkPath = "Firework";
    public const string NextButtonPath = "Buttons/Next";
    /// <summary>The rewarded placement of the coin doubling.</summary>
    public const string DoublingPlacement = "DeathRewardMul";
    public const string DoubledColor = "fdd800";

    public AudioSource? audioSource;
    public AudioClip? win;
    public AudioClip? lose;
    /// <summary>Holds the title text (level results).</summary>
    public Node? TitleTransform;
    public Node? ParamTranform;
    /// <summary>The coin-doubling button.</summary>
    public Node? X2Tranform;
    public Node? ButtonsTransform;
    /// <summary>The coins the doubling would pay again; 0 once doubled.</summary>
    public int rewardedCoin;
    /// <summary>The first-game-of-the-day bonus shown with the coins (0 or 200).</summary>
    public float FirstPlayCoin;

    protected override void OnCreate()
    {
        audioSource = Node.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Volume = 1f;
        win = Resources.Load<AudioClip>("win");
        lose = Resources.Load<AudioClip>("thua");
    }

    protected override void OnStart()
    {
        Node.AddComponent<SalePopupShowDelay>().delay = 0f;
        RateMeController.showRateMe();
        BuyArmorNotificationController.ShowEnoughCoinNotification();
    }

    /// <summary>The endless result. The picked-up coins are already in the wallet.</summary>
    public void setValue(int score, int best, int coin)
    {
        Node.Find(NextButtonPath)?.SetActive(false);
        SetText(ScoreLabelPath, "分数");
        SetText(BestLabelPath, "最好");
        FirstPlayCoin = 0;
        if (!FirstPlayPref.isTodayRewarded())
        {
            FirstPlayCoin = FirstPlayButtonController.rewardCoin;
            FirstPlayButtonController.Reward();
        }
        rewardedCoin = coin;
        Node.SetActive(true);
        SetText(ScoreValuePath, Number(score));
        SetText(BestValuePath, Number(Math.Max(score, best)));
        SetCoinText(Number(FirstPlayCoin + coin), null);
        bool record = score > best;
        Play(record ? win : lose);
        Node.Find(FireworkPath)?.SetActive(record);
        UpdateDuplicateCoinUI();
    }

    /// <summary>The level result: pays the level's coins on a win and unlocks the next level.</summary>
    public void setValueLvL(int kill, int HeadShoot, int coin)
    {
        var game = Objects.FindFirst<PlayingSceneController>();
        if (game != null) game.Node.SetActive(false);
        bool won = LvLManager.Win;
        if (!won) coin = 0;
        SetText(ScoreLabelPath, "击杀");
        SetText(BestLabelPath, "爆头");
        rewardedCoin = coin;
        FirstPlayCoin = 0;
        if (coin != 0) Wallet.Apply(coin, 0);
        Node.SetActive(true);
        SetText(ScoreValuePath, Number(kill));
        SetText(BestValuePath, Number(HeadShoot));
        SetCoinText(Number(coin), null);
        var title = TitleTransform?.GetComponentInChildren<Text>(includeInactive: true);
        var next = Node.Find(NextButtonPath);
        if (won)
        {
            if (title != null) title.Value = "胜利";
            Node.Find(FireworkPath)?.SetActive(true);
            if (LvLManager.CurLvL == LvLSelectManager.CurrentLvL + 1)
                LvLSelectManager.CurrentLvL = LvLSelectManager.CurrentLvL + 1;
            next?.SetActive(LvLSelectManager.SelectLvL != LvLSelectManager.MaxLevel);
        }
        else
        {
            if (title != null) title.Value = "失败";
            Node.Find(FireworkPath)?.SetActive(false);
            next?.SetActive(false);
        }
        Play(won ? win : lose);
        UpdateDuplicateCoinUI();
    }

    /// <summary>The doubling button: a rewarded video, and the coins again when it was watched.</summary>
    public void DuplicateCoinButton()
    {
        if (rewardedCoin <= 0) return;
        AdsManager.Request(DoublingPlacement, () => { if (Alive(this)) DuplicateCoin(); }, static () => { });
    }

    /// <summary>Pays the game's coins a second time, once.</summary>
    public void DuplicateCoin()
    {
        GlobalFunction.itemVideoRewardAds(null, ok =>
        {
            if (!ok) return;
            if (rewardedCoin > 0)
            {
                Wallet.Apply(rewardedCoin, 0);
                SetCoinText(Number(FirstPlayCoin + 2f * rewardedCoin), UniversalFunc.parseColor(DoubledColor));
                rewardedCoin = 0;
            }
            UpdateDuplicateCoinUI();
        });
    }

    public void ShareButton() => GlobalFunction.onePlayerShareScore();

    /// <summary>Hides the doubling button once there is nothing to double.</summary>
    public void UpdateDuplicateCoinUI()
    {
        if (rewardedCoin <= 0) X2Tranform?.SetActive(false);
    }

    void SetText(string path, string value)
    {
        var text = Node.Find(path)?.GetComponent<Text>();
        if (text != null) text.Value = value;
    }

    void SetCoinText(string value, Color? color)
    {
        var text = Node.Find(CoinValuePath)?.GetComponentInChildren<Text>(includeInactive: true);
        if (text == null) return;
        text.Value = value;
        if (color is { } c) text.Color = c;
    }

    void Play(AudioClip? clip)
    {
        if (audioSource == null || clip == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <summary>A whole number without decimals, otherwise as it is.</summary>
    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
