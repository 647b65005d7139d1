namespace Fernwickdale.Foundation;

/// <summary>
/// A queue of actions shared by the whole run, drained by every <see cref="SequenceAction"/>
/// component: at creation and before its first frame (when asked), then at every physics step,
/// every frame and once more late in every frame. Actions queued during a drain wait for the next.
/// </summary>
public sealed class SequenceAction : Behaviour
{
    public bool UpdateOnAwake = true;
    public bool UpdateOnStart = true;

    static readonly List<Action> actions = new();
    static bool haveAction;

    static SequenceAction() => GameStatics.OnReset(clearAll);

    public static void addAction(Action action)
    {
        actions.Add(action);
        haveAction = true;
    }

    public static void clearAll()
    {
        actions.Clear();
        haveAction = false;
    }

    protected override void OnCreate() { if (UpdateOnAwake) UpdateAction(); }
    protected override void OnStart() { if (UpdateOnStart) UpdateAction(); }
    protected override void OnFixedUpdate() => UpdateAction();
    protected override void OnUpdate() => UpdateAction();
    protected override void OnLateUpdate() => UpdateAction();

    /// <summary>Runs the queued batch in order; the list is emptied first, so an action that fails ends the batch.</summary>
    static void UpdateAction()
    {
        if (!haveAction) return;
        haveAction = false;
        var batch = actions.ToArray();
        actions.Clear();
        for (int i = 0; i < batch.Length; i++) batch[i]();
    }
}
