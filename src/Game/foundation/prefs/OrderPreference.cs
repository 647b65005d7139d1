namespace Fernwickdale.Foundation;

/// <summary>
/// Remembers a token from a supplier (typically today's date) so a caller can ask whether
/// something is new since the token last changed.
/// </summary>
public sealed class OrderPreference
{
    public readonly string key;
    public readonly Func<string> order;

    public OrderPreference(Func<string> order, string key)
    {
        this.order = order ?? throw new ArgumentNullException(nameof(order));
        this.key = key ?? throw new ArgumentNullException(nameof(key));
    }

    /// <summary>True on first use, and whenever the supplier's token differs from the stored one.</summary>
    public bool hasNew()
    {
        var token = order() ?? "";
        if (!Prefs.HasKey(key)) return true;
        return !string.Equals(Prefs.GetString(key, ""), token, StringComparison.Ordinal);
    }

    public void Renew()
    {
        Prefs.SetString(key, order() ?? "");
        Prefs.Save();
    }
}
