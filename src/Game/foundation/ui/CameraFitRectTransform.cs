namespace Fernwickdale.Foundation;

/// <summary>
/// Fits a second orthographic camera to a layout rectangle: its viewport covers the part of the
/// screen where the main camera shows the rectangle, and it looks at the rectangle. Refits when
/// its object has moved more than one unit since the last refit.
/// </summary>
public sealed class CameraFitRectTransform : Behaviour
{
    public RectLayout? RectTransform;
    public Camera? Camera;
    /// <summary>Kept for the scenes; nothing reads it.</summary>
    public bool Validate;
    Vector3 LastPosition;

    readonly Vector2[] corners = new Vector2[4];

    protected override void OnStart() => UpdateRect();

    protected override void OnUpdate()
    {
        var p = new Vector3(Node.Position, Node.Depth);
        if (Vector3.Distance(p, LastPosition) <= 1f) return;
        UpdateRect();
        LastPosition = p;
    }

    public void UpdateRect()
    {
        if (!Alive(RectTransform) || !Alive(Camera))
        {
            Log.Info($"CameraFitRectTransform on '{Node.Name}' needs a rectangle and a camera");
            return;
        }
        var main = Engine.Camera.Main;
        if (main == null) return;
        var r = RectTransform!;
        var rect = r.Rect;
        var worldSize = r.Node.TransformVector(rect.Size);
        worldSize = new Vector2(MathF.Abs(worldSize.X), MathF.Abs(worldSize.Y));

        var bottomLeft = main.ScreenToWorldPoint(Vector2.Zero);
        var screenSize = main.ScreenToWorldPoint(new Vector2(Screen.Width, Screen.Height)) - bottomLeft;
        if (screenSize.X == 0f || screenSize.Y == 0f) return;

        r.GetWorldCorners(corners);
        var minCorner = corners[0];

        var c = Camera!;
        c.ViewportRect = new Rect(
            (screenSize.X * 0.5f + minCorner.X) / screenSize.X,
            (screenSize.Y * 0.5f + minCorner.Y) / screenSize.Y,
            worldSize.X / screenSize.X,
            worldSize.Y / screenSize.Y);
        c.OrthographicSize = worldSize.Y * 0.5f;
        c.Node.Position = r.Node.TransformPoint(rect.Center);
    }
}
