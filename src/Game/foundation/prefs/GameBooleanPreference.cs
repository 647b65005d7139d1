namespace Fernwickdale.Foundation;

/// <summary>A saved flag: an int 1 or 0 under <see cref="key"/>. Read from the store on every call; every write is saved at once.</summary>
public sealed class GameBooleanPreference
{
    public readonly string key;
    public readonly bool defaultValue;

    public GameBooleanPreference(string key, bool defaultValue)
    {
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.defaultValue = defaultValue;
    }

    public bool getValue() => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public void setValue(bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Prefs.Save();
    }
}
