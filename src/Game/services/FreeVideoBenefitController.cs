using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>
/// The free video benefit ("Free Video Benefit"): three steps a day, each paid after a rewarded
/// video ("NotificationBuyItem_1" to "_3"): 5000 coins, then 200 diamonds, then 10000 coins. The
/// promotion queue offers it while steps are left today.
/// </summary>
public sealed class FreeVideoBenefitController : ClosingPopup
{
    public const string TemplateName = "Free Video Benefit";
    public const string Key = "FVBenefit";
    public const string CountKey = Key + "Count";
    public const int bonusCoin1 = 5000, bonusDiamond2 = 200, bonusCoin3 = 10000;

    public Node? Content1, Content2, Content3;
    public Text[] Coin1Text = Array.Empty<Text>();
    public Text[] Diamond2Text = Array.Empty<Text>();
    public Text[] Coin3Text = Array.Empty<Text>();

    /// <summary>Steps are left today. A new day (never a day the clock was moved back to) starts the count again.</summary>
    public static bool isAvailable()
    {
        if (RewardDay.IsNewDay(Prefs.GetString(Key, "")))
        {
            Prefs.SetInt(CountKey, 0);
            Prefs.SetString(Key, RewardDay.Today());
            Prefs.Save();
        }
        return GetFreeVideoBenefitCount() < 3;
    }

    public static int GetFreeVideoBenefitCount() => Math.Max(0, Prefs.GetInt(CountKey, 0));

    public static void SetVideoBenefitCount(int Count)
    {
        Prefs.SetInt(CountKey, Count);
        Prefs.Save();
    }

    public static FreeVideoBenefitController ShowNotification()
    {
        var c = UniGOFunc.InstantiatePopupAdsSize<FreeVideoBenefitController>(TemplateName);
        c.SetView(GetFreeVideoBenefitCount());
        c.open();
        return c;
    }

    protected override void OnStart()
    {
        foreach (var t in Coin1Text) t.Value = "+" + bonusCoin1.ToString(CultureInfo.InvariantCulture);
        foreach (var t in Diamond2Text) t.Value = "+" + bonusDiamond2.ToString(CultureInfo.InvariantCulture);
        foreach (var t in Coin3Text) t.Value = "+" + bonusCoin3.ToString(CultureInfo.InvariantCulture);
    }

    public void SetView(int index)
    {
        Content1?.SetActive(index == 0);
        Content2?.SetActive(index == 1);
        Content3?.SetActive(index != 0 && index != 1);
    }

    // Each step pays only from its own place in the day's count, so a video reported for a step
    // already taken (or past the day's three) pays nothing.
    public void Button1Clicked()
    {
        if (!Due(0)) return;
        Wallet.Apply(bonusCoin1, 0, () => Prefs.SetInt(CountKey, 1));
        SetView(1);
    }

    public void Button2Clicked()
    {
        if (!Due(1)) return;
        Wallet.Apply(0, bonusDiamond2, () => Prefs.SetInt(CountKey, 2));
        Log.Info("Free video benefit: +" + bonusDiamond2.ToString(CultureInfo.InvariantCulture) + " diamonds");
        SetView(2);
    }

    public void Button3Clicked()
    {
        if (!Due(2)) return;
        Wallet.Apply(bonusCoin3, 0, () => Prefs.SetInt(CountKey, 3));
        close();
    }

    static bool Due(int step)
    {
        if (isAvailable() && GetFreeVideoBenefitCount() == step) return true;
        Log.Info("Free video benefit step " + (step + 1).ToString(CultureInfo.InvariantCulture) + " is not due; nothing paid");
        return false;
    }
}
