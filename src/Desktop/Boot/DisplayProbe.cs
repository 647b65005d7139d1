namespace Fernwickdale.Desktop.Boot;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs a window needs an X display or a
/// Wayland compositor, named by DISPLAY or WAYLAND_DISPLAY; without either the window library
/// cannot start, and is not asked to.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is there (or the system needs none named); else the reason, one line.</summary>
    public static string? Missing(Func<string, string?> env, bool unixDesktop)
    {
        if (!unixDesktop) return null;
        if (!string.IsNullOrWhiteSpace(env("DISPLAY")) || !string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"))) return null;
        return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }

    /// <summary>The check for this process.</summary>
    public static string? Missing() =>
        Missing(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
