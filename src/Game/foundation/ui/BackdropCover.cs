namespace Fernwickdale.Foundation;

/// <summary>
/// Keeps a backdrop picture covering its parent's rectangle at any window shape: centred, scaled
/// evenly (its sun stays round) until it fills both the width and the height; what overflows is
/// cut at the window's edges.
/// </summary>
public sealed class BackdropCover : Behaviour
{
    Vector2 fittedTo = new(-1f, -1f);

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();

    void Fit()
    {
        var parent = Node.Parent?.GetComponent<RectLayout>();
        var rect = Node.GetComponent<RectLayout>();
        var sprite = Node.GetComponent<Image>()?.Sprite;
        if (parent == null || rect == null || sprite == null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f) return;
        var room = parent.Rect.Size;
        if (room == fittedTo) return;
        fittedTo = room;
        float k = MathF.Max(room.X / sprite.Size.X, room.Y / sprite.Size.Y);
        if (!(k > 0f) || float.IsInfinity(k)) return;
        var middle = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = middle;
        rect.AnchorMax = middle;
        rect.Pivot = middle;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = sprite.Size * k;
    }
}
