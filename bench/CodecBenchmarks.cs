/*
 * Measures the wire path in both directions: payload, compression, frame and fragments on the way
 * out, the reverse on the way in. Setup prepares the incoming datagrams and the compressed blocks,
 * so the decoding benchmarks don't pay for encoding. The benchmarks share the writer, the buffers,
 * the reassembler and two counters, so each step must use up a buffer's content before the next
 * call overwrites it. Every benchmark returns a number drawn from its result, which keeps the work
 * from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Fernwickdale.Wire;

namespace Fernwickdale.Bench;

/// <summary>
/// The wire codec: a typical match frame (own score, health and a chat line out; the opponent's
/// in), a ranking frame both ways, and QuickLZ at levels 1 and 3 on 1 KB and 60 KB payloads.
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    const string Device = "3f2b9c4e8a1d47f0b6e5c2a9d8f7e6b1";

    /// <summary>
    /// Reset before each payload; Send packs the bytes into another buffer before the next Reset
    /// reuses them.
    /// </summary>
    readonly PayloadWriter writer = new(1024);
    readonly byte[] packed = new byte[PayloadCompression.PackBufferLength(WireLayout.MaxDecompressedPayload)];
    readonly byte[] frame = new byte[WireLayout.MaxFrameSize + 64];
    readonly byte[] datagrams = new byte[WireLayout.MaxFragments * WireLayout.DatagramSize];
    readonly byte[] scratch = new byte[WireLayout.MaxDecompressedPayload];
    /// <summary>
    /// Lives across invocations, so a message must come under an id it has not seen, hence the
    /// running messageId.
    /// </summary>
    readonly Reassembler reassembler = new();
    byte[][] matchIn = Array.Empty<byte[]>();
    byte[][] rankingIn = Array.Empty<byte[]>();
    RankingPayload ranking = new();
    byte[] plain1K = Array.Empty<byte>(), plain60K = Array.Empty<byte>();
    byte[] l1For1K = Array.Empty<byte>(), l3For1K = Array.Empty<byte>(), l1For60K = Array.Empty<byte>(), l3For60K = Array.Empty<byte>();
    int messageId;
    /// <summary>
    /// A made-up clock for the reassembler: it goes up by one per datagram and has no link to real
    /// time.
    /// </summary>
    long now;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same names and scores on each run, so sizes and times can be
        // compared.
        var rng = new Random(4);
        ranking = new RankingPayload { OwnRank = 42 };
        for (int i = 0; i < 5; i++) ranking.SetTop(i, "Archer" + rng.Next(10000), "US", rng.Next(1_000_000));
        for (int i = 0; i < 50; i++) ranking.Rows.Add(new RankingRow(i + 1, "Player" + rng.Next(100000), i % 2 == 0 ? "VN" : "US", rng.Next(1_000_000)));

        // SelectMany joins the datagrams of the three messages into one flat list, in the order
        // they are decoded.
        matchIn = new[]
        {
            ServerDatagram(WireCommand.OpponentScore, new OpponentScorePayload(1234, 1).Write(new PayloadWriter()).Payload),
            ServerDatagram(WireCommand.OpponentHealth, new OpponentHealthPayload(0.625, 0).Write(new PayloadWriter()).Payload),
            ServerDatagram(WireCommand.OpponentChat, new OpponentChatPayload("nice shot!").Write(new PayloadWriter()).Payload),
        }.SelectMany(d => d).ToArray();
        rankingIn = ServerDatagram(WireCommand.Ranking, ranking.Write(new PayloadWriter()).Payload);

        var big = new PayloadWriter();
        while (big.Length < 61440) ranking.Write(big);
        plain60K = big.Payload[..61440].ToArray();
        plain1K = plain60K[..1024];
        l1For1K = Packed(plain1K, 1); l3For1K = Packed(plain1K, 3);
        l1For60K = Packed(plain60K, 1); l3For60K = Packed(plain60K, 3);
        Console.WriteLine($"QuickLZ sizes: 1 KB -> L1 {l1For1K.Length}, L3 {l3For1K.Length}; 60 KB -> L1 {l1For60K.Length}, L3 {l3For60K.Length}");
    }

    static byte[] Packed(byte[] plain, int level)
    {
        var d = new byte[QuickLz.MaxCompressedLength(plain.Length)];
        // Compresses into a buffer of worst-case size, then copies out just the bytes used,
        // because the decompression benchmarks pass the whole array as input.
        return d[..QuickLz.Compress(plain, d, level)];
    }

    /// <summary>
    /// Does the server's side of the exchange: packs the payload, frames it and cuts the frame into
    /// separate datagram arrays.
    /// </summary>
    byte[][] ServerDatagram(byte command, ReadOnlySpan<byte> payload)
    {
        int p = PayloadCompression.Pack(payload, packed, out byte flag);
        var f = new byte[ServerFrame.Length(p, false)];
        ServerFrame.Write(f, command, 5_000_000, flag, -1, packed.AsSpan(0, p));
        int count = Fragmenter.FragmentCount(f.Length);
        var all = new byte[count * 51];
        Fragmenter.Fragment(f, ++messageId, all);
        // Each slice is its own copy of 51 bytes: three fragments fill 153 bytes and become 0..51,
        // 51..102 and 102..153. The decoders can thus overwrite the id in each one.
        return Enumerable.Range(0, count).Select(k => all[(k * 51)..((k + 1) * 51)]).ToArray();
    }

    /// <summary>
    /// The client's counterpart of ServerDatagram. It writes only into the preallocated buffers,
    /// and the next call overwrites them.
    /// </summary>
    int Send(byte command, ReadOnlySpan<byte> payload)
    {
        int p = PayloadCompression.Pack(payload, packed, out byte flag);
        int f = ClientFrame.Write(frame, command, flag, 7, packed.AsSpan(0, p));
        return Fragmenter.Fragment(frame.AsSpan(0, f), ++messageId, datagrams);
    }

    /// <summary>Own score, health and a chat line: payload, compression rule, frame, datagrams.</summary>
    [Benchmark]
    public int EncodeMatchFrames()
    {
        // The writer is reset between payloads, so the three messages are encoded one after the
        // other and never overlap.
        int n = Send(WireCommand.Score, new ScorePayload(Device, 1234, 1).Write(writer.Reset()).Payload);
        n += Send(WireCommand.Health, new HealthPayload(Device, 0.625, 0).Write(writer.Reset()).Payload);
        n += Send(WireCommand.Chat, new ChatPayload(Device, "nice shot!").Write(writer.Reset()).Payload);
        return n;
    }

    /// <summary>The opponent's score, health and chat: reassembly, frame, decompression, fields.</summary>
    [Benchmark]
    public int DecodeMatchFrames()
    {
        int sum = 0;
        foreach (var d in matchIn)
        {
            // A new id each time, as a server sends them.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(d, ++messageId);
            // As each datagram gets an id of its own, a message counts only if it fits in one
            // fragment. A chat line long enough to be split would never complete here.
            if (reassembler.Accept(d, ++now, out var built, out _) != ReassemblyStatus.Complete) continue;
            ServerFrame.TryRead(built, out var view);
            PayloadCompression.TryUnpack(view.Payload, view.IsCompressed, scratch, scratch.Length, out var plain);
            switch (view.Command)
            {
                // Adding a field of each message to the sum makes the result depend on all three
                // reads.
                case WireCommand.OpponentScore: OpponentScorePayload.TryRead(plain, out var s); sum += s.Score; break;
                case WireCommand.OpponentHealth: OpponentHealthPayload.TryRead(plain, out var h); sum += h.Iddamage; break;
                case WireCommand.OpponentChat: OpponentChatPayload.TryRead(plain, out var c); sum += c.Text.Length; break;
            }
        }
        return sum;
    }

    /// <summary>A ranking of five top slots and 50 rows, as the server writes it.</summary>
    [Benchmark]
    public int EncodeRankingFrame()
    {
        ranking.Write(writer.Reset());
        int p = PayloadCompression.Pack(writer.Payload, packed, out byte flag);
        int f = ServerFrame.Write(frame, WireCommand.Ranking, 5_000_000, flag, 3, packed.AsSpan(0, p));
        return Fragmenter.Fragment(frame.AsSpan(0, f), ++messageId, datagrams);
    }

    /// <summary>The same ranking received: its datagrams rebuilt, expanded and read.</summary>
    [Benchmark]
    public int DecodeRankingFrame()
    {
        // One id for the whole ranking, unlike the match frames: its fragments must carry the same
        // id to be joined.
        int id = ++messageId;
        foreach (var d in rankingIn)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(d, id);
            // Fragments before the last one only fill the message; the one that completes it goes
            // on to be read, and the method returns from there.
            if (reassembler.Accept(d, ++now, out var built, out _) != ReassemblyStatus.Complete) continue;
            ServerFrame.TryRead(built, out var view);
            PayloadCompression.TryUnpack(view.Payload, view.IsCompressed, scratch, scratch.Length, out var plain);
            RankingPayload.TryRead(plain, out var r);
            return r!.Rows.Count;
        }
        // Reached only if the message never completes, so -1 marks a broken run rather than a
        // count.
        return -1;
    }

    /// <summary>
    /// The compressors share one output buffer, as only the returned length is used.
    /// </summary>
    [Benchmark] public int Compress1KLevel1() => QuickLz.Compress(plain1K, packed, 1);
    [Benchmark] public int Compress1KLevel3() => QuickLz.Compress(plain1K, packed, 3);
    [Benchmark] public int Compress60KLevel1() => QuickLz.Compress(plain60K, packed, 1);
    [Benchmark] public int Compress60KLevel3() => QuickLz.Compress(plain60K, packed, 3);

    /// <summary>
    /// The input was compressed in Setup at the same level, so only the expansion is timed.
    /// </summary>
    [Benchmark] public int Decompress1KLevel1() { QuickLz.TryDecompress(l1For1K, scratch, scratch.Length, out int n); return n; }
    [Benchmark] public int Decompress1KLevel3() { QuickLz.TryDecompress(l3For1K, scratch, scratch.Length, out int n); return n; }
    [Benchmark] public int Decompress60KLevel1() { QuickLz.TryDecompress(l1For60K, scratch, scratch.Length, out int n); return n; }
    [Benchmark] public int Decompress60KLevel3() { QuickLz.TryDecompress(l3For60K, scratch, scratch.Length, out int n); return n; }
}
