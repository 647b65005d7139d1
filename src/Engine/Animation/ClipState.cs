namespace Fernwickdale.Engine;

/// <summary>
/// One named state of a <see cref="ClipPlayer"/>: its clip and how it plays. Time is the play
/// time in seconds (it runs on past the length of a looping clip); NormalizedTime is Time / Length.
/// </summary>
public sealed class ClipState
{
    float time;
    internal float eventCursor = ClipEvents.FreshCursor;
    internal ClipBinding? binding;
    internal bool finishing;

    internal ClipState(string name, AnimationClip clip) { Name = name; Clip = clip; }

    // A copied player's states are made through this one, so their play state starts fresh.
    ClipState() { Name = ""; Clip = null!; }

    // What a state is (name, clip, layer, weight, speed, wrap) is template data: copies take it.
    [field: Serialized] public string Name { get; }
    [field: Serialized] public AnimationClip Clip { get; internal set; }

    /// <summary>Higher layers take their weight first (see the blending rule in PoseMixer).</summary>
    [field: Serialized] public int Layer { get; set; }

    [field: Serialized] public float Weight { get; set; } = 1f;

    /// <summary>Play rate; 0 holds the pose at <see cref="Time"/> (posing by normalised time).</summary>
    [field: Serialized] public float Speed { get; set; } = 1f;

    /// <summary>True while playing.</summary>
    public bool Enabled { get; set; }

    /// <summary>Default takes the clip's own mode.</summary>
    [field: Serialized] public WrapMode WrapMode { get; set; } = WrapMode.Default;

    public float Length => Clip.Length;

    public float Time
    {
        get => time;
        set
        {
            time = float.IsNaN(value) ? 0f : value;
            eventCursor = time <= 0f ? ClipEvents.FreshCursor : time;
            finishing = false;
        }
    }

    /// <summary>Time / Length (0 for a clip of no length). Setting it sets Time.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = (float.IsNaN(value) ? 0f : value) * Length;
    }

    internal WrapMode EffectiveWrap => AnimationClip.Resolve(WrapMode, Clip);

    /// <summary>The clip-local time the pose is taken at.</summary>
    internal float SampleTime => AnimationClip.WrapTime(time, Length, EffectiveWrap);

    internal void Advance(float dt) => time += dt * Speed;

    internal void Stop()
    {
        Enabled = false;
        Time = 0f;
    }

    public override string ToString() => FormattableString.Invariant($"{Name} (layer {Layer}, weight {Weight:0.##}, speed {Speed:0.##}, t {time:0.###}{(Enabled ? ", playing" : "")})");
}
