namespace Fernwickdale.Foundation;

/// <summary>A saved text under <see cref="key"/>. Read from the store on every call; every write is saved at once.</summary>
public sealed class GameStringPreference
{
    public readonly string key;
    public readonly string? defaultValue;

    public GameStringPreference(string key, string? defaultValue)
    {
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.defaultValue = defaultValue;
    }

    /// <summary>The stored text, or the default (which may be none) when the key is absent.</summary>
    public string? getValue() => Prefs.HasKey(key) ? Prefs.GetString(key, defaultValue ?? "") : defaultValue;

    public void setValue(string? value)
    {
        Prefs.SetString(key, value ?? "");
        Prefs.Save();
    }
}
