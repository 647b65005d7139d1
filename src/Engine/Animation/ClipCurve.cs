namespace Fernwickdale.Engine;

/// <summary>
/// One animated float: a node at <see cref="Path"/> under the animated root ("" is the root
/// itself), a member of that node (<see cref="Component"/> null) or of its first component of
/// type <see cref="Component"/>, named by <see cref="Property"/>, and the curve that drives it.
/// A property may reach into a value: "LocalPosition.x", "Color.a", "AnchoredPosition.y".
/// Bool members take values at or above 0.5 as true. A node's "Active" is its own active flag.
/// </summary>
public sealed class ClipCurve
{
    public string Path = "";
    public Type? Component;
    public string Property = "";
    public AnimationCurve Curve = new();

    public ClipCurve() { }
    public ClipCurve(string path, Type? component, string property, AnimationCurve curve)
    {
        Path = path ?? ""; Component = component; Property = property; Curve = curve;
    }

    public override string ToString() => $"{Path}:{Component?.Name ?? "Node"}.{Property}";
}
