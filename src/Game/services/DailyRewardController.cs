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

    /// <summary>The step's grant for a multiplier (1 for a plain collect); day 6 gives its two shields whatever the multiplier.</summary>
    public static Step Grant(int step, int multiplier)
    {
        var s = Ladder[step];
        int shield = step == 5 ? s.shield : s.shield * multiplier;
        return new Step(s.health * multiplier, s.superDamage * multiplier, shield, s.freeze * multiplier, s.coins * multiplier);
    }

    /// <summary>The day plates, one per step, in order; each has the children "Day", "Reward" and "Tick".</summary>
    public Node[] items = Array.Empty<Node>();
    public Node? collectButton;

    /// <summary>The local calendar day as the saved dates write it.</summary>
    public static string Today() => WallClock.Local.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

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

    /// <summary>Bound to the collect button: pays today's step (items and coins), marks the day and closes.</summary>
    public void collect()
    {
        if (!isAvailable()) { close(); return; }
        int step = todayRewardDayID;
        var grant = Grant(step, 1);
        Wallet.Apply(Math.Max(0, grant.coins), 0, () =>
        {
            if (grant.health > 0) ItemPref.addHealthItem(grant.health);
            if (grant.superDamage > 0) ItemPref.addSuperDamageItem(grant.superDamage);
            if (grant.shield > 0) ItemPref.addShieldItem(grant.shield);
            if (grant.freeze > 0) ItemPref.addFreezeItem(grant.freeze);
            Prefs.SetInt(Today(), 1);
            Prefs.SetInt(DayIDKey, step + 1);
        });
        UpdateUI();
        close();
    }
}
