namespace Fernwickdale.Engine;

/// <summary>
/// When the saved values are written: a save asked for during a frame on the main thread (or
/// inside a <see cref="Batch"/>) is written once, at the frame's end (or the batch's), however many
/// times it was asked for; outside a frame (start-up, tools, tests that set values between frames)
/// a save is written at once. The runtime also writes at a scene change what changed without a
/// save, and everything at quit. A crash loses at most the frame being run.
/// </summary>
public static partial class Prefs
{
    static bool saveRequested;
    static int writes;
    static int batchDepth;

    /// <summary>True when a save asked for has not been written yet.</summary>
    public static bool SavePending => saveRequested;

    /// <summary>How many times the file has been written since the run began (tests and tools).</summary>
    public static int Writes => writes;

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
            if (--batchDepth == 0 && saveRequested && !Runtime.InFrame) Save();
        }
    }

    /// <summary>
    /// The start of every <see cref="Save"/>: true when the save is to wait (it is marked for the
    /// frame's or the batch's end); otherwise the write about to happen is counted.
    /// </summary>
    static bool SaveLater()
    {
        if ((Runtime.InFrame || batchDepth > 0) && MainThread.IsMainThread)
        {
            saveRequested = true;
            return true;
        }
        saveRequested = false;
        Interlocked.Increment(ref writes);
        try { Runtime.PlatformOrNull?.PrefsSaved(); } catch (Exception e) { Log.Exception(e, "preferences saved"); }
        return false;
    }

    /// <summary>
    /// Frame phase, last (the frame is over, so a save writes): the save asked for during the frame;
    /// after a scene change, also values changed without a save, so a new scene starts from what is
    /// on disk.
    /// </summary>
    internal static void EndFrame(bool sceneChanged)
    {
        if (saveRequested || (sceneChanged && dirty)) Save();
    }

    /// <summary>Forgets a save asked for and any open batch (a reset of the run).</summary>
    internal static void ResetSchedule()
    {
        saveRequested = false;
        batchDepth = 0;
    }
}
