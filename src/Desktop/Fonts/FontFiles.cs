namespace Fernwickdale.Desktop.Fonts;

/// <summary>The font files found on this machine (either may be missing).</summary>
public sealed record FontFiles(string? Latin, string? Cjk);
