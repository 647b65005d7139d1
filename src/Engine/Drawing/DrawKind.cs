namespace Fernwickdale.Engine;

public enum DrawKind
{
    /// <summary>A sprite (or a plain coloured rectangle when Sprite is null) fitted into LocalRect.</summary>
    Sprite,
    /// <summary>A text in LocalRect; Runs hold its characters and colours.</summary>
    Text,
    /// <summary>A polyline of screen points Points[PointStart..PointStart+PointCount), Width pixels wide.</summary>
    Line,
    /// <summary>A filled circle at Transform's origin, Width pixels across (particles).</summary>
    Circle,
}
