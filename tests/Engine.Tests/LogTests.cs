namespace Fernwickdale.Engine.Tests;

public class LogTests : EngineTest
{
    /// <summary>The log as written, error lines marked "E:".</summary>
    static string[] Written(HeadlessPlatform host) => host.WrittenLog.Select(static l => (l.level == LogLevel.Error ? "E:" : "") + l.line).ToArray();

    [Theory]
    [InlineData("a a a b", "a|last message repeated 2 times|b")]
    [InlineData("a b a b", "a|b|a|b")]           // only lines one after the other fold
    [InlineData("a a", "a|last message repeated 1 times")] // the count is written at the flush
    [InlineData("E:x a E:x a b", "E:x|a|last message repeated 1 times|b|E:last message repeated 1 times")] // each level folds its own run
    [InlineData("a E:a", "a|E:a")]                 // the same text at another level is another line
    public void Identical_lines_in_a_row_fold_into_one_count_and_every_line_is_still_heard(string lines, string written)
    {
        var heard = new List<string>();
        Log.Written += (_, l) => heard.Add(l);
        foreach (var l in lines.Split(' '))
        {
            if (l.StartsWith("E:", StringComparison.Ordinal)) Log.Error(l[2..]); else Log.Info(l);
        }
        Log.Flush();
        Assert.Equal(written.Split('|'), Written(Host));
        Assert.Equal(lines.Split(' ').Length, heard.Count);
        Assert.Equal(lines.Split(' ').Length, Host.LogLines.Count);
    }

    [Fact]
    public void A_run_of_repeats_is_counted_out_once_its_window_has_passed()
    {
        Log.FoldWindow = TimeSpan.Zero;
        Log.Info("advert request");
        Log.Info("advert request");
        Log.Info("advert request"); // the window has passed: the two repeats are written as a count
        Frames(1);
        Assert.Equal(new[] { "advert request", "last message repeated 2 times" }, Written(Host));
    }

    [Fact]
    public void Lines_from_many_threads_land_whole_and_none_is_lost()
    {
        const int Threads = 4, Lines = 500;
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < Lines; i++) Log.Info($"thread {t} line {i} " + new string((char)('a' + t), 200));
        })).ToArray();
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();

        Assert.Equal(Threads * Lines, Host.LogLines.Count);
        Assert.All(Host.WrittenLog, static l =>
        {
            var tail = l.line[^200..];
            Assert.True(tail.All(c => c == tail[0]), l.line);
        });
        for (int t = 0; t < Threads; t++)
            Assert.Equal(Lines, Host.LogLines.Count(l => l.line.StartsWith($"thread {t} ", StringComparison.Ordinal)));
    }
}
