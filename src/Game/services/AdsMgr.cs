using System.Globalization;
using System.Text.Json;

namespace Fernwickdale.Services;

/// <summary>
/// The bridge to the host application for adverts: the game asks for adverts by kind and slot
/// number, and the host reports what happened to them as named messages to the object
/// "SDKManager", each carrying a small JSON object. One live bridge per run, kept across scenes.
/// </summary>
public sealed class AdsMgr : Behaviour
{
    /// <summary>The kinds of advert request, each calling its host method.</summary>
    public enum AdsType
    {
        Null = 0, ShowBanner = 1, CloseBanner = 2, ShowNativeBanner = 3, CloseNativeBanner = 4,
        ShowInterstitialAd = 5, ShowReward = 6, ShowFullScreenVideo = 7, ShowNativeInterstitialAd = 8,
        ShowSplashAd = 9, ShowMultipleNativeInterstitialAd = 10, ShowNativePatch = 11, CloseNativePatch = 12,
        ShowWaterFallBanner = 13, CloseWaterFallBanner = 14, ShowWaterFallInterstitialAd = 15,
        ShowWaterFallReward = 16, ShowWaterFallPatch = 17, CloseWaterFallPatch = 18,
        ShowWaterFallFloatIconAd = 19, CloseWaterFallFloatIconAd = 20,
    }

    static readonly string[] hostMethods =
    {
        "", HostBridgeMethods.ShowBanner, HostBridgeMethods.CloseBanner, HostBridgeMethods.ShowNativeBanner, HostBridgeMethods.CloseNativeBanner, HostBridgeMethods.ShowInterstitial,
        HostBridgeMethods.ShowRewardVideo, HostBridgeMethods.ShowFullVideo, HostBridgeMethods.ShowNativeInterstitial, "showSplashAd",
        HostBridgeMethods.ShowMultipleNativeInterstitial, "showNativePatch", "closeNativePatch", HostBridgeMethods.ShowWaterFallBanner,
        HostBridgeMethods.CloseWaterFallBanner, HostBridgeMethods.ShowWaterFallInterstitial, HostBridgeMethods.ShowWaterFallReward, "showWaterFallPatchAd",
        "closeWaterFallPatchAd", "showWaterFallFloatIconAd", "closeWaterFallFloatIconAd",
    };

    /// <summary>The payload of every host advert event.</summary>
    public sealed class CallBackJson
    {
        public string type = "";
        public string param = "";
        public string msg = "";
    }

    /// <summary>An analytics event id for one kind of event, set in the scene.</summary>
    public sealed class AnalyticsEventItem
    {
        public int type;
        public string evtId = "";
    }

    public const string ObjectName = HostBridgeMethods.AdvertTarget;
    public const string NoAdvertToast = "暂无广告资源";

    public static AdsMgr? ins;

    /// <summary>Editor short cut: requests call nothing and callbacks run at once.</summary>
    public bool isEditor = true;
    public string channel = "";
    public bool isRefreshBanner = true;
    public float bannerRefreshMaxTime = 10f;
    public float bannerRefreshCurTime;
    public float InterstitialAdRefreshMaxTime = 1f;
    public float InterstitialAdRefreshCurTime;
    public bool isUpdateToQuit;
    public bool isQuitByPlatform;
    public int m_BannerAdParam = 0;
    public int m_InterstitialAdParam = 1;
    public int m_PatchAdParam = 10001;
    public int m_RewardVideoAdParam = 101;
    public List<AnalyticsEventItem> analyticsEventItems = new();

    public readonly Dictionary<int, Action?> onAdCompleteDic = new();
    public readonly Dictionary<int, Action?> onAdFailedDic = new();
    public readonly Dictionary<int, Action?> onAdShowDic = new();
    public readonly Dictionary<int, Action?> onAdCloseDic = new();

    /// <summary>The slot of the advert whose show and close also hide and reshow the banner.</summary>
    public const int BannerSwapSlot = 14;
    /// <summary>The slot of the second interstitial, asked for once a second.</summary>
    public const int SecondInterstitialSlot = 16;

    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    static AdsMgr() => GameStatics.OnReset(static () => ins = null);

    protected override void OnCreate()
    {
        if (!KeptInstance.Claim(ref ins, this, destroyAtOnce: true)) return;
        Node.Name = ObjectName;
    }

    protected override void OnDestroy() => KeptInstance.Release(ref ins, this);

    protected override void OnStart()
    {
        if (ins != this) return;
        // Banner-aware screens hear of the banner however the run began.
        BannerAdsVisibility.Init();
        // A player who becomes a VIP member keeps no banner on screen.
        GamePref.OnVipMemberStatusChanged += CloseBannerForVip;
        channel = HostApp.Query(HostBridgeMethods.GetChannel) ?? "";
        if (isEditor || channel != "xiaomi") return;
        InitializeAds("initWaterFallBannerAd", "2", "", 0, -1);
        InitializeAds("initWaterFallInterstitialAd", "5", "", m_InterstitialAdParam, -1);
        InitializeAds("initWaterFallRewardAd", "3", "", m_RewardVideoAdParam, -1);
        InitializeAds("initWaterFallPatchAd", "4", "", m_PatchAdParam, -1);
        InitializeAds("initWaterFallFloatIconAd", "6", "", 15, -1);
        InitializeAds("initWaterFallInterstitialAd", "7", "", SecondInterstitialSlot, -1);
    }

    void CloseBannerForVip()
    {
        if (Alive(this) && ins == this && InterstitialGate.AdvertsRemoved) OnUpdateBannerPaused(true, m_BannerAdParam);
    }

    protected override void OnUpdate()
    {
        if (isUpdateToQuit && Input.BackPressed) Quit();
        float dt = Time.DeltaTime;
        if (isRefreshBanner)
        {
            bannerRefreshCurTime += dt;
            if (bannerRefreshCurTime >= bannerRefreshMaxTime)
            {
                bannerRefreshCurTime = 0;
                if (!InterstitialGate.AdvertsRemoved) RequestAds(AdsType.ShowWaterFallBanner, m_BannerAdParam);
            }
        }
        InterstitialAdRefreshCurTime += dt;
        if (InterstitialAdRefreshCurTime >= InterstitialAdRefreshMaxTime)
        {
            InterstitialAdRefreshCurTime = 0;
            // The second interstitial keeps to the same rule as every other one.
            if (InterstitialGate.Open) RequestAds(AdsType.ShowWaterFallInterstitialAd, SecondInterstitialSlot);
        }
    }

    // ---------------------------------------------------------------- requests

    public void RequestAds(AdsType Type, int param)
    {
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"OnAdRequest------Type: {Type} Param: {param}"));
        if (isEditor) return;
        int kind = (int)Type;
        if (kind < 1 || kind > 20) return;
        if (Type == AdsType.ShowSplashAd) HostApp.Call(hostMethods[kind]);
        else HostApp.Call(hostMethods[kind], param.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Asks for the rewarded video; <paramref name="onCompleteCallBack"/> runs when the host reports it complete.</summary>
    public void RequestRewardVideoAd(Action? onCompleteCallBack)
    {
        if (isEditor) { onCompleteCallBack?.Invoke(); return; }
        onAdCompleteDic[m_RewardVideoAdParam] = onCompleteCallBack;
        RequestAds(AdsType.ShowWaterFallReward, m_RewardVideoAdParam);
    }

    /// <summary>
    /// Asks for an interstitial; <paramref name="onCloseCallBack"/> (which may be none) runs once
    /// when it closes. A player without adverts, or a request within the gap since the last
    /// interstitial, gets none: the callback runs at once, as if it had closed.
    /// </summary>
    public void RequestNativeInterstitialAd(Action? onCloseCallBack)
    {
        if (isEditor) { onCloseCallBack?.Invoke(); return; }
        if (!InterstitialGate.Open)
        {
            onAdCloseDic[m_InterstitialAdParam] = null;
            Safe(onCloseCallBack, "advert close");
            return;
        }
        RequestInterstitialNow(onCloseCallBack);
    }

    /// <summary>An interstitial that has already passed the gate (the older facade's own request).</summary>
    public void RequestInterstitialNow(Action? onCloseCallBack)
    {
        if (isEditor) { onCloseCallBack?.Invoke(); return; }
        onAdCloseDic[m_InterstitialAdParam] = onCloseCallBack;
        RequestAds(AdsType.ShowWaterFallInterstitialAd, m_InterstitialAdParam);
    }

    /// <summary>Pause true closes the banner and stops its refresh; false shows it (unless adverts are removed) and restarts the refresh.</summary>
    public void OnUpdateBannerPaused(bool pause, int param)
    {
        m_BannerAdParam = param;
        if (pause || !InterstitialGate.AdvertsRemoved)
            RequestAds(pause ? AdsType.CloseWaterFallBanner : AdsType.ShowWaterFallBanner, m_BannerAdParam);
        isRefreshBanner = !pause;
        bannerRefreshCurTime = 0;
    }

    public void Quit()
    {
        if (isEditor) Log.Error("onQuitGame===>>>" + (isQuitByPlatform ? "True" : "False"));
        if (isQuitByPlatform) HostApp.Call(HostBridgeMethods.QuitGame);
        else App.Quit();
    }

    public void ShowPrivacyDialog(int type)
    {
        if (isEditor) return;
        HostApp.Call(HostBridgeMethods.ShowPrivacyDialog, type.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ReportAnalyticsEvent(int type, string? desc = null)
    {
        foreach (var item in analyticsEventItems)
        {
            if (item.type != type) continue;
            HostApp.Call("tdEvent", item.evtId, desc ?? "1:1");
            return;
        }
    }

    public string? getWaterFallSetting(int param1, int param2) =>
        HostApp.Query("getWaterFallSetting", Invariant(param1), Invariant(param2));

    public void InitializeAds(string Method, string adId, string openId, int param, int limit) =>
        HostApp.Call(Method, adId, openId, Invariant(param), Invariant(limit));

    public void InitializeAds(string Method, List<string> adIds, string openId, int param, int limit) =>
        HostApp.Call(Method, string.Join(",", adIds), openId, Invariant(param), Invariant(limit));

    /// <summary>Waits <paramref name="time"/> game seconds, then runs <paramref name="action"/> when set.</summary>
    public System.Collections.IEnumerator CorAction(Action? action, float time)
    {
        yield return Wait.Seconds(time);
        action?.Invoke();
    }

    static string Invariant(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- host events

    [HostMessage]
    public void onAdReady(string payload) => Parse(nameof(onAdReady), payload);

    [HostMessage]
    public void onAdShow(string payload)
    {
        if (!TrySlot(nameof(onAdShow), payload, out _, out int slot)) return;
        Run(onAdShowDic, slot);
        if (slot == m_BannerAdParam) BannerShown(true);
        // The gap between interstitials runs from the moment one is on screen.
        if (slot == m_InterstitialAdParam || slot == SecondInterstitialSlot) InterstitialGate.Restart(Time.Now);
        if (slot == BannerSwapSlot || slot == m_PatchAdParam)
        {
            RequestAds(AdsType.CloseWaterFallBanner, m_BannerAdParam);
            isRefreshBanner = false;
            bannerRefreshCurTime = 0;
        }
    }

    [HostMessage]
    public void onAdClose(string payload)
    {
        if (!TrySlot(nameof(onAdClose), payload, out _, out int slot)) return;
        // A rewarded video closed before it was reported complete pays nothing, now or later.
        if (onAdCompleteDic.ContainsKey(slot)) onAdCompleteDic[slot] = null;
        if (onAdCloseDic.TryGetValue(slot, out var close))
        {
            onAdCloseDic[slot] = null; // a close callback runs once
            Safe(close, "advert close");
        }
        if (slot == m_BannerAdParam) BannerShown(false);
        if (slot == BannerSwapSlot || slot == m_PatchAdParam)
        {
            RequestAds(AdsType.ShowWaterFallBanner, m_BannerAdParam);
            isRefreshBanner = true;
            bannerRefreshCurTime = 0;
        }
    }

    [HostMessage]
    public void onAdFailed(string payload)
    {
        var data = Parse(nameof(onAdFailed), payload);
        if (data == null) return;
        if (data.param == Invariant(m_RewardVideoAdParam)) HostApp.Call(HostBridgeMethods.ShowToast, NoAdvertToast);
        if (!int.TryParse(data.param, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int slot))
        {
            Log.Error($"Advert event with a bad slot: {data.param}");
            return;
        }
        if (onAdCompleteDic.ContainsKey(slot)) onAdCompleteDic[slot] = null; // a failed advert pays nothing later
        Run(onAdFailedDic, slot);
    }

    [HostMessage]
    public void onAdClick(string payload) => Parse(nameof(onAdClick), payload);

    /// <summary>
    /// A rewarded advert finished: its completion runs once. A repeated or late report, or one for
    /// an advert that already failed, grants nothing.
    /// </summary>
    [HostMessage]
    public void onAdComplete(string payload)
    {
        if (!TrySlot(nameof(onAdComplete), payload, out var data, out int slot)) return;
        Log.Info("ZV :" + data.type);
        Log.Info("ZV :" + data.param);
        Log.Info("ZV :" + data.msg);
        if (!onAdCompleteDic.TryGetValue(slot, out var complete) || complete == null)
        {
            Log.Info($"Advert completion for slot {slot} with no open request; nothing granted");
            return;
        }
        onAdCompleteDic[slot] = null;
        // No interstitial straight after a rewarded video.
        InterstitialGate.Restart(Time.Now);
        Safe(complete, "advert complete");
    }

    /// <summary>The host put the banner on screen or took it off: banner-aware panels make room or take it back.</summary>
    static void BannerShown(bool visible)
    {
        var facade = ShowAds.Instance;
        if (facade != null) facade.HandleBannerVisibility(visible);
        else GlobalFunction.returnBannerVisibility?.Invoke(visible);
    }

    static CallBackJson? Parse(string eventName, string payload)
    {
        Log.Info("Zelvatr_" + eventName + ":" + HostApp.Clip(payload ?? ""));
        try { return JsonSerializer.Deserialize<CallBackJson>(payload ?? "", json) ?? new CallBackJson(); }
        catch (JsonException e)
        {
            Log.Error($"Advert event {eventName} with a bad payload: {e.Message}");
            return null;
        }
    }

    static bool TrySlot(string eventName, string payload, out CallBackJson data, out int slot)
    {
        slot = 0;
        data = Parse(eventName, payload)!;
        if (data == null) return false;
        if (int.TryParse(data.param, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out slot)) return true;
        Log.Error($"Advert event {eventName} with a bad slot: {data.param}");
        return false;
    }

    static void Run(Dictionary<int, Action?> map, int slot)
    {
        if (map.TryGetValue(slot, out var a)) Safe(a, "advert callback");
    }

    static void Safe(Action? a, string what)
    {
        if (a == null) return;
        try { a(); } catch (Exception e) { Log.Exception(e, what); }
    }
}
