/*
 * Looks up one layout rectangle per canvas at start, then, in frames where its node is flagged as
 * changed, pushes its own scale, size and position to each and clears the flag.
 */
namespace Fernwickdale.Foundation;

/// <summary>Keeps world-space canvases at the scale, size and position of its own layout rectangle whenever that moves.</summary>
public sealed class CanvasWorldSpaceScaler : Behaviour
{
    public Canvas[]? canvas;
    RectLayout? rectTransform;
    RectLayout?[] canvasRectTransform = Array.Empty<RectLayout?>();

    protected override void OnStart()
    {
        if (canvas == null) return;
        rectTransform = GetComponent<RectLayout>();
        canvasRectTransform = new RectLayout?[canvas.Length];
        // A canvas that is not alive leaves a null slot, which UpdateCanvas skips; canvases
        // assigned after start are not picked up.
        for (int i = 0; i < canvas.Length; i++)
            canvasRectTransform[i] = Alive(canvas[i]) ? canvas[i].GetComponent<RectLayout>() : null;
    }

    protected override void OnUpdate()
    {
        if (canvas == null || !Node.HasChanged) return;
        for (int i = 0; i < canvasRectTransform.Length; i++) UpdateCanvas(canvasRectTransform[i]);
        // Until the flag is set again, later frames return early, so a canvas moved by other code
        // stays where it was put.
        Node.HasChanged = false;
    }

    void UpdateCanvas(RectLayout? k)
    {
        if (!Alive(k)) return;
        var own = Node;
        var kn = k!.Node;
        if (kn.LocalScale.X != own.LocalScale.X || kn.LocalScale.Y != own.LocalScale.Y) kn.LocalScale = own.LocalScale;
        if (Alive(rectTransform))
        {
            var size = rectTransform!.Rect.Size;
            if (k.Rect.Width != size.X) k.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
            if (k.Rect.Height != size.Y) k.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        }
        var p = own.Position;
        if (kn.Position.X != p.X || kn.Position.Y != p.Y) kn.Position = p;
        // Activated last, so an inactive canvas is already in place when it appears.
        if (!kn.ActiveSelf) kn.SetActive(true);
    }
}
