/*
 * Keeps one GPU texture per SpriteImage and compares version numbers to decide whether its pixels
 * must be uploaded again. Get stamps an entry with the current frame number, and EndFrame advances
 * that number and unloads entries left unstamped too long. An id is therefore best fetched anew
 * for each use, since a resize or a sweep can unload the texture behind it.
 */
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Desktop.Rendering;

/// <summary>Textures of image sprites, made once per image and refreshed when its pixels change.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry { public R.Texture2D Texture; public int Version; public int Width, Height; public int LastUsed; }

    readonly Dictionary<SpriteImage, Entry> entries = new();
    readonly List<SpriteImage> stale = new();
    int frame;

    /// <summary>The texture of an image (0 when its pixels are not a whole RGBA picture).</summary>
    public uint Get(SpriteImage image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba.Length < image.Width * image.Height * 4) return 0;
        if (entries.TryGetValue(image, out var e))
        {
            e.LastUsed = frame;
            if (e.Version == image.Version) return e.Texture.Id;
            if (e.Width == image.Width && e.Height == image.Height)
            {
                // Same size: the pixels are overwritten in place, so the id stays the same.
                fixed (byte* p = image.Rgba) UpdateTexture(e.Texture, p);
                e.Version = image.Version;
                return e.Texture.Id;
            }
            // A texture cannot change size in place, so it is dropped here and made again below
            // under a new id.
            UnloadTexture(e.Texture);
            entries.Remove(image);
        }
        R.Texture2D tex;
        fixed (byte* p = image.Rgba)
        {
            var img = new R.Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = R.PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(img); // copies the pixels
        }
        // A failed upload is not stored, so the next Get tries again.
        if (tex.Id == 0) return 0;
        SetTextureFilter(tex, R.TextureFilter.Bilinear);
        entries[image] = new Entry { Texture = tex, Version = image.Version, Width = image.Width, Height = image.Height, LastUsed = frame };
        return tex.Id;
    }

    /// <summary>Once a frame: textures unused for ten seconds are let go.</summary>
    public void EndFrame()
    {
        // The sweep runs on every 60th frame only, so a texture last used at frame 0 survives the
        // check at 600 and goes at 660.
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (img, e) in entries) if (frame - e.LastUsed > 600) stale.Add(img);
        foreach (var img in stale)
        {
            UnloadTexture(entries[img].Texture);
            entries.Remove(img);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadTexture(e.Texture);
        entries.Clear();
    }
}
