/*
 * Pins down the wire format with literal bytes and sizes: client and server frames, the 51-byte
 * datagrams that carry them, and the choice between raw and compressed payloads. Fragmentation is
 * checked in both directions, by cutting a frame and joining its pieces again. Malformed input is
 * expected to come back as a status from the readers, while Fragment throws. The tests use buffers
 * in memory and share no state.
 */
namespace Fernwickdale.Wire.Tests;

public class FrameTests
{
    /// <summary>
    /// The 26 bytes are command 1, flag 1, ack id 4, length 4, payload 12 and session id 4. The
    /// datagram has a fixed size: 7 header bytes and 44 of data.
    /// </summary>
    [Fact]
    public void Heartbeat_frame_is_26_bytes_and_its_datagram_51()
    {
        var payload = new HeartbeatPayload(1.0, 0).Write(new PayloadWriter()).Payload;
        var frame = new byte[64];
        int f = ClientFrame.Write(frame, WireCommand.Heartbeat, 0, WireLayout.NoAck, payload);
        Assert.Equal(26, f);
        var dgrams = new byte[51];
        Assert.Equal(1, Fragmenter.Fragment(frame.AsSpan(0, f), 1, dgrams));
        // The first row is the datagram header: message id 1, fragment 1 of 1, 0x1A = 26 data
        // bytes. The frame follows, with ack id -1 as four 0xFF, length 12 and 1.0 as the double
        // 3F F0 and six zeros. The last 18 zeros are padding, as 7 + 26 + 18 = 51.
        Assert.Equal(new byte[]
        {
            0, 0, 0, 1, 1, 1, 0x1A,
            0x69, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0x0C,
            0x3F, 0xF0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        }, dgrams);
    }

    [Fact]
    public void Ack_frame_is_18_bytes()
    {
        var payload = new AckPayload(5).Write(new PayloadWriter()).Payload;
        var frame = new byte[32];
        int f = ClientFrame.Write(frame, WireCommand.Ack, 0, WireLayout.NoAck, payload);
        // Ten header bytes, four of payload and four of session id. The acknowledged id 5 stands
        // in the payload, while the frame's own ack id is -1 because an acknowledgement is not
        // itself acknowledged.
        Assert.Equal(new byte[] { 0x61, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 4, 0, 0, 0, 5, 0, 0, 0, 0 }, frame[..f]);
        Assert.Equal(FrameStatus.Ok, ClientFrame.TryRead(frame.AsSpan(0, f), out var view));
        Assert.Equal((WireCommand.Ack, -1, 0), (view.Command, view.AckId, view.SessionId));
        Assert.Equal(new byte[] { 0, 0, 0, 5 }, view.Payload.ToArray());
    }

    /// <summary>
    /// The cases sit around the 44-byte limit: 44 fits one datagram, 45 needs a second for a single
    /// byte, and 80 gives 44 + 36. For the largest frame the lengths are null, so its pieces are
    /// checked by count and by rebuilding.
    /// </summary>
    [Theory]
    [InlineData(44, new[] { 44 })]
    [InlineData(45, new[] { 44, 1 })]
    [InlineData(80, new[] { 44, 36 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(WireLayout.MaxFrameSize, null)]
    public void Frames_are_cut_into_44_byte_fragments_under_one_id(int length, int[]? lengths)
    {
        // Seeding with the length gives the same bytes in each run, so a failing case can be
        // repeated.
        var frame = new byte[length];
        new Random(length).NextBytes(frame);
        int count = Fragmenter.FragmentCount(length);
        var dgrams = new byte[count * 51];
        Assert.Equal(count, Fragmenter.Fragment(frame, 77, dgrams));
        if (lengths != null) Assert.Equal(lengths.Length, count);
        var rebuilt = new List<byte>();
        for (int k = 0; k < count; k++)
        {
            var d = dgrams.AsSpan(k * 51, 51);
            Assert.Equal(DatagramStatus.Ok, Datagram.TryRead(d, out var h));
            // Fragments share the message id and are numbered from 1, not 0.
            Assert.Equal((77, (byte)(k + 1), (byte)count), (h.MessageId, h.Number, h.Count));
            if (lengths != null) Assert.Equal(lengths[k], h.Length);
            rebuilt.AddRange(Datagram.Data(d, h).ToArray());
            // Datagrams keep their full size, so whatever follows the data must be zero.
            Assert.True(d[(7 + h.Length)..].ToArray().All(b => b == 0));
        }
        Assert.Equal(frame, rebuilt.ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(WireLayout.MaxFrameSize + 1)]
    public void Frames_that_cannot_be_counted_in_one_byte_are_refused(int length)
    {
        Assert.Equal(-1, Fragmenter.FragmentCount(length));
        // Room for 300 datagrams is more than a one-byte count can express, so the exception comes
        // from the frame's length and not from a short destination.
        Assert.Throws<ArgumentException>(() => Fragmenter.Fragment(new byte[length], 1, new byte[300 * 51]));
    }

    /// <summary>
    /// A positive shape is the datagram's size; a negative one picks a single defect in a datagram
    /// of the right size.
    /// </summary>
    [Theory]
    [InlineData(50, DatagramStatus.WrongSize)]
    [InlineData(52, DatagramStatus.WrongSize)]
    [InlineData(-1, DatagramStatus.BadNumber)]   // number 0
    [InlineData(-2, DatagramStatus.BadNumber)]   // number above count
    [InlineData(-3, DatagramStatus.BadLength)]   // n = 45
    [InlineData(51, DatagramStatus.Ok)]
    public void Datagram_checks(int shape, DatagramStatus expected)
    {
        var d = new byte[shape > 0 ? shape : 51];
        // A valid start: fragment 1 of 1 with 10 data bytes. The defects then set number 0, number
        // 3 of 2, or a length of 45, one more than fits.
        d[4] = 1; d[5] = 1; d[6] = 10;
        if (shape == -1) d[4] = 0;
        if (shape == -2) { d[4] = 3; d[5] = 2; }
        if (shape == -3) d[6] = 45;
        Assert.Equal(expected, Datagram.TryRead(d, out _));
    }

    /// <summary>
    /// Writes a complete frame with a session id and cuts its end. An extra of 4 keeps the id, 2
    /// leaves half of it, 0 removes it and -1 also takes the last payload byte.
    /// </summary>
    private static byte[] ServerFrameOf(int payloadLength, int extra)
    {
        var payload = Enumerable.Range(1, payloadLength).Select(i => (byte)i).ToArray();
        var frame = new byte[18 + payloadLength + 4];
        ServerFrame.Write(frame, 3, 1000, 0, 7, payload, withSessionId: true, sessionId: 0x11223344);
        return frame[..(18 + payloadLength + extra)];
    }

    /// <summary>
    /// The session id is optional at the end of a server frame. Two leftover bytes are too few for
    /// one, so the frame still reads as Ok, without a session and with SessionId 0.
    /// </summary>
    [Theory]
    [InlineData(4, FrameStatus.Ok, true)]
    [InlineData(0, FrameStatus.Ok, false)]
    [InlineData(2, FrameStatus.Ok, false)]
    [InlineData(-1, FrameStatus.TooShort, false)]
    public void Server_frame_lengths(int extra, FrameStatus expected, bool hasSession)
    {
        var frame = ServerFrameOf(8, extra);
        Assert.Equal(expected, ServerFrame.TryRead(frame, out var view));
        if (expected != FrameStatus.Ok) return;
        Assert.Equal((3, 1000L, 7, hasSession), (view.Command, view.ServerTime, view.AckId, view.HasSessionId));
        Assert.Equal(hasSession ? 0x11223344 : 0, view.SessionId);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => (byte)i).ToArray(), view.Payload.ToArray());
    }

    [Fact]
    public void Server_frames_announcing_too_much_are_refused()
    {
        var frame = new byte[18];
        // Read as a signed number this length would be -1, so the case makes sure it counts as too
        // long and does not slip under the limit.
        frame[14] = 0xFF; frame[15] = 0xFF; frame[16] = 0xFF; frame[17] = 0xFF; // 4 GiB as unsigned
        Assert.Equal(FrameStatus.TooLong, ServerFrame.TryRead(frame, out _));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(14), 66001);
        Assert.Equal(FrameStatus.TooLong, ServerFrame.TryRead(frame, out _));
        // One byte short of the header; the length field is incomplete and the size check has to
        // answer first.
        Assert.Equal(FrameStatus.TooShort, ServerFrame.TryRead(frame[..17], out _));
    }

    /// <summary>
    /// Pack reports its choice through flag: 200 zeros shrink and give 1, and must unpack to the
    /// same bytes.
    /// </summary>
    [Fact]
    public void Compression_rule_sends_compressed_only_when_not_longer()
    {
        var zeros = new byte[200];
        var dest = new byte[PayloadCompression.PackBufferLength(200)];
        int n = PayloadCompression.Pack(zeros, dest, out byte flag);
        Assert.Equal(1, flag);
        Assert.True(n < 200);
        var scratch = new byte[WireLayout.MaxDecompressedPayload];
        Assert.Equal(QuickLzStatus.Ok, PayloadCompression.TryUnpack(dest.AsSpan(0, n), true, scratch, WireLayout.MaxDecompressedPayload, out var plain));
        Assert.Equal(zeros, plain.ToArray());

        // Forty random bytes do not get shorter, so they are expected unchanged with flag 0 and
        // length 40. An empty payload likewise gives length 0 and flag 0.
        var noise = new byte[40];
        new Random(4).NextBytes(noise);
        n = PayloadCompression.Pack(noise, dest, out flag);
        Assert.Equal((0, 40), (flag, n));
        Assert.Equal(noise, dest[..40]);

        Assert.Equal(0, PayloadCompression.Pack(ReadOnlySpan<byte>.Empty, dest, out flag));
        Assert.Equal(0, flag);
    }
}
