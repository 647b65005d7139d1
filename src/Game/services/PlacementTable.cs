namespace Fernwickdale.Services;

/// <summary>
/// Who grants each rewarded placement once its video was watched, and how the shop packs count
/// their videos. The grant's owner is looked up in the current scene when the video ends; a
/// placement whose owner is not on screen grants nothing and leaves its counter as it was.
/// </summary>
public static class PlacementTable
{
    enum Counter
    {
        /// <summary>Grants at once.</summary>
        None,
        /// <summary>Stores 0 under the placement's name, then grants.</summary>
        ResetAndGrant,
        /// <summary>Adds the video to the counter (saved), then grants and starts the counter again from 0.</summary>
        CountToOne,
    }

    readonly record struct Row(string name, Counter rule, Func<Action?> owner);

    static readonly Row[] rows =
    {
        new(AdsManager.Item_1, Counter.ResetAndGrant, NotOnThisScreen),
        new(AdsManager.Item_2, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Item_3, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Item_4, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Coins_3500, Counter.ResetAndGrant, NotOnThisScreen),
        new(AdsManager.Coins_11000, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Coins_19000, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Dio_200, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Dio_500, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Dio_1000, Counter.CountToOne, NotOnThisScreen),
        new(AdsManager.Trial_Archer_2, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_3, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_4, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_5, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_6, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_7, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_8, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_9, Counter.None, NotOnThisScreen),
        new(AdsManager.Trial_Archer_10, Counter.None, NotOnThisScreen),
        new(AdsManager.Spin_withVedio, Counter.None, static () => First<SpinRewardController>() is { } c ? c.videoSpin : null),
        new(AdsManager.FreeAlive, Counter.None, static () => First<SaveMeMenuController>() is { } c ? c.buyComplete : null),
        new(AdsManager.DeathRewardMul, Counter.None, static () => First<GameOverMenuController>() is { } c ? c.DuplicateCoin : null),
        new(AdsManager.DailyRewardMul, Counter.None, static () => First<DailyRewardController>() is { } c ? c.CollectMulButton : null),
        new(AdsManager.ArchivementFree, Counter.None, NotOnThisScreen),
        new(AdsManager.CharacterTrilTry, Counter.None, static () => First<SelectCharacterController>() is { } c ? c.Try : null),
        new(AdsManager.CharacterBuy, Counter.None, static () => First<SelectCharacterController>() is { } c ? c.BuyAds : null),
        new(AdsManager.CharacterBuyItem, Counter.None, NotOnThisScreen),
        new(AdsManager.NotificationBuyItem_1, Counter.None, static () => First<FreeVideoBenefitController>() is { } c ? c.Button1Clicked : null),
        new(AdsManager.NotificationBuyItem_2, Counter.None, static () => First<FreeVideoBenefitController>() is { } c ? c.Button2Clicked : null),
        new(AdsManager.NotificationBuyItem_3, Counter.None, static () => First<FreeVideoBenefitController>() is { } c ? c.Button3Clicked : null),
        new(AdsManager.CharacterTrilItem, Counter.None, static () => First<CharacterFreeTrialController>() is { } c ? c.ButtonClicked : null),
    };

    // The shop's cards ask for their videos themselves and grant what they sell when the video
    // ends (through AdsManager.Request), so a bare placement button finds no owner for them here;
    // the online gifts ask for theirs the same way.
    static Action? NotOnThisScreen() => null;

    static T? First<T>() where T : Behaviour => Objects.FindFirst<T>();

    /// <summary>The placement names in the order they are matched.</summary>
    public static IEnumerable<string> Names => rows.Select(static r => r.name);

    /// <summary>Grants <paramref name="placement"/> (an exact, case-sensitive name); an unknown or empty name grants nothing.</summary>
    public static void Grant(string placement)
    {
        foreach (var row in rows)
        {
            if (!string.Equals(row.name, placement, StringComparison.Ordinal)) continue;
            var grant = row.owner();
            if (grant == null)
            {
                Log.Info($"Rewarded placement \"{placement}\" has no owner on this screen; nothing granted");
                return;
            }
            if (!Count(row)) return;
            grant();
            return;
        }
        if (!string.IsNullOrEmpty(placement)) Log.Info($"Unknown rewarded placement \"{placement}\"; nothing granted");
    }

    /// <summary>Applies the row's counter rule; true when the grant follows.</summary>
    static bool Count(Row row)
    {
        switch (row.rule)
        {
            case Counter.ResetAndGrant:
                Store(row.name, 0);
                return true;
            case Counter.CountToOne:
                int now = AdsManager.GetADsTime(row.name) + 1;
                Store(row.name, now);
                Log.Info($"{row.name} {now}");
                // One video pays the pack. A counter left above one by an older save would never
                // read exactly one again, so any count pays and starts again from 0.
                Store(row.name, 0);
                return true;
            default:
                return true;
        }
    }

    // Every counter change is saved at once, so a quit cannot leave a half-counted video behind.
    static void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
