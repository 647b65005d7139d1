using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>A sprite (or a plain rectangle of <see cref="Graphic.Color"/> when it has none) over the layout rectangle, whole or filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Radial360;
    /// <summary>0..1: the part shown of a filled image.</summary>
    public float FillAmount = 1f;
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Fit the sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect;

    internal override void Emit(DrawList list, in Matrix3x2 toScreen, float alpha, in Rect clip, bool hasClip)
    {
        var c = Color * tint;
        c.A *= alpha;
        if (c.A <= 0f) return;
        var r = Layout.Rect;
        if (PreserveAspect && Sprite != null && Sprite.Size.X > 0 && Sprite.Size.Y > 0 && r.Width > 0 && r.Height > 0)
        {
            float k = MathF.Min(r.Width / Sprite.Size.X, r.Height / Sprite.Size.Y);
            var size = Sprite.Size * k;
            var centre = r.Center;
            r = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        }
        ref var it = ref list.Add();
        it.Kind = DrawKind.Sprite;
        it.Transform = toScreen;
        it.LocalRect = r;
        it.Sprite = Sprite;
        it.Color = c;
        if (Type == ImageType.Filled && FillMethod != FillMethod.None)
        {
            it.Fill = FillMethod;
            it.FillAmount = Math.Clamp(FillAmount, 0f, 1f);
            it.FillOrigin = FillOrigin;
            it.FillClockwise = FillClockwise;
        }
        it.HasClip = hasClip;
        it.Clip = clip;
        it.Source = this;
    }
}
