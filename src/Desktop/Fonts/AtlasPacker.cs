namespace Fernwickdale.Desktop.Fonts;

/// <summary>
/// Places glyph cells on one atlas in rows, tallest first, and grows the atlas (powers of two,
/// the shorter side first) until every cell fits, or until a side would pass the largest texture
/// the graphics card is sure to take. Cells never overlap; empty cells take no room.
/// </summary>
public static class AtlasPacker
{
    /// <summary>The largest atlas side used: graphics cards of the last decade all take 4096×4096.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Places cells <paramref name="widths"/>×<paramref name="heights"/>, writing their top-left
    /// corners to <paramref name="xs"/>, <paramref name="ys"/>. False when they do not all fit an
    /// atlas of <paramref name="maxSide"/>×<paramref name="maxSide"/>; the corners are then not meaningful.
    /// </summary>
    public static bool TryPack(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, Span<int> xs, Span<int> ys,
        out int width, out int height, int maxSide = MaxSide)
    {
        int n = widths.Length;
        if (heights.Length != n || xs.Length < n || ys.Length < n)
            throw new ArgumentException("Every cell needs a width, a height and room for its corner.");
        width = height = 0;

        long area = 0;
        int widest = 1, tallest = 1;
        for (int i = 0; i < n; i++)
        {
            int w = widths[i], h = heights[i];
            if (w <= 0 || h <= 0) continue;
            area += (long)w * h;
            widest = Math.Max(widest, w);
            tallest = Math.Max(tallest, h);
        }
        if (widest > maxSide || tallest > maxSide || area > (long)maxSide * maxSide) return false;

        // Tallest first (a counting sort: heights are small), so each row is about as high as its cells.
        var ws = widths.ToArray();
        var hs = heights.ToArray();
        var starts = new int[tallest + 2];
        for (int i = 0; i < n; i++) starts[tallest - SortHeight(ws[i], hs[i]) + 1]++;
        for (int h = 1; h < starts.Length; h++) starts[h] += starts[h - 1];
        var order = new int[n];
        for (int i = 0; i < n; i++) order[starts[tallest - SortHeight(ws[i], hs[i])]++] = i;

        // The smallest atlas that could hold the area, then larger ones while the rows overflow.
        int aw = PowerOfTwoAtLeast(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        int ah = PowerOfTwoAtLeast(Math.Max(tallest, (int)((area + aw - 1) / aw)));
        while (aw <= maxSide && ah <= maxSide)
        {
            if (TryRows(order, ws, hs, aw, ah, xs, ys))
            {
                width = aw;
                height = ah;
                return true;
            }
            if (ah < aw) ah *= 2; else aw *= 2;
        }
        return false;
    }

    static bool TryRows(int[] order, int[] ws, int[] hs, int atlasWidth, int atlasHeight, Span<int> xs, Span<int> ys)
    {
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            int w = ws[i], h = hs[i];
            if (w <= 0 || h <= 0) { xs[i] = 0; ys[i] = 0; continue; }
            if (x + w > atlasWidth)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            if (y + h > atlasHeight) return false;
            xs[i] = x;
            ys[i] = y;
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return true;
    }

    /// <summary>An empty cell sorts as no height at all, whatever its other side.</summary>
    static int SortHeight(int w, int h) => w <= 0 || h <= 0 ? 0 : h;

    static int PowerOfTwoAtLeast(int v)
    {
        int p = 1;
        while (p < v) p *= 2;
        return p;
    }
}
