namespace Fernwickdale.Engine;

/// <summary>
/// Game time (scaled by <see cref="Scale"/>, stopped at 0) and real time, advanced once a frame.
/// </summary>
public static class Time
{
    static double now, unscaledNow;
    static float scale = 1f;

    /// <summary>Game seconds of the current frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame, even inside a fixed step.</summary>
    public static float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public static float Now => (float)now;
    internal static double NowPrecise => now;

    /// <summary>Real seconds since start, advanced by frames.</summary>
    public static float UnscaledNow => (float)unscaledNow;
    internal static double UnscaledNowPrecise => unscaledNow;

    /// <summary>Real seconds since start from the platform clock (moves inside a frame too).</summary>
    public static float Realtime => (float)(Runtime.PlatformOrNull?.Clock ?? unscaledNow);

    /// <summary>Global time scale; 0 pauses game time.</summary>
    public static float Scale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    public static int FrameCount { get; private set; }

    /// <summary>The physics step, game seconds (1/60 by default).</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The longest real frame the game will simulate (a stall is not replayed).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static bool InFixedStep { get; internal set; }

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * scale;
        unscaledNow += realDelta;
        now += FrameDeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        now = unscaledNow = 0; scale = 1f; FrameCount = 0;
        FrameDeltaTime = UnscaledDeltaTime = 0;
        FixedDeltaTime = 1f / 60f; MaximumDeltaTime = 1f / 3f; InFixedStep = false;
    }
}
