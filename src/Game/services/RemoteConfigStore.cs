namespace Fernwickdale.Services;

/// <summary>
/// The one store of remote values: a small key-value map in memory that holds only what it is
/// given (the launch services fill it with the defaults) and fetches nothing. Values are read
/// through <see cref="GetValue"/> as typed <see cref="ConfigValue"/>s. The key list is made on its
/// first read and kept. Main thread only.
/// </summary>
public static class RemoteConfigStore
{
    /// <summary>The server's address, "host:port".</summary>
    public const string LocalhostKey = "localhost";
    public const string StatusServerKey = "statusserver";
    /// <summary>The interstitial gap in seconds.</summary>
    public const string AdDurationKey = "adduration";
    public const string PackSaleKey = "packsale";
    /// <summary>The start-screen promotion order: six integers separated by ",".</summary>
    public const string QueueDialogKey = "queuedialog";
    /// <summary>The coin pack offered at double coins.</summary>
    public const string X2CoinsKey = "x2coins";
    /// <summary>Ten armour sale rows: twenty fields separated by ":".</summary>
    public const string CharactersSaleKey = "characterssale";

    /// <summary>The seven keys, in the order they are applied.</summary>
    public static readonly string[] AllKeys = [LocalhostKey, StatusServerKey, AdDurationKey, PackSaleKey, QueueDialogKey, X2CoinsKey, CharactersSaleKey];

    public static Dictionary<string, object> dictionary = new();
    static List<string>? keys;

    static RemoteConfigStore() => GameStatics.OnReset(static () => { dictionary = new Dictionary<string, object>(); keys = null; });

    /// <summary>The given map becomes the store's map.</summary>
    public static void SetDefaults(Dictionary<string, object> defaults) => dictionary = defaults ?? new Dictionary<string, object>();

    /// <summary>The keys, in the store's order (made on the first read, then kept).</summary>
    public static IReadOnlyList<string> Keys => keys ??= new List<string>(dictionary.Keys);

    /// <summary>The key's value as text; "not contains key" and the key for a key the store lacks. The namespace is not used.</summary>
    public static ConfigValue GetValue(string key, string? configNamespace = null)
    {
        _ = configNamespace;
        return dictionary.TryGetValue(key, out var v) ? new ConfigValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "") : new ConfigValue("not contains key" + key);
    }
}
