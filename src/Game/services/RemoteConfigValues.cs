using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Fernwickdale.Services;

/// <summary>
/// What a remote value must look like before the game takes it: the server address, the advert
/// gap, the promotion order, the double-coin pack and the armour sale rows. Each check gives the
/// parsed value or a reason the caller logs with the key.
/// </summary>
public static class RemoteConfigValues
{
    /// <summary>The longest interstitial gap taken, in seconds (a day).</summary>
    public const int MaxAdGap = 86400;
    /// <summary>The longest sale price text, such as "19.99".</summary>
    public const int MaxPriceText = 12;

    /// <summary>
    /// "host:port": a dotted IPv4 address or a host name (resolved here to its first IPv4
    /// address, since the session speaks IPv4 only), and a port of 1 to 65535.
    /// </summary>
    public static bool TryServer(string text, out string host, out int port, out string reason)
    {
        host = ""; port = 0;
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon != text.LastIndexOf(':')) { reason = "is not host:port"; return false; }
        var name = text[..colon].Trim();
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
        {
            reason = "has no port of 1 to 65535"; port = 0; return false;
        }
        if (IsDottedIPv4(name)) { host = name; reason = ""; return true; }
        if (!IsHostName(name)) { reason = "has neither a dotted IPv4 address nor a host name"; port = 0; return false; }
        try
        {
            var address = Array.Find(Dns.GetHostAddresses(name), static a => a.AddressFamily == AddressFamily.InterNetwork);
            if (address == null) { reason = $"names a host without an IPv4 address"; port = 0; return false; }
            host = address.ToString();
            reason = "";
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            reason = $"names a host that cannot be found ({e.Message})"; port = 0; return false;
        }
    }

    /// <summary>Four decimal parts of 0 to 255, nothing else ("127.1" is not one).</summary>
    public static bool IsDottedIPv4(string s)
    {
        var parts = s.Split('.');
        if (parts.Length != 4) return false;
        foreach (var p in parts)
            if (p.Length is 0 or > 3 || !p.All(char.IsAsciiDigit) || int.Parse(p, CultureInfo.InvariantCulture) > 255) return false;
        return true;
    }

    /// <summary>Letters, digits and hyphens in dot-separated labels of at most 63, 253 in all.</summary>
    public static bool IsHostName(string s)
    {
        if (s.Length is 0 or > 253) return false;
        foreach (var label in s.Split('.'))
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (var c in label) if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        }
        // All-numeric labels are an address gone wrong, not a name.
        return !s.Replace(".", "").All(char.IsAsciiDigit);
    }

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryAdGap(string text, out int seconds, out string reason)
    {
        if (!TryInt(text, out seconds)) { reason = "is not a whole number of seconds"; return false; }
        if (seconds is < 0 or > MaxAdGap) { reason = $"is outside 0 to {MaxAdGap} seconds"; return false; }
        reason = ""; return true;
    }

    /// <summary>Six whole numbers separated by ",".</summary>
    public static bool TryQueue(string text, out int[] order)
    {
        order = Array.Empty<int>();
        var fields = text.Split(',');
        if (fields.Length < 6) return false;
        var made = new int[6];
        for (int i = 0; i < 6; i++) if (!TryInt(fields[i], out made[i])) return false;
        order = made;
        return true;
    }

    /// <summary>
    /// Twenty fields separated by ":": ten sale percentages (0 to 100), then ten sale price texts
    /// (digits with at most one point). Each row keeps its built-in prices.
    /// </summary>
    public static bool TrySaleRows(string text, out GlobalCoinFunction.ArmorInformation[] rows, out string reason)
    {
        rows = Array.Empty<GlobalCoinFunction.ArmorInformation>();
        var f = text.Split(':');
        if (f.Length < 20) { reason = $"has {f.Length} fields, not 20"; return false; }
        var made = DefaultSaleRows();
        for (int i = 0; i < 10; i++)
        {
            if (!TryInt(f[i], out var sale) || sale is < 0 or > 100) { reason = $"field {i} is not a sale of 0 to 100"; return false; }
            var price = f[i + 10].Trim();
            if (price.Length is 0 or > MaxPriceText || !price.All(static c => char.IsAsciiDigit(c) || c == '.') || price.Count(static c => c == '.') > 1)
            {
                reason = $"field {i + 10} is not a price"; return false;
            }
            made[i].IAPSale = sale;
            made[i].Saled_IAP = price + " $";
        }
        rows = made;
        reason = "";
        return true;
    }

    /// <summary>The ten armour rows' built-in prices (coins, diamonds, videos, store price).</summary>
    public static GlobalCoinFunction.ArmorInformation[] DefaultSaleRows()
    {
        (int coin, int diamond, int video, string iap)[] table =
        [
            (7500, 0, 0, "0.99 $"), (9000, 0, 20, "0.00 $"), (0, 500, 0, "2.99 $"), (30000, 0, 0, "3.99 $"),
            (40000, 0, 40, "0.00 $"), (80000, 0, 0, "8.99 $"), (0, 1200, 0, "9.99 $"), (130000, 0, 120, "0.00 $"),
            (190000, 0, 0, "19.99 $"), (200000, 0, 0, "20.99 $"),
        ];
        var rows = new GlobalCoinFunction.ArmorInformation[table.Length];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = new GlobalCoinFunction.ArmorInformation { Coin = table[i].coin, DiamondPrice = table[i].diamond, VideoView = table[i].video, IAP = table[i].iap };
        return rows;
    }
}
