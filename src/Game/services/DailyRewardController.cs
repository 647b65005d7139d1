using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>
/// The daily reward: a ladder of seven steps, one collected per calendar day on which the player
/// opens the game. The ladder position is "todayRewardDayID"; a collected day is marked by a key
/// that is its date ("dd/MM/yyyy") holding 1. The popup is made from the template "Daily Reward".
/// </summary>
public sealed class DailyRewardController : ClosingPopup
{
    public const string TemplateName = "Daily Reward";
    public const string DayIDKey = "todayRewardDayID";
    public const int Steps = 7;

    /// <summary>Coins of each step of the ladder.</summary>
    public static readonly int[] StepCoins = [100, 150, 200, 200, 300, 300, 500];

    /// <summary>The day plates, one per step, in order; each has the children "Day", "Reward" and "Tick".</summary>
    public Node[] items = Array.Empty<Node>();
    public Node? collectButton;

    /// <summary>The local calendar day as the saved dates write it.</summary>
    public static string Today() => DateTime.Now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    public static int todayRewardDayID => Math.Clamp(Prefs.GetInt(DayIDKey, 0), 0, Steps);

    public static bool isTodayCollected() => Prefs.GetInt(Today(), 0) == 1;

    /// <summary>Today's step is not collected yet and the ladder is not finished.</summary>
    public static bool isAvailable() => !isTodayCollected() && todayRewardDayID < Steps;

    /// <summary>Opens the popup on the top canvas.</summary>
    public static DailyRewardController? ShowDailyReward()
    {
        var c = UniGOFunc.InstantiatePopup<DailyRewardController>(TemplateName);
        c.open();
        return c;
    }

    protected override void OnStart() => UpdateUI();

    /// <summary>Ticks the collected days and shows the collect button while today is open.</summary>
    public void UpdateUI()
    {
        int done = todayRewardDayID;
        for (int i = 0; i < items.Length; i++)
        {
            if (!Alive(items[i])) continue;
            items[i].Find("Tick")?.SetActive(i < done);
        }
        collectButton?.SetActive(isAvailable());
    }

    /// <summary>Bound to the collect button: pays today's step, marks the day and closes.</summary>
    public void collect()
    {
        if (!isAvailable()) { close(); return; }
        int step = todayRewardDayID;
        GamePref.addCoin(StepCoins[step]);
        Prefs.SetInt(Today(), 1);
        Prefs.SetInt(DayIDKey, step + 1);
        Prefs.Save();
        CoinController.UpdateUIAll(0f, 0.6f);
        UpdateUI();
        close();
    }
}
