namespace Fernwickdale.Combat;

/// <summary>A teleport: each of its children becomes one of its stations, in child order.</summary>
public sealed class TeleportController : Behaviour
{
    public List<TeleStation> stations = new();

    protected override void OnStart()
    {
        stations.Clear();
        foreach (var child in Node.Children)
            stations.Add(child.GetComponent<TeleStation>() ?? child.AddComponent<TeleStation>());
    }

    /// <summary>The station after <paramref name="station"/> (the first after the last), or none.</summary>
    public TeleStation? next(TeleStation station)
    {
        int i = stations.IndexOf(station);
        if (i < 0 || stations.Count < 2) return null;
        return stations[(i + 1) % stations.Count];
    }
}
