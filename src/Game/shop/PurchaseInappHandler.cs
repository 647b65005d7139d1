namespace Fernwickdale.Shop;

/// <summary>
/// Stands between every purchase with real money and the host application. A request records the
/// product id and its completion and tells the host which product to sell; when the host reports
/// a finished purchase (its message "successpurchase" to this object, with the product id) the
/// open request for that product completes on the main thread at the next frame, once. A success
/// for a product with no open request is logged and grants nothing. A cancelled or failed purchase
/// (its message "failpurchase") closes its request without completing it. A request made from a
/// screen that is gone gives way to a newer one for the same product. The first handler of the
/// run serves every scene.
/// </summary>
public sealed class PurchaseInappHandler : Behaviour
{
    /// <summary>The live handler; none until the first handler object has started.</summary>
    public static PurchaseInappHandler? mInstance;

    /// <summary>Product id of the latest request.</summary>
    public static string kProductID = DefaultProductId;
    public const string DefaultProductId = "consumable";

    /// <summary>The host method that starts a store purchase: product id, then the name of the object to answer.</summary>
    public const string HostPurchaseMethod = HostBridgeMethods.Purchase;

    /// <summary>Reported purchases (product ids) waiting for the main thread; drained every frame while the handler is enabled.</summary>
    public readonly MainThreadQueue<string> ExecuteOnMainThread;

    /// <summary>The completion of the latest request (one of the three is set).</summary>
    public GameEvent? onSuccessEvent;
    public Action<bool>? OnCompleted;
    public Action? OnCompletedAction;

    /// <summary>One request the store has not answered yet.</summary>
    sealed class OpenRequest
    {
        public string ProductId = "";
        public GameEvent? SuccessEvent;
        public Action<bool>? Completed;
        public Action? CompletedAction;
        /// <summary>The scene of the screen that asked; none outside a scene.</summary>
        public Scene? Scene;

        /// <summary>The screen that asked is gone (its scene was unloaded).</summary>
        public bool ScreenGone => Scene is { IsLoaded: false };
    }

    readonly List<OpenRequest> open = new();

    public PurchaseInappHandler() => ExecuteOnMainThread = new MainThreadQueue<string>(Complete, "purchase completion");

    static PurchaseInappHandler() => GameStatics.OnReset(static () => { mInstance = null; kProductID = DefaultProductId; });

    /// <summary>Requests not yet answered by the store.</summary>
    public int OpenRequests => open.Count;

    protected override void OnStart() => KeptInstance.Claim(ref mInstance, this);

    IDisposable? drain;

    protected override void OnEnable() => drain = MainThread.Register(ExecuteOnMainThread, DrainOrder.Purchases);

    protected override void OnDisable()
    {
        drain?.Dispose();
        drain = null;
    }

    protected override void OnDestroy() => KeptInstance.Release(ref mInstance, this);

    // ---------------------------------------------------------------- requests

    /// <summary>A consumable completed by an event.</summary>
    public void BuyConsumable(GameEvent? e, string namesku)
    {
        RestartInterstitialGap();
        OnCompleted = null;
        OnCompletedAction = null;
        onSuccessEvent = e;
        Request(namesku, new OpenRequest { SuccessEvent = e });
    }

    /// <summary>A consumable completed by a callback that always receives true.</summary>
    public void BuyConsumable(Action<bool>? OnCompleted, string namesku)
    {
        RestartInterstitialGap();
        onSuccessEvent = null;
        OnCompletedAction = null;
        this.OnCompleted = OnCompleted;
        Request(namesku, new OpenRequest { Completed = OnCompleted });
    }

    /// <summary>A subscription; it does not restart the interstitial gap.</summary>
    public void BuySubscription(Action? e, string namesku)
    {
        onSuccessEvent = null;
        OnCompleted = null;
        OnCompletedAction = e;
        Request(namesku, new OpenRequest { CompletedAction = e });
    }

    /// <summary>The store reports a product bought earlier: what it entitles the player to is given back (once).</summary>
    [HostMessage]
    public void restorepurchase(string productId) => RestorePurchasePref.RestoreProduct(productId ?? "");

    /// <summary>The store has reported every earlier purchase.</summary>
    [HostMessage]
    public void restorefinished(string _) => RestorePurchasePref.setPurchaseRestored();

    /// <summary>The host's purchase completion for <paramref name="productId"/>: completes its open request at the next frame.</summary>
    [HostMessage]
    public void successpurchase(string productId) => ExecuteOnMainThread.Enqueue(productId ?? "");

    /// <summary>The host's report of a purchase cancelled or refused: its open request closes at the next frame, granting nothing.</summary>
    [HostMessage]
    public void failpurchase(string productId) => ExecuteOnMainThread.Enqueue(FailedMark + (productId ?? ""));

    // Failures travel the same queue as successes, so the two keep their order of arrival.
    const char FailedMark = '\u0001';

    void Complete(string report)
    {
        if (report.Length > 0 && report[0] == FailedMark)
        {
            Close(report[1..]);
            return;
        }
        var productId = report;
        int at = Pick(productId);
        if (at < 0)
        {
            Log.Error($"Purchase success for \"{productId}\" with no open request for it; nothing granted");
            return;
        }
        var r = open[at];
        open.RemoveAt(at);
        Log.Info($"Purchase of {productId} completed");
        if (r.SuccessEvent != null) r.SuccessEvent.Invoke();
        else if (r.Completed != null) r.Completed(true);
        else r.CompletedAction?.Invoke();
    }

    /// <summary>
    /// The open request a success for <paramref name="productId"/> answers: the oldest whose screen
    /// is still there, else the oldest; -1 for none. Older requests of screens that are gone, whose
    /// answer never came, are dropped, so they cannot take the goods meant for a screen still open.
    /// </summary>
    int Pick(string productId)
    {
        int oldest = -1;
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i].ProductId != productId) continue;
            if (!open[i].ScreenGone)
            {
                for (int k = i - 1; k >= 0; k--)
                {
                    if (open[k].ProductId != productId) continue;
                    Log.Info($"Open purchase request for {productId} from a screen that is gone was dropped");
                    open.RemoveAt(k);
                    i--;
                }
                return i;
            }
            if (oldest < 0) oldest = i;
        }
        return oldest;
    }

    /// <summary>A cancel or failure closes the oldest open request for the product: the host answers its dialogs in order.</summary>
    void Close(string productId)
    {
        int at = open.FindIndex(r => r.ProductId == productId);
        if (at < 0)
        {
            Log.Info($"Purchase of \"{productId}\" cancelled or failed with no open request for it");
            return;
        }
        open.RemoveAt(at);
        Log.Info($"Purchase of {productId} cancelled or failed; nothing paid, nothing granted");
    }

    void Request(string namesku, OpenRequest request)
    {
        kProductID = namesku ?? "";
        request.ProductId = kProductID;
        request.Scene = Scenes.Active;
        open.Add(request);
        HostApp.Call(HostPurchaseMethod, kProductID, Node.Name);
    }

    /// <summary>No interstitial follows a purchase within the gap.</summary>
    static void RestartInterstitialGap()
    {
        var ads = ShowAds.Instance;
        if (ads != null) ads.settimeshowad(Time.Now);
    }
}
