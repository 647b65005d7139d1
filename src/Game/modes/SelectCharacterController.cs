namespace Fernwickdale.Modes;

/// <summary>The character selection screen.</summary>
public class SelectCharacterController : Behaviour
{
    /// <summary>True for the endless and level modes, false for two players.</summary>
    public static bool SinglePlayer = true;
    /// <summary>Which of the two players is picking (0 = the first).</summary>
    public static int TwoPlayerSelectState;

    static SelectCharacterController() => GameStatics.OnReset(static () => { SinglePlayer = true; TwoPlayerSelectState = 0; });
}
