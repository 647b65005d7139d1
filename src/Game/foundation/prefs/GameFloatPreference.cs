namespace Fernwickdale.Foundation;

/// <summary>A saved float under <see cref="key"/>. Read from the store on every call; every write is saved at once.</summary>
public sealed class GameFloatPreference
{
    public readonly string key;
    public readonly float defaultValue;

    public GameFloatPreference(string key, float defaultValue)
    {
        this.key = key ?? throw new ArgumentNullException(nameof(key));
        this.defaultValue = defaultValue;
    }

    public float getValue() => Prefs.GetFloat(key, defaultValue);

    public void setValue(float value)
    {
        Prefs.SetFloat(key, value);
        Prefs.Save();
    }
}
