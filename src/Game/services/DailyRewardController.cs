namespace Fernwickdale.Services;

/// <summary>
/// The daily reward popup ("Daily Reward"): a ladder of seven steps, one collected per calendar
/// day on which the player opens the game, doubled after a rewarded video ("DailyRewardMul"), and
/// a free early collect of the next step after a video, once a day. Days missed between plays do
/// not move the ladder; once its seven steps are taken it is done for good.
/// </summary>
public sealed class DailyRewardController : ClosingPopup
{
    public const string TemplateName = "Daily Reward";
    public const int Steps = 7;

    /// <summary>One step of the ladder at a plain collect: item stocks and coins.</summary>
    public readonly record struct Step(int health, int superDamage, int shield, int freeze, int coins);

    /// <summary>The ladder, day 1 first.</summary>
    public static readonly Step[] Ladder =
    [
        new(0, 0, 0, 0, 100),
        new(0, 2, 0, 0, 0),
        new(0, 0, 1, 1, 0),
        new(0, 1, 1, 0, 200),
        new(0, 0, 2, 0, 300),
        new(1, 0, 2, 0, 300),
        new(2, 0, 2, 0, 500),
    ];

    /// <summary>The step's grant for a multiplier (1 plain, 2 after a video); day 6 gives its two shields whatever the multiplier; past the ladder, nothing.</summary>
    public static Step Grant(int step, int multiplier)
    {
        if (step < 0 || step >= Ladder.Length) return default;
        var s = Ladder[step];
        int shield = step == 5 ? s.shield : s.shield * multiplier;
        return new Step(s.health * multiplier, s.superDamage * multiplier, shield, s.freeze * multiplier, s.coins * multiplier);
    }

    public DailyRewardItemController[] items = Array.Empty<DailyRewardItemController>();
    public Node? collectButton;
    public Node? freeCollectButton;
    /// <summary>The video collect's button.</summary>
    public Node? collectMulButton;
    public bool isFreeBought;

    /// <summary>The local calendar day as the saved dates write it.</summary>
    public static string Today() => RewardDay.Today();

    /// <summary>Today's step is not collected yet and the ladder is not finished.</summary>
    public static bool isAvailable() => !DailyRewardPref.isTodayRewarded() && DailyRewardPref.getDayID() < Steps;

    /// <summary>Opens the popup on the top canvas.</summary>
    public static DailyRewardController? ShowDailyReward()
    {
        var c = UniGOFunc.InstantiatePopup<DailyRewardController>(TemplateName);
        c.open();
        return c;
    }

    public static void checkDailyReward()
    {
        if (isAvailable()) ShowDailyReward();
    }

    protected override void OnEnable()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(false);
    }

    protected override void OnDisable()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(true);
    }

    protected override void OnStart()
    {
        ShowButtons(true);
        UpdateUI(DailyRewardPref.getDayID());
    }

    void ShowButtons(bool show)
    {
        collectButton?.SetActive(show);
        collectMulButton?.SetActive(show);
        freeCollectButton?.SetActive(show && !DailyRewardPref.isFreeCollectedToday());
    }

    /// <summary>Only the plate of <paramref name="dayID"/> shows its tick.</summary>
    public void UpdateUI(int dayID)
    {
        for (int i = 0; i < items.Length; i++)
            if (Alive(items[i])) items[i].setTick(i == dayID);
    }

    /// <summary>Bound to the collect button: today's step.</summary>
    public void CollectButton()
    {
        if (AdsMgr.ins is { } ads && Alive(ads)) ads.RequestNativeInterstitialAd(null);
        Collect(1);
    }

    /// <summary>The "DailyRewardMul" placement, after its video: today's step doubled.</summary>
    public void CollectMulButton() => Collect(2);

    void Collect(int multiplier)
    {
        int d = DailyRewardPref.getDayID();
        if (!DailyRewardPref.isTodayRewarded())
            Give(Grant(d, multiplier), DailyRewardPref.setTodayRewarded);
        UpdateUI(d + 1);
        collectButton?.SetActive(false);
        collectMulButton?.SetActive(false);
        freeCollectButton?.SetActive(false);
        // Nothing is left to do here: the popup goes, and the menu's next offer may follow.
        close();
    }

    /// <summary>Bound to the free button: after a rewarded video, the next step early, once a day.</summary>
    public void FreeCollectButton()
    {
        GlobalFunction.itemVideoRewardAds(null, ok =>
        {
            if (!ok) return;
            if (!isFreeBought && !DailyRewardPref.isFreeCollectedToday())
            {
                isFreeBought = true;
                int d = DailyRewardPref.getDayID();
                Give(Grant(d + 1, 1), () =>
                {
                    Prefs.SetInt(DailyRewardPref.DayIDKey, d + 2);
                    Prefs.SetString(DailyRewardPref.FreeDayKey, RewardDay.Today());
                });
            }
            close();
        });
    }

    static void Give(Step grant, Action mark) => Wallet.Apply(grant.coins, 0, () =>
    {
        if (grant.health > 0) ItemPref.addHealthItem(grant.health);
        if (grant.superDamage > 0) ItemPref.addSuperDamageItem(grant.superDamage);
        if (grant.shield > 0) ItemPref.addShieldItem(grant.shield);
        if (grant.freeze > 0) ItemPref.addFreezeItem(grant.freeze);
        mark();
    });
}
