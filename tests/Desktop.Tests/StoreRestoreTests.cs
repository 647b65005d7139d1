using Fernwickdale.Desktop.Host;

namespace Fernwickdale.Desktop.Tests;

/// <summary>
/// The desktop store keeps what the player confirmed in a file, so a restore on a fresh profile
/// reports exactly those products: nothing cancelled, nothing twice.
/// </summary>
public sealed class StoreRestoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fw-store-").FullName;
    readonly List<(string target, string method, string payload)> sent = new();

    HostStandIn NewStore() => new((t, m, p) => sent.Add((t, m, p)), static _ => { }, static () => { })
    {
        PurchaseRecordPath = Path.Combine(folder, "store-purchases.txt"),
    };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static void Buy(HostStandIn store, string product, bool confirm)
    {
        store.Call("purchase", [product, "PurchaseInappHandler"]);
        if (confirm) store.Confirm(); else store.Cancel();
    }

    [Fact]
    public void A_restore_on_a_new_run_reports_only_the_confirmed_purchases_once_each_then_that_it_is_done()
    {
        var store = NewStore();
        Buy(store, "fernwickdale_removeads_399", confirm: true);
        Buy(store, "fernwickdale_santa_299", confirm: false);
        Buy(store, "fernwickdale_zombie_999", confirm: true);
        Buy(store, "fernwickdale_removeads_399", confirm: true);

        sent.Clear();
        var again = NewStore(); // the program started again, the game's save gone
        again.Call("restorePurchases", ["PurchaseInappHandler"]);
        Assert.Equal(
            [("PurchaseInappHandler", "restorepurchase", "fernwickdale_removeads_399"),
             ("PurchaseInappHandler", "restorepurchase", "fernwickdale_zombie_999"),
             ("PurchaseInappHandler", "restorefinished", "")],
            sent);
    }

    [Fact]
    public void With_nothing_bought_or_an_unreadable_record_a_restore_reports_only_that_it_is_done()
    {
        Directory.CreateDirectory(Path.Combine(folder, "store-purchases.txt")); // a folder where the file should be
        var store = NewStore();
        store.Call("restorePurchases", ["PurchaseInappHandler"]);
        Assert.Equal([("PurchaseInappHandler", "restorefinished", "")], sent);
    }
}
