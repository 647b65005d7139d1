/*
 * Emits a node's own graphics before its children's, so later siblings and deeper nodes cover what
 * came earlier; the hit search runs that order in reverse and stops at its first match. Both
 * recursions skip inactive subtrees and treat a layout as a viewport only while it carries the
 * current UiSystem.ClipStamp, so they depend on UiSystem having marked the viewports beforehand.
 */
using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>Walks a canvas tree in sibling order to draw it, and backwards to find what the pointer hits.</summary>
internal static class UiWalker
{
    /// <summary>Adds the items of <paramref name="node"/>'s tree; <paramref name="worldToScreen"/> maps world units to window pixels.</summary>
    public static void Draw(DrawList list, Node node, in Matrix3x2 worldToScreen, float alpha, Rect clip, bool hasClip)
    {
        if (node.destroyed || !node.ActiveInHierarchy) return;
        var comps = node.ComponentList;
        // Groups are folded in before any graphic is emitted, so component order does not matter;
        // a 0.5 group inside another 0.5 group draws at 0.25.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        if (alpha <= 0f) return;
        var m = node.WorldMatrix * worldToScreen;
        RectLayout? layout = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectLayout rl) layout = rl;
            else if (c is Graphic gr && gr.IsActiveAndEnabled)
            {
                try { gr.Emit(list, m, alpha, clip, hasClip); }
                catch (Exception e) { Log.Exception(e, $"drawing '{node.Name}'"); }
            }
        }
        // Narrowed only after the node's own graphics were emitted, so a viewport's rectangle cuts
        // its children but not its own background.
        if (layout != null && layout.clipStamp == UiSystem.ClipStamp)
        {
            var r = layout.Rect;
            // All four corners are needed because the matrix may rotate: a 100-unit square turned
            // 45 degrees gets an upright clip box about 141 wide.
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            var own = Rect.MinMax(min.X, min.Y, max.X, max.Y);
            clip = hasClip ? Rect.Intersect(clip, own) : own;
            hasClip = true;
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Draw(list, kids[i], worldToScreen, alpha, clip, hasClip);
    }

    /// <summary>The top-most raycast target at <paramref name="world"/> in <paramref name="node"/>'s tree, or null.</summary>
    public static Graphic? Raycast(Node node, Vector2 world)
    {
        if (node.destroyed || !node.ActiveInHierarchy) return null;
        var comps = node.ComponentList;
        RectLayout? layout = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.IsActiveAndEnabled && !g.BlocksRaycasts) return null;
            if (c is RectLayout rl) layout = rl;
        }
        // Tested in local units, so a rotated viewport is matched exactly; a miss rules out only
        // the children, as in Draw.
        bool inside = layout == null || layout.clipStamp != UiSystem.ClipStamp
            || layout.Rect.Contains(node.InverseTransformPoint(world));
        if (inside)
        {
            var kids = node.Children;
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var hit = Raycast(kids[i], world);
                if (hit != null) return hit;
            }
        }
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic gr && gr.RaycastTarget && gr.IsActiveAndEnabled && gr.Contains(world)) return gr;
        return null;
    }
}
