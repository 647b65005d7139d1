namespace Fernwickdale.Engine;

public static partial class Prefs
{
    static bool saveRequested;
    static int writes;
    static int batchDepth;

    /// <summary>
    /// Gathers every save asked for until the returned scope ends into one write (a change that
    /// touches several values: a purchase, a reward). Inside a frame the write still waits for the
    /// frame's end. Main thread only.
    /// </summary>
    public static BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(true);
    }

    /// <summary>The end of a <see cref="Batch"/>: the outermost one writes what its saves asked for.</summary>
    public readonly struct BatchScope(bool open) : IDisposable
    {
        public void Dispose()
        {
            if (!open || batchDepth == 0) return;
            if (--batchDepth == 0 && saveRequested && !Runtime.InFrame) Write();
        }
    }

    /// <summary>
    /// Saves the values. During a frame on the main thread the save is written once, at the frame's
    /// end, however many times it was asked for; outside a frame (start-up, tools, tests that set
    /// values between frames) it is written at once. A crash loses at most the frame being run.
    /// </summary>
    public static void Save()
    {
        if ((Runtime.InFrame || batchDepth > 0) && MainThread.IsMainThread)
        {
            saveRequested = true;
            return;
        }
        Write();
    }

    /// <summary>True when a save asked for this frame has not been written yet.</summary>
    public static bool SavePending => saveRequested;

    /// <summary>How many times the file has been written since the run began (tests and tools).</summary>
    public static int Writes => writes;

    static void Write()
    {
        lock (gate)
        {
            saveRequested = false;
            WriteNow();
            writes++;
        }
        try { Runtime.PlatformOrNull?.PrefsSaved(); } catch (Exception e) { Log.Exception(e, "preferences saved"); }
    }

    /// <summary>
    /// Frame phase, last: writes the save asked for during the frame; after a scene change, also
    /// values changed without a save, so a new scene starts from what is on disk.
    /// </summary>
    internal static void EndFrame(bool sceneChanged)
    {
        if (saveRequested || (sceneChanged && dirty)) Write();
    }

    /// <summary>Saves if anything changed or a save is waiting (on quit).</summary>
    internal static void SaveIfDirty()
    {
        if (saveRequested || dirty) Write();
    }
}
