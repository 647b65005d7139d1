using System.Globalization;
using System.Text.Json;

namespace Fernwickdale.Services;

/// <summary>
/// The promotion queue of the start screen: six promotions in a stored order ("SSNqueue", JSON
/// {"value":[...]}, by default 0 to 5). Each request shows at most one, half of the time, taking
/// them in turn after the one shown last and skipping those with nothing to offer.
/// </summary>
public static class StartScreenNotificationController
{
    public const string StartScreenNotificationKey = "SSN";
    public const string DefaultQueue = "{\"value\":[0,1,2,3,4,5]}";

    /// <summary>One promotion: its key name, what it has to offer now, and how to open it.</summary>
    public sealed class NotificationInfo
    {
        public readonly string NotificationPrefKey;
        public readonly Func<int> NotificationCount;
        public readonly Action<int> ShowNotification;

        public NotificationInfo(string key, Func<int> count, Action<int> show)
        {
            NotificationPrefKey = key;
            NotificationCount = count;
            ShowNotification = show;
        }

        public int getCount() => Prefs.GetInt(NotificationPrefKey, 0);

        public void setCount(int Count)
        {
            Prefs.SetInt(NotificationPrefKey, Count);
            Prefs.Save();
        }
    }

    /// <summary>
    /// The six promotions: the package sale, the remove-ads offer, the character offer (one for
    /// each character not owned), the free video benefit, the free character trial and the
    /// double-coin offer.
    /// </summary>
    public static readonly NotificationInfo[] Notifications =
    [
        new("N_SP", static () => SalePopupController.isHasSale() ? 1 : 0, static _ => SalePopupController.showSalePopup(false)),
        new("N_RA", static () => RemoveAdsPref.IsAdRemoved() ? 0 : 1, static _ => RemoveAdsPopupController.ShowPopup()),
        new("N_BC", BuyArmorNotificationController.GetNotificationLength, static _ => BuyArmorNotificationController.ShowNotification()),
        new("N_FP", static () => FreeVideoBenefitController.isAvailable() ? 1 : 0, static _ => FreeVideoBenefitController.ShowNotification()),
        new("N_NC", CharacterFreeTrialController.getNotificationCount, static _ => CharacterFreeTrialController.ShowNotification()),
        new("N_DC", static () => DuplicateCoinNotificationController.isNotificationAvailable() ? 1 : 0, static _ => DuplicateCoinNotificationController.ShowNotification()),
    ];

    /// <summary>The position in the order last shown in this run; -1 before the first.</summary>
    public static int count = -1;
    public static bool initialized;
    /// <summary>The draws of a request (1..10 to go ahead, then the show argument).</summary>
    public static Random random = Random.Shared;

    static StartScreenNotificationController() => GameStatics.OnReset(static () => { count = -1; initialized = false; random = Random.Shared; });

    static string QueueKey => StartScreenNotificationKey + "queue";

    /// <summary>Once per run: takes the remote order of promotions when one is delivered.</summary>
    public static void InitNotification()
    {
        if (initialized) return;
        initialized = true;
        GlobalFunction.requestStartScreenNotificationQueue(SetNotificationQueue);
    }

    /// <summary>Stores the order as {"value":[...]}.</summary>
    public static void SetNotificationQueue(int[]? queue)
    {
        var values = queue ?? Array.Empty<int>();
        var text = new System.Text.StringBuilder("{\"value\":[");
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        Prefs.SetString(QueueKey, text.Append("]}").ToString());
        Prefs.Save();
    }

    /// <summary>The stored order; values that name no promotion are skipped, and an unreadable order is the default.</summary>
    public static int[] GetNotificationQueue()
    {
        InitNotification();
        var text = Prefs.GetString(QueueKey, DefaultQueue);
        var values = new List<int>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("value", out var array) && array.ValueKind == JsonValueKind.Array)
            {
                foreach (var v in array.EnumerateArray())
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0 && n < Notifications.Length) values.Add(n);
                return values.ToArray();
            }
            Log.Info("Promotion order holds no list, using the default");
        }
        catch (JsonException e) { Log.Info($"Promotion order unreadable, using the default: {e.Message}"); }
        return [0, 1, 2, 3, 4, 5];
    }

    /// <summary>One request: shows at most one promotion. The argument has no effect.</summary>
    public static void ShowNotification(int OldShow)
    {
        _ = OldShow;
        if (random.Next(1, 11) > 5)
        {
            Log.Info("ShowNotification  Failed++++++++++++++++++++");
            return;
        }
        var order = GetNotificationQueue();
        int length = order.Length;
        for (int i = 1; i < length; i++)
        {
            int p = (int)(((long)count + i) % length);
            if (p < 0) p += length;
            var entry = Notifications[order[p]];
            int n = entry.NotificationCount();
            Log.Info("Show notification" + count.ToString(CultureInfo.InvariantCulture) + "_" + n.ToString(CultureInfo.InvariantCulture));
            if (n <= 0) continue;
            entry.ShowNotification(random.Next(0, n));
            count = p;
            return;
        }
        Log.Info("Show nothing");
    }
}
