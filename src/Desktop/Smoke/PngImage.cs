/*
 * Reads a PNG into RGBA bytes and counts the colours in the result. Decode walks the chunks, takes
 * size and colour type from the header, and joins the image data, which Inflate unpacks to the
 * exact length that the header implies. It then undoes the row filters from the top row down, with
 * Paeth as the predictor for filter 4, and widens the pixels to four bytes. Instances come only
 * from Decode, so Rgba matches Width and Height. CountColours works on those finished bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Fernwickdale.Desktop.Smoke;

/// <summary>
/// A small PNG reader for checking screenshots: 8-bit greyscale, RGB, grey-alpha and RGBA,
/// not interlaced. Pixels come out as RGBA, rows from the top.
/// </summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Holds Width * Height * 4 bytes; pixel (x, y) starts at (y * Width + x) * 4, so in a picture
    /// 10 wide, pixel (3, 2) starts at byte 92.
    /// </summary>
    public byte[] Rgba { get; }

    PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; Rgba = rgba; }

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Decodes a PNG; throws <see cref="InvalidDataException"/> on anything it cannot read.</summary>
    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        // The length is tested first because slicing a shorter span would throw a different
        // exception from the one callers catch.
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        // A colourType of -1 means that no header has been seen; the checks below rely on it.
        int pos = 8, width = 0, height = 0, colourType = -1;
        using var idat = new MemoryStream();
        bool sawEnd = false;
        while (pos + 8 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            var type = file.Slice(pos + 4, 4);
            // The 12 covers length, type and checksum, four bytes each. 12L makes the sum a long,
            // so a huge len cannot overflow past the check; a len with its top bit set reads as
            // negative.
            if (len < 0 || pos + 12L + len > file.Length) throw new InvalidDataException("truncated chunk");
            var data = file.Slice(pos + 8, len);
            if (type.SequenceEqual("IHDR"u8))
            {
                // The fields read below reach up to byte 12.
                if (len < 13) throw new InvalidDataException("short header");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                int depth = data[8];
                colourType = data[9];
                if (depth != 8) throw new InvalidDataException($"bit depth {depth} is not read here");
                if (colourType is not (0 or 2 or 4 or 6)) throw new InvalidDataException($"colour type {colourType} is not read here");
                if (data[12] != 0) throw new InvalidDataException("interlaced images are not read here");
                // These limits also keep the int arithmetic below in range: 40 million pixels at
                // four channels is 160 million bytes, plus one filter byte per row.
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
                    throw new InvalidDataException($"bad size {width}x{height}");
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (colourType < 0) throw new InvalidDataException("image data before the header");
                // The compressed stream may be split over several chunks at any byte, so the parts
                // are joined before inflating.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
            pos += 12 + len;
        }
        if (colourType < 0) throw new InvalidDataException("no header");
        if (!sawEnd) throw new InvalidDataException("no end chunk");

        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        int stride = width * channels;
        // Each row carries one filter byte before its pixels: an RGB picture of 10x2 has a stride
        // of 30 and inflates to 62 bytes.
        var raw = Inflate(idat, (stride + 1) * height);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from the rebuilt bytes, not from raw: a is the same channel one
                // pixel left, b the byte above, c the one above a. Outside the picture they count
                // as 0. This is why rows and bytes must be rebuilt in order.
                int a = i >= channels ? dst[i - channels] : 0;
                int b = y > 0 ? up[i] : 0;
                int c = i >= channels && y > 0 ? up[i - channels] : 0;
                int v = filter switch
                {
                    0 => src[i],
                    1 => src[i] + a,
                    2 => src[i] + b,
                    3 => src[i] + ((a + b) >> 1),
                    4 => src[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // Filter sums wrap at 256, so 200 + 100 gives 44.
                dst[i] = (byte)v;
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0, n = width * height; p < n; p++)
        {
            int s = p * channels, d = p * 4;
            switch (channels)
            {
                case 1: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = 255; break;
                case 2: rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s]; rgba[d + 3] = pixels[s + 1]; break;
                case 3: rgba[d] = pixels[s]; rgba[d + 1] = pixels[s + 1]; rgba[d + 2] = pixels[s + 2]; rgba[d + 3] = 255; break;
                default: pixels.AsSpan(s, 4).CopyTo(rgba.AsSpan(d)); break;
            }
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>The largest picture read: a side of 16384 and 40 million pixels (a screenshot is far smaller).</summary>
    public const int MaxSide = 16384, MaxPixels = 40_000_000;

    /// <summary>
    /// The image data, exactly <paramref name="size"/> bytes. The buffer grows with what the data
    /// really holds, so a small file that claims a huge picture fails before it costs memory.
    /// </summary>
    static byte[] Inflate(MemoryStream idat, int size)
    {
        // Writing left the position at the end; without the rewind nothing would be read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var output = new MemoryStream(Math.Min(size, 1 << 20));
        var chunk = new byte[1 << 16];
        while (output.Length < size)
        {
            // A read may return less than asked, hence the loop. The request is capped at what is
            // still missing, so the output cannot grow past size.
            int n = z.Read(chunk, 0, (int)Math.Min(chunk.Length, size - output.Length));
            if (n == 0) throw new InvalidDataException("image data ends early");
            output.Write(chunk, 0, n);
        }
        return output.Length == size ? output.ToArray() : throw new InvalidDataException("image data ends early");
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20,
        // c=15 the estimate is 15, so c is returned. The tie order is part of the format; changing
        // it would corrupt rows.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours the picture has, counting at most <paramref name="limit"/>.</summary>
    public int CountColours(int limit = 100_000)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i + 3 < Rgba.Length; i += 4)
        {
            // The four bytes form one key, so pixels that differ only in alpha count as different
            // colours.
            seen.Add(BinaryPrimitives.ReadUInt32LittleEndian(Rgba.AsSpan(i)));
            if (seen.Count >= limit) break;
        }
        return seen.Count;
    }
}
