namespace Fernwickdale.Engine;

/// <summary>A clip's curves resolved against one animated root: each curve with its slot in a mixer.</summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip Clip;
    public readonly Node Root;
    public readonly int[] Slots;
    public readonly AnimationCurve[] Curves;

    public ClipBinding(AnimationClip clip, Node root, int[] slots, AnimationCurve[] curves)
    {
        Clip = clip; Root = root; Slots = slots; Curves = curves;
    }
}
