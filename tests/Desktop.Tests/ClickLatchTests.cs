using Fernwickdale.Desktop.Platform;

namespace Fernwickdale.Desktop.Tests;

/// <summary>
/// A mouse button frame by frame, from its once-a-frame sample and the presses the window
/// system's events counted: every click reaches the game as a press and a release.
/// </summary>
public sealed class ClickLatchTests
{
    // Each frame: sampled down? presses counted since the last frame -> reported down?
    public static TheoryData<string, (bool sampled, int presses)[], bool[]> Frames => new()
    {
        { "a 1-ms click between two frames", [(false, 1), (false, 0), (false, 0)], [true, false, false] },
        { "a click held over frames", [(true, 1), (true, 0), (false, 0), (false, 0)], [true, true, false, false] },
        { "its event a frame late", [(true, 0), (true, 1), (false, 0), (false, 0), (false, 0)], [true, true, false, false, false] },
        { "its event a frame early", [(false, 1), (true, 0), (false, 0), (false, 0)], [true, true, false, false] },
        { "two quick clicks in one frame", [(false, 2), (false, 0), (false, 0), (false, 0)], [true, false, true, false] },
        { "a quick click right after a held one", [(true, 1), (false, 1), (false, 0), (false, 0)], [true, false, true, false] },
        { "no events at all", [(true, 0), (true, 0), (false, 0), (false, 0)], [true, true, false, false] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_click_is_reported_held_then_released(string what, (bool sampled, int presses)[] frames, bool[] reported)
    {
        var latch = new ClickLatch();
        var got = frames.Select(f => latch.Next(f.sampled, f.presses)).ToArray();
        Assert.True(reported.SequenceEqual(got), $"{what}: reported {string.Join(",", got)}");
    }

    [Fact]
    public void A_release_is_seen_once_after_a_short_click()
    {
        var latch = new ClickLatch();
        latch.Next(false, 1);
        Assert.False(latch.Released);
        latch.Next(false, 0);
        Assert.True(latch.Released);
        latch.Next(false, 0);
        Assert.False(latch.Released);
    }
}
