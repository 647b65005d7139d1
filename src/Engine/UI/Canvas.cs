using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A UI root. Over the screen its node sits at the window's centre, scaled by its
/// <see cref="CanvasScaler"/>, so its tree's world units are window pixels and its rectangle is
/// the reference-scaled window. In the world it is placed like any node and seen through
/// <see cref="WorldCamera"/> (the main camera when unset). Higher <see cref="SortingOrder"/> is
/// drawn on top; equal orders keep the listing order (<see cref="AllCanvases"/>).
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder;
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a world canvas; null uses the main camera.</summary>
    public Camera? WorldCamera;

    /// <summary>
    /// Every canvas on an active node of the loaded scenes, in tree order (the played scene's
    /// roots in order, depth first, then the nodes kept across loads): the scene's listing order.
    /// </summary>
    public static IReadOnlyList<Canvas> AllCanvases => SceneIndex.Canvases;

    /// <summary>The listed canvas with the highest sorting order; on a tie the one listed first. Null when there is none.</summary>
    public static Canvas? TopListedFirst()
    {
        var list = SceneIndex.Canvases;
        Canvas? best = null;
        for (int i = 0; i < list.Count; i++)
            if (best == null || list[i].SortingOrder > best.SortingOrder) best = list[i];
        return best;
    }

    /// <summary>The listed canvas with the highest sorting order; on a tie the one listed last. Null when there is none.</summary>
    public static Canvas? TopListedLast()
    {
        var list = SceneIndex.Canvases;
        Canvas? best = null;
        for (int i = 0; i < list.Count; i++)
            if (best == null || list[i].SortingOrder >= best.SortingOrder) best = list[i];
        return best;
    }

    /// <summary>The canvas's own layout rectangle (added when missing).</summary>
    public RectLayout Layout => RectLayout.Of(Node);

    /// <summary>False for a canvas nested inside another canvas (it draws as part of its root).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Node.Parent; p != null; p = p.Parent)
                if (p.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Window pixels per canvas unit of a screen canvas (1 in the world).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The camera that shows this canvas: none over the screen, else its world camera or the main one.</summary>
    public Camera? ViewCamera
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return null;
            return WorldCamera != null && WorldCamera.IsActiveAndEnabled ? WorldCamera : Camera.Main;
        }
    }

    protected override void OnEnable() => Refresh();

    bool fittedToScreen;
    (Vector2 position, Vector2 scale, float rotation) placementBeforeFit;
    (Vector2 position, Vector2 scale) fittedPose;

    /// <summary>Fits a root screen canvas to the window; cheap when nothing changed.</summary>
    internal void Refresh()
    {
        if (RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !IsRootCanvas)
        {
            ScaleFactor = 1f;
            // A canvas fitted to the screen and then switched to the world gets its own placement
            // back, unless it has been placed anew since.
            if (fittedToScreen)
            {
                fittedToScreen = false;
                var n = Node;
                if (n.LocalPosition == fittedPose.position && n.LocalScale == fittedPose.scale)
                {
                    n.LocalPosition = placementBeforeFit.position;
                    n.LocalScale = placementBeforeFit.scale;
                    n.LocalRotation = placementBeforeFit.rotation;
                }
            }
            return;
        }
        if (!fittedToScreen)
        {
            fittedToScreen = true;
            placementBeforeFit = (Node.LocalPosition, Node.LocalScale, Node.LocalRotation);
        }
        int w = Screen.Width, h = Screen.Height;
        var scaler = Node.GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.IsActiveAndEnabled ? scaler.ScaleFactorFor(w, h) : 1f;
        if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
        ScaleFactor = s;
        var node = Node;
        var rect = Layout;
        var size = new Vector2(w / s, h / s);
        if (rect.AnchorMin != Vector2.Zero) rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.Zero) rect.AnchorMax = Vector2.Zero;
        if (rect.Pivot != new Vector2(0.5f, 0.5f)) rect.Pivot = new Vector2(0.5f, 0.5f);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        var scale = new Vector2(s, s);
        if (node.LocalScale != scale) node.LocalScale = scale;
        node.LocalRotation = 0f;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        if (node.Position != centre) node.Position = centre;
        fittedPose = (node.LocalPosition, node.LocalScale);
    }
}
