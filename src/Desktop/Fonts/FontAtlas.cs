using System.Runtime.InteropServices;
using Fernwickdale.Engine;
using R = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fernwickdale.Desktop.Fonts;

/// <summary>
/// The glyphs the game shows, rasterised from the system fonts into atlases. Only the characters
/// in use are loaded; when a text brings new ones, the font that has them is loaded again with
/// the larger set (once per new batch of characters, so it stays cheap). Each character comes
/// from the first font that has it: the Latin font, then the Chinese one. The glyphs are packed
/// here rather than by raylib, so that an atlas always grows to take every character in use.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Blank texels around each glyph, so bilinear sampling never bleeds a neighbour in.</summary>
    const int Padding = 4;

    /// <summary>The smallest raster size a face is shrunk to when its glyphs outgrow one atlas.</summary>
    const int SmallestSize = 16;

    sealed class Face
    {
        public string? File;
        public byte[]? Data;
        public R.Font Font;
        public bool Loaded;
        public bool Owned;
        public bool Dirty;
        public bool ToldShrunk;
        public readonly List<int> Codepoints = new();
    }

    /// <summary>Where a character's glyph is: face and glyph index (face -1: no font has it).</summary>
    readonly struct GlyphRef
    {
        public readonly sbyte Face;
        public readonly int Index;
        public GlyphRef(int face, int index) { Face = (sbyte)face; Index = index; }
    }

    readonly Face[] faces;
    readonly FontFallback fallback;
    readonly HashSet<int> known = new();
    readonly Dictionary<int, GlyphRef> glyphs = new();
    bool dirty, mapped;

    /// <param name="info">Where the start-up notes go (the engine's log is not running yet).</param>
    public FontAtlas(FontFiles files, Action<string> info)
    {
        var latin = files.Latin != null ? TrueTypeCoverage.Load(files.Latin) : null;
        var cjk = files.Cjk != null ? TrueTypeCoverage.Load(files.Cjk) : null;
        faces = [new Face { File = latin != null ? files.Latin : null, Data = latin?.FileData },
                 new Face { File = cjk != null ? files.Cjk : null, Data = cjk?.FileData }];
        if (latin == null)
        {
            info("Fonts: DejaVu Sans was not found; texts use the built-in font");
            var def = GetFontDefault();
            var cover = new HashSet<int>();
            for (int i = 0; i < def.GlyphCount; i++) cover.Add(def.Glyphs[i].Value);
            fallback = new FontFallback([new SetCoverage(cover), cjk]);
            faces[0].Font = def;
            faces[0].Loaded = true;
        }
        else fallback = new FontFallback([latin, cjk]);
        if (cjk == null) info("Fonts: no Chinese font was found; Chinese characters will not show");

        // The printable ASCII and Latin-1 letters are there from the start.
        for (int cp = 32; cp < 127; cp++) Need(cp);
        for (int cp = 160; cp < 256; cp++) Need(cp);
    }

    sealed class SetCoverage(HashSet<int> set) : IGlyphCoverage
    {
        public bool Has(int codepoint) => set.Contains(codepoint);
    }

    /// <summary>Notes the characters of a text; new ones are loaded at the next <see cref="Refresh"/>.</summary>
    public void Need(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var r in text.EnumerateRunes()) if (r.Value >= 32) Need(r.Value);
    }

    void Need(int cp)
    {
        if (!known.Add(cp)) return;
        int f = fallback.FontFor(cp);
        if (f < 0) return;                   // no font has it: it shows as a gap
        if (faces[f].File == null) return;   // the built-in font has all its glyphs already
        faces[f].Codepoints.Add(cp);
        faces[f].Dirty = true;
        dirty = true;
    }

    /// <summary>Loads the fonts again when characters were added since the last call.</summary>
    public void Refresh()
    {
        if (!dirty && mapped) return;
        dirty = false;
        mapped = true;
        for (int f = 0; f < faces.Length; f++)
        {
            var face = faces[f];
            if (face.File != null && face.Dirty)
            {
                face.Dirty = false;
                if (face.Loaded && face.Owned) UnloadFont(face.Font);
                var cps = face.Codepoints.ToArray();
                if (!Load(face, cps, out var font))
                {
                    Log.Error($"Fonts: {face.File} could not be loaded");
                    face.File = null;
                    face.Loaded = false;
                    continue;
                }
                face.Font = font;
                face.Loaded = true;
                face.Owned = true;
            }
            if (!face.Loaded) continue;
            for (int i = 0; i < face.Font.GlyphCount; i++)
            {
                int cp = face.Font.Glyphs[i].Value;
                if (!glyphs.TryGetValue(cp, out var g) || g.Face >= f) glyphs[cp] = new GlyphRef(f, i);
            }
        }
    }

    /// <summary>
    /// Rasterises a face's characters at <see cref="BaseSize"/>, or smaller when so many would not
    /// fit the largest atlas (said once in the log), and builds the font from them.
    /// </summary>
    static bool Load(Face face, int[] cps, out R.Font font)
    {
        for (int size = BaseSize; ; size = Math.Max(SmallestSize, size * 3 / 4))
        {
            var built = Build(face.Data!, cps, size, out font);
            if (built == Built.Yes)
            {
                if (size != BaseSize && !face.ToldShrunk)
                {
                    face.ToldShrunk = true;
                    Log.Info($"Fonts: {cps.Length} characters of {Path.GetFileName(face.File)} do not fit a " +
                             $"{AtlasPacker.MaxSide}x{AtlasPacker.MaxSide} atlas at {BaseSize} px; they are drawn from {size} px glyphs");
                }
                return true;
            }
            if (built == Built.Failed || size == SmallestSize) return false;
        }
    }

    enum Built { Yes, TooBig, Failed }

    /// <summary>
    /// The font of <paramref name="cps"/> at <paramref name="size"/> pixels: raylib rasterises the
    /// glyphs, they are packed on an atlas that grows until all fit, and the font's glyph and
    /// rectangle arrays are raylib's own memory, so UnloadFont frees them.
    /// </summary>
    static Built Build(byte[] data, int[] cps, int size, out R.Font font)
    {
        font = default;
        int n = cps.Length;
        R.GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = LoadFontData(d, data.Length, size, c, n, R.FontType.Default);
        if (glyphs == null) return Built.Failed;

        var ws = new int[n];
        var hs = new int[n];
        for (int i = 0; i < n; i++)
        {
            ref var img = ref glyphs[i].Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) continue;
            if (img.Format != R.PixelFormat.UncompressedGrayscale) ImageFormat(ref img, R.PixelFormat.UncompressedGrayscale);
            ws[i] = img.Width + 2 * Padding;
            hs[i] = img.Height + 2 * Padding;
        }
        var xs = new int[n];
        var ys = new int[n];
        if (!AtlasPacker.TryPack(ws, hs, xs, ys, out int aw, out int ah))
        {
            UnloadFontData(glyphs, n);
            return Built.TooBig;
        }

        // White texels with the glyphs' coverage as alpha, as raylib's own font atlases are.
        int texels = aw * ah;
        var p = (byte*)NativeMemory.Alloc((nuint)texels * 2);
        for (int x = 0; x < aw; x++) { p[x * 2] = 255; p[x * 2 + 1] = 0; }
        for (int y = 1; y < ah; y++) Buffer.MemoryCopy(p, p + y * aw * 2, aw * 2, aw * 2);
        var recs = (R.Rectangle*)MemAlloc((uint)(n * sizeof(R.Rectangle)));
        R.Texture2D texture;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (ws[i] == 0) { recs[i] = default; continue; }
                var img = glyphs[i].Image;
                int gx = xs[i] + Padding, gy = ys[i] + Padding;
                byte* src = (byte*)img.Data;
                for (int row = 0; row < img.Height; row++)
                {
                    byte* to = p + ((gy + row) * aw + gx) * 2 + 1;
                    byte* from = src + row * img.Width;
                    for (int col = 0; col < img.Width; col++) to[col * 2] = from[col];
                }
                recs[i] = new R.Rectangle(gx, gy, img.Width, img.Height);
            }
            var atlas = new R.Image { Data = p, Width = aw, Height = ah, Mipmaps = 1, Format = R.PixelFormat.UncompressedGrayAlpha };
            texture = LoadTextureFromImage(atlas);
        }
        finally { NativeMemory.Free(p); }
        if (texture.Id == 0)
        {
            UnloadFontData(glyphs, n);
            MemFree(recs);
            return Built.Failed;
        }
        // Bilinear without mipmaps: as sharp at the sizes the game uses, and making
        // mipmaps costs a tenth of a second at start-up on software drivers.
        SetTextureFilter(texture, R.TextureFilter.Bilinear);
        font = new R.Font
        {
            BaseSize = size,
            GlyphCount = n,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return Built.Yes;
    }

    public float Advance(int codepoint, float size)
    {
        if (!glyphs.TryGetValue(codepoint, out var g) || g.Index < 0) return size * 0.5f;
        ref var font = ref faces[g.Face].Font;
        var info = font.Glyphs[g.Index];
        float adv = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[g.Index].Width;
        // The built-in font's glyphs carry no spacing of their own: one of its pixels between letters.
        if (!faces[g.Face].Owned) adv += 1f;
        return adv * size / font.BaseSize;
    }

    /// <summary>
    /// Where to draw a character laid out at pen (<paramref name="x"/>, line top <paramref name="top"/>), y up:
    /// its quad in local units, its texture and its texture coordinates. False when no font has it.
    /// </summary>
    public bool Quad(int codepoint, float x, float top, float size, out Rect quad, out uint texture, out float u0, out float v0, out float u1, out float v1)
    {
        quad = default; texture = 0; u0 = v0 = u1 = v1 = 0f;
        if (!glyphs.TryGetValue(codepoint, out var g) || g.Index < 0) return false;
        ref var font = ref faces[g.Face].Font;
        var rec = font.Recs[g.Index];
        var info = font.Glyphs[g.Index];
        if (rec.Width <= 0 || rec.Height <= 0) return false;
        float s = size / font.BaseSize, pad = font.GlyphPadding;
        float left = x + (info.OffsetX - pad) * s;
        float qTop = top - (info.OffsetY - pad) * s;
        float w = (rec.Width + 2 * pad) * s, h = (rec.Height + 2 * pad) * s;
        quad = new Rect(left, qTop - h, w, h);
        texture = font.Texture.Id;
        float tw = font.Texture.Width, th = font.Texture.Height;
        u0 = (rec.X - pad) / tw; v0 = (rec.Y - pad) / th;
        u1 = (rec.X + rec.Width + pad) / tw; v1 = (rec.Y + rec.Height + pad) / th;
        return true;
    }

    public void Dispose()
    {
        foreach (var f in faces)
            if (f.Loaded && f.Owned) UnloadFont(f.Font);
    }
}
