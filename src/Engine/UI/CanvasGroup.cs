namespace Fernwickdale.Engine;

/// <summary>
/// Settings for a node and everything below it: alpha multiplies down the tree, a group that is
/// not interactable switches off the buttons and fields below it (they still block the pointer),
/// and a group that does not block raycasts lets the pointer through to what lies beneath.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>False when an enabled group at or above <paramref name="node"/> is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var list = n.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups at and above <paramref name="node"/>.</summary>
    public static float AlphaOf(Node node)
    {
        float a = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            var list = n.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup g && g.IsActiveAndEnabled) a *= Math.Clamp(g.Alpha, 0f, 1f);
        }
        return a;
    }
}
