namespace Fernwickdale.Foundation;

/// <summary>Scales the UI drag threshold with the screen density, so a drag starts after the same finger travel on every screen.</summary>
public sealed class UpdateDragThreshold : Behaviour, IRectSizeChangedHandler
{
    public float referencePixelDrag = 8f;

    protected override void OnStart() => Apply();

    public void OnRectSizeChanged(RectLayout rect) => Apply();

    void Apply()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null || scaler.ReferencePixelsPerUnit <= 0) return;
        EventSystem.DragThreshold = MathF.Round(Screen.Dpi / scaler.ReferencePixelsPerUnit * referencePixelDrag, MidpointRounding.ToEven);
    }
}
