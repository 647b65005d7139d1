namespace Fernwickdale.Desktop.Platform;

/// <summary>
/// One mouse button as the game sees it, frame by frame. The window library samples the button
/// once a frame, so a click that goes down and up between two frames is never seen held; the
/// presses counted from the window system's own events make up for it. A click the sampling
/// missed is shown held for one frame and released the next, so every click the player made
/// reaches the game as a press and a release.
/// </summary>
public sealed class ClickLatch
{
    // Presses the events counted that the sampling has not shown; -1 while a sampled press waits
    // for its event (the two come over different connections, a frame apart at worst).
    int owed, creditFrames;
    bool lastSampled, reported;

    /// <summary>The button as reported in the last frame.</summary>
    public bool Down => reported;

    /// <summary>It went up in the last frame.</summary>
    public bool Released { get; private set; }

    /// <summary>
    /// The state to report this frame, from the sampled state and the presses the events counted
    /// since the last frame.
    /// </summary>
    public bool Next(bool sampledDown, int pressEvents)
    {
        bool sampledPress = sampledDown && !lastSampled;
        lastSampled = sampledDown;
        owed = Math.Max(-1, owed + pressEvents - (sampledPress ? 1 : 0));
        if (owed >= 0) creditFrames = 0;
        else if (++creditFrames > 2) { owed = 0; creditFrames = 0; } // the event never came
        bool was = reported;
        if (sampledDown) reported = true;
        else if (was) reported = false; // every press is followed by a frame up
        else if (owed > 0) { owed--; reported = true; }
        else reported = false;
        Released = was && !reported;
        return reported;
    }
}
