namespace Fernwickdale.Services;

/// <summary>
/// The rewarded placements: a button names its placement, the host is asked for the rewarded
/// video, and when the host reports the video watched to the end the placement's grant runs, once.
/// A video that fails to show, is closed before its end, or is reported twice grants once or not
/// at all; a newer request replaces an older one still waiting. A grant is either the screen's
/// own (<see cref="Request"/>) or found in the current scene by placement name (<see cref="ClickType(string)"/>,
/// <see cref="PlacementTable"/>).
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string Item_1 = nameof(Services.ClickType.Item_1);
    public const string Item_2 = nameof(Services.ClickType.Item_2);
    public const string Item_3 = nameof(Services.ClickType.Item_3);
    public const string Item_4 = nameof(Services.ClickType.Item_4);
    public const string Coins_3500 = nameof(Services.ClickType.Coins_3500);
    public const string Coins_11000 = nameof(Services.ClickType.Coins_11000);
    public const string Coins_19000 = nameof(Services.ClickType.Coins_19000);
    public const string Dio_200 = nameof(Services.ClickType.Dio_200);
    public const string Dio_500 = nameof(Services.ClickType.Dio_500);
    public const string Dio_1000 = nameof(Services.ClickType.Dio_1000);
    public const string Trial_Archer_2 = nameof(Services.ClickType.Trial_Archer_2);
    public const string Trial_Archer_3 = nameof(Services.ClickType.Trial_Archer_3);
    public const string Trial_Archer_4 = nameof(Services.ClickType.Trial_Archer_4);
    public const string Trial_Archer_5 = nameof(Services.ClickType.Trial_Archer_5);
    public const string Trial_Archer_6 = nameof(Services.ClickType.Trial_Archer_6);
    public const string Trial_Archer_7 = nameof(Services.ClickType.Trial_Archer_7);
    public const string Trial_Archer_8 = nameof(Services.ClickType.Trial_Archer_8);
    public const string Trial_Archer_9 = nameof(Services.ClickType.Trial_Archer_9);
    public const string Trial_Archer_10 = nameof(Services.ClickType.Trial_Archer_10);
    public const string Spin_withVedio = nameof(Services.ClickType.Spin_withVedio);
    public const string FreeAlive = nameof(Services.ClickType.FreeAlive);
    public const string DeathRewardMul = nameof(Services.ClickType.DeathRewardMul);
    public const string DailyRewardMul = nameof(Services.ClickType.DailyRewardMul);
    public const string ArchivementFree = nameof(Services.ClickType.ArchivementFree);
    public const string CharacterTrilTry = nameof(Services.ClickType.CharacterTrilTry);
    public const string CharacterBuy = nameof(Services.ClickType.CharacterBuy);
    public const string CharacterBuyItem = nameof(Services.ClickType.CharacterBuyItem);
    public const string NotificationBuyItem_1 = nameof(Services.ClickType.NotificationBuyItem_1);
    public const string NotificationBuyItem_2 = nameof(Services.ClickType.NotificationBuyItem_2);
    public const string NotificationBuyItem_3 = nameof(Services.ClickType.NotificationBuyItem_3);
    public const string CharacterTrilItem = nameof(Services.ClickType.CharacterTrilItem);

    /// <summary>The placement whose video is being watched; "" when none.</summary>
    public static string ClickString = "";

    /// <summary>True while the grant of a video watched to its end runs: a video it asks for is the one just watched.</summary>
    public static bool VideoWatched { get; private set; }

    static int serial;
    static Action? pendingGrant;
    static Action? pendingFailed;

    static AdsManager() => GameStatics.OnReset(static () =>
    {
        ClickString = "";
        VideoWatched = false;
        serial++;
        pendingGrant = null;
        pendingFailed = null;
    });

    /// <summary>A placement button was pressed: its video, then the grant the placement table finds in the scene.</summary>
    public void ClickType(string value) => Request(value, null, null);

    /// <summary>The completion of a table placement: grants the pending placement and clears it.</summary>
    public void CallBack() => Grant(ClickString);

    /// <summary>The video counter of a shop pack (0 when never stored).</summary>
    public static int GetADsTime(string value) => Prefs.GetInt(value, 0);

    /// <summary>Stores a video counter (saved with the next save).</summary>
    public static void SetADsTime(string value, int times) => Prefs.SetInt(value, times);

    /// <summary>
    /// Asks for the rewarded video of <paramref name="placement"/>. When it is watched to the end,
    /// <paramref name="onRewarded"/> runs (or, when none is given, the placement table's grant);
    /// when it fails, is closed early or there is no advert bridge, <paramref name="onFailed"/> runs.
    /// At most one of the two runs, once.
    /// </summary>
    public static void Request(string placement, Action? onRewarded, Action? onFailed)
    {
        int id = ++serial;
        ClickString = placement ?? "";
        pendingGrant = onRewarded;
        pendingFailed = onFailed;
        var ads = AdsMgr.ins;
        if (!EngineObject.Alive(ads))
        {
            Log.Info($"No advert bridge for the rewarded video \"{ClickString}\"; nothing granted");
            Fail(id);
            return;
        }
        int slot = ads!.m_RewardVideoAdParam;
        ads.onAdFailedDic[slot] = () => Fail(id);
        // A close before the completion report means the video was not watched to the end.
        ads.onAdCloseDic[slot] = () => Fail(id);
        Log.Info($"Rewarded video requested for \"{ClickString}\"");
        ads.RequestRewardVideoAd(() => Complete(id));
    }

    static void Complete(int id)
    {
        if (id != serial) return;
        var grant = pendingGrant;
        var placement = ClickString;
        Forget();
        if (grant != null) RunWatched(grant);
        else Grant(placement);
    }

    static void Fail(int id)
    {
        if (id != serial) return;
        var failed = pendingFailed;
        if (ClickString.Length > 0) Log.Info($"Rewarded video \"{ClickString}\" not watched to the end; nothing granted");
        Forget();
        if (failed == null) return;
        try { failed(); } catch (Exception e) { Log.Exception(e, "rewarded video failure"); }
    }

    static void Forget()
    {
        serial++;
        ClickString = "";
        pendingGrant = null;
        pendingFailed = null;
    }

    /// <summary>Grants <paramref name="placement"/> through the placement table; the pending name ends as "".</summary>
    static void Grant(string placement)
    {
        ClickString = "";
        RunWatched(() => PlacementTable.Grant(placement));
    }

    static void RunWatched(Action grant)
    {
        bool outer = VideoWatched;
        VideoWatched = true;
        try { grant(); }
        catch (Exception e) { Log.Exception(e, "rewarded grant"); }
        finally { VideoWatched = outer; }
    }
}
