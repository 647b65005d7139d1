namespace Fernwickdale.Modes;

/// <summary>The gameplay tutorial.</summary>
public class GamePlayGuideController : Behaviour
{
    /// <summary>True while the gameplay tutorial runs.</summary>
    public static bool inGuide;

    static GamePlayGuideController() => GameStatics.OnReset(static () => inGuide = false);
}
