namespace Fernwickdale.Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time (stops while the game is paused).</summary>
    Normal,
    /// <summary>Real time (popups animate while the game is paused).</summary>
    UnscaledTime,
}
