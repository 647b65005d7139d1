/*
 * Keeps the host's last reported window size and density; Update refreshes them and raises Resized
 * only when the size differs.
 */
namespace Fernwickdale.Engine;

/// <summary>The window: size in pixels and pixel density.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1920;
    public static int Height { get; private set; } = 1080;
    public static float Dpi { get; private set; } = 160f;

    /// <summary>Raised when the window's size changes (layouts refit).</summary>
    public static event Action? Resized;

    internal static void Update(IPlatform? p)
    {
        if (p == null) return;
        // A reported size of 0 is stored as 1.
        int w = Math.Max(1, p.ScreenWidth), h = Math.Max(1, p.ScreenHeight);
        Dpi = p.Dpi > 0 ? p.Dpi : 160f;
        if (w == Width && h == Height) return;
        // Stored before the event so handlers read the new size; a throwing handler is logged, but
        // later ones are skipped.
        Width = w; Height = h;
        try { Resized?.Invoke(); } catch (Exception e) { Log.Exception(e, "screen resized"); }
    }

    internal static void Reset() { Width = 1920; Height = 1080; Dpi = 160f; Resized = null; }
}
