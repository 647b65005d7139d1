namespace Fernwickdale.Combat;

/// <summary>
/// The slingshot rules of the aiming pad, apart from any scene: how a drag vector (from the
/// pointer back to where the drag began) becomes a bow pull and a bow angle, the shot it releases,
/// and the aim assist's snap. Angles are degrees, counter-clockwise from +x.
/// </summary>
public static class DragAim
{
    /// <summary>
    /// The normalized pull t (0 at <paramref name="minDrag"/>, 1 at <paramref name="maxDrag"/> and beyond)
    /// and the normalized angle u of the drag inside the angle window (0 at the window's low end,
    /// 1 at its high end). A left-facing archer's window is mirrored.
    /// </summary>
    public static Vector2 Normalized(Vector2 d, bool facingRight, float minDrag, float maxDrag, float minAngle, float maxAngle)
    {
        float span = maxDrag - minDrag;
        float t = span > 0 ? Math.Clamp((d.Length() - minDrag) / span, 0f, 1f) : (d.Length() >= maxDrag ? 1f : 0f);
        float theta = UniversalFunc.vector2ToAngle(d);
        float mid = (minAngle + maxAngle) / 2f;
        float range = maxAngle - minAngle;
        float u;
        if (range == 0f) u = 0.5f;
        else if (facingRight) u = Math.Clamp(0.5f + UniversalFunc.offsetOfAngle(theta, mid) / range, 0f, 1f);
        else u = Math.Clamp(0.5f - UniversalFunc.offsetOfAngle(theta, 180f - mid) / range, 0f, 1f);
        return new Vector2(t, u);
    }

    /// <summary>The world shot angle for a normalized angle: the window's ends, mirrored when facing left.</summary>
    public static float Angle(float u, bool facingRight, float minAngle, float maxAngle) =>
        facingRight ? Lerp(minAngle, maxAngle, u) : Lerp(180f - minAngle, 180f - maxAngle, u);

    /// <summary>The bow force for a pull: the low force plus the pull's share of the extra force.</summary>
    public static float Force(float t, float minForce, float maxForce) => minForce + t * maxForce;

    /// <summary>The released force: <see cref="Force"/> for a drag at least <paramref name="minDrag"/> long, −1 (a cancel) below.</summary>
    public static float ReleaseForce(Vector2 d, float t, float minDrag, float minForce, float maxForce) =>
        d.Length() >= minDrag ? Force(t, minForce, maxForce) : -1f;

    /// <summary>
    /// The aim assist's snap: the guide vector when the drag's length is within <paramref name="magnitudeRange"/>
    /// of the guide's and its direction within <paramref name="angleRange"/> degrees (both strict), else the drag.
    /// </summary>
    public static Vector2 Snap(Vector2 d, Vector2 guide, float magnitudeRange, float angleRange)
    {
        if (MathF.Abs(d.Length() - guide.Length()) < magnitudeRange && UnsignedAngle(d, guide) < angleRange)
            return guide;
        return d;
    }

    /// <summary>The drag limited to <paramref name="max"/> long, direction kept.</summary>
    public static Vector2 ClampLength(Vector2 d, float max)
    {
        float len = d.Length();
        return len > max && len > 0 ? d * (max / len) : d;
    }

    /// <summary>The unit vector of v; the zero vector stays zero.</summary>
    public static Vector2 Unit(Vector2 v)
    {
        float len = v.Length();
        return len > 0 ? v / len : Vector2.Zero;
    }

    /// <summary>The angle between two directions, 0 to 180 degrees; 0 when either is zero.</summary>
    public static float UnsignedAngle(Vector2 a, Vector2 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la == 0 || lb == 0) return 0f;
        float c = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(c) * Mathx.Rad2Deg;
    }

    /// <summary>
    /// The entry whose screen ratio is nearest to <paramref name="ratio"/>; the earlier entry wins a tie.
    /// −1 for an empty or missing list.
    /// </summary>
    public static int NearestGuide(IReadOnlyList<GuideVector>? entries, float ratio)
    {
        int best = -1;
        float bestGap = float.PositiveInfinity;
        if (entries == null) return best;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] == null) continue;
            float gap = MathF.Abs(entries[i].screenRatio - ratio);
            if (gap < bestGap) { best = i; bestGap = gap; }
        }
        return best;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
