namespace Fernwickdale.Engine;

/// <summary>
/// A skeleton as data, registered by name (<see cref="Resources.Register(string, Asset)"/>):
/// its bones, which <see cref="Build"/> turns into a node tree, and its named animations, clips
/// over that tree (curve paths are bone paths such as "Body/Arm"). <see cref="Dress"/>, when set,
/// is called for every bone node built, so the content can hang its pictures on it.
/// </summary>
public sealed class SkeletonData : Asset
{
    public readonly List<SkeletonBone> Bones = new();
    public readonly List<AnimationClip> Animations = new();
    public Action<Node, SkeletonBone>? Dress;

    public SkeletonData() { }
    public SkeletonData(string name) { Name = name; }

    public SkeletonData AddBone(SkeletonBone bone) { Bones.Add(bone); return this; }

    public SkeletonData AddAnimation(AnimationClip clip) { Animations.Add(clip); return this; }

    public AnimationClip? FindAnimation(string? name)
    {
        if (name == null) return null;
        foreach (var a in Animations) if (a.Name == name) return a;
        return null;
    }

    /// <summary>Seconds of the named animation; 0 when there is none.</summary>
    public float Duration(string name) => FindAnimation(name)?.Length ?? 0f;

    /// <summary>The path of a bone from the root: its ancestors' names and its own, joined by "/".</summary>
    public string PathOf(SkeletonBone bone)
    {
        var path = bone.Name;
        var parent = bone.Parent;
        for (int guard = 0; !string.IsNullOrEmpty(parent) && guard < Bones.Count; guard++)
        {
            SkeletonBone? p = null;
            foreach (var b in Bones) if (b.Name == parent) { p = b; break; }
            if (p == null) break;
            path = p.Name + "/" + path;
            parent = p.Parent;
        }
        return path;
    }

    /// <summary>Creates the bone nodes missing under <paramref name="root"/> in their rest pose (bones already there are kept).</summary>
    public void Build(Node root)
    {
        foreach (var bone in Bones)
        {
            var path = PathOf(bone);
            if (root.Find(path) != null) continue;
            int cut = path.LastIndexOf('/');
            var parent = cut < 0 ? root : root.Find(path[..cut]);
            if (parent == null) { Log.Error($"Skeleton '{Name}': bone '{bone.Name}' has no parent '{bone.Parent}'"); continue; }
            var node = new Node(bone.Name, parent, bone.Position) { LocalRotation = bone.Rotation, LocalScale = bone.Scale };
            try { Dress?.Invoke(node, bone); }
            catch (Exception e) { Log.Exception(e, $"dressing bone '{bone.Name}' of skeleton '{Name}'"); }
        }
    }
}
