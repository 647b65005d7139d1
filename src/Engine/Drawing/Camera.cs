using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// An orthographic camera: it looks at its node's position, <see cref="OrthographicSize"/> world
/// units above and below the centre, into the normalised <see cref="ViewportRect"/> of the window.
/// Screen pixels have their origin at the bottom-left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize = 540f;
    /// <summary>
    /// World width the view always holds (0: none). A viewport narrower than that widens the view
    /// beyond <see cref="OrthographicSize"/>, so a tall window sees more above and below rather
    /// than less at the sides.
    /// </summary>
    public float KeepWidth;

    /// <summary>Half the view's height as drawn: <see cref="OrthographicSize"/>, raised so the view holds <see cref="KeepWidth"/>.</summary>
    public float ViewHalfHeight
    {
        get
        {
            float a = Aspect;
            return KeepWidth > 0f && a > 0f ? MathF.Max(OrthographicSize, KeepWidth * 0.5f / a) : OrthographicSize;
        }
    }
    /// <summary>Cameras draw in ascending depth; the lowest clears the window.</summary>
    public float Depth;
    /// <summary>Bit n set: nodes on layer n are drawn.</summary>
    public int CullingMask = -1;
    /// <summary>The part of the window drawn into, in fractions of its size.</summary>
    public Rect ViewportRect = new(0, 0, 1, 1);
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Fill the viewport with the background colour before drawing.</summary>
    public bool ClearsBackground = true;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, in tree order; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var list = SceneIndex.Cameras;
            Camera? first = null;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.Node.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every camera on an active node of the loaded scenes, in tree order.</summary>
    public static IReadOnlyList<Camera> AllCameras => SceneIndex.Cameras;

    /// <summary>The viewport in window pixels.</summary>
    public Rect PixelRect => new(ViewportRect.X * Screen.Width, ViewportRect.Y * Screen.Height,
                                 ViewportRect.Width * Screen.Width, ViewportRect.Height * Screen.Height);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect { get { var p = PixelRect; return p.Height > 0 ? p.Width / p.Height : 1f; } }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var h = PixelRect.Height;
            float half = ViewHalfHeight;
            return half > 0 && h > 0 ? h / (2f * half) : 1f;
        }
    }

    /// <summary>Maps world units to window pixels (row vectors: screen = world × M).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            float k = PixelsPerUnit;
            var centre = PixelRect.Center;
            var pos = Node.Position;
            return Matrix3x2.CreateTranslation(-pos) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(centre);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => (world - Node.Position) * PixelsPerUnit + PixelRect.Center;

    public Vector2 ScreenToWorldPoint(Vector2 screen) => (screen - PixelRect.Center) / PixelsPerUnit + Node.Position;

    /// <summary>A screen point with a distance from the camera in z; an orthographic view ignores the distance, which is passed through.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
        return new Vector3(w.X, w.Y, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(new Vector2(world.X, world.Y));
        return new Vector3(s.X, s.Y, world.Z);
    }

    /// <summary>(0, 0) is the viewport's lower-left corner, (1, 1) its upper-right.</summary>
    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var p = PixelRect;
        return ScreenToWorldPoint(new Vector2(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height));
    }

    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var p = PixelRect;
        var s = WorldToScreenPoint(world);
        return new Vector2(p.Width > 0 ? (s.X - p.X) / p.Width : 0f, p.Height > 0 ? (s.Y - p.Y) / p.Height : 0f);
    }

    /// <summary>True when nodes on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;
}
