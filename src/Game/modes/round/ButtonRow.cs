namespace Fernwickdale.Modes;

/// <summary>
/// Keeps the shown children of a row evenly spaced about its centre, so a hidden button leaves
/// no gap. Re-lays the row only when the number of shown children changes.
/// </summary>
public class ButtonRow : Behaviour
{
    /// <summary>Distance between the centres of neighbouring children.</summary>
    public float spacing = 250f;

    int laidOut = -1;

    protected override void OnLateUpdate()
    {
        int shown = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].ActiveSelf) shown++;
        if (shown == laidOut) return;
        laidOut = shown;
        float x = -(shown - 1) * spacing / 2f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf) continue;
            children[i].LocalPosition = new Vector2(x, children[i].LocalPosition.Y);
            x += spacing;
        }
    }
}
