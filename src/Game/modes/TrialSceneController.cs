namespace Fernwickdale.Modes;

/// <summary>The trial round, in which a weapon or a character is tried for one life.</summary>
public class TrialSceneController : Behaviour
{
    /// <summary>The weapon on trial (0 = none).</summary>
    public static int weaponID;
    /// <summary>The character on trial (0 = none).</summary>
    public static int armorID;

    static TrialSceneController() => GameStatics.OnReset(static () => { weaponID = 0; armorID = 0; });
}
