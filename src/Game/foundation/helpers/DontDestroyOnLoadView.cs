namespace Fernwickdale.Foundation;

/// <summary>
/// Makes its object live for the whole run as a single instance: the first carrier of a given
/// object name is kept across scene loads, and a later one (the same scene opened again) destroys
/// its own object at creation.
/// </summary>
public sealed class DontDestroyOnLoadView : Behaviour
{
    protected override void OnCreate()
    {
        int alive = 0;
        var name = Node.Name;
        foreach (var view in Objects.FindAll<DontDestroyOnLoadView>(includeInactive: true))
            if (view.IsAlive && view.Node.IsAlive && view.Node.Name == name) alive++;
        if (alive < 2) Objects.KeepAcrossLoads(Node);
        else Objects.Destroy(Node);
    }
}
