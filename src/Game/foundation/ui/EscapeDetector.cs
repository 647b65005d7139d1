namespace Fernwickdale.Foundation;

/// <summary>
/// The back key for one screen or popup. Of all enabled detectors only the last one in
/// <see cref="escapers"/> (highest <see cref="invokeOrder"/>, and among equals the one enabled most
/// recently) raises <see cref="onEscape"/>, once per press.
/// </summary>
public sealed class EscapeDetector : Behaviour
{
    public GameEvent onEscape = new();
    public int invokeOrder;

    /// <summary>The enabled detectors, ascending by <see cref="invokeOrder"/>; the last one receives the back key.</summary>
    public static readonly List<EscapeDetector> escapers = new();

    // The frame whose back press has already been delivered. A handler that closes its popup
    // disables its detector, which makes a lower detector the last one; without this mark the
    // lower one would take the same press in the same frame.
    static int consumedFrame = -1;

    static EscapeDetector()
    {
        GameStatics.OnReset(static () => { escapers.Clear(); consumedFrame = -1; });
    }

    protected override void OnEnable()
    {
        escapers.Remove(this);
        escapers.Add(this);
        SortStable();
    }

    protected override void OnDisable() => escapers.Remove(this);

    protected override void OnDestroy() => escapers.Remove(this);

    protected override void OnUpdate()
    {
        if (!Input.BackPressed || consumedFrame == Time.FrameCount) return;
        if (escapers.Count == 0 || escapers[^1] != this) return;
        consumedFrame = Time.FrameCount;
        onEscape.Invoke();
    }

    /// <summary>Insertion sort by order: equal orders keep their relative places.</summary>
    static void SortStable()
    {
        for (int i = 1; i < escapers.Count; i++)
        {
            var d = escapers[i];
            int j = i - 1;
            while (j >= 0 && escapers[j].invokeOrder > d.invokeOrder)
            {
                escapers[j + 1] = escapers[j];
                j--;
            }
            escapers[j + 1] = d;
        }
    }
}
