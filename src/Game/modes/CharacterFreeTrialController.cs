namespace Fernwickdale.Modes;

/// <summary>The free character trial offered from the start screen.</summary>
public class CharacterFreeTrialController : Behaviour
{
    /// <summary>Free trials taken since the game started; never saved.</summary>
    public static int TrialCount;

    static CharacterFreeTrialController() => GameStatics.OnReset(static () => TrialCount = 0);
}
