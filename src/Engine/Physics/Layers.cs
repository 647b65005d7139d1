namespace Fernwickdale.Engine;

/// <summary>
/// Names of the 32 physics layers. Layer 0 is "Default" and layer 2 "Ignore Raycast" (left out of
/// <see cref="Physics.DefaultRaycastLayers"/>); the game names the others at start-up.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    static readonly string[] names = new string[Count];

    static Layers() => Reset();

    /// <summary>The number of a named layer, or −1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none (or is out of range).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>Names a layer. A bad number, an empty name or a name already used by another layer is logged and ignored.</summary>
    public static void Register(int layer, string name)
    {
        if (layer is < 0 or >= Count) { Log.Error($"Layers.Register: layer {layer} is outside 0..31"); return; }
        if (string.IsNullOrWhiteSpace(name)) { Log.Error($"Layers.Register: empty name for layer {layer}"); return; }
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) { Log.Error($"Layers.Register: \"{name}\" already names layer {existing}"); return; }
        names[layer] = name;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    internal static void Reset()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[2] = "Ignore Raycast";
    }
}
