using System.Text.Json;

namespace Fernwickdale.Shop;

/// <summary>A price table kept as JSON in the preferences: read back when it reads and holds rows, written and saved at once.</summary>
internal static class StoredTable
{
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The table stored under <paramref name="key"/> when it reads and <paramref name="usable"/> accepts it; else null, with a log line for one that does not read.</summary>
    public static T? Read<T>(string key, Func<T, bool> usable, string what) where T : class
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0) return null;
        try
        {
            var stored = JsonSerializer.Deserialize<T>(text, Json);
            if (stored != null && usable(stored)) return stored;
        }
        catch (JsonException e)
        {
            Log.Info($"Stored {what} unreadable, using the built-in one: {e.Message}");
        }
        return null;
    }

    public static void Write<T>(string key, T table)
    {
        Prefs.SetString(key, JsonSerializer.Serialize(table, Json));
        Prefs.Save();
    }
}
