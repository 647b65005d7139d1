namespace Fernwickdale.Foundation;

/// <summary>
/// The game keeps some state in statics for the whole run (caches, singletons, once-per-run
/// flags). Each subsystem registers how to clear its own here, so a test or a restart can
/// begin from a clean slate.
/// </summary>
public static class GameStatics
{
    static readonly List<Action> resets = new();

    /// <summary>Adds a reset action (call from a static constructor or a registration).</summary>
    public static void OnReset(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void Reset()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var r in all)
            try { r(); } catch (Exception e) { Console.Error.WriteLine($"reset failed: {e.Message}"); }
    }
}
