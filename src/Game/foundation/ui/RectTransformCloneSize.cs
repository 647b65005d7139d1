/*
 * Subscribes to size changes through a callback component added to the followed object, and each
 * change runs the fitting step, which resizes first and then aligns position on the fitted axes. A
 * separate per-frame step can keep position and depth locked on between size changes.
 */
namespace Fernwickdale.Foundation;

/// <summary>
/// Sizes its layout rectangle after <see cref="follow"/> whenever that one changes size: exactly
/// (<see cref="smaller"/>) or only ever growing, and moves onto it along the axes that changed.
/// </summary>
public sealed class RectTransformCloneSize : Behaviour
{
    public bool smaller;
    public bool applyPositon = true;
    public RectLayout? follow;
    public bool FitWidth = true;
    public bool FitHeight = true;
    public bool alwaysFocusPosition;

    RectLayout? _rectTransform;
    RectTransformDimensionsCallback? callback;
    Action<RectLayout>? fit;

    RectLayout? rectTransform => _rectTransform ??= GetComponent<RectLayout>();

    protected override void OnCreate()
    {
        // The followed rectangle must be set by now: one assigned later gets no size callback,
        // only the per-frame position copy.
        if (!Alive(follow))
        {
            Log.Info($"RectTransformCloneSize on '{Node.Name}' has nothing to follow");
            return;
        }
        callback = follow!.Node.AddComponent<RectTransformDimensionsCallback>();
        fit = Fit;
        callback.onDimensionChanged = fit;
    }

    // The callback stays on the followed object, but a destroyed cloner no longer answers it.
    protected override void OnDestroy()
    {
        // Clears the hook only while it still holds this object's delegate, so a handler assigned
        // by someone else survives.
        if (Alive(callback) && callback!.onDimensionChanged == fit) callback.onDimensionChanged = null;
    }

    public void Fit(RectLayout followed)
    {
        var own = rectTransform;
        if (!Alive(own) || !Alive(followed)) return;
        var size = followed.Rect.Size;
        bool xChanged = false, yChanged = false;
        if (smaller)
        {
            if (FitWidth) own!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
            if (FitHeight) own!.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
            xChanged = yChanged = true;
        }
        else
        {
            var ownSize = own!.Rect.Size;
            // Grow-only: with own size 100x50 and followed 120x40, width becomes 120, height stays
            // 50, and only X is aligned below.
            if (FitWidth && ownSize.X < size.X) { own.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X); xChanged = true; }
            if (FitHeight && ownSize.Y < size.Y) { own.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y); yChanged = true; }
        }
        if (!applyPositon) return;
        var p = own!.Node.Position;
        var target = followed.Node.Position;
        if (xChanged && FitWidth) p.X = target.X;
        if (yChanged && FitHeight) p.Y = target.Y;
        own.Node.Position = p;
    }

    protected override void OnUpdate()
    {
        if (!applyPositon || !alwaysFocusPosition || !Alive(follow)) return;
        // Copies both axes whatever the fit flags say, unlike the per-axis alignment after a
        // resize.
        Node.Position = follow!.Node.Position;
        Node.Depth = follow.Node.Depth;
    }
}
