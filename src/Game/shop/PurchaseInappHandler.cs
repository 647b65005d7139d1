using System.Collections.Concurrent;

namespace Fernwickdale.Shop;

/// <summary>
/// Stands between every purchase with real money and the host application. A request records the
/// product id and its completion and tells the host which product to sell; when the host reports
/// a finished purchase (its message "successpurchase" to this object) the completion runs on the
/// main thread at the next frame. The first handler of the run serves every scene.
/// </summary>
public sealed class PurchaseInappHandler : Behaviour
{
    /// <summary>The live handler; none until the first handler object has started.</summary>
    public static PurchaseInappHandler? mInstance;

    /// <summary>Product id of the latest request.</summary>
    public static string kProductID = DefaultProductId;
    public const string DefaultProductId = "consumable";

    /// <summary>The host method that starts a store purchase: product id, then the name of the object to answer.</summary>
    public const string HostPurchaseMethod = "purchase";

    /// <summary>Completions queued by "successpurchase"; drained every frame.</summary>
    public readonly ConcurrentQueue<Action> ExecuteOnMainThread = new();

    public GameEvent? onSuccessEvent;
    public Action<bool>? OnCompleted;
    public Action? OnCompletedAction;

    static PurchaseInappHandler() => GameStatics.OnReset(static () => { mInstance = null; kProductID = DefaultProductId; });

    protected override void OnStart() => KeptInstance.Claim(ref mInstance, this);

    protected override void OnUpdate()
    {
        while (ExecuteOnMainThread.TryDequeue(out var action)) action();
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
        Request(namesku);
    }

    /// <summary>A consumable completed by a callback that always receives true.</summary>
    public void BuyConsumable(Action<bool>? OnCompleted, string namesku)
    {
        RestartInterstitialGap();
        onSuccessEvent = null;
        OnCompletedAction = null;
        this.OnCompleted = OnCompleted;
        Request(namesku);
    }

    /// <summary>A subscription; it does not restart the interstitial gap.</summary>
    public void BuySubscription(Action? e, string namesku)
    {
        onSuccessEvent = null;
        OnCompleted = null;
        OnCompletedAction = e;
        Request(namesku);
    }

    /// <summary>The host's purchase completion: queues the pending completion for the next frame.</summary>
    public void successpurchase() => ExecuteOnMainThread.Enqueue(FireCompletion);

    void FireCompletion()
    {
        if (onSuccessEvent != null) onSuccessEvent.Invoke();
        else if (OnCompleted != null) OnCompleted(true);
        else OnCompletedAction?.Invoke();
    }

    void Request(string namesku)
    {
        kProductID = namesku ?? "";
        HostApp.Call(HostPurchaseMethod, kProductID, Node.Name);
    }

    /// <summary>No interstitial follows a purchase within the gap.</summary>
    static void RestartInterstitialGap()
    {
        var ads = ShowAds.Instance;
        if (ads != null) ads.settimeshowad(Time.Now);
    }
}
