namespace Fernwickdale.Engine;

/// <summary>
/// One animation played on a track of a <see cref="SkeletonAnimation"/>. Start is raised when
/// it begins, Complete each time it reaches its end (every loop), End when it stops being played:
/// replaced, cleared, followed by the next queued entry, or, when it does not loop and nothing
/// follows, right after its Complete (its last pose stays on the nodes).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, string name, AnimationClip clip, bool loop)
    {
        TrackIndex = track; AnimationName = name; Animation = clip; Loop = loop;
    }

    public int TrackIndex { get; }
    public string AnimationName { get; }
    public AnimationClip Animation { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds played.</summary>
    public float TrackTime { get; set; }
    /// <summary>Factor on this entry's time.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>For a queued entry: extra seconds after the previous entry's (current loop's) end.</summary>
    public float Delay { get; internal set; }
    public float Duration => Animation.Length;
    /// <summary>Times the end has been reached.</summary>
    public int CompleteCount { get; internal set; }
    public bool IsComplete => CompleteCount > 0;
    public bool HasEnded { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    internal bool started;
    internal float startAt;      // queued: the previous entry's track time at which this one begins
    internal float eventCursor = ClipEvents.FreshCursor;
    internal ClipBinding? binding;

    internal void RaiseStart() => Raise(Start);
    internal void RaiseComplete() => Raise(Complete);
    internal void RaiseEnd() => Raise(End);

    void Raise(Action<TrackEntry>? handler)
    {
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { Log.Exception(e, $"track entry '{AnimationName}'"); }
    }

    internal float SampleTime
    {
        get
        {
            float len = Duration;
            return Loop ? AnimationClip.WrapTime(TrackTime, len, WrapMode.Loop) : Math.Clamp(TrackTime, 0f, len);
        }
    }

    public override string ToString() => FormattableString.Invariant($"{AnimationName} (track {TrackIndex}, t {TrackTime:0.###}{(Loop ? ", loop" : "")})");
}
