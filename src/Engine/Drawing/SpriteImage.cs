namespace Fernwickdale.Engine;

/// <summary>Pixels of an image sprite, RGBA8, rows from the top.</summary>
public sealed class SpriteImage
{
    public int Width, Height;
    public byte[] Rgba = Array.Empty<byte>();
    /// <summary>Bumped when the pixels change, so a renderer can refresh its texture.</summary>
    public int Version;
}
