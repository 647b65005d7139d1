/*
 * Tests the QuickLZ code in three ways: hand-built frames must expand to known text, damaged
 * frames must be refused with a given status, and generated data must survive compression and
 * expansion at levels 1 and 3. HandFrame builds most of the input for the first two, so the
 * decompressor is not judged by the compressor's own output. The theory data methods supply named
 * rows, and the names appear in failure messages. TryDecompress receives a caller-owned buffer and
 * a separate size limit, and reports the bytes written through its out value.
 */
using System.Text;

namespace Fernwickdale.Wire.Tests;

public class QuickLzTests
{
    /// <summary>
    /// Expands a frame that must be valid and returns it as text. Latin1 turns each byte into one
    /// character, so the string length equals the number of bytes written.
    /// </summary>
    private static string Expand(byte[] frame, int cap = WireLayout.MaxDecompressedPayload)
    {
        var output = new byte[cap];
        var status = QuickLz.TryDecompress(frame, output, cap, out int written);
        Assert.Equal(QuickLzStatus.Ok, status);
        return Encoding.Latin1.GetString(output, 0, written);
    }

    /// <summary>
    /// At level 3 a match gives a distance back into the output. After 78 + 4 = 82 bytes, distance
    /// 70 points at index 12, which gives "MNO". At level 1 a match names a hash slot instead:
    /// "abc" is 0x636261, and 0x636 ^ 0x261 gives slot 0x457, which the decompressor must have
    /// filled from the same three bytes earlier.
    /// </summary>
    public static TheoryData<string, byte[], string> HandMadeFrames()
    {
        // The letters do not repeat, so a copy from a wrong position gives different text.
        var alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        // Lengths and distances are picked to reach each match form of HandFrame. Distance 3 with
        // length 202 makes source and target overlap, so the copy must read bytes it has just
        // written. The 250-byte match brings the plain size to 257, too much for the one-byte
        // field of the short header. Forty literals need two control words, as one covers 31
        // items.
        return new TheoryData<string, byte[], string>
        {
            { "level 3, literals only", new HandFrame(3).Literals("abc").Build(), "abc" },
            { "level 3, one literal (smallest)", new HandFrame(3).Literals("z").Build(), "z" },
            { "level 3, one-byte match", new HandFrame(3).Literals("abcd").Match3(3, 4).Literals("wxyz").Build(), "abcdabcwxyz" },
            { "level 3, two-byte far match", new HandFrame(3).Literals(alphabet + alphabet + alphabet).Literals("0123").Match3(3, 70).Literals("wxyz").Build(),
                alphabet + alphabet + alphabet + "0123" + "MNO" + "wxyz" },
            { "level 3, two-byte medium match", new HandFrame(3).Literals(alphabet).Match3(10, 26).Literals("wxyz").Build(), alphabet + "ABCDEFGHIJwxyz" },
            { "level 3, three-byte match", new HandFrame(3).Literals(alphabet).Match3(20, 26).Literals("wxyz").Build(), alphabet + alphabet[..20] + "wxyz" },
            { "level 3, long run (four-byte match)", new HandFrame(3).Literals("abc").Match3(202, 3).Literals("wxyz").Build(), "abc" + Repeat("abc", 202) + "wxyz" },
            { "level 3, nine-byte header", new HandFrame(3).Literals("abc").Match3(250, 3).Literals("wxyz").Build(longHeader: true), "abc" + Repeat("abc", 250) + "wxyz" },
            { "level 3, 40 literals over two control words", new HandFrame(3).Literals(alphabet + "abcdefghijklmn").Build(), alphabet + "abcdefghijklmn" },
            { "level 1, literals only", new HandFrame(1).Literals("hello").Build(), "hello" },
            { "level 1, short match by hash slot", new HandFrame(1).Literals("abcdefgh").Match1(3, "abc").Literals("wxyz").Build(), "abcdefghabcwxyz" },
            { "level 1, medium match", new HandFrame(1).Literals(alphabet).Match1(12, "ABC").Literals("wxyz").Build(), alphabet + alphabet[..12] + "wxyz" },
            { "level 1, long match (three bytes)", new HandFrame(1).Literals(alphabet).Match1(26, "ABC").Literals("wxyz").Build(), alphabet + alphabet + "wxyz" },
            { "level 1, match after match uses slots of literals only",
                new HandFrame(1).Literals("abcdefgh").Match1(4, "abc").Literals("XYZdefg").Match1(3, "XYZ").Literals("wxyz").Build(),
                "abcdefghabcdXYZdefgXYZwxyz" },
        };
    }

    /// <summary>
    /// Appends whole units until there is enough, then cuts to the exact length: "abc" for 202
    /// grows to 204 characters and ends in "a" after the cut. The unit must not be empty, or the
    /// loop would not end.
    /// </summary>
    private static string Repeat(string unit, int length)
    {
        var sb = new StringBuilder();
        while (sb.Length < length) sb.Append(unit);
        return sb.ToString(0, length);
    }

    [Theory]
    [MemberData(nameof(HandMadeFrames))]
    public void Hand_made_frames_expand_to_their_input(string name, byte[] frame, string expected)
    {
        Assert.True(Expand(frame) == expected, name);
    }

    /// <summary>
    /// Bit 0 is clear in all three flag bytes, which marks a stored body. Bits 2 and 3 hold the
    /// level, so 0x4C is level 3 and 0x44 is level 1; 0x4E is level 3 with bit 1 set for the
    /// nine-byte header.
    /// </summary>
    [Theory]
    [InlineData(0x4C, false)]
    [InlineData(0x44, false)]
    [InlineData(0x4E, true)]
    public void Stored_frames_copy_their_bytes(byte flags, bool longHeader)
    {
        var data = "hello stored"u8.ToArray();
        int header = longHeader ? 9 : 3;
        // The frame is put together here because HandFrame.Build sets bit 0. The body follows the
        // header directly, without a control word.
        var frame = new byte[header + data.Length];
        frame[0] = flags;
        if (longHeader)
        {
            // The frame length counts the header too: 9 + 12 = 21 here, against 15 with the short
            // header.
            BitConverter.GetBytes(frame.Length).CopyTo(frame, 1);
            BitConverter.GetBytes(data.Length).CopyTo(frame, 5);
        }
        else
        {
            frame[1] = (byte)frame.Length;
            frame[2] = (byte)data.Length;
        }
        data.CopyTo(frame, header);
        Assert.Equal("hello stored", Expand(frame));
    }

    [Fact]
    public void Largest_frame_at_the_cap_expands_and_one_byte_more_is_refused()
    {
        var hand = new HandFrame(3).Literals("abc");
        int produced = 3;
        // 258 is the longest match the four-byte form holds, as length - 3 has eight bits there.
        // Four bytes are kept free for the closing "wxyz".
        while (produced + 258 <= WireLayout.MaxDecompressedPayload - 4) { hand.Match3(258, 3); produced += 258; }
        int rest = WireLayout.MaxDecompressedPayload - 4 - produced;
        // The remainder is 0 to 257. A match needs at least 3 bytes, so 1 or 2 left over are
        // filled with literals, and the total hits the limit exactly.
        if (rest >= 3) hand.Match3(rest, 3); else for (int i = 0; i < rest; i++) hand.Literal((byte)'q');
        var frame = hand.Literals("wxyz").Build(longHeader: true);
        var text = Expand(frame);
        Assert.Equal(WireLayout.MaxDecompressedPayload, text.Length);
        Assert.EndsWith("wxyz", text);

        var output = new byte[WireLayout.MaxDecompressedPayload];
        // The buffer still has room for everything, so the refusal has to come from the limit
        // argument, which is one too small.
        Assert.Equal(QuickLzStatus.TooLarge, QuickLz.TryDecompress(frame, output, WireLayout.MaxDecompressedPayload - 1, out _));
    }

    public static TheoryData<string, byte[], QuickLzStatus> MalformedFrames()
    {
        // The 16-byte base frame: 3 header bytes, a 4-byte control word, 8 literals and a one-byte
        // match. Every variant below clones it first, because changing it in place would carry one
        // defect into the next row.
        var good = new HandFrame(3).Literals("abcd").Match3(3, 4).Literals("wxyz").Build();
        // Clears bits 2 and 3 and puts in 2, turning 0x4D into 0x49; the rest of the frame stays
        // valid, so the level alone is at fault.
        var level2 = (byte[])good.Clone(); level2[0] = (byte)((level2[0] & ~0x0C) | (2 << 2));
        var level0 = (byte[])good.Clone(); level0[0] = (byte)(level0[0] & ~0x0C);
        // 200 is more than the 16 bytes present, while 2 is less than the header itself; the two
        // get different statuses.
        var sizeTooBig = (byte[])good.Clone(); sizeTooBig[1] = 200;
        var sizeTooSmall = (byte[])good.Clone(); sizeTooSmall[1] = 2;
        var bomb = new byte[9 + 16];
        // The frame length is correct and the plain size is uint.MaxValue. Read as a signed number
        // it would be -1 and slip under a simple upper limit.
        bomb[0] = 0x4F; BitConverter.GetBytes(bomb.Length).CopyTo(bomb, 1); BitConverter.GetBytes(uint.MaxValue).CopyTo(bomb, 5);
        // Frame length 8 minus 3 header bytes leaves 5 stored bytes, yet the header announces 9.
        var storedMismatch = new byte[] { 0x4C, 8, 9, (byte)'h', (byte)'e', (byte)'l', (byte)'l', (byte)'o' };
        // The corrupt rows have sound headers and go wrong in the items. Distance 5 after two
        // literals reaches before the output, and a 30-byte match after 3 literals overruns an
        // announced size of 10. "zzz" hashes to slot 0xDDD, which no three neighbouring bytes of
        // "abcdefgh" reach.
        return new TheoryData<string, byte[], QuickLzStatus>
        {
            { "empty", Array.Empty<byte>(), QuickLzStatus.Truncated },
            { "two bytes", new byte[] { 0x4D, 2 }, QuickLzStatus.Truncated },
            { "long header cut", new byte[] { 0x4F, 1, 2, 3, 4 }, QuickLzStatus.Truncated },
            { "level 2", level2, QuickLzStatus.UnsupportedLevel },
            { "level 0", level0, QuickLzStatus.UnsupportedLevel },
            { "frame size beyond the bytes", sizeTooBig, QuickLzStatus.Truncated },
            { "frame size inside the header", sizeTooSmall, QuickLzStatus.BadHeader },
            { "announces 4 GiB", bomb, QuickLzStatus.TooLarge },
            { "body cut short", Truncate(new HandFrame(3).Literals("abcdefghijklmnop").Build(), 10), QuickLzStatus.Truncated },
            { "match before the start", new HandFrame(3).Literals("ab").Match3(3, 5).Literals("wxyz").Build(), QuickLzStatus.Corrupt },
            { "match of distance 0", new HandFrame(3).Literals("ab").Raw(0, 1, 3).Literals("wxyz").Build(), QuickLzStatus.Corrupt },
            { "match past the announced size", new HandFrame(3).Literals("abc").Match3(30, 3).Build(announce: 10), QuickLzStatus.Corrupt },
            { "level 1 match to an empty slot", new HandFrame(1).Literals("abcdefgh").Match1(3, "zzz").Literals("wxyz").Build(), QuickLzStatus.Corrupt },
            { "stored size mismatch", storedMismatch, QuickLzStatus.BadHeader },
        };
    }

    private static byte[] Truncate(byte[] frame, int length)
    {
        var cut = frame[..length];
        // The length byte is made to agree with the cut, so the header check passes and the
        // missing data must be noticed in the body. This works for the short header, whose length
        // is the single byte at index 1.
        cut[1] = (byte)length;
        return cut;
    }

    [Theory]
    [MemberData(nameof(MalformedFrames))]
    public void Malformed_frames_are_refused_without_throwing(string name, byte[] frame, QuickLzStatus expected)
    {
        var output = new byte[WireLayout.MaxDecompressedPayload];
        var status = QuickLz.TryDecompress(frame, output, WireLayout.MaxDecompressedPayload, out int written);
        Assert.True(expected == status, $"{name}: {status}");
        // A refused frame must report 0 bytes, even when some literals were decoded before the
        // fault was met.
        Assert.Equal(0, written);
    }

    /// <summary>
    /// 215 and 216 lie on either side of the switch from the three-byte to the nine-byte header.
    /// The payload row must say 66, the real size of the login payload, since Make does not cut
    /// that kind to length.
    /// </summary>
    public static TheoryData<string, int> VariedData() => new()
    {
        { "random", 1 }, { "random", 215 }, { "random", 216 }, { "random", 1024 }, { "random", 60000 },
        { "text", 5 }, { "text", 100 }, { "text", 1024 }, { "text", 60000 },
        { "zeros", 1 }, { "zeros", 11 }, { "zeros", 12 }, { "zeros", 300 }, { "zeros", 66000 },
        { "runs", 777 }, { "runs", 30000 },
        { "payload", 66 },
    };

    private static byte[] Make(string kind, int length)
    {
        // The seed depends on the row alone, so a failing row gives the same bytes when run again.
        var rng = new Random(length * 31 + kind.Length);
        var data = new byte[length];
        switch (kind)
        {
            case "random": rng.NextBytes(data); break;
            case "text":
                var words = new[] { "arrow ", "bow ", "headshot ", "stickman ", "duel ", "score 12 ", "health 0.75 " };
                var sb = new StringBuilder();
                while (sb.Length < length) sb.Append(words[rng.Next(words.Length)]);
                Encoding.ASCII.GetBytes(sb.ToString(0, length)).CopyTo(data, 0);
                break;
            case "runs":
                // Runs of 1 to 39 equal bytes with values 0 to 3. The inner loop moves i, and n is
                // at least 1, so the outer loop always advances; the check on i cuts the last run
                // at the end.
                for (int i = 0; i < length;) { byte b = (byte)rng.Next(4); int n = rng.Next(1, 40); for (int k = 0; k < n && i < length; k++) data[i++] = b; }
                break;
            case "payload":
                var w = new PayloadWriter();
                new LoginPayload("0123456789abcdef", "Ann", 3, 4, 55, 2, "US").Write(w);
                data = w.Payload.ToArray();
                break;
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(VariedData))]
    public void Compress_then_decompress_gives_the_input_at_both_levels(string kind, int length)
    {
        var input = Make(kind, length);
        foreach (int level in new[] { 1, 3 })
        {
            // The buffer is sized for the worst case, and n says how much of it is the frame.
            // Later calls get just that slice, as the header's frame length must equal n.
            var packed = new byte[QuickLz.MaxCompressedLength(input.Length)];
            int n = QuickLz.Compress(input, packed, level);
            Assert.Equal(QuickLzStatus.Ok, QuickLz.TryReadHeader(packed.AsSpan(0, n), out int lv, out int c, out int d));
            Assert.Equal((level, n, input.Length), (lv, c, d));
            // Bit 1 of the first byte tells the header size, and the switch depends on the input
            // length, not on the packed length.
            Assert.Equal(input.Length < 216 ? 3 : 9, (packed[0] & 2) != 0 ? 9 : 3);
            var output = new byte[input.Length];
            Assert.Equal(QuickLzStatus.Ok, QuickLz.TryDecompress(packed.AsSpan(0, n), output, input.Length, out int written));
            Assert.Equal(input.Length, written);
            Assert.True(input.AsSpan().SequenceEqual(output), $"{kind} {length} level {level}");
            // The pattern covers both kinds, so the length condition applies to zeros and runs
            // alike. Short inputs are exempt because header and control word outweigh the saving:
            // one zero byte already needs more than its own size.
            if (kind is "zeros" or "runs" && length > 100) Assert.True(n < length / 4, $"{kind} {length} level {level} packed to {n}");
            // Random bytes offer hardly any matches, so the compressor is expected to store them,
            // with bit 0 clear.
            if (kind == "random" && length > 200) Assert.Equal(0, packed[0] & 1);
        }
    }

    [Fact]
    public void Compressed_frames_carry_the_published_flag_bits()
    {
        var input = Make("zeros", 50);
        var packed = new byte[QuickLz.MaxCompressedLength(50)];
        QuickLz.Compress(input, packed, 3);
        // 0x40 plus level 3 shifted by two plus the compressed bit gives 0x4D. Level 1 gives 0x45,
        // and 1000 bytes add the long-header bit, giving 0x4F.
        Assert.Equal(0x4D, packed[0]);
        QuickLz.Compress(input, packed, 1);
        Assert.Equal(0x45, packed[0]);
        var big = Make("zeros", 1000);
        packed = new byte[QuickLz.MaxCompressedLength(1000)];
        QuickLz.Compress(big, packed, 3);
        Assert.Equal(0x4F, packed[0]);
    }
}
