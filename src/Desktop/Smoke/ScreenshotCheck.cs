namespace Fernwickdale.Desktop.Smoke;

/// <summary>Checks a smoke screenshot: readable, the expected size, and more than one colour.</summary>
public static class ScreenshotCheck
{
    /// <summary>One plain result line, and whether the picture passed.</summary>
    public static (bool ok, string line) Run(string file, int width, int height)
    {
        PngImage png;
        try { png = PngImage.Decode(File.ReadAllBytes(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (false, $"smoke: failed, {file} cannot be read: {e.Message}");
        }
        if (png.Width != width || png.Height != height)
            return (false, $"smoke: failed, {file} is {png.Width}x{png.Height}, expected {width}x{height}");
        int colours = png.CountColours();
        if (colours < 2) return (false, $"smoke: failed, {file} is blank (one colour)");
        return (true, $"smoke: passed, {file} is {png.Width}x{png.Height} with {colours} colours");
    }
}
