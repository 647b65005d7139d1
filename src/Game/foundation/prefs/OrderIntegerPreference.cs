namespace Fernwickdale.Foundation;

/// <summary>
/// An int that is taken again from its supplier whenever the order token changes (for example a
/// value that is drawn once a day).
/// </summary>
public sealed class OrderIntegerPreference
{
    public readonly Func<int> newValue;
    public readonly Func<string> order;
    public readonly string key;
    public readonly int defaultValue;
    public readonly string valueKey;
    public readonly string orderKey;

    public OrderIntegerPreference(Func<int> newValue, Func<string> order, string key, int defaultValue)
    {
        this.newValue = newValue ?? throw new ArgumentNullException(nameof(newValue));
        this.order = order ?? throw new ArgumentNullException(nameof(order));
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.defaultValue = defaultValue;
        valueKey = key + "value";
        orderKey = key + "order";
    }

    public int getValue()
    {
        var token = order() ?? "";
        if (!Prefs.HasKey(valueKey) || !string.Equals(Prefs.GetString(orderKey, ""), token, StringComparison.Ordinal))
            UpdateValue(newValue(), token);
        return Prefs.GetInt(valueKey, defaultValue);
    }

    public void UpdateValue(int newValue, string order)
    {
        Prefs.SetInt(valueKey, newValue);
        Prefs.SetString(orderKey, order ?? "");
        Prefs.Save();
    }
}
