namespace Fernwickdale.Engine;

/// <summary>
/// The drawing order of cameras and canvases, recomputed on each call into reused lists (sorting
/// orders may change at any time): cameras by depth, canvases by sorting order; ties keep tree order.
/// </summary>
internal static class UiOrder
{
    static readonly List<Canvas> overlay = new();
    static readonly List<Canvas> world = new();
    static readonly List<Camera> cameras = new();

    /// <summary>Enabled root screen canvases, bottom first.</summary>
    public static List<Canvas> OverlayCanvases()
    {
        overlay.Clear();
        var all = SceneIndex.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsActiveAndEnabled && c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && c.IsRootCanvas) overlay.Add(c);
        }
        SortCanvases(overlay);
        return overlay;
    }

    /// <summary>Enabled root world canvases shown by <paramref name="camera"/> (on a layer it sees), bottom first.</summary>
    public static List<Canvas> WorldCanvases(Camera camera)
    {
        world.Clear();
        var all = SceneIndex.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled || c.RenderMode != CanvasRenderMode.WorldSpace || !c.IsRootCanvas) continue;
            if (c.ViewCamera != camera || !camera.Sees(c.Node.Layer)) continue;
            world.Add(c);
        }
        SortCanvases(world);
        return world;
    }

    /// <summary>Enabled cameras, lowest depth first.</summary>
    public static List<Camera> Cameras()
    {
        cameras.Clear();
        var all = SceneIndex.Cameras;
        for (int i = 0; i < all.Count; i++) if (all[i].IsActiveAndEnabled) cameras.Add(all[i]);
        // Insertion sort: stable, and allocation-free.
        for (int i = 1; i < cameras.Count; i++)
        {
            var x = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > x.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = x;
        }
        return cameras;
    }

    static void SortCanvases(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortingOrder > x.SortingOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }
}
