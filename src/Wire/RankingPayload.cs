namespace Fernwickdale.Wire;

/// <summary>
/// Server to client, command 2: the ranking. Five times [flag], and when the flag is exactly 1
/// [name][country code][score, long]; then [own rank, int][n, int] and n rows of
/// [rank, int][name][country code][score, long]. Rows are read one by one, never pre-sized by n,
/// so a hostile count cannot reserve memory; a payload that ends early is refused whole.
/// </summary>
public sealed class RankingPayload
{
    public const byte Command = WireCommand.Ranking;
    public const int TopSlots = 5;

    /// <summary>The five flags as sent; a slot carries a row only when its flag is 1.</summary>
    public byte[] Flags { get; } = new byte[TopSlots];

    /// <summary>Top-five rows by slot, Rank = the slot index; meaningful where the flag is 1.</summary>
    public RankingRow[] Top { get; } = new RankingRow[TopSlots];

    public int OwnRank { get; set; }

    public List<RankingRow> Rows { get; } = new();

    public bool HasTop(int slot) => Flags[slot] == 1;

    public void SetTop(int slot, string name, string countrycode, long score)
    {
        Flags[slot] = 1;
        Top[slot] = new RankingRow(slot, name, countrycode, score);
    }

    public PayloadWriter Write(PayloadWriter w)
    {
        for (int i = 0; i < TopSlots; i++)
        {
            w.WriteByte(Flags[i]);
            if (Flags[i] != 1) continue;
            w.WriteString(Top[i].Name);
            w.WriteString(Top[i].Countrycode);
            w.WriteLong(Top[i].Score);
        }
        w.WriteInt(OwnRank);
        w.WriteInt(Rows.Count);
        foreach (var row in Rows)
        {
            w.WriteInt(row.Rank);
            w.WriteString(row.Name);
            w.WriteString(row.Countrycode);
            w.WriteLong(row.Score);
        }
        return w;
    }

    public static bool TryRead(ReadOnlySpan<byte> payload, out RankingPayload? value)
    {
        value = null;
        var r = new PayloadReader(payload);
        var p = new RankingPayload();
        for (int i = 0; i < TopSlots; i++)
        {
            p.Flags[i] = r.ReadByte();
            if (p.Flags[i] != 1) continue;
            var name = r.ReadString();
            var country = r.ReadString();
            p.Top[i] = new RankingRow(i, name, country, r.ReadLong());
        }
        p.OwnRank = r.ReadInt();
        int n = r.ReadInt();
        for (int k = 0; k < n && r.Ok; k++)
        {
            int rank = r.ReadInt();
            var name = r.ReadString();
            var country = r.ReadString();
            long score = r.ReadLong();
            if (r.Ok) p.Rows.Add(new RankingRow(rank, name, country, score));
        }
        if (!r.Ok || n < 0) return false;
        value = p;
        return true;
    }
}
