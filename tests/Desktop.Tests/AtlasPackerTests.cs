/*
 * Feeds lists of glyph cell sizes to AtlasPacker.TryPack and judges the result by its properties,
 * not by one expected arrangement. The Fitting rows must pack: the sides are powers of two within
 * the limit, no cell with an area leaves the atlas or overlaps another, and the atlas is at most
 * four times the cells' total area. The NotFitting rows must be refused. The size helpers use
 * seeded random numbers, so a failing row fails the same way again.
 */
using Fernwickdale.Desktop.Fonts;

namespace Fernwickdale.Desktop.Tests;

/// <summary>Packing glyph cells on an atlas: every character in use gets its own place.</summary>
public sealed class AtlasPackerTests
{
    // Cells as the game's faces make them at 64 px with 4 texels of padding on each side.
    static IEnumerable<(int W, int H)> Latin(int seed)
    {
        // The upper bounds of Next are exclusive: widths run from 12 to 55 and heights from 16 to
        // 73.
        var r = new Random(seed);
        for (int i = 0; i < 190; i++) yield return (r.Next(12, 56), r.Next(16, 74));
    }

    static IEnumerable<(int W, int H)> FullWidth(int count, int seed)
    {
        var r = new Random(seed);
        for (int i = 0; i < count; i++) yield return (r.Next(66, 73), r.Next(64, 73));
    }

    static (int W, int H)[] Same(int count, int w, int h) => Enumerable.Repeat((w, h), count).ToArray();

    /// <summary>
    /// Each row holds a name for failure messages, the cells and the largest side allowed. Sixteen
    /// 64x64 cells need all of a 256x256 atlas (16 x 4096 = 65536), so a packer that added spacing
    /// of its own would fail that row.
    /// </summary>
    public static TheoryData<string, (int W, int H)[], int> Fitting => new()
    {
        { "one glyph", [(10, 10)], AtlasPacker.MaxSide },
        { "the Latin letters", Latin(1).ToArray(), AtlasPacker.MaxSide },
        // The result panel's case: the Latin letters and a few labels' full-width characters.
        { "Latin with a few full-width characters", Latin(2).Concat(FullWidth(12, 3)).ToArray(), AtlasPacker.MaxSide },
        { "Latin with a page of full-width characters", Latin(4).Concat(FullWidth(300, 5)).ToArray(), AtlasPacker.MaxSide },
        { "a large set", Latin(6).Concat(FullWidth(2800, 7)).ToArray(), AtlasPacker.MaxSide },
        { "glyphs without a picture among others", Latin(8).Concat(Same(5, 0, 0)).Concat(Same(3, 0, 40)).ToArray(), AtlasPacker.MaxSide },
        { "a glyph without a picture but with a height past the atlas", [(10, 10), (0, 500), (500, 0)], 256 },
        { "one very wide cell", Latin(9).Append((3000, 20)).ToArray(), AtlasPacker.MaxSide },
        { "cells that fill the atlas exactly", Same(16, 64, 64), 256 },
        { "cells that fill the atlas in rows", Same(4, 100, 100), 256 },
    };

    [Theory]
    [MemberData(nameof(Fitting))]
    public void Every_cell_gets_its_own_place_on_an_atlas_not_much_larger_than_needed(string name, (int W, int H)[] cells, int maxSide)
    {
        var ws = cells.Select(c => c.W).ToArray();
        var hs = cells.Select(c => c.H).ToArray();
        var xs = new int[cells.Length];
        var ys = new int[cells.Length];

        Assert.True(AtlasPacker.TryPack(ws, hs, xs, ys, out int w, out int h, maxSide), name);

        Assert.InRange(w, 1, maxSide);
        Assert.InRange(h, 1, maxSide);
        // A power of two has one bit set, so n & (n - 1) is 0: 256 & 255 is 0, but 192 & 191 is
        // 128. Zero would pass as well, which the range checks before this rule out.
        Assert.True((w & (w - 1)) == 0 && (h & (h - 1)) == 0, $"{name}: {w}x{h} is not a power of two");
        long area = 0;
        var placed = new List<int>();
        for (int i = 0; i < cells.Length; i++)
        {
            // A cell without width or height has nothing to draw, so its position is not checked
            // and it adds no area. That is why (0, 500) may appear in a row limited to 256.
            if (ws[i] <= 0 || hs[i] <= 0) continue;
            area += (long)ws[i] * hs[i];
            if (xs[i] < 0 || ys[i] < 0 || xs[i] + ws[i] > w || ys[i] + hs[i] > h)
                Assert.Fail($"{name}: cell {i} ({ws[i]}x{hs[i]} at {xs[i]},{ys[i]}) leaves the {w}x{h} atlas");
            placed.Add(i);
        }
        // Compares each pair once. The large set has 2990 cells, about 4.5 million pairs, so the
        // failure text is built only when an overlap is found.
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
            {
                int i = placed[a], j = placed[b];
                // Two cells are apart when one ends at or before the other's start on either axis.
                // Touching edges are allowed: a 64 wide cell at x = 0 and another at x = 64 pass.
                bool apart = xs[i] + ws[i] <= xs[j] || xs[j] + ws[j] <= xs[i] || ys[i] + hs[i] <= ys[j] || ys[j] + hs[j] <= ys[i];
                if (!apart) Assert.Fail($"{name}: cells {i} and {j} overlap");
            }
        // Growing one side at a time keeps the atlas within a few times the glyphs' own area.
        Assert.True((long)w * h <= 4 * area, $"{name}: a {w}x{h} atlas for {area} texels of glyphs");
    }

    /// <summary>
    /// Rows that need a refusal for different reasons. Seventeen 64x64 cells exceed the area of
    /// 256x256 (69632 against 65536), while five 100x100 cells need just 50000 texels but fit two
    /// to a side, so four at most.
    /// </summary>
    public static TheoryData<string, (int W, int H)[], int> NotFitting => new()
    {
        { "a cell wider than the largest atlas", Latin(10).Append((AtlasPacker.MaxSide + 1, 10)).ToArray(), AtlasPacker.MaxSide },
        { "a cell taller than the largest atlas", [(10, 300)], 256 },
        { "one cell more than the largest atlas holds", Same(17, 64, 64), 256 },
        { "cells whose area fits but whose rows do not", Same(5, 100, 100), 256 },
        { "more full-width characters than one atlas holds", FullWidth(3600, 11).ToArray(), AtlasPacker.MaxSide },
    };

    [Theory]
    [MemberData(nameof(NotFitting))]
    public void Cells_that_cannot_all_fit_the_largest_atlas_are_refused(string name, (int W, int H)[] cells, int maxSide)
    {
        var ws = cells.Select(c => c.W).ToArray();
        var hs = cells.Select(c => c.H).ToArray();
        Assert.False(AtlasPacker.TryPack(ws, hs, new int[cells.Length], new int[cells.Length], out _, out _, maxSide), name);
    }
}
