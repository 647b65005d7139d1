namespace Fernwickdale.Engine;

/// <summary>What a routine can wait for. <c>yield return null</c> waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Game seconds (held while <see cref="Time.Scale"/> is 0).</summary>
    public static Wait Seconds(float seconds)
    {
        // A wait holds only its length, so routines that wait as long share one: the shots'
        // fixed delays wait without making a new wait each time.
        int slot = (int)((uint)BitConverter.SingleToInt32Bits(seconds) * 2654435769u >> (32 - RecentBits));
        var w = recentSeconds[slot];
        if (w != null && BitConverter.SingleToInt32Bits(w.Duration) == BitConverter.SingleToInt32Bits(seconds)) return w;
        return recentSeconds[slot] = new GameSeconds(seconds);
    }

    const int RecentBits = 5;
    static readonly GameSeconds?[] recentSeconds = new GameSeconds?[1 << RecentBits];
    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealTimeSeconds(seconds);
    /// <summary>The end of the current frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    /// <summary>The end of the next physics step.</summary>
    public static readonly Wait FixedStep = new FixedStepWait();
    /// <summary>The first frame on which <paramref name="condition"/> is true (tested once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition ?? throw new ArgumentNullException(nameof(condition)));
    /// <summary>The first frame on which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    internal sealed class GameSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class RealTimeSeconds(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class FixedStepWait : Wait { }
    internal sealed class UntilWait(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
}
