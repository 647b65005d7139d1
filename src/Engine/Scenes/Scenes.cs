namespace Fernwickdale.Engine;

/// <summary>
/// Scenes registered by name and loaded at the end of the frame that asks. A scene is built
/// first and then brought to life, so every builder's values are in place before any OnCreate.
/// </summary>
public static class Scenes
{
    static readonly Dictionary<string, Action<Scene>> builders = new();
    static Scene? active;
    static Scene? kept;
    static string? pending;
    static int templateDepth;
    static Scene? building;

    /// <summary>Raised after a scene has been loaded and brought to life.</summary>
    public static event Action<Scene>? Loaded;

    public static void Register(string name, Action<Scene> build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>The scene being played.</summary>
    public static Scene? Active => active;

    public static string ActiveName => active?.Name ?? "";

    /// <summary>The scene holding nodes kept across loads.</summary>
    internal static Scene Kept => kept ??= new Scene("KeptAcrossLoads") { IsLoaded = true };

    /// <summary>The scene of nodes kept across loads, when any has been kept.</summary>
    internal static Scene? KeptOrNull => kept;

    /// <summary>Every loaded scene, the played one first.</summary>
    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (active != null) yield return active;
            if (kept != null) yield return kept;
        }
    }

    /// <summary>Asks for a scene switch at the end of this frame (the last request wins).</summary>
    public static void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        pending = name;
    }

    public static bool LoadPending => pending != null;

    /// <summary>Where a new root node goes: nowhere while a template is built, else the scene being built or played.</summary>
    internal static Scene? CreationTarget => templateDepth > 0 ? null : building ?? active;

    /// <summary>Nodes created inside are detached templates, outside every scene.</summary>
    internal static TemplateScope BuildingTemplate() { templateDepth++; return new TemplateScope(); }

    internal readonly struct TemplateScope : IDisposable
    {
        public void Dispose() => templateDepth--;
    }

    /// <summary>Frame phase: carries out a requested load.</summary>
    internal static void ApplyPending()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        LoadNow(name);
    }

    /// <summary>Unloads the played scene and builds the named one now.</summary>
    internal static void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) { Log.Error($"Scene '{name}' is not registered"); return; }
        Unload();
        var scene = new Scene(name);
        active = scene;
        building = scene;
        try { build(scene); }
        catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
        finally { building = null; }
        scene.IsLoaded = true;
        var roots = scene.RootList.ToArray();
        foreach (var r in roots) if (r.IsAlive) r.RefreshActive();
        Log.Info($"Scene loaded: {name}");
        try { Loaded?.Invoke(scene); } catch (Exception e) { Log.Exception(e, "scene loaded event"); }
    }

    /// <summary>
    /// True while a scene is being taken down (by a load or at shutdown): the OnDisable and
    /// OnDestroy calls it runs can tell a scene change from an object destroyed in play.
    /// </summary>
    public static bool IsUnloading { get; private set; }

    static void Unload()
    {
        var old = active;
        if (old == null) return;
        bool outer = IsUnloading;
        IsUnloading = true;
        try
        {
            var roots = old.RootList.ToArray();
            foreach (var r in roots) Lifecycle.DestroyNode(r);
        }
        finally { IsUnloading = outer; }
        old.IsLoaded = false;
        active = null;
    }

    internal static void Reset()
    {
        builders.Clear();
        active = null; kept = null; pending = null; building = null; templateDepth = 0; IsUnloading = false;
        Loaded = null;
    }

    /// <summary>Destroys every live node (shutdown and test reset), running their callbacks.</summary>
    internal static void DestroyAll()
    {
        pending = null;
        IsUnloading = true;
        try
        {
            Unload();
            if (kept != null) foreach (var r in kept.RootList.ToArray()) Lifecycle.DestroyNode(r);
        }
        finally { IsUnloading = false; }
        kept = null;
    }

    /// <summary>Starts with an empty played scene when nothing has been loaded yet.</summary>
    internal static void EnsureActive(string name = "Untitled")
    {
        if (active != null) return;
        active = new Scene(name) { IsLoaded = true };
    }

    internal static void MoveToKept(Node root)
    {
        if (root.scene == Kept) return;
        root.scene?.RemoveRoot(root);
        Kept.AddRoot(root);
        root.RefreshActive();
    }
}
