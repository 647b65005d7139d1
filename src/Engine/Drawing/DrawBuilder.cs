/*
 * Appends one frame's items to a draw list, camera by camera and then the overlay canvases. For
 * each camera, drawables and world canvases are gathered into one shared static buffer, sorted,
 * and then drawn through that camera's matrix. The buffer is refilled for every camera, so two
 * builds must not run at once. The list is only appended to here, so emptying it is up to the
 * caller.
 */
using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// Fills the frame's draw list: for each enabled camera by depth, the world drawables on layers it
/// sees together with the world canvases it shows, by sorting order then tree order, clipped to
/// its viewport; then the screen canvases by sorting order (ties in listing order), each tree in
/// sibling order.
/// </summary>
internal static class DrawBuilder
{
    struct Entry
    {
        public int Order;
        public int TreeIndex;
        public Component Item; // an IWorldDrawable or a Canvas
    }

    /// <summary>
    /// Scratch space that keeps its grown size between frames; only the first entryCount slots are
    /// meaningful.
    /// </summary>
    static Entry[] entries = new Entry[64];
    static int entryCount;

    public static void Build(DrawList list)
    {
        // Must come first, because the drawables, canvases and tree indices read below come from
        // this index.
        SceneIndex.Refresh();
        var cams = UiOrder.Cameras();
        for (int c = 0; c < cams.Count; c++) DrawCamera(list, cams[c], c == 0);
        var overlay = UiOrder.OverlayCanvases();
        for (int i = 0; i < overlay.Count; i++)
            UiWalker.Draw(list, overlay[i].Node, Matrix3x2.Identity, 1f, default, false);
    }

    static void DrawCamera(DrawList list, Camera cam, bool first)
    {
        var viewport = cam.PixelRect;
        if (cam.ClearsBackground)
        {
            if (first) list.ClearColor = cam.BackgroundColor;
            else
            {
                // Add starts the item with an identity transform and no sprite, so the viewport's
                // pixel rectangle is filled with plain colour, over what earlier cameras drew
                // there.
                ref var bg = ref list.Add();
                bg.Kind = DrawKind.Sprite;
                bg.LocalRect = viewport;
                bg.Color = cam.BackgroundColor;
                bg.Source = cam;
            }
        }
        var m = cam.WorldToScreenMatrix;
        entryCount = 0;
        var drawables = SceneIndex.Drawables;
        var drawIndex = SceneIndex.DrawableTreeIndex;
        for (int i = 0; i < drawables.Count; i++)
        {
            var c = drawables[i];
            // A Behaviour must itself be enabled as well as on an active node; other components
            // depend on the node alone.
            if (c.destroyed || (c is Behaviour b ? !b.IsActiveAndEnabled : !c.Node.ActiveInHierarchy)) continue;
            if (!cam.Sees(c.Node.Layer)) continue;
            int order;
            // A getter that throws costs only its own drawable this frame; the rest are still
            // gathered.
            try { order = ((IWorldDrawable)c).SortingOrder; }
            catch (Exception e) { Log.Exception(e, $"sorting '{c.Node.Name}'"); continue; }
            Add(order, drawIndex[i], c);
        }
        var canvases = UiOrder.WorldCanvases(cam);
        if (canvases.Count > 0)
        {
            var all = SceneIndex.Canvases;
            var treeIndex = SceneIndex.CanvasTreeIndex;
            // Tree indices are matched by position in the full canvas list, hence the IndexOf
            // lookup for each canvas of this camera.
            for (int i = 0; i < canvases.Count; i++)
                Add(canvases[i].SortingOrder, treeIndex[all.IndexOf(canvases[i])], canvases[i]);
        }
        Sort();
        for (int i = 0; i < entryCount; i++)
        {
            var item = entries[i].Item;
            // Drops the reference so the static buffer does not keep a destroyed component in
            // memory.
            entries[i].Item = null!;
            if (item is Canvas canvas)
            {
                UiWalker.Draw(list, canvas.Node, m, 1f, viewport, true);
                continue;
            }
            int before = list.Count;
            try { ((IWorldDrawable)item).Draw(list, m); }
            catch (Exception e) { Log.Exception(e, $"drawing '{item.Node.Name}'"); }
            // Covers just the items this drawable added, including those added before a throw. A
            // clip spanning X 700 to 900 in a viewport ending at 800 is cut to 700 to 800.
            for (int k = before; k < list.Count; k++)
            {
                ref var it = ref list[k];
                it.Clip = it.HasClip ? Rect.Intersect(it.Clip, viewport) : viewport;
                it.HasClip = true;
                it.Source ??= item;
            }
        }
    }

    static void Add(int order, int treeIndex, Component item)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[entryCount++] = new Entry { Order = order, TreeIndex = treeIndex, Item = item };
    }

    /// <summary>Insertion sort by (order, tree index): the list is nearly sorted already, and it allocates nothing.</summary>
    static void Sort()
    {
        for (int i = 1; i < entryCount; i++)
        {
            var x = entries[i];
            int j = i - 1;
            // Orders (1, 4), (0, 7), (1, 2) as (0, 7), (1, 2), (1, 4); full ties stay in the order
            // they were added.
            while (j >= 0 && (entries[j].Order > x.Order || (entries[j].Order == x.Order && entries[j].TreeIndex > x.TreeIndex)))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = x;
        }
    }

    internal static void Reset()
    {
        Array.Clear(entries);
        entryCount = 0;
    }
}
