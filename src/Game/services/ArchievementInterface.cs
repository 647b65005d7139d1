using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>
/// One goal: a target count, the coins (and maybe a chest) it pays, and the prefix of its four
/// saved values ("value" the progress, "count" the claims, "time" the day of the last claim,
/// "check" the day of the last daily reset). A daily goal starts again every calendar day and pays
/// once a day; a repeatable one starts again after each claim. The rule classes supply the text.
/// </summary>
public abstract class ArchievementInterface : Asset
{
    public int maximumValue;
    public int defaultValue;
    public int bonusCoins;
    /// <summary>When set and stored, the integer stored under this key replaces <see cref="bonusCoins"/>.</summary>
    public string bonusCoinPrefKey = "";
    /// <summary>The chest given and opened on a claim; negative for none.</summary>
    public int chestID = -1;
    public int completedOrder;
    public string prefKey = "";
    /// <summary>True: a daily goal; false: a repeatable goal.</summary>
    public bool rewardOnceADay = true;

    GameIntegerPreference? _pref, _rewardedCount;
    GameStringPreference? _pickedRewardTime, _resetRewardToday;

    public GameIntegerPreference pref => _pref ??= new GameIntegerPreference(prefKey + "value", defaultValue);
    public GameIntegerPreference rewardedCount => _rewardedCount ??= new GameIntegerPreference(prefKey + "count", 0);
    public GameStringPreference pickedRewardTime => _pickedRewardTime ??= new GameStringPreference(prefKey + "time", null);
    public GameStringPreference resetRewardToday => _resetRewardToday ??= new GameStringPreference(prefKey + "check", null);

    /// <summary>The goal's text for the list.</summary>
    public abstract string description();

    /// <summary>Runs at each daily reset, after the progress has started again.</summary>
    public virtual void resetArchievement() { }

    public int progress => pref.getValue();

    public bool isComplete => progress >= maximumValue;

    public void addCount(int add) => pref.setValue((int)Math.Clamp((long)progress + add, int.MinValue, int.MaxValue));

    public int getBonusCoin()
    {
        if (!string.IsNullOrEmpty(bonusCoinPrefKey) && Prefs.HasKey(bonusCoinPrefKey)) return Prefs.GetInt(bonusCoinPrefKey, bonusCoins);
        return bonusCoins;
    }

    /// <summary>The last claim was today (or on a later day the clock has been moved back from).</summary>
    public bool isPickedRewardToday() => RewardDay.IsTodayOrLater(pickedRewardTime.getValue());

    /// <summary>A complete goal that may be claimed now.</summary>
    public bool isClaimable() => isComplete && !(rewardOnceADay && isPickedRewardToday());

    /// <summary>
    /// The claim: the coins, the chest (opened at once), one more claim counted; a repeatable goal
    /// starts again. A daily goal pays once a day, and a goal short of its target pays nothing (a
    /// list left open past midnight may still offer yesterday's goal). True when it paid.
    /// </summary>
    public bool setPicked()
    {
        UpdateTodayAchievement();
        if (!isClaimable())
        {
            Log.Info($"Achievement \"{Name}\" is not claimable; nothing paid");
            return false;
        }
        ShopChestList.Chest? chest = chestID >= 0 && chestID < ShopChestList.chests.Length ? ShopChestList.chests[chestID] : null;
        if (chestID >= 0 && chest == null) Log.Info($"Achievement \"{Name}\" names chest {chestID.ToString(CultureInfo.InvariantCulture)}, which does not exist");
        Wallet.Apply(getBonusCoin(), 0, () =>
        {
            pickedRewardTime.setValue(RewardDay.Today());
            rewardedCount.setValue(rewardedCount.getValue() + 1);
            if (!rewardOnceADay) pref.setValue(defaultValue);
            chest?.addNumber(1);
        });
        chest?.Open();
        return true;
    }

    /// <summary>The daily reset: on the first look on a later day, the progress starts again.</summary>
    public void UpdateTodayAchievement()
    {
        if (!rewardOnceADay) return;
        if (!RewardDay.IsNewDay(resetRewardToday.getValue())) return;
        resetRewardToday.setValue(RewardDay.Today());
        pref.setValue(defaultValue);
        resetArchievement();
    }

    public void init() => UpdateTodayAchievement();

    /// <summary>The text found by <paramref name="key"/> with its arguments.</summary>
    protected static string Text(string key, params object[] args) =>
        args.Length == 0 ? GameLanguage.getText(key) : string.Format(CultureInfo.InvariantCulture, GameLanguage.getText(key), args);
}
