namespace Fernwickdale.Engine;

/// <summary>
/// Tree-ordered lists of what drawing and the UI walk each frame: cameras, canvases, world
/// drawables, scroll views, buttons and input fields on active nodes of the loaded scenes (the
/// played scene first, then the one kept across loads). Rebuilt only when the tree's shape
/// changes, so steady frames allocate nothing. Components switched off stay listed; users test
/// <see cref="Behaviour.IsActiveAndEnabled"/>. A rebuild fills a second set of lists and swaps,
/// so a list being walked when the tree changes stays whole.
/// </summary>
internal static class SceneIndex
{
    sealed class Lists
    {
        public readonly List<Camera> Cameras = new();
        public readonly List<Canvas> Canvases = new();
        public readonly List<Component> Drawables = new();
        public readonly List<int> DrawableTreeIndex = new();
        public readonly List<int> CanvasTreeIndex = new();
        public readonly List<ScrollView> ScrollViews = new();
        public readonly List<Button> Buttons = new();
        public readonly List<InputField> InputFields = new();

        public void Clear()
        {
            Cameras.Clear(); Canvases.Clear(); Drawables.Clear(); DrawableTreeIndex.Clear(); CanvasTreeIndex.Clear();
            ScrollViews.Clear(); Buttons.Clear(); InputFields.Clear();
        }
    }

    static long seen = -1;
    static Lists current = new(), spare = new();
    static int treeIndex;

    public static List<Camera> Cameras { get { Refresh(); return current.Cameras; } }
    public static List<Canvas> Canvases { get { Refresh(); return current.Canvases; } }
    /// <summary>Position of each canvas in the tree walk (to order canvases among world drawables).</summary>
    public static List<int> CanvasTreeIndex { get { Refresh(); return current.CanvasTreeIndex; } }
    /// <summary>Components implementing <see cref="IWorldDrawable"/>, in tree order.</summary>
    public static List<Component> Drawables { get { Refresh(); return current.Drawables; } }
    public static List<int> DrawableTreeIndex { get { Refresh(); return current.DrawableTreeIndex; } }
    public static List<ScrollView> ScrollViews { get { Refresh(); return current.ScrollViews; } }
    public static List<Button> Buttons { get { Refresh(); return current.Buttons; } }
    public static List<InputField> InputFields { get { Refresh(); return current.InputFields; } }

    public static void Refresh()
    {
        if (seen == Node.TreeVersion) return;
        var into = spare;
        into.Clear();
        treeIndex = 0;
        var active = Scenes.Active;
        if (active != null && active.IsLoaded) WalkRoots(into, active.RootList);
        var kept = Scenes.Kept;
        if (kept != active) WalkRoots(into, kept.RootList);
        spare = current;
        current = into;
        seen = Node.TreeVersion;
    }

    public static void Reset()
    {
        seen = -1;
        current.Clear();
        spare.Clear();
    }

    static void WalkRoots(Lists into, List<Node> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(into, roots[i]);
    }

    static void Walk(Lists into, Node node)
    {
        if (node.destroyed || !node.ActiveInHierarchy) return;
        int index = treeIndex++;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case Camera cam: into.Cameras.Add(cam); break;
                case Canvas cv: into.Canvases.Add(cv); into.CanvasTreeIndex.Add(index); break;
                case ScrollView sv: into.ScrollViews.Add(sv); break;
                case Button b: into.Buttons.Add(b); break;
                case InputField f: into.InputFields.Add(f); break;
            }
            if (c is IWorldDrawable) { into.Drawables.Add(c); into.DrawableTreeIndex.Add(index); }
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Walk(into, kids[i]);
    }
}
