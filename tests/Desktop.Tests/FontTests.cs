/*
 * Tests choosing a font per character (FontFallback), reading character maps (TrueTypeCoverage)
 * and finding font files (FontLocator) without using installed fonts. Format4 and Format12 build
 * character map subtables by hand, and FontWith wraps one in a minimal font file for the parser.
 * The glyph numbers in the theories follow from those tables, so change both together. Machine
 * replaces program runs and the file system with in-memory collections that a test fills before it
 * asks a locator.
 */
using System.Buffers.Binary;
using Fernwickdale.Desktop.Fonts;

namespace Fernwickdale.Desktop.Tests;

/// <summary>Finding the fonts, reading which characters they have, and choosing a font per character.</summary>
public sealed class FontTests
{
    sealed class Fake(params int[] cps) : IGlyphCoverage
    {
        public bool Has(int codepoint) => cps.Contains(codepoint);
    }

    [Fact]
    public void Each_character_comes_from_the_first_font_that_has_it()
    {
        var latin = new Fake('F', 'e', ' ', '1');
        var cjk = new Fake('最', '高', '分', '1'); // this one has no Latin letters
        var f = new FontFallback([latin, cjk]);
        var label = "Fe 最高分1";
        // The digit 1 is in both fonts and gives 0, because the earlier font wins. A character
        // that neither font has gives -1.
        Assert.Equal([0, 0, 0, 1, 1, 1, 0], label.Select(c => f.FontFor(c)));
        Assert.Equal(-1, f.FontFor('Ж'));

        // A null entry is a font that is missing. It must be passed over without an exception, and
        // the other fonts keep their indexes.
        var noCjk = new FontFallback([latin, null]);
        Assert.Equal(-1, noCjk.FontFor('最'));
        Assert.Equal(0, noCjk.FontFor('F'));
    }

    /// <summary>
    /// Builds the smallest file the parser needs: a 12-byte header, one 16-byte table record, then
    /// the cmap table at 28. Checksum and search fields stay zero, so the tests need a reader that
    /// does not depend on them.
    /// </summary>
    static byte[] FontWith(byte[] cmapSubtable, ushort platform, ushort encoding)
    {
        // sfnt header, one table record ("cmap"), the cmap header with one encoding record.
        var cmap = new byte[4 + 8 + cmapSubtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), platform);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), encoding);
        // The subtable offset counts from the start of the cmap table, not of the file: 4 header
        // bytes plus one 8-byte encoding record make 12.
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        cmapSubtable.CopyTo(cmap, 12);
        var file = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 1);
        "cmap"u8.CopyTo(file.AsSpan(12));
        // Within the record the tag is at 0, the checksum at 4, the table's file offset at 8 and
        // its length at 12.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 8), 28);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 12), (uint)cmap.Length);
        cmap.CopyTo(file, 28);
        return file;
    }

    /// <summary>
    /// Builds a format 4 subtable: parallel arrays of segment ends, starts, deltas and range
    /// offsets, followed by the glyph array. Where the range offset is 0, the glyph is the code
    /// plus the delta, modulo 65536: 'Z' gives 90 - 64 = 26.
    /// </summary>
    static byte[] Format4()
    {
        // Segments: 'A'..'Z' by delta; U+4E00..U+4E02 through the glyph array (U+4E01 has none); the end.
        ushort[] ends = [90, 0x4E02, 0xFFFF], starts = [65, 0x4E00, 0xFFFF];
        // The closing segment's delta of 1 makes 0xFFFF wrap round to glyph 0, which means no
        // glyph.
        short[] deltas = [1 - 65, 0, 1];
        ushort[] glyphArray = [30, 0, 32];
        int seg = 3;
        var t = new byte[16 + seg * 8 + glyphArray.Length * 2];
        BinaryPrimitives.WriteUInt16BigEndian(t, 4);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(2), (ushort)t.Length);
        // The format stores twice the segment count, here 6.
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(6), (ushort)(seg * 2));
        // The extra 2 skips the reserved word between ends and starts. The offsets come out as 14,
        // 22, 28, 34 and 40, and the table is 46 bytes long.
        int endsAt = 14, startsAt = endsAt + seg * 2 + 2, deltasAt = startsAt + seg * 2, rangesAt = deltasAt + seg * 2, arrayAt = rangesAt + seg * 2;
        for (int i = 0; i < seg; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(endsAt + i * 2), ends[i]);
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(startsAt + i * 2), starts[i]);
            BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(deltasAt + i * 2), deltas[i]);
        }
        // A range offset counts bytes from its own position. The second entry is at 36 and holds
        // 4, which leads to the glyph array at 40; U+4E02 then reads two entries on and gets 32.
        // The other two offsets stay 0 and so select the delta rule.
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(rangesAt + 2), (ushort)((seg - 1) * 2));
        for (int i = 0; i < glyphArray.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(arrayAt + i * 2), glyphArray[i]);
        return t;
    }

    /// <summary>
    /// Builds a format 12 subtable, whose lengths and code points are 32 bits wide. A glyph is the
    /// group's first glyph plus the distance from its start: U+0043 gives 5 + 2 = 7, and U+20005
    /// gives 105.
    /// </summary>
    static byte[] Format12()
    {
        // Groups: U+0041..U+0043 and U+20000..U+20010.
        (uint s, uint e, uint g)[] groups = [(0x41, 0x43, 5), (0x20000, 0x20010, 100)];
        var t = new byte[16 + groups.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(4), (uint)t.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), (uint)groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(16 + i * 12), groups[i].s);
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(20 + i * 12), groups[i].e);
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(24 + i * 12), groups[i].g);
        }
        return t;
    }

    /// <summary>
    /// Covers both ends of a segment, the codes just outside, a code inside a segment whose glyph
    /// entry is 0, and a code past the 16 bits that format 4 can hold. Glyph 0 must also make Has
    /// answer false.
    /// </summary>
    [Theory]
    [InlineData('A', 1)]
    [InlineData('Z', 26)]
    [InlineData('a', 0)]
    [InlineData('@', 0)]
    [InlineData(0x4E00, 30)]
    [InlineData(0x4E01, 0)]
    [InlineData(0x4E02, 32)]
    [InlineData(0x4E03, 0)]
    [InlineData(0x1F600, 0)]
    public void The_basic_character_map_is_read(int cp, int glyph)
    {
        var c = TrueTypeCoverage.Parse(FontWith(Format4(), 3, 1))!;
        Assert.Equal(glyph, c.Glyph(cp));
        Assert.Equal(glyph != 0, c.Has(cp));
    }

    [Theory]
    [InlineData(0x41, 5)]
    [InlineData(0x43, 7)]
    [InlineData(0x44, 0)]
    [InlineData(0x20005, 105)]
    [InlineData(0x20011, 0)]
    public void The_full_unicode_character_map_is_read(int cp, int glyph)
    {
        var c = TrueTypeCoverage.Parse(FontWith(Format12(), 3, 10))!;
        Assert.Equal(glyph, c.Glyph(cp));
    }

    [Fact]
    public void Files_that_are_no_fonts_give_no_coverage()
    {
        Assert.Null(TrueTypeCoverage.Parse([]));
        // A font collection's tag followed by four bytes, too short to hold the offset of any
        // font.
        Assert.Null(TrueTypeCoverage.Parse("ttcf\0\0\0\0"u8.ToArray()));
        var font = FontWith(Format4(), 3, 1);
        // Thirty bytes keep the header and the table record (28 bytes) but just two bytes of the
        // cmap table that the record announces.
        Assert.Null(TrueTypeCoverage.Parse(font[..30])); // cut short
        Assert.Null(TrueTypeCoverage.Parse(FontWith(Format4(), 1, 0))); // an old Macintosh map only
        // The random name makes sure that the file does not exist; loading it must give null, not
        // an exception.
        Assert.Null(TrueTypeCoverage.Load(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf")));
    }

    sealed class Machine
    {
        /// <summary>
        /// Maps a program's name to its whole output. A program without an entry answers null; the
        /// arguments are recorded in Runs but do not change the answer.
        /// </summary>
        public readonly Dictionary<string, string?> Output = new();
        public readonly HashSet<string> Files = new();
        public readonly List<string> Runs = new();

        /// <summary>
        /// The locator reads the live collections, so a test may change Output and ask again.
        /// Listing a folder is a prefix match that includes subfolders; the added slash keeps a
        /// folder such as /usr/share/fonts2 from matching.
        /// </summary>
        public FontLocator Locator() => new(
            (p, a) => { Runs.Add(p + " " + string.Join(" ", a)); return Output.GetValueOrDefault(p); },
            Files.Contains,
            folder => Files.Where(f => f.StartsWith(folder + "/", StringComparison.Ordinal)),
            ["/usr/share/fonts", "/home/p/.fonts"]);
    }

    [Fact]
    public void Fontconfig_answers_are_used_when_they_name_loadable_files()
    {
        var m = new Machine();
        m.Files.UnionWith(["/opt/f/DejaVuSans.ttf", "/opt/f/NotoSansCJK-Regular.ttc", "/opt/f/Other-zh.ttf", "/opt/f/DroidSansFallbackFull.ttf"]);
        m.Output["fc-match"] = "/opt/f/DejaVuSans.ttf";
        // Gone.ttf is listed but is not in Files. The trailing colon and space of each line must
        // be removed before a path can match.
        m.Output["fc-list"] = "/opt/f/NotoSansCJK-Regular.ttc: \n/opt/f/Other-zh.ttf: \n/opt/f/DroidSansFallbackFull.ttf: \n/opt/f/Gone.ttf: \n";
        var found = m.Locator().Find();
        Assert.Equal(new FontFiles("/opt/f/DejaVuSans.ttf", "/opt/f/DroidSansFallbackFull.ttf"), found);
        Assert.Contains("fc-match -f %{file} DejaVu Sans", m.Runs);
        Assert.Contains("fc-list :lang=zh file", m.Runs);

        // Without the Droid font the choice is Other-zh.ttf, although the .ttc is listed before
        // it: the order of the list does not decide.
        m.Output["fc-list"] = "/opt/f/NotoSansCJK-Regular.ttc: \n/opt/f/Other-zh.ttf: \n";
        Assert.Equal("/opt/f/Other-zh.ttf", m.Locator().FindCjk());
    }

    [Fact]
    public void Without_fontconfig_the_font_folders_are_searched_by_name()
    {
        // Output is empty, so both programs answer null and the search falls to the two folders.
        // The font in a subfolder is found too, and is preferred to wqy-microhei.
        var m = new Machine();
        m.Files.UnionWith(["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/home/p/.fonts/wqy-microhei.ttc", "/home/p/.fonts/sub/NotoSansSC-Regular.otf"]);
        var found = m.Locator().Find();
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", found.Latin);
        Assert.Equal("/home/p/.fonts/sub/NotoSansSC-Regular.otf", found.Cjk);

        m.Output["fc-match"] = "/usr/share/fonts/X11/Type1/c0648bt_.pfb"; // a kind the loader cannot read
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", m.Locator().FindLatin());
    }

    [Fact]
    public void A_machine_without_fonts_finds_none()
    {
        var m = new Machine();
        // A file does lie in a font folder, but it is of no use for either role, so both results
        // stay null.
        m.Files.Add("/usr/share/fonts/misc/6x13.pcf.gz");
        Assert.Equal(new FontFiles(null, null), m.Locator().Find());
    }
}
