namespace Fernwickdale.Engine;

/// <summary>
/// Templates, assets and texts by name. Loading is a lookup in tables filled at start-up (and an
/// index of the game's data folder), never a file path built from what is asked for.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<Node>> templateBuilders = new();
    static readonly Dictionary<string, Node> templates = new();
    static readonly Dictionary<string, Asset> assets = new();
    static readonly Dictionary<string, string> texts = new();
    static readonly Dictionary<string, string> textFiles = new(); // resource name -> file on disk
    static readonly Dictionary<string, List<Action<Node>>> templateDecorators = new();

    // ---------------------------------------------------------------- templates

    /// <summary>Registers an object template, built on first use outside every scene.</summary>
    public static void RegisterTemplate(string name, Func<Node> build)
    {
        templateBuilders[name] = build;
        templates.Remove(name);
    }

    public static bool HasTemplate(string name) => templateBuilders.ContainsKey(name);

    /// <summary>
    /// Adds to a template what another part of the content puts on it, right after it is built
    /// (now, when it is built already). Decorations run in the order they were added and outlive a
    /// new registration of the name; one that fails is logged and the template keeps the rest.
    /// </summary>
    public static void DecorateTemplate(string name, Action<Node> decorate)
    {
        ArgumentNullException.ThrowIfNull(decorate);
        if (!templateDecorators.TryGetValue(name, out var list)) templateDecorators[name] = list = new List<Action<Node>>();
        list.Add(decorate);
        if (templates.TryGetValue(name, out var built) && built.IsAlive) Decorate(name, built, decorate);
    }

    static void Decorate(string name, Node root, Action<Node> decorate)
    {
        using (Scenes.BuildingTemplate())
        {
            try { decorate(root); }
            catch (Exception e) { Log.Exception(e, $"decorating template '{name}'"); }
        }
    }

    /// <summary>The template's root node (inactive, outside every scene), or null.</summary>
    public static Node? LoadTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (templates.TryGetValue(name, out var t) && t.IsAlive) return t;
        if (!templateBuilders.TryGetValue(name, out var build)) return null;
        Node root;
        using (Scenes.BuildingTemplate())
        {
            try { root = build(); }
            catch (Exception e) { Log.Exception(e, $"building template '{name}'"); return null; }
        }
        if (root.Scene != null || root.Parent != null) throw new InvalidOperationException($"Template '{name}' must be a detached root");
        templates[name] = root;
        if (templateDecorators.TryGetValue(name, out var decorators))
            foreach (var decorate in decorators) Decorate(name, root, decorate);
        return root;
    }

    /// <summary>The template's component T (or an asset of type T) by name; null when there is none.</summary>
    public static T? Load<T>(string? name) where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (typeof(Asset).IsAssignableFrom(typeof(T)))
            return assets.TryGetValue(name, out var a) ? a as T : null;
        if (typeof(T) == typeof(Node)) return LoadTemplate(name) as T;
        if (typeof(T) == typeof(string)) return LoadText(name) as T;
        return LoadTemplate(name)?.GetComponent<T>();
    }

    // ---------------------------------------------------------------- assets

    public static void Register(string name, Asset asset)
    {
        asset.Name = string.IsNullOrEmpty(asset.Name) ? name : asset.Name;
        assets[name] = asset;
    }

    public static void Register(Asset asset) => Register(asset.Name, asset);

    /// <summary>Every asset of type T whose name starts with <paramref name="prefix"/> (a sheet's pieces: "Sheet/part").</summary>
    public static List<T> LoadAll<T>(string prefix) where T : Asset
    {
        var list = new List<T>();
        foreach (var (k, v) in assets)
            if (v is T t && (k == prefix || k.StartsWith(prefix + "/", StringComparison.Ordinal))) list.Add(t);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    // ---------------------------------------------------------------- texts

    public static void RegisterText(string name, string text) => texts[name] = text;

    /// <summary>
    /// Indexes the text files under <paramref name="folder"/>: "Language/10.txt" becomes the
    /// resource "Language/10". Only files found here can be loaded.
    /// </summary>
    public static void AddTextFolder(string folder)
    {
        if (!Directory.Exists(folder)) { Log.Info($"Resource folder not found: {folder}"); return; }
        var root = Path.GetFullPath(folder);
        foreach (var file in Directory.EnumerateFiles(root, "*.txt", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            textFiles[rel[..^4]] = file;
        }
    }

    /// <summary>The text resource of that name, or null when there is none.</summary>
    public static string? LoadText(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (texts.TryGetValue(name, out var t)) return t;
        if (!textFiles.TryGetValue(name, out var file)) return null;
        try
        {
            var text = File.ReadAllText(file);
            texts[name] = text;
            return text;
        }
        catch (Exception e)
        {
            Log.Error($"Could not read resource '{name}': {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets built templates that are not kept (the scene switcher's release).</summary>
    public static void UnloadUnused() { }

    internal static void Reset()
    {
        templateBuilders.Clear(); templates.Clear(); assets.Clear(); texts.Clear(); textFiles.Clear();
        templateDecorators.Clear();
    }
}
