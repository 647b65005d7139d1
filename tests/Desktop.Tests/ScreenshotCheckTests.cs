using System.Buffers.Binary;
using System.IO.Compression;
using Fernwickdale.Desktop.Smoke;

namespace Fernwickdale.Desktop.Tests;

/// <summary>The smoke screenshot checker reads PNG files and refuses wrong sizes and blank pictures.</summary>
public sealed class ScreenshotCheckTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "fernwickdale-png-" + Guid.NewGuid().ToString("N"));

    public ScreenshotCheckTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A PNG with every row filter in turn (none, sub, up, average, Paeth).</summary>
    static byte[] Encode(int w, int h, int channels, Func<int, int, byte[]> pixel)
    {
        int colourType = channels switch { 1 => 0, 2 => 4, 3 => 2, _ => 6 };
        int stride = w * channels;
        var rows = new byte[h][];
        for (int y = 0; y < h; y++)
        {
            rows[y] = new byte[stride];
            for (int x = 0; x < w; x++) pixel(x, y).CopyTo(rows[y], x * channels);
        }
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            int f = y % 5;
            raw.WriteByte((byte)f);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? rows[y][i - channels] : 0, b = y > 0 ? rows[y - 1][i] : 0, c = i >= channels && y > 0 ? rows[y - 1][i - channels] : 0;
                int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                raw.WriteByte((byte)(rows[y][i] - pred));
            }
        }
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8; ihdr[9] = (byte)colourType;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write([0, 0, 0, 0]); // the reader does not check sums
    }

    static byte[] Gradient(int x, int y) => [(byte)(x * 20), (byte)(y * 30), (byte)(x * y), 255];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_and_colour_kind_decodes_to_the_same_pixels(int channels)
    {
        var png = PngImage.Decode(Encode(7, 6, channels, (x, y) => Gradient(x, y)[..channels]));
        Assert.Equal((7, 6), (png.Width, png.Height));
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 7; x++)
            {
                var want = Gradient(x, y);
                var got = png.Rgba.AsSpan((y * 7 + x) * 4, 4).ToArray();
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

    [Fact]
    public void A_picture_of_the_right_size_with_content_passes()
    {
        var (ok, line) = ScreenshotCheck.Run(Write("good.png", Encode(64, 36, 3, (x, y) => Gradient(x, y)[..3])), 64, 36);
        Assert.True(ok, line);
        Assert.StartsWith("smoke: passed", line);
    }

    [Fact]
    public void Blank_wrong_sized_unreadable_and_missing_pictures_fail_with_one_line()
    {
        var blank = Write("blank.png", Encode(64, 36, 4, (_, _) => [135, 194, 230, 255]));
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
