namespace Fernwickdale.Content;

/// <summary>
/// The eight pose clips of a character: "Idle", "Bowing" (the aim, posed by normalised time from
/// the lowest to the highest aim), "Pulling" (the draw, posed the same way), "Shot", "beHit" and
/// the three walk clips. An archer draws a bow string back to its cheek; a thrower cocks its arm
/// behind its head and swings it through.
/// </summary>
public static class ArcherClips
{
    /// <summary>The aim window the pad maps onto "Bowing" (degrees, right-facing).</summary>
    public const float LowestAim = -50.1f, HighestAim = 49.9f;

    static string P(string bone) => StickmanCharacterTemplate.PathOf(bone);

    const string Hand = "Hand_HHHAND", LArm = "L_Arm_HHHAND", LWrist = "L_Wrist_HHHAND",
        RArm = "R_Arm_HHHAND", RWrist = "R_Wrist_HHHAND", Back = "BackBone_BBB", Neck = "Neck_HHH",
        Head = "Head_HHH", LFem = "L_Femoral_LLL", LLeg = "L_Leg_LLL", RFem = "R_Femoral_LLL", RLeg = "R_Leg_LLL";

    static float Rest(string bone) => StickmanCharacterTemplate.RestOf(bone);

    /// <summary>
    /// The clips of a bow archer; "Shot" lasts <paramref name="shotLength"/> seconds. With
    /// <paramref name="bendsBow"/> the draw also bends the bow held at <see cref="BowPath"/>.
    /// </summary>
    public static AnimationClip[] Bow(float shotLength = 0.3f, bool bendsBow = false)
    {
        var aim = new AnimationClip("Bowing")
            .SetRotation(P(Hand), TangentMode.Linear, (0f, LowestAim), (1f, HighestAim))
            .SetRotation(P(LArm), TangentMode.Linear, (0f, -90f), (1f, -90f))
            .SetRotation(P(LWrist), TangentMode.Linear, (0f, 0f), (1f, 0f));
        // The draw: the hand leaves the bow and comes back to the cheek, the elbow behind.
        var pull = new AnimationClip("Pulling")
            .SetRotation(P(RArm), TangentMode.Linear, (0f, -49f), (0.5f, 20f), (1f, 84f))
            .SetRotation(P(RWrist), TangentMode.Linear, (0f, -82f), (0.5f, -155f), (1f, -168f));
        if (bendsBow) BendBow(pull, (0f, 0f), (1f, 1f));
        var shot = new AnimationClip("Shot")
            .SetRotation(P(Hand), TangentMode.Linear, (0f, 0f), (shotLength, 0f))
            .SetRotation(P(LArm), TangentMode.Linear, (0f, -90f), (shotLength * 0.6f, -92f), (shotLength, -100f))
            .SetRotation(P(LWrist), TangentMode.Linear, (0f, 0f), (shotLength, 4f))
            .SetRotation(P(RArm), TangentMode.Linear, (0f, 84f), (shotLength * 0.4f, 110f), (shotLength, 130f))
            .SetRotation(P(RWrist), TangentMode.Linear, (0f, -168f), (shotLength * 0.4f, -120f), (shotLength, -60f));
        if (!bendsBow) return Common(aim, pull, shot);
        BendBow(shot, (0f, 1f), (0.06f, 0f));
        return Common(aim, pull, shot, static idle => BendBow(idle, (0f, 0f), (2f, 0f)));
    }

    /// <summary>Where the bow hangs: under the front hand's image.</summary>
    public static string BowPath => P(LWrist) + "/" + StickmanCharacterTemplate.Image + "/Bow";

    /// <summary>The bow at rest and fully drawn: its tips come back and in, its belly stays in the hand.</summary>
    public static readonly (Vector2 limb, Vector2 limbScale, Vector2 tip) BowRest = (new(-20, 0), new(1, 1), new(-17, 46)),
        BowDrawn = (new(-27, 0), new(1.35f, 0.93f), new(-23, 42.5f));

    /// <summary>Keys the bow's bend by the draw share at each time.</summary>
    static void BendBow(AnimationClip clip, params (float time, float draw)[] keys)
    {
        (float, Vector2)[] Keys(Func<float, Vector2> at) => keys.Select(k => (k.time, at(k.draw))).ToArray();
        Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        clip.SetPosition(BowPath + "/BowLimb", TangentMode.Linear, Keys(t => Lerp(BowRest.limb, BowDrawn.limb, t)));
        clip.SetScale(BowPath + "/BowLimb", TangentMode.Linear, Keys(t => Lerp(BowRest.limbScale, BowDrawn.limbScale, t)));
        clip.SetPosition(BowPath + "/TipTop", TangentMode.Linear, Keys(t => Lerp(BowRest.tip, BowDrawn.tip, t)));
        clip.SetPosition(BowPath + "/TipBottom", TangentMode.Linear, Keys(t => Lerp(BowRest.tip, BowDrawn.tip, t) * new Vector2(1, -1)));
    }

    /// <summary>
    /// The clips of a thrower: the right hand holds what it throws. With <paramref name="heldEvents"/>
    /// the throw tells the weapon in hand when it starts ("StartShoot") and when the hand lets go
    /// ("EndShoot", as the projectile leaves at <paramref name="releaseAt"/> of the throw), and the
    /// idle pose shows the weapon in hand again.
    /// </summary>
    public static AnimationClip[] Throw(float shotLength = 0.36f, bool heldEvents = false, float releaseAt = 0.5f)
    {
        var aim = new AnimationClip("Bowing")
            .SetRotation(P(Hand), TangentMode.Linear, (0f, LowestAim * 0.6f), (1f, HighestAim * 0.6f))
            .SetRotation(P(LArm), TangentMode.Linear, (0f, -80f), (1f, -80f))
            .SetRotation(P(LWrist), TangentMode.Linear, (0f, 25f), (1f, 25f));
        // The throwing arm cocks back over the shoulder, the weapon pointing up and back.
        var pull = new AnimationClip("Pulling")
            .SetRotation(P(RArm), TangentMode.Linear, (0f, 40f), (1f, 78f))
            .SetRotation(P(RWrist), TangentMode.Linear, (0f, -20f), (1f, -50f))
            .SetRotation(P(Back), TangentMode.Linear, (0f, 0f), (1f, 8f));
        // Then it swings over the top and down in front, letting go on the way.
        var shot = new AnimationClip("Shot")
            .SetRotation(P(RArm), TangentMode.Linear, (0f, 78f), (shotLength * 0.5f, 0f), (shotLength, -95f))
            .SetRotation(P(RWrist), TangentMode.Linear, (0f, -50f), (shotLength * 0.5f, -10f), (shotLength, 5f))
            .SetRotation(P(Back), TangentMode.Linear, (0f, 8f), (shotLength, -12f));
        if (!heldEvents) return Common(aim, pull, shot);
        shot.AddEvent(0f, nameof(HeldThrowAnimationController.StartShoot))
            .AddEvent(shotLength * releaseAt, nameof(HeldThrowAnimationController.EndShoot));
        return Common(aim, pull, shot, static idle => idle.AddEvent(0f, nameof(HeldThrowAnimationController.StartShoot)));
    }

    static AnimationClip[] Common(AnimationClip aim, AnimationClip pull, AnimationClip shot, Action<AnimationClip>? idleExtra = null)
    {
        var idle = new AnimationClip("Idle", WrapMode.Loop);
        idleExtra?.Invoke(idle);
        foreach (var b in StickmanCharacterTemplate.Bones)
        {
            if (b.Name == "Pelvis_BBB") continue;
            float r = b.Rest;
            if (b.Name == Back) idle.SetRotation(P(b.Name), TangentMode.Smooth, (0f, r), (1f, r - 3f), (2f, r));
            else if (b.Name is LArm or RArm) idle.SetRotation(P(b.Name), TangentMode.Smooth, (0f, r), (1f, r + (b.Name == LArm ? 4f : -4f)), (2f, r));
            else idle.SetRotation(P(b.Name), TangentMode.Linear, (0f, r), (2f, r));
        }
        var hit = new AnimationClip("beHit")
            .SetRotation(P(Back), TangentMode.Smooth, (0f, 0f), (0.08f, 14f), (0.3f, 0f))
            .SetRotation(P(Neck), TangentMode.Smooth, (0f, 0f), (0.08f, 16f), (0.3f, 0f))
            .SetRotation(P(Head), TangentMode.Smooth, (0f, 0f), (0.08f, 12f), (0.3f, 0f));
        var toward = Walk("WalkToWard", 1f);
        var backward = Walk("WalkBackWard", -1f);
        var stop = new AnimationClip("WalkStop")
            .SetRotation(P(LFem), TangentMode.Smooth, (0f, Rest(LFem)), (0.2f, Rest(LFem)))
            .SetRotation(P(RFem), TangentMode.Smooth, (0f, Rest(RFem)), (0.2f, Rest(RFem)))
            .SetRotation(P(LLeg), TangentMode.Smooth, (0f, Rest(LLeg)), (0.2f, Rest(LLeg)))
            .SetRotation(P(RLeg), TangentMode.Smooth, (0f, Rest(RLeg)), (0.2f, Rest(RLeg)));
        return new[] { idle, aim, pull, shot, hit, toward, backward, stop };
    }

    /// <summary>A stride: the thighs swing in turn, each knee bends as its foot comes forward.</summary>
    static AnimationClip Walk(string name, float direction)
    {
        float l = Rest(LFem), r = Rest(RFem);
        float swing = 22f * direction;
        return new AnimationClip(name, WrapMode.Loop)
            .SetRotation(P(LFem), TangentMode.Smooth, (0f, l + swing), (0.35f, l - swing), (0.7f, l + swing))
            .SetRotation(P(RFem), TangentMode.Smooth, (0f, r - swing), (0.35f, r + swing), (0.7f, r - swing))
            .SetRotation(P(LLeg), TangentMode.Smooth, (0f, 0f), (0.17f, -28f), (0.35f, 0f), (0.7f, 0f))
            .SetRotation(P(RLeg), TangentMode.Smooth, (0f, 0f), (0.35f, 0f), (0.52f, -28f), (0.7f, 0f));
    }
}
