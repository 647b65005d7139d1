using System.Collections;

namespace Fernwickdale.Combat;

/// <summary>
/// Gives a live character the pose, weapon parts, animation clips and weapon timings of another
/// character template, without rebuilding it: the archer switches to its skill model and back
/// this way, and a slot changes weapon in place. Armour parts stay on.
/// </summary>
public static class StickmanWeaponUpdateFunction
{
    /// <summary>The eight states whose clips belong to the weapon.</summary>
    public static readonly string[] SwappedStates =
    [
        StickmanArcherController.idleState, StickmanArcherController.bowingState, StickmanArcherController.pullingState,
        StickmanArcherController.shotState, StickmanArcherController.beHitState, StickmanArcherController.walkToWardState,
        StickmanArcherController.walkBackWardState, StickmanArcherController.walkStopState,
    ];

    /// <summary>The 28 pose nodes: the 14 bones and their images, from the character root.</summary>
    public static readonly string[] PoseNodes = BuildPoseNodes();

    static string[] BuildPoseNodes()
    {
        // bone, parent bone (null: hangs from the body "Stickman")
        (string bone, string? parent)[] tree =
        [
            ("Pelvis_BBB", null), ("BackBone_BBB", "Pelvis_BBB"), ("Shoulder_BBB", "BackBone_BBB"),
            ("Neck_HHH", "Shoulder_BBB"), ("Head_HHH", "Neck_HHH"), ("Hand_HHHAND", "Shoulder_BBB"),
            ("L_Arm_HHHAND", "Hand_HHHAND"), ("L_Wrist_HHHAND", "L_Arm_HHHAND"),
            ("R_Arm_HHHAND", "Hand_HHHAND"), ("R_Wrist_HHHAND", "R_Arm_HHHAND"),
            ("L_Femoral_LLL", "Pelvis_BBB"), ("L_Leg_LLL", "L_Femoral_LLL"),
            ("R_Femoral_LLL", "Pelvis_BBB"), ("R_Leg_LLL", "R_Femoral_LLL"),
        ];
        var paths = new Dictionary<string, string>();
        var list = new List<string>();
        foreach (var (bone, parent) in tree)
        {
            var path = (parent == null ? StickmanArcherCharacter.StickmanName : paths[parent] + "/" + StickmanStartGenerator.colliderName) + "/" + bone;
            paths[bone] = path;
            list.Add(path);
            list.Add(path + "/" + StickmanStartGenerator.colliderName);
        }
        return list.ToArray();
    }

    public static void SetWeapon(StickmanArcherCharacter? Archer, StickmanArcherCharacter? Source)
    {
        if (Archer == null || Source == null) return;
        var live = Archer.Node;
        var source = Source.Node;

        // Unreferenced resources go, without touching the game's time scale or collecting mid-fight.
        Resources.UnloadUnused();

        foreach (var path in PoseNodes) SetTransformValue(Archer, Source, path);

        foreach (var g in live.GetComponentsInChildren<WeaponGenerator>(true)) g.Destroyed = true;
        foreach (var r in live.GetComponentsInChildren<WeaponRegister>(true))
            if (EngineObject.Alive(r)) Objects.DestroyImmediate(r.Node);

        foreach (var r in source.GetComponentsInChildren<WeaponRegister>(true))
        {
            var parent = StickmanArmorUpdate.NodeAt(live, RegisterParentPath(r.Node, source), source.Name);
            if (parent == null) continue;
            var copy = Objects.Instantiate(r.Node, parent);
            copy.Name = r.Node.Name;
            foreach (var body in copy.GetComponentsInChildren<Rigidbody>(true)) body.BodyType = BodyType.Static;
            StickmanArmorUpdate.TakeSide(copy, live.Layer);
        }

        var archer = Archer.archer;
        var sourceArcher = Source.archer;
        if (archer == null) return;
        archer.startGenerator?.refreshIgnoreCollider();
        foreach (var state in SwappedStates) ChangeClip(Archer, Source, state);
        var anim = archer.anim;
        if (anim != null) anim.Clip = anim[StickmanArcherController.idleState]?.Clip ?? anim.Clip;
        if (sourceArcher != null)
        {
            archer.arrowLoadingTime = sourceArcher.arrowLoadingTime;
            archer.delayShot = sourceArcher.delayShot;
        }
        if (anim == null) return;
        bool bowing = anim.IsPlaying(StickmanArcherController.bowingState);
        anim.Rewind();
        if (bowing) archer.bowling(archer.normalizedArrowForce, archer.normalizedAngle);
        else archer.idle();
    }

    /// <summary>The node at <paramref name="Path"/> under the live character takes the source's rotation and layout position.</summary>
    public static void SetTransformValue(StickmanArcherCharacter Archer, StickmanArcherCharacter Source, string Path)
    {
        var to = Archer.Node.Find(Path);
        var from = Source.Node.Find(Path);
        if (to == null || from == null) return;
        to.LocalRotation = from.LocalRotation;
        var fromRect = from.GetComponent<RectLayout>();
        var toRect = to.GetComponent<RectLayout>();
        if (fromRect != null && toRect != null) toRect.AnchoredPosition = fromRect.AnchoredPosition;
        else to.LocalPosition = from.LocalPosition;
    }

    /// <summary>One state of the live archer takes the source's clip and keeps its layer, weight, speed, time and playing.</summary>
    public static void ChangeClip(StickmanArcherCharacter Archer, StickmanArcherCharacter Source, string clipName)
    {
        var anim = Archer.archer?.anim;
        var clip = Source.archer?.anim?[clipName]?.Clip ?? FindClip(Source.archer?.anim, clipName);
        if (anim == null || clip == null) return;
        var old = anim[clipName];
        bool playing = anim.IsPlaying(clipName);
        int layer = old?.Layer ?? 0;
        float weight = old?.Weight ?? 1f, speed = old?.Speed ?? 1f;
        float time = old?.NormalizedTime ?? 0f;
        if (old != null) anim.RemoveClip(clipName);
        var state = anim.AddClip(clip, clipName);
        if (state == null) return;
        state.Layer = layer;
        state.Weight = weight;
        state.Speed = speed;
        state.NormalizedTime = float.IsNaN(time) ? 0f : time;
        if (playing) anim.Play(clipName);
    }

    /// <summary>A routine that waits for the end of the frame and then runs <paramref name="action"/>.</summary>
    public static IEnumerator EndOfFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    /// <summary>A template's clip under a state name, read from its clip list (a template's player has no states yet).</summary>
    static AnimationClip? FindClip(ClipPlayer? player, string name)
    {
        if (player == null) return null;
        foreach (var c in player.Clips) if (c != null && c.Name == name) return c;
        return null;
    }

    /// <summary>The path of a weapon part's parent, from the root: the node the copy hangs under.</summary>
    static string RegisterParentPath(Node part, Node root)
    {
        var parent = part.Parent;
        if (parent == null || parent == root) return "";
        var path = parent.Name;
        for (var p = parent.Parent; p != null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
