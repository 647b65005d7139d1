namespace Fernwickdale.Combat;

/// <summary>
/// Holds game time still while it is enabled: every enabled register is listed, and game time runs
/// only while the list is empty. Put it on a panel or prop that must freeze the arena while it shows.
/// </summary>
public sealed class StopTimeRegister : Behaviour
{
    /// <summary>The enabled registers of the whole run, in the order they were enabled.</summary>
    public static readonly List<StopTimeRegister> instances = new();

    static StopTimeRegister() => GameStatics.OnReset(static () => instances.Clear());

    protected override void OnEnable()
    {
        if (!instances.Contains(this)) instances.Add(this);
        UpdateTimeScale();
    }

    protected override void OnDisable()
    {
        instances.Remove(this);
        UpdateTimeScale();
    }

    /// <summary>Stops game time while any register is enabled, and lets it run again when none is.</summary>
    public static void UpdateTimeScale() => Time.Scale = instances.Count > 0 ? 0f : 1f;
}
