namespace Fernwickdale.Foundation;

/// <summary>
/// Keeps a collider of its object in step with its layout rectangle: fitted at creation and again
/// on every size change of the rectangle. The collider is taken from the object, or added.
/// </summary>
public abstract class ColliderFitter<TCollider> : Behaviour, IRectSizeChangedHandler where TCollider : Collider, new()
{
    TCollider? fitted;
    RectLayout? rectTransform;

    protected override void OnCreate()
    {
        fitted = GetComponent<TCollider>() ?? Node.AddComponent<TCollider>();
        rectTransform = GetComponent<RectLayout>();
        updateSize();
    }

    public void OnRectSizeChanged(RectLayout rect) => updateSize();

    /// <summary>Refits now; does nothing while the collider or the rectangle is missing.</summary>
    public void updateSize()
    {
        if (!Alive(fitted) || !Alive(rectTransform)) return;
        Fit(fitted!, rectTransform!.Rect);
    }

    /// <summary>Shapes the collider to the rectangle, in the rectangle's own local units.</summary>
    protected abstract void Fit(TCollider collider, Rect rect);
}
