/*
 * Checks the binary layout of the payload types by writing each value to a fresh writer and then
 * comparing lengths, exact bytes, or the value that TryRead gives back. Text goes out as a
 * big-endian two-byte count followed by two bytes per character, and integers and doubles are
 * big-endian too. Expected lengths and byte arrays are worked out by hand, so a mistake shared by
 * Write and TryRead still shows up there, while the round-trip tests would miss it. The last tests
 * feed hand-built or shortened payloads to TryRead and expect false instead of an exception.
 */
namespace Fernwickdale.Wire.Tests;

public class PayloadTests
{
    /// <summary>
    /// The expected lengths below rest on this size: written as text it takes 2 + 2 * 16 = 34
    /// bytes. Changing its length breaks the numbers in ClientCommands.
    /// </summary>
    private const string Device = "0123456789abcdef"; // 16 units

    /// <summary>
    /// Takes a payload's Write method as a delegate. Write returns the writer, so the bytes can be
    /// read off the result in one expression.
    /// </summary>
    private static byte[] Bytes(Func<PayloadWriter, PayloadWriter> write) => write(new PayloadWriter()).Payload.ToArray();

    /// <summary>
    /// Counts zero bytes backwards from the end and stops at the first other value. An array of
    /// zeros gives its full length, an empty one gives 0.
    /// </summary>
    private static int TrailingZeros(byte[] p)
    {
        int n = 0;
        for (int i = p.Length - 1; i >= 0 && p[i] == 0; i--) n++;
        return n;
    }

    /// <summary>
    /// Lengths add up field by field. Login is 34 for the device, 2 + 6 for "Ann", 16 for four
    /// integers, 2 + 4 for "US" and 2 closing zeros, which makes 66. Join has no closing zeros: 34
    /// + 4 + 4 + 8 + 1 + 4 + 4 = 59. For the empty chat, the two zero bytes of the text count join
    /// the two closing zeros, hence 4.
    /// </summary>
    public static TheoryData<string, byte[], int, int> ClientCommands() => new()
    {
        // name, payload, expected length, expected trailing zeros
        { "login", Bytes(new LoginPayload(Device, "Ann", 3, 4, 55, 7, "US").Write), 66, 2 },
        { "logout", Bytes(new LogoutPayload(Device).Write), 2 * 16 + 4, 2 },
        { "join", Bytes(new JoinSearchPayload(Device, 55, 7, 1500, 1, 3, 4).Write), 59, 0 },
        { "leave", Bytes(new LeaveSearchPayload(Device, 1).Write), 36, 1 },
        { "rename", Bytes(new RenamePayload(Device, "Bobby").Write), 2 * 16 + 2 * 5 + 6, 2 },
        { "score", Bytes(new ScorePayload(Device, 12, 1).Write), 2 * 16 + 7, 0 },
        { "item", Bytes(new ItemPayload(Device, 2, 0.5).Write), 2 * 16 + 11, 0 },
        { "health", Bytes(new HealthPayload(Device, 0.25, 1).Write), 2 * 16 + 11, 0 },
        { "chat", Bytes(new ChatPayload(Device, "gg").Write), 2 * 16 + 2 * 2 + 6, 2 },
        { "empty chat", Bytes(new ChatPayload(Device, "").Write), 2 * 16 + 6, 4 },
        { "ack", Bytes(new AckPayload(5).Write), 4, 0 },
        { "heartbeat", Bytes(new HeartbeatPayload(1.5e12, 0).Write), 12, 4 },
    };

    [Theory]
    [MemberData(nameof(ClientCommands))]
    public void Client_payloads_have_the_growth_rule_lengths(string name, byte[] payload, int length, int zeros)
    {
        // The message carries the row name and the real length, because all rows share this one
        // test body.
        Assert.True(length == payload.Length, $"{name}: {payload.Length}");
        // A lower bound, since the last field may itself end in zero bytes. An expected 0
        // therefore claims nothing: the item row ends with the double 0.5, whose low bytes are
        // zero.
        Assert.True(zeros <= TrailingZeros(payload), $"{name} trailing zeros");
        // The exact count holds where a non-zero byte stands right before the closing zeros, such
        // as the 'S' of "US". Heartbeat is left out because 1.5e12 is 732421875 * 2^11, so the low
        // two bytes of its double are zero and add to the four of the last field.
        if (zeros > 0 && name != "empty chat" && name != "heartbeat") Assert.Equal(zeros, TrailingZeros(payload));
    }

    [Fact]
    public void Login_payload_bytes_in_wire_order()
    {
        // 0x01020304 has four different bytes, so a swapped byte order would show; a small number
        // such as 5 only shows which end is written last.
        var p = Bytes(new LoginPayload("AB", "C", 0x01020304, 5, 60, 7, "US").Write);
        Assert.Equal(new byte[]
        {
            0, 2, 0, (byte)'A', 0, (byte)'B',
            0, 1, 0, (byte)'C',
            1, 2, 3, 4, 0, 0, 0, 5, 0, 0, 0, 60, 0, 0, 0, 7,
            0, 2, 0, (byte)'U', 0, (byte)'S', 0, 0,
        }, p);
    }

    [Fact]
    public void Builders_write_fields_in_wire_order_not_argument_order()
    {
        // join: device, winrate, winstreak, coins, match type, weapon, hat
        var join = Bytes(new JoinSearchPayload("D", 11, 22, 0x0102030405060708, 1, 33, 44).Write);
        // The values all differ, so two exchanged fields cannot cancel out. The arguments end with
        // type, weapon, hat after the coins, and the coins fill eight bytes with 1 to 8.
        Assert.Equal(new byte[] { 0, 1, 0, (byte)'D', 0, 0, 0, 11, 0, 0, 0, 22, 1, 2, 3, 4, 5, 6, 7, 8, 1, 0, 0, 0, 33, 0, 0, 0, 44 }, join);
        // health: the double before the byte; item: the byte before the double
        var health = Bytes(new HealthPayload("D", 1.0, 2).Write);
        // 1.0 as a double is 0x3FF0000000000000, so its first two bytes, 3F F0, mark where the
        // field begins.
        Assert.Equal(new byte[] { 0, 1, 0, (byte)'D', 0x3F, 0xF0, 0, 0, 0, 0, 0, 0, 2 }, health);
        var item = Bytes(new ItemPayload("D", 2, 1.0).Write);
        Assert.Equal(new byte[] { 0, 1, 0, (byte)'D', 2, 0x3F, 0xF0, 0, 0, 0, 0, 0, 0 }, item);
    }

    [Fact]
    public void Every_client_payload_reads_back_field_by_field()
    {
        Assert.True(LoginPayload.TryRead(Bytes(new LoginPayload(Device, "Ann", 3, 4, 55, 7, "US").Write), out var login));
        Assert.Equal(new LoginPayload(Device, "Ann", 3, 4, 55, 7, "US"), login);
        Assert.True(LogoutPayload.TryRead(Bytes(new LogoutPayload(Device).Write), out var logout));
        Assert.Equal(Device, logout.Modeldevice);
        // long.MaxValue needs all eight bytes, so a reader that kept four would fail here.
        Assert.True(JoinSearchPayload.TryRead(Bytes(new JoinSearchPayload(Device, 55, 7, long.MaxValue, 1, 3, 4).Write), out var join));
        Assert.Equal(new JoinSearchPayload(Device, 55, 7, long.MaxValue, 1, 3, 4), join);
        Assert.True(LeaveSearchPayload.TryRead(Bytes(new LeaveSearchPayload(Device, 0).Write), out var leave));
        Assert.Equal(new LeaveSearchPayload(Device, 0), leave);
        // A letter outside ASCII checks that characters survive as two-byte units.
        Assert.True(RenamePayload.TryRead(Bytes(new RenamePayload(Device, "Zoë").Write), out var rename));
        Assert.Equal("Zoë", rename.Name);
        // The negative score checks that the sign survives the trip.
        Assert.True(ScorePayload.TryRead(Bytes(new ScorePayload(Device, -3, 1).Write), out var score));
        Assert.Equal(new ScorePayload(Device, -3, 1), score);
        Assert.True(ItemPayload.TryRead(Bytes(new ItemPayload(Device, 3, 0.125).Write), out var item));
        Assert.Equal(new ItemPayload(Device, 3, 0.125), item);
        Assert.True(HealthPayload.TryRead(Bytes(new HealthPayload(Device, 0.75, 2).Write), out var health));
        Assert.Equal(new HealthPayload(Device, 0.75, 2), health);
        Assert.True(ChatPayload.TryRead(Bytes(new ChatPayload(Device, "").Write), out var chat));
        Assert.Equal("", chat.Text);
        Assert.True(AckPayload.TryRead(Bytes(new AckPayload(-7).Write), out var ack));
        Assert.Equal(-7, ack.AckId);
        Assert.True(HeartbeatPayload.TryRead(Bytes(new HeartbeatPayload(1234.5, 0).Write), out var beat));
        Assert.Equal(new HeartbeatPayload(1234.5, 0), beat);
    }

    [Fact]
    public void Every_server_payload_reads_back_field_by_field()
    {
        Assert.True(PlayerCountsPayload.TryRead(Bytes(new PlayerCountsPayload(12, 34).Write), out var counts));
        Assert.Equal(new PlayerCountsPayload(12, 34), counts);
        Assert.True(RankRewardPayload.TryRead(Bytes(new RankRewardPayload(2).Write), out var reward));
        Assert.Equal(2, reward.Rank);
        var found = new OpponentFoundPayload("VN", "Lan", 5, 6, 70, 3);
        Assert.True(OpponentFoundPayload.TryRead(Bytes(found.Write), out var f));
        Assert.Equal(found, f);
        Assert.True(OpponentScorePayload.TryRead(Bytes(new OpponentScorePayload(9, 1).Write), out var os));
        Assert.Equal(new OpponentScorePayload(9, 1), os);
        Assert.True(OpponentItemPayload.TryRead(Bytes(new OpponentItemPayload(1, 0.5).Write), out var oi));
        Assert.Equal(new OpponentItemPayload(1, 0.5), oi);
        Assert.True(OpponentHealthPayload.TryRead(Bytes(new OpponentHealthPayload(0.5, 3).Write), out var oh));
        Assert.Equal(new OpponentHealthPayload(0.5, 3), oh);
        Assert.True(OpponentChatPayload.TryRead(Bytes(new OpponentChatPayload("hi").Write), out var oc));
        Assert.Equal("hi", oc.Text);
    }

    [Fact]
    public void Game_over_reads_a_device_id_only_for_a_win_or_loss()
    {
        // A draw is nine bytes: one zero byte, then the two scores, with no text in between. A
        // reader that expected a device id here would take score bytes for a text count.
        var draw = Bytes(GameOverPayload.Draw(5, 9).Write);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 5, 0, 0, 0, 9 }, draw);
        Assert.True(GameOverPayload.TryRead(draw, out var d));
        Assert.True(d.IsDraw);
        Assert.Equal((5, 9), (d.S1, d.S2));
        Assert.True(GameOverPayload.TryRead(Bytes(GameOverPayload.Won("DEV", 7, 12).Write), out var w));
        Assert.Equal(("DEV", 7, 12), (w.Winner, w.S1, w.S2));
    }

    [Fact]
    public void Ranking_reads_flagged_slots_own_rank_and_rows()
    {
        var sent = new RankingPayload { OwnRank = 3 };
        // Slot 0 is filled and the other four stay empty, so the reader has to skip unfilled slots
        // correctly to find the own rank.
        sent.SetTop(0, "A", "US", 100);
        sent.Rows.Add(new RankingRow(1, "A", "US", 100));
        sent.Rows.Add(new RankingRow(2, "B", "VN", long.MaxValue));
        Assert.True(RankingPayload.TryRead(Bytes(sent.Write), out var got));
        Assert.True(got!.HasTop(0));
        // The slot comes back with rank 0, although the matching row has rank 1.
        Assert.Equal(new RankingRow(0, "A", "US", 100), got.Top[0]);
        for (int i = 1; i < 5; i++) Assert.False(got.HasTop(i));
        Assert.Equal(3, got.OwnRank);
        Assert.Equal(sent.Rows, got.Rows);

        // With no slots and no rows, the payload must still be accepted and give an empty list,
        // not null.
        Assert.True(RankingPayload.TryRead(Bytes(new RankingPayload().Write), out var empty));
        Assert.Empty(empty!.Rows);
    }

    [Theory]
    [InlineData("huge row count, no rows")]
    [InlineData("flag 2 desynchronises")]
    [InlineData("cut in a row")]
    [InlineData("negative text count")]
    public void Bad_ranking_payloads_are_refused_whole(string name)
    {
        var w = new PayloadWriter();
        // Each InlineData name has to match a case label exactly; a name without a case would
        // leave the payload empty.
        switch (name)
        {
            case "huge row count, no rows":
                // Five zero flags mean five empty slots. Own rank 1 follows, then a row count of
                // int.MaxValue with nothing behind it.
                for (int i = 0; i < 5; i++) w.WriteByte(0);
                w.WriteInt(1).WriteInt(int.MaxValue);
                break;
            case "flag 2 desynchronises":
                w.WriteByte(2).WriteString("A").WriteString("US").WriteLong(1);
                for (int i = 0; i < 4; i++) w.WriteByte(0);
                w.WriteInt(1).WriteInt(0);
                break;
            case "cut in a row":
                for (int i = 0; i < 5; i++) w.WriteByte(0);
                // Two rows are announced, but the data stops inside the first, after its rank and
                // name.
                w.WriteInt(1).WriteInt(2).WriteInt(1).WriteString("A");
                break;
            case "negative text count":
                // The flag says the slot is filled, then -1 goes out as FF FF where the text count
                // belongs.
                w.WriteByte(1).WriteShort(-1);
                break;
        }
        // The flag-2 case reads "A"'s bytes as flags and counts; whatever it reads, nothing throws.
        bool ok = RankingPayload.TryRead(w.Payload, out var got);
        if (name != "flag 2 desynchronises") Assert.False(ok, name);
        // A refusal must hand back null, so a caller cannot pick up a half-filled ranking.
        Assert.True(ok || got == null);
    }

    [Fact]
    public void Reads_past_the_end_fail_without_throwing()
    {
        // The count says 5 characters, ten bytes, but two follow.
        Assert.False(LoginPayload.TryRead(new byte[] { 0, 5, 0, 65 }, out _));
        // The first four bytes are just the text "D", so the score integer is missing altogether.
        Assert.False(ScorePayload.TryRead(Bytes(new LogoutPayload("D").Write)[..4], out _));
        Assert.False(OpponentScorePayload.TryRead(new byte[] { 0, 0, 0 }, out _));
        // 0x8000 is the smallest count with the top bit set, and no text follows. The next check
        // shows that a count of 0 is valid and gives an empty string.
        Assert.False(OpponentChatPayload.TryRead(new byte[] { 0x80, 0 }, out _));
        Assert.True(OpponentChatPayload.TryRead(new byte[] { 0, 0 }, out var empty));
        Assert.Equal("", empty.Text);
    }
}
