namespace Fernwickdale.Shop;

/// <summary>The restore-purchases button: asks the store for what was bought; gone once purchases are restored.</summary>
public sealed class RestorePurchaseButtonController : Behaviour
{
    protected override void OnEnable() => Check();

    void Check()
    {
        if (RestorePurchasePref.isRestoredPurchase()) Objects.Destroy(Node);
    }

    public void ButtonClicked() => GlobalFunction.RestorePurchase();

    public static void UpdateUIAll()
    {
        foreach (var b in Objects.FindAll<RestorePurchaseButtonController>()) b.Check();
    }
}
