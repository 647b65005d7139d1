using System.Text.Json;

namespace Fernwickdale.Services;

/// <summary>
/// The player's own settings for what a phone would learn from outside services, in
/// "settings.json" in the config folder: "country", a two-letter code that overrides the country
/// lookup, and "geoipServices", the addresses of the four country services in their fixed order
/// (an empty or missing entry is not asked). Read once per run; a damaged file is logged and
/// counts as empty.
/// </summary>
public static class LocalSettings
{
    public const string FileName = "settings.json";
    public const int MaxBytes = 64 * 1024;
    public const int MaxUrl = 2048;

    static string? country;
    static string[]? services;

    static LocalSettings() => GameStatics.OnReset(static () => { country = null; services = null; });

    /// <summary>The "country" setting, upper case, or "" when none (or not two letters) is set.</summary>
    public static string Country { get { Load(); return country!; } }

    /// <summary>The four country services' addresses ("" for one not asked).</summary>
    public static IReadOnlyList<string> GeoIpServices { get { Load(); return services!; } }

    /// <summary>Sets both for this run (tests and scripts).</summary>
    public static void Use(string countryCode, params string[] serviceUrls)
    {
        country = countryCode;
        services = Pad(serviceUrls);
    }

    static string[] Pad(string[] urls)
    {
        var four = new string[GetCountryID.ServiceCount];
        for (int i = 0; i < four.Length; i++) four[i] = i < urls.Length ? urls[i] ?? "" : "";
        return four;
    }

    static void Load()
    {
        if (country != null && services != null) return;
        country = "";
        services = Pad([]);
        var path = Path.Combine(App.ConfigPath, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxBytes) { Log.Error($"Settings: {FileName} is larger than {MaxBytes} bytes; ignored"); return; }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 4, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { Log.Error($"Settings: {FileName} is not a JSON object; ignored"); return; }
            if (root.TryGetProperty("country", out var c) && c.ValueKind == JsonValueKind.String)
            {
                var code = (c.GetString() ?? "").Trim();
                if (CountryList.IsCode(code)) country = code.ToUpperInvariant();
                else Log.Error($"Settings: \"country\" is not a two-letter code; ignored");
            }
            if (root.TryGetProperty("geoipServices", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var urls = new List<string>();
                foreach (var e in list.EnumerateArray())
                {
                    var url = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : "";
                    if (url.Length > 0 && (url.Length > MaxUrl || !Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)))
                    {
                        Log.Error($"Settings: a country service address is not an http or https address; ignored");
                        url = "";
                    }
                    urls.Add(url);
                }
                services = Pad(urls.ToArray());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Settings: {FileName} cannot be read ({e.Message}); ignored");
        }
    }
}
