namespace Fernwickdale.Foundation;

/// <summary>Mirrors layout rectangles left to right: anchors, pivot and position, keeping their size.</summary>
public sealed class RectTransformPositionFlip : Behaviour
{
    public RectLayout[] rectTransforms = Array.Empty<RectLayout>();

    public void flipAllRectTransforms()
    {
        for (int i = 0; i < rectTransforms.Length; i++)
            if (Alive(rectTransforms[i])) flipPosition(rectTransforms[i]);
    }

    public void flipPosition(RectLayout r)
    {
        var anchored = r.AnchoredPosition;
        var size = r.Rect.Size;
        var min = r.AnchorMin;
        var max = r.AnchorMax;
        // Mirroring swaps the ends of a stretched span, so the minimum stays below the maximum.
        r.AnchorMin = new Vector2(1f - max.X, min.Y);
        r.AnchorMax = new Vector2(1f - min.X, max.Y);
        r.Pivot = new Vector2(1f - r.Pivot.X, r.Pivot.Y);
        r.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        r.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        if (r.Node.Parent?.GetComponent<RectLayout>() != null) r.AnchoredPosition = new Vector2(-anchored.X, anchored.Y);
        else
        {
            var local = r.Node.LocalPosition;
            r.Node.LocalPosition = new Vector2(-local.X, local.Y);
        }
    }
}
