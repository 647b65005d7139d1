/*
 * Drives the Reassembler with fragments cut by the real Fragmenter and checks the status of each
 * Accept call. The tests pass the time in as a plain number, so expiry and age are tested without
 * waiting. One Reassembler keeps its state through a test, which makes the order of the calls part
 * of what is checked. Random frames with fixed seeds let a rebuilt frame be compared byte for
 * byte.
 */
namespace Fernwickdale.Wire.Tests;

public class ReassemblerTests
{
    /// <summary>
    /// The fragmenter fills one array with 51-byte datagrams side by side, and the ranges copy them
    /// apart so a test can send them in any order. Each carries up to 44 frame bytes, so 60 bytes
    /// make two datagrams and 130 make three.
    /// </summary>
    private static byte[][] Datagrams(byte[] frame, int messageId)
    {
        int count = Fragmenter.FragmentCount(frame.Length);
        var all = new byte[count * 51];
        Fragmenter.Fragment(frame, messageId, all);
        return Enumerable.Range(0, count).Select(k => all[(k * 51)..((k + 1) * 51)]).ToArray();
    }

    /// <summary>
    /// The same length and seed give the same bytes, so a test can call this again for the expected
    /// frame instead of keeping it.
    /// </summary>
    private static byte[] Frame(int length, int seed)
    {
        var f = new byte[length];
        new Random(seed).NextBytes(f);
        return f;
    }

    [Fact]
    public void Fragments_out_of_order_are_rebuilt_in_number_order()
    {
        // 130 bytes split into 44, 44 and 42. The short last piece arrives first, so its place and
        // length must be remembered until the others come.
        var frame = Frame(130, 1);
        var parts = Datagrams(frame, 9);
        var r = new Reassembler();
        Assert.Equal(ReassemblyStatus.Pending, r.Accept(parts[2], 0, out _, out _));
        Assert.Equal(ReassemblyStatus.Pending, r.Accept(parts[0], 0, out _, out _));
        Assert.Equal(ReassemblyStatus.Complete, r.Accept(parts[1], 0, out var built, out _));
        Assert.Equal(frame, built.ToArray());
        Assert.Equal(0, r.OpenCount);
    }

    [Fact]
    public void A_copy_of_a_built_message_is_not_built_again_until_its_id_is_forgotten()
    {
        var frame = Frame(60, 2);
        var parts = Datagrams(frame, 4);
        var r = new Reassembler(duplicateWindowMs: 1000);
        r.Accept(parts[0], 0, out _, out _);
        Assert.Equal(ReassemblyStatus.Complete, r.Accept(parts[1], 10, out _, out _));
        // Either fragment of a finished message counts as a copy, and neither may open a new
        // entry, as the count of 0 below confirms.
        Assert.Equal(ReassemblyStatus.Duplicate, r.Accept(parts[1], 20, out _, out _));
        Assert.Equal(ReassemblyStatus.Duplicate, r.Accept(parts[0], 30, out _, out _));
        Assert.Equal(0, r.OpenCount);
        // A server that restarted reuses ids; once the window has passed the id is new again.
        Assert.Equal(ReassemblyStatus.Pending, r.Accept(parts[0], 2000, out _, out _));

        // A message of one fragment completes at once, without waiting, and must be remembered all
        // the same.
        var single = Datagrams(Frame(10, 3), 5)[0];
        Assert.Equal(ReassemblyStatus.Complete, r.Accept(single, 0, out _, out _));
        Assert.Equal(ReassemblyStatus.Duplicate, r.Accept(single, 1, out _, out _));
    }

    [Fact]
    public void A_reused_id_never_merges_with_stale_fragments_of_a_built_frame()
    {
        var first = Frame(88, 4);
        var second = Frame(88, 5);
        // With a window of 0, the id finished at time 0 is already forgotten at time 1.
        var r = new Reassembler(duplicateWindowMs: 0);
        foreach (var d in Datagrams(first, 6)) r.Accept(d, 0, out _, out _);
        var again = Datagrams(second, 6);
        // Pending proves that nothing of the first frame was left: with its second fragment still
        // held, this call would have completed a mix of both.
        Assert.Equal(ReassemblyStatus.Pending, r.Accept(again[0], 1, out _, out _));
        Assert.Equal(ReassemblyStatus.Complete, r.Accept(again[1], 1, out var built, out _));
        Assert.Equal(second, built.ToArray());
    }

    [Fact]
    public void A_remembered_id_with_other_bytes_is_a_new_message_from_a_sender_that_started_over()
    {
        var r = new Reassembler();
        var first = Datagrams(Frame(20, 8), 1)[0];
        // Same id and length as the first datagram, different content, so the bytes alone tell a
        // copy from a new message.
        var other = Datagrams(Frame(20, 9), 1)[0];
        Assert.Equal(ReassemblyStatus.Complete, r.Accept(first, 0, out _, out _));
        Assert.False(r.IdReused);
        Assert.Equal(ReassemblyStatus.Duplicate, r.Accept(first, 1, out _, out _));
        Assert.Equal(ReassemblyStatus.Complete, r.Accept(other, 2, out var built, out _));
        // IdReused describes the latest Accept call: it turns true when the remembered id brings
        // new bytes, and false again once a plain copy follows.
        Assert.True(r.IdReused);
        Assert.Equal(Frame(20, 9), built.ToArray());
        Assert.Equal(ReassemblyStatus.Duplicate, r.Accept(other, 3, out _, out _));
        Assert.False(r.IdReused);
    }

    [Fact]
    public void Fragment_beyond_the_first_fragments_count_is_refused()
    {
        var parts = Datagrams(Frame(60, 6), 3);   // count 2
        var r = new Reassembler();
        r.Accept(parts[0], 0, out _, out _);
        var odd = new byte[51];
        // A well-formed 51-byte datagram for message 3 that does not fit the count of 2 set by the
        // first fragment, so it is refused on range, not on form.
        Datagram.Write(odd, 3, 3, 3, new byte[44]);
        Assert.Equal(ReassemblyStatus.OutOfRange, r.Accept(odd, 0, out _, out _));
        // One byte short of a datagram, so it fails before any message is looked up, and the last
        // out value gives the reason.
        Assert.Equal(ReassemblyStatus.Malformed, r.Accept(new byte[50], 0, out _, out var why));
        Assert.Equal(DatagramStatus.WrongSize, why);
    }

    [Fact]
    public void Waiting_frames_are_bounded_and_the_oldest_goes_first()
    {
        var r = new Reassembler(maxOpen: 4);
        var firsts = Enumerable.Range(100, 10).Select(id => (id, parts: Datagrams(Frame(60, id), id))).ToList();
        long t = 0;
        // Sends just the first of two fragments for ids 100 to 109, so none completes. The rising
        // time makes the age order clear, and with room for four, ids 106 to 109 remain.
        foreach (var (_, parts) in firsts) r.Accept(parts[0], t++, out _, out _);
        Assert.Equal(4, r.OpenCount);
        // The newest four still complete; the oldest were dropped and start over.
        Assert.Equal(ReassemblyStatus.Complete, r.Accept(firsts[9].parts[1], t, out _, out _));
        // The second fragment of id 100 would have completed it if its first were still held;
        // Pending shows that it was dropped.
        Assert.Equal(ReassemblyStatus.Pending, r.Accept(firsts[0].parts[1], t, out _, out _));
    }
}
