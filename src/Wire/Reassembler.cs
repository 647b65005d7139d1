namespace Fernwickdale.Wire;

/// <summary>
/// Rebuilds frames from datagrams by message id. An entry leaves the table as soon as its frame is
/// built, and its id is remembered (with a fingerprint of its first datagram) so that a copy the
/// network made does not build the frame a second time. A first datagram under a remembered id but
/// with other bytes is a new message: the sender counts its ids from the start again (a restarted
/// server), which <see cref="IdReused"/> reports. Both tables are bounded: when full, the oldest
/// entry goes. Not thread-safe: one receive loop owns one reassembler.
/// </summary>
public sealed class Reassembler
{
    private sealed class Entry
    {
        public int MessageId;
        public int Count;
        public int Filled;
        public long Started;
        public readonly byte[] Lengths = new byte[WireLayout.MaxFragments];
        public readonly bool[] Present = new bool[WireLayout.MaxFragments];
        public byte[] Data = new byte[WireLayout.FragmentDataSize * 4];
    }

    private readonly Entry?[] open;
    private readonly Stack<Entry> spare = new();
    private readonly int[] recentIds;
    private readonly long[] recentTimes;
    private readonly ulong[] recentPrints;
    private readonly long duplicateWindow;
    private int recentNext;
    private int recentCount;
    private byte[] built = new byte[WireLayout.FragmentDataSize * 4];

    /// <param name="maxOpen">How many frames may be waiting for fragments at once.</param>
    /// <param name="maxRecent">How many built message ids are remembered.</param>
    /// <param name="duplicateWindowMs">How long a built id is remembered, on the caller's clock.</param>
    public Reassembler(int maxOpen = 32, int maxRecent = 128, long duplicateWindowMs = 60_000)
    {
        open = new Entry?[maxOpen];
        recentIds = new int[maxRecent];
        recentTimes = new long[maxRecent];
        recentPrints = new ulong[maxRecent];
        duplicateWindow = duplicateWindowMs;
    }

    /// <summary>True after an <see cref="Accept"/> whose datagram reused a remembered id with other bytes.</summary>
    public bool IdReused { get; private set; }

    /// <summary>Frames waiting for fragments.</summary>
    public int OpenCount
    {
        get
        {
            int n = 0;
            foreach (var e in open) if (e != null) n++;
            return n;
        }
    }

    /// <summary>Forgets every waiting fragment and every remembered id.</summary>
    public void Clear()
    {
        for (int i = 0; i < open.Length; i++) Release(i);
        recentCount = 0;
        recentNext = 0;
    }

    /// <summary>
    /// Takes one received datagram at <paramref name="nowMs"/>. On <see cref="ReassemblyStatus.Complete"/>
    /// <paramref name="frame"/> holds the frame until the next call.
    /// </summary>
    public ReassemblyStatus Accept(ReadOnlySpan<byte> datagram, long nowMs, out ReadOnlySpan<byte> frame, out DatagramStatus datagramStatus)
    {
        frame = default;
        IdReused = false;
        datagramStatus = Datagram.TryRead(datagram, out var h);
        if (datagramStatus != DatagramStatus.Ok) return ReassemblyStatus.Malformed;
        var data = Datagram.Data(datagram, h);
        int recent = FindRecent(h.MessageId, nowMs);
        if (recent >= 0)
        {
            if (h.Number != 1 || recentPrints[recent] == Print(h, data)) return ReassemblyStatus.Duplicate;
            recentTimes[recent] = long.MinValue / 2;
            IdReused = true;
        }

        int at = Find(h.MessageId);
        if (at < 0 && h.Count == 1)
        {
            Remember(h.MessageId, nowMs, Print(h, data));
            frame = data;
            return ReassemblyStatus.Complete;
        }
        if (at < 0) at = Open(h.MessageId, h.Count, nowMs);
        var e = open[at]!;
        int slot = h.Number - 1;
        if (slot >= e.Count) return ReassemblyStatus.OutOfRange;

        if (!e.Present[slot])
        {
            e.Present[slot] = true;
            e.Filled++;
        }
        e.Lengths[slot] = h.Length;
        data.CopyTo(e.Data.AsSpan(slot * WireLayout.FragmentDataSize));
        if (e.Filled < e.Count) return ReassemblyStatus.Pending;

        int total = 0;
        for (int k = 0; k < e.Count; k++) total += e.Lengths[k];
        if (built.Length < total) built = new byte[Math.Max(total, built.Length * 2)];
        int w = 0;
        for (int k = 0; k < e.Count; k++)
        {
            e.Data.AsSpan(k * WireLayout.FragmentDataSize, e.Lengths[k]).CopyTo(built.AsSpan(w));
            w += e.Lengths[k];
        }
        Remember(e.MessageId, nowMs, Print(new DatagramHeader(e.MessageId, 1, (byte)e.Count, e.Lengths[0]), e.Data.AsSpan(0, e.Lengths[0])));
        Release(at);
        frame = built.AsSpan(0, total);
        return ReassemblyStatus.Complete;
    }

    private int Find(int messageId)
    {
        for (int i = 0; i < open.Length; i++)
            if (open[i] is { } e && e.MessageId == messageId) return i;
        return -1;
    }

    private int Open(int messageId, int count, long now)
    {
        int at = -1;
        long oldest = long.MaxValue;
        for (int i = 0; i < open.Length; i++)
        {
            if (open[i] == null) { at = i; break; }
            if (open[i]!.Started < oldest) { oldest = open[i]!.Started; at = i; }
        }
        Release(at);
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.MessageId = messageId;
        e.Count = count;
        e.Filled = 0;
        e.Started = now;
        Array.Clear(e.Present, 0, count);
        int need = count * WireLayout.FragmentDataSize;
        if (e.Data.Length < need) e.Data = new byte[need];
        open[at] = e;
        return at;
    }

    private void Release(int at)
    {
        if (open[at] is { } e)
        {
            open[at] = null;
            spare.Push(e);
        }
    }

    private int FindRecent(int messageId, long now)
    {
        for (int i = 0; i < recentCount; i++)
            if (recentIds[i] == messageId && now - recentTimes[i] <= duplicateWindow) return i;
        return -1;
    }

    /// <summary>FNV-1a over the first datagram's count, length and data.</summary>
    private static ulong Print(DatagramHeader h, ReadOnlySpan<byte> data)
    {
        ulong x = 14695981039346656037UL;
        x = (x ^ h.Count) * 1099511628211UL;
        x = (x ^ h.Length) * 1099511628211UL;
        foreach (byte b in data) x = (x ^ b) * 1099511628211UL;
        return x;
    }

    private void Remember(int messageId, long now, ulong print)
    {
        recentIds[recentNext] = messageId;
        recentTimes[recentNext] = now;
        recentPrints[recentNext] = print;
        recentNext = (recentNext + 1) % recentIds.Length;
        if (recentCount < recentIds.Length) recentCount++;
    }
}
