namespace Fernwickdale.Services;

/// <summary>Advert settings that remote configuration may change.</summary>
public static class GlobalVariable
{
    public const float DefaultTimerad = 30f;

    /// <summary>The shortest gap between two interstitials, seconds of game time ("adduration").</summary>
    public static float timerad = DefaultTimerad;

    static GlobalVariable() => GameStatics.OnReset(static () => timerad = DefaultTimerad);
}
