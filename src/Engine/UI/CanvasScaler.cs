using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// Scales a screen canvas so that its reference resolution fits the window: the scale is taken
/// from the window's width, its height, or a blend of the two (<see cref="MatchWidthOrHeight"/>
/// 0 = width, 1 = height, blended in log space). The canvas's rectangle is the window divided by the scale.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>
    /// Keep the whole reference resolution inside the window whatever its shape: the scale is the
    /// smaller of the width and height ratios, so the canvas grows beyond the reference in one
    /// direction and never shrinks below it (<see cref="MatchWidthOrHeight"/> is then not used).
    /// </summary>
    public bool Expand;
    /// <summary>Sprite pixels that make one canvas unit at the reference resolution.</summary>
    public float ReferencePixelsPerUnit = 100f;

    /// <summary>Window pixels per canvas unit for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public float ScaleFactorFor(int width, int height)
    {
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || width <= 0 || height <= 0) return 1f;
        if (Expand) return MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        float lw = MathF.Log2(width / ReferenceResolution.X);
        float lh = MathF.Log2(height / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }
}
