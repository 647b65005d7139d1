/*
 * Builds PNG files byte by byte, good and damaged, and checks both the decoder's pixels and the
 * checker's verdict. Encode writes complete pictures from a pixel function, while Png, Header and
 * Deflate assemble chunks freely so that a single thing can be wrong. Write puts the bytes in a
 * folder owned by the test instance, and ScreenshotCheck.Run reads them back from there. A failing
 * verdict must be false with a single line that names the cause.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Fernwickdale.Desktop.Smoke;

namespace Fernwickdale.Desktop.Tests;

/// <summary>The smoke screenshot checker reads PNG files and refuses wrong sizes and blank pictures.</summary>
public sealed class ScreenshotCheckTests : IDisposable
{
    /// <summary>
    /// The constructor makes this folder and Dispose removes it with all its pictures, so a test
    /// may write files without cleaning up.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "fernwickdale-png-" + Guid.NewGuid().ToString("N"));

    public ScreenshotCheckTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A PNG with every row filter in turn (none, sub, up, average, Paeth).</summary>
    static byte[] Encode(int w, int h, int channels, Func<int, int, byte[]> pixel)
    {
        // PNG colour types: 0 is grey, 4 grey with alpha, 2 RGB and 6 RGBA.
        int colourType = channels switch { 1 => 0, 2 => 4, 3 => 2, _ => 6 };
        int stride = w * channels;
        // Unfiltered rows are kept whole, because the filters predict from the original bytes and
        // not from the filtered ones.
        var rows = new byte[h][];
        for (int y = 0; y < h; y++)
        {
            rows[y] = new byte[stride];
            for (int x = 0; x < w; x++) pixel(x, y).CopyTo(rows[y], x * channels);
        }
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            // The filter number leads its row in the stream. A picture needs at least five rows to
            // use all five filters.
            int f = y % 5;
            raw.WriteByte((byte)f);
            for (int i = 0; i < stride; i++)
            {
                // These are the bytes one pixel to the left, directly above, and above left.
                // Neighbours outside the picture count as zero, as the PNG filters require.
                int a = i >= channels ? rows[y][i - channels] : 0, b = y > 0 ? rows[y - 1][i] : 0, c = i >= channels && y > 0 ? rows[y - 1][i - channels] : 0;
                int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                // The difference is stored modulo 256: a byte of 10 predicted as 30 is written as
                // 236, and adding 30 back gives 10 again.
                raw.WriteByte((byte)(rows[y][i] - pred));
            }
        }
        var z = new MemoryStream();
        // Disposing the compressor writes its last bytes, so this block must end before z is read.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        // Numbers in PNG are big-endian. Width and height take the first eight bytes, then come
        // bit depth and colour type; the last three stay zero for standard compression, standard
        // filtering and no interlacing.
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8; ihdr[9] = (byte)colourType;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60 and 40
    /// the estimate is 70, the distances are 20, 10 and 30, and the result is 60.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length field counts the data alone, not the type or the four closing bytes.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write([0, 0, 0, 0]); // the reader does not check sums
    }

    /// <summary>
    /// Channels differ in how they change with x and y, so swapped channels or shifted rows show
    /// up. The casts keep the low byte: x = 13 gives 260, stored as 4.
    /// </summary>
    static byte[] Gradient(int x, int y) => [(byte)(x * 20), (byte)(y * 30), (byte)(x * y), 255];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_and_colour_kind_decodes_to_the_same_pixels(int channels)
    {
        // Seven by six is small, but its six rows reach all five filters.
        var png = PngImage.Decode(Encode(7, 6, channels, (x, y) => Gradient(x, y)[..channels]));
        Assert.Equal((7, 6), (png.Width, png.Height));
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 7; x++)
            {
                var want = Gradient(x, y);
                // The decoder's output has four bytes per pixel, row by row, whatever the file
                // held: pixel (2, 1) starts at (7 + 2) * 4 = 36.
                var got = png.Rgba.AsSpan((y * 7 + x) * 4, 4).ToArray();
                // Grey is copied to red, green and blue, and a missing alpha becomes 255. With two
                // channels the second gradient value is the alpha.
                byte[] expected = channels switch
                {
                    1 => [want[0], want[0], want[0], 255],
                    2 => [want[0], want[0], want[0], want[1]],
                    3 => [want[0], want[1], want[2], 255],
                    _ => want,
                };
                Assert.Equal(expected, got);
            }
    }

    string Write(string name, byte[] bytes)
    {
        var f = Path.Combine(folder, name);
        File.WriteAllBytes(f, bytes);
        return f;
    }

    /// <summary>
    /// The defaults give 8-bit RGB, so a malformed case names just the value it spoils.
    /// </summary>
    static byte[] Header(int w, int h, int depth = 8, int colourType = 2)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = (byte)depth; ihdr[9] = (byte)colourType;
        return ihdr;
    }

    /// <summary>
    /// Chunks are written in the order given and none is added, which allows a header in the wrong
    /// place or a missing end.
    /// </summary>
    static byte[] Png(params (string type, byte[] data)[] chunks)
    {
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, data) in chunks) Chunk(png, type, data);
        return png.ToArray();
    }

    static byte[] Deflate(byte[] raw)
    {
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
        return z.ToArray();
    }

    /// <summary>
    /// The header ends at byte 33 and the false chunk's data would start at 41. Adding its claimed
    /// 2147483643 bytes passes int.MaxValue, so a bounds test done by plain int addition would wrap
    /// to a negative number.
    /// </summary>
    static byte[] HugeLength()
    {
        var f = Png(("IHDR", Header(4, 4)));
        var cut = f.AsSpan(0, f.Length).ToArray();
        // A chunk that claims almost 2 GiB.
        var tail = new byte[12];
        BinaryPrimitives.WriteInt32BigEndian(tail, int.MaxValue - 4);
        "IDAT"u8.CopyTo(tail.AsSpan(4));
        return [.. cut, .. tail];
    }

    /// <summary>
    /// Each row holds a description, the file and a piece of the expected reason. The huge picture
    /// would need 2400 * (1 + 16000 * 3) = 115202400 raw bytes but supplies 100. The unknown filter
    /// case has the right four bytes for one RGB pixel, so its filter number 9 is the fault found.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed => new()
    {
        { "a chunk length near 2 GiB", HugeLength(), "truncated chunk" },
        { "a huge picture in a tiny file", Png(("IHDR", Header(16000, 2400)), ("IDAT", Deflate(new byte[100])), ("IEND", [])), "ends early" },
        { "a side beyond the limit", Png(("IHDR", Header(70000, 1)), ("IEND", [])), "bad size" },
        { "a negative width", Png(("IHDR", Header(-5, 4)), ("IEND", [])), "bad size" },
        { "image data before the header", Png(("IDAT", Deflate(new byte[20])), ("IHDR", Header(2, 2)), ("IEND", [])), "before the header" },
        { "a bit depth of 16", Png(("IHDR", Header(2, 2, depth: 16)), ("IEND", [])), "bit depth" },
        { "damaged compressed data", Png(("IHDR", Header(2, 2)), ("IDAT", [1, 2, 3, 4, 5, 6]), ("IEND", [])), "cannot be read" },
        { "an unknown row filter", Png(("IHDR", Header(1, 1)), ("IDAT", Deflate([9, 1, 2, 3])), ("IEND", [])), "row filter" },
        { "no end chunk", Png(("IHDR", Header(1, 1)), ("IDAT", Deflate([0, 1, 2, 3]))), "no end" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_png_fails_with_one_clear_line(string what, byte[] bytes, string says)
    {
        // The expected size of 1x1 plays no part here: the verdict must speak of reading, not of a
        // wrong size.
        var (ok, line) = ScreenshotCheck.Run(Write("bad.png", bytes), 1, 1);
        Assert.False(ok, what);
        Assert.StartsWith("smoke: failed", line);
        Assert.Contains("cannot be read", line);
        Assert.Contains(says, line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_picture_of_the_right_size_with_content_passes()
    {
        // The size matches and the gradient has many colours, so neither the size test nor the
        // blank test may object.
        var (ok, line) = ScreenshotCheck.Run(Write("good.png", Encode(64, 36, 3, (x, y) => Gradient(x, y)[..3])), 64, 36);
        Assert.True(ok, line);
        Assert.StartsWith("smoke: passed", line);
    }

    [Fact]
    public void Blank_wrong_sized_unreadable_and_missing_pictures_fail_with_one_line()
    {
        // One colour everywhere makes a valid PNG of the right size that still has to fail.
        var blank = Write("blank.png", Encode(64, 36, 4, (_, _) => [135, 194, 230, 255]));
        // The cut file's 60 bytes end inside the image data chunk, which begins at byte 33. The
        // missing file must give a failed verdict too, not an exception.
        var cases = new (string file, int w, int h, string says)[]
        {
            (blank, 64, 36, "blank"),
            (Write("small.png", Encode(32, 36, 3, (x, y) => Gradient(x, y)[..3])), 64, 36, "32x36"),
            (Write("text.png", "not a picture"u8.ToArray()), 64, 36, "cannot be read"),
            (Write("cut.png", Encode(64, 36, 3, (x, y) => Gradient(x, y)[..3])[..60]), 64, 36, "cannot be read"),
            (Path.Combine(folder, "missing.png"), 64, 36, "cannot be read"),
        };
        foreach (var (file, w, h, says) in cases)
        {
            var (ok, line) = ScreenshotCheck.Run(file, w, h);
            Assert.False(ok, file);
            Assert.StartsWith("smoke: failed", line);
            Assert.Contains(says, line);
            Assert.DoesNotContain('\n', line);
        }
    }
}
