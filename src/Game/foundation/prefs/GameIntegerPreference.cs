namespace Fernwickdale.Foundation;

/// <summary>A saved int under <see cref="key"/>. Read from the store on every call; every write is saved at once.</summary>
public sealed class GameIntegerPreference
{
    public readonly string key;
    public readonly int defaultValue;

    public GameIntegerPreference(string key, int defaultValue)
    {
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.defaultValue = defaultValue;
    }

    public int getValue() => Prefs.GetInt(key, defaultValue);

    public void setValue(int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
