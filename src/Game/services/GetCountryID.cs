using System.Collections;
using System.Text;
using System.Text.RegularExpressions;

namespace Fernwickdale.Services;

/// <summary>
/// Finds the player's two-letter country code. The "country" setting wins when it is set.
/// Otherwise the country services named in the settings are asked at the same time, and the first
/// two-letter answer wins; when none gives one within <see cref="TimeoutSeconds"/> (or none is
/// set, as on a machine without them), the region of the system locale (LC_ALL, LC_MESSAGES,
/// LANG: "en_GB.UTF-8" gives "GB") stands in. One lookup runs at a time: a caller who asks while
/// one is under way waits for the same answer.
/// </summary>
public static class GetCountryID
{
    public const string CarrierName = "Get Country ID";
    public const int ServiceCount = 4;
    /// <summary>How long a lookup waits for the services, in real seconds.</summary>
    public const float TimeoutSeconds = 5f;
    /// <summary>After a lookup that found nothing, no new one starts for this long (real seconds).</summary>
    public const float RetrySeconds = 10f;
    public const int MaxAnswerBytes = 64 * 1024;

    /// <summary>One country service: where to ask and how to read its answer.</summary>
    public sealed class IPTracerAsset
    {
        public string url = "";
        public Func<string, string> condition = static _ => "";
    }

    sealed class Lookup
    {
        public readonly List<Action<string>> waiters = new();
        public readonly CancellationTokenSource cancel = new();
        public Node? carrier;
        public int pending;
        public bool completed;
    }

    static IPTracerAsset[]? _tracers;
    static Lookup? running;
    static float lastFailure = float.NegativeInfinity;
    static HttpClient? http;

    static GetCountryID() => GameStatics.OnReset(static () =>
    {
        running?.cancel.Cancel();
        running = null;
        _tracers = null;
        lastFailure = float.NegativeInfinity;
    });

    /// <summary>The four services in the order they are asked, their addresses from the settings.</summary>
    public static IPTracerAsset[] tracers
    {
        get
        {
            if (_tracers != null) return _tracers;
            var urls = LocalSettings.GeoIpServices;
            Func<string, string>[] readers =
            [
                static a => Extract(a, MemberPattern("country")),
                static a => Extract(a, MemberPattern("countryCode")),
                static a => Extract(a, MemberPattern("countryCode")),
                static a => Extract(a, HtmlPattern),
            ];
            var made = new IPTracerAsset[ServiceCount];
            for (int i = 0; i < made.Length; i++) made[i] = new IPTracerAsset { url = urls[i], condition = readers[i] };
            return _tracers = made;
        }
    }

    static readonly Regex HtmlPattern = new("Your Country Code: <b>(.*?)</b>", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));
    static readonly Dictionary<string, Regex> memberPatterns = new();

    /// <summary>A double quote, the member name, a double quote, the shortest run of anything, a comma.</summary>
    public static Regex MemberPattern(string member)
    {
        lock (memberPatterns)
        {
            if (!memberPatterns.TryGetValue(member, out var r))
                memberPatterns[member] = r = new Regex("\"" + Regex.Escape(member) + "\"(.*?),", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));
            return r;
        }
    }

    /// <summary>Group 1 of the first match, trimmed of spaces, colons, double quotes and commas; "" when none.</summary>
    public static string Extract(string answer, Regex pattern)
    {
        try
        {
            var m = pattern.Match(answer);
            return m.Success ? m.Groups[1].Value.Trim(' ', ':', '"', ',') : "";
        }
        catch (RegexMatchTimeoutException) { return ""; }
    }

    /// <summary>
    /// The region of a locale name: "en_GB.UTF-8" gives "GB", "de-AT" gives "AT"; "" for a locale
    /// without one ("C", "POSIX", "fr").
    /// </summary>
    public static string LocaleRegion(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "";
        var l = locale.Trim();
        int cut = l.IndexOfAny(['.', '@']);
        if (cut >= 0) l = l[..cut];
        int sep = l.IndexOfAny(['_', '-']);
        if (sep < 0) return "";
        var region = l[(sep + 1)..];
        return CountryList.IsCode(region) ? region.ToUpperInvariant() : "";
    }

    /// <summary>
    /// True when the last lookup ended without a code (no service answered and the locale names no
    /// region) and none is under way: waiting for a country would wait for nothing.
    /// </summary>
    public static bool GaveUp => running == null && lastFailure > float.NegativeInfinity;

    /// <summary>
    /// Starts a lookup (or joins the one under way) and returns at once. <paramref name="onCompleted"/>
    /// runs at most once, on the main thread, with a two-letter code; not at all when nothing gives one.
    /// </summary>
    public static void getCountryID(Action<string> onCompleted)
    {
        var setting = LocalSettings.Country;
        if (setting.Length == 2) { onCompleted(setting); return; }
        if (running != null) { running.waiters.Add(onCompleted); return; }
        if (Time.Realtime - lastFailure < RetrySeconds) return;

        var lookup = new Lookup();
        lookup.waiters.Add(onCompleted);
        var services = tracers.Where(static t => t.url.Length > 0).ToArray();
        if (services.Length == 0) { Fallback(lookup); return; }

        running = lookup;
        var node = new Node(CarrierName);
        var carrier = node.AddComponent<BlankBehaviour>();
        Objects.KeepAcrossLoads(node);
        lookup.carrier = node;
        lookup.pending = services.Length;
        foreach (var t in services)
            carrier.StartRoutine(readWebsiteData(t.url, t.condition, answer => Report(lookup, answer), lookup.cancel.Token));
        carrier.StartRoutine(Timeout(lookup));
    }

    static IEnumerator Timeout(Lookup lookup)
    {
        yield return Wait.RealSeconds(TimeoutSeconds);
        if (!lookup.completed) Fallback(lookup);
    }

    static void Report(Lookup lookup, string? answer)
    {
        if (lookup.completed) return;
        if (answer != null && CountryList.IsCode(answer.Trim())) { Complete(lookup, answer); return; }
        if (--lookup.pending <= 0) Fallback(lookup);
    }

    /// <summary>No service gave a code: the locale's region stands in, when it has one.</summary>
    static void Fallback(Lookup lookup)
    {
        var region = LocaleRegion(Device.Locale);
        if (region.Length == 2)
        {
            Log.Info("Country: no country service answered; the system locale's region " + region + " stands in");
            Complete(lookup, region);
            return;
        }
        Log.Info("Country: no country service answered and the system locale names no region");
        lastFailure = Time.Realtime;
        Complete(lookup, null);
    }

    static void Complete(Lookup lookup, string? code)
    {
        lookup.completed = true;
        lookup.cancel.Cancel();
        if (running == lookup) running = null;
        if (lookup.carrier != null) Objects.Destroy(lookup.carrier);
        if (code == null) return;
        foreach (var w in lookup.waiters.ToArray())
            try { w(code); } catch (Exception e) { Log.Exception(e, "country answer"); }
    }

    static HttpClient Http => http ??= new HttpClient { Timeout = TimeSpan.FromSeconds(TimeoutSeconds), MaxResponseContentBufferSize = MaxAnswerBytes };

    /// <summary>One service's request: a GET in the background, waited for frame by frame; reports the extracted text or none.</summary>
    public static IEnumerator readWebsiteData(string url, Func<string, string> condition, Action<string?> onComplete, CancellationToken cancel = default)
    {
        Task<byte[]> request;
        try { request = Http.GetByteArrayAsync(url, cancel); }
        catch (Exception) { onComplete(null); yield break; }
        while (!request.IsCompleted) yield return null;
        if (!request.IsCompletedSuccessfully || request.Result.Length == 0) { _ = request.Exception; onComplete(null); yield break; }
        var text = condition(Encoding.UTF8.GetString(request.Result));
        onComplete(string.IsNullOrWhiteSpace(text) ? null : text);
    }
}
