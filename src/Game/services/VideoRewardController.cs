namespace Fernwickdale.Services;

/// <summary>
/// The video reward ("VideoReward"): an arrow into the video target plays a rewarded video, then
/// this popup offers two item kinds (one to three of each, the kinds the player is short of first)
/// and 100 or 200 coins, paid once when the player collects.
/// </summary>
public sealed class VideoRewardController : Behaviour
{
    public const string TemplateName = "VideoReward";

    public static VideoRewardController? instance;
    /// <summary>The draws of an offer.</summary>
    public static Random random = Random.Shared;

    public ItemInfo[] itemsInfo = Array.Empty<ItemInfo>();
    public VideoRewardItemContentController? item1, item2;
    public VideoRewardCoinContentController? coinItem;
    public Popup? popup;

    public ItemInfo[]? items;
    public int numberOfCoin;

    static VideoRewardController() => GameStatics.OnReset(static () => { instance = null; random = Random.Shared; });

    /// <summary>The combat's video target was hit: after a watched video, the offer.</summary>
    public static void potentialVideoReward()
    {
        if (!GlobalFunction.checkreadyvideoads()) return;
        GlobalFunction.itemVideoRewardAds(null, ok => { if (ok) showVideoReward(); });
    }

    public static void showVideoReward()
    {
        if (!Alive(instance)) newVideoRewardView();
        if (!Alive(instance)) return;
        instance!.UpdateContent();
        if (instance.popup != null) instance.popup.show();
        else instance.Node.SetActive(true);
    }

    public static VideoRewardController? newVideoRewardView()
    {
        try { instance = UniGOFunc.InstantiatePopup<VideoRewardController>(TemplateName); }
        catch (InvalidOperationException e) { Log.Info("The video reward cannot be shown here: " + e.Message); instance = null; }
        return instance;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A new offer, replacing any pending one.</summary>
    public void UpdateContent()
    {
        if (itemsInfo.Length < 2) { Log.Error("The video reward needs two item kinds"); return; }
        foreach (var info in itemsInfo)
        {
            info.subID = random.Next(0, 100);
            info.updateCurrentItemNumber();
        }
        var candidates = itemsInfo.Where(static i => i.paramCurrentItemNumber < 5).ToList();
        if (candidates.Count <= 1) candidates = itemsInfo.ToList();
        var offered = candidates.OrderBy(static i => i.subID).Take(2).ToArray(); // a stable sort: equal keys keep table order
        float r = RealBetween(1f, 2f);
        var w = randomValue(3);
        int[] amounts = Amounts(r, w);
        offered[0].collectNumber = amounts[0];
        offered[1].collectNumber = amounts[1];
        items = offered;
        numberOfCoin = amounts[2];
        coinItem?.setValue(numberOfCoin);
        item1?.setValue(offered[0].collectNumber, offered[0].sprite);
        item2?.setValue(offered[1].collectNumber, offered[1].sprite);
    }

    /// <summary>The two item amounts (1 to 3) and the coins (100 or 200) for a draw r in [1, 2] and weights summing to 1.</summary>
    public static int[] Amounts(float r, float[] w) =>
    [
        (int)MathF.Ceiling(Lerp(0.001f, 3f, r * w[0])),
        (int)MathF.Ceiling(Lerp(0.001f, 3f, r * w[1])),
        (int)MathF.Ceiling(Lerp(0.001f, 2f, r * w[2])) * 100,
    ];

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    static float RealBetween(float min, float max) => RewardRandom.Real(random, min, max);

    /// <summary><paramref name="n"/> random reals in [0, 1], divided by their sum.</summary>
    static float[] randomValue(int n)
    {
        var w = new float[n];
        float sum = 0f;
        for (int i = 0; i < n; i++) { w[i] = RealBetween(0f, 1f); sum += w[i]; }
        for (int i = 0; i < n; i++) w[i] = sum > 0f ? w[i] / sum : 1f / n;
        return w;
    }

    /// <summary>Bound to the collect button: pays the pending offer once.</summary>
    public void collectButton()
    {
        if (popup != null) popup.hide(); else Node.SetActive(false);
        var pending = items;
        int coins = numberOfCoin;
        items = null;
        numberOfCoin = 0;
        if (pending == null) return;
        Wallet.Apply(Math.Max(0, coins), 0, () => { foreach (var i in pending) i.addItem(); });
        foreach (var label in Objects.FindAll<ItemNumberCountController>()) label.UpdateNumberCount();
    }
}
