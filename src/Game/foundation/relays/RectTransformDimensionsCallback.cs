namespace Fernwickdale.Foundation;

/// <summary>Passes every size change of its layout rectangle to <see cref="onDimensionChanged"/>.</summary>
public sealed class RectTransformDimensionsCallback : Behaviour, IRectSizeChangedHandler
{
    public Action<RectLayout>? onDimensionChanged;
    RectLayout? _rectTransform;

    /// <summary>Its own layout rectangle.</summary>
    public RectLayout? rectTransform => _rectTransform ??= GetComponent<RectLayout>();

    public void OnRectSizeChanged(RectLayout rect) => onDimensionChanged?.Invoke(rect);
}
