namespace Fernwickdale.Foundation;

/// <summary>Scales the UI drag threshold with the screen density, so a drag starts after the same finger travel on every screen.</summary>
public sealed class UpdateDragThreshold : Behaviour, IRectSizeChangedHandler
{
    public float referencePixelDrag = 8f;

    /// <summary>Sprite pixels per world unit of the canvas scaler's reference.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    protected override void OnStart() => Apply();

    public void OnRectSizeChanged(RectLayout rect) => Apply();

    void Apply()
    {
        if (GetComponent<CanvasScaler>() == null) return;
        EventSystem.DragThreshold = MathF.Round(Screen.Dpi / ReferencePixelsPerUnit * referencePixelDrag, MidpointRounding.ToEven);
    }
}
