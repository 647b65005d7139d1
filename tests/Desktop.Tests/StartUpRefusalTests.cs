/*
 * Runs the real Program.Main inside the test process, and calls DisplayProbe and DataFolderLock
 * directly, to check how start-up ends when no display answers or the data folder is already held.
 * RunProgram swaps Console.Error for a buffer and returns the exit code with the lines written
 * there. SetEnv remembers a variable's value before changing it, and Dispose puts the remembered
 * values back. Environment variables and Console.Error belong to the whole process, so these tests
 * depend on the assembly running its tests one after another.
 */
using Fernwickdale.Desktop.Boot;

namespace Fernwickdale.Desktop.Tests;

/// <summary>The program refuses to start, with one clear line, where it would crash or harm saves.</summary>
public sealed class StartUpRefusalTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so no two cases share a folder.
    /// The name alone is chosen here; whoever needs the folder creates it.
    /// </summary>
    readonly string home = Path.Combine(Path.GetTempPath(), "fernwickdale-start-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null stands for a variable that was not set; writing null back removes it again.
    /// </summary>
    readonly Dictionary<string, string?> saved = new();

    void SetEnv(string name, string? value)
    {
        // The first value wins: setting the same variable twice in one test must still restore
        // what was there before the test.
        if (!saved.ContainsKey(name)) saved[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose()
    {
        foreach (var (k, v) in saved) Environment.SetEnvironmentVariable(k, v);
        // Some tests never create the folder. DirectoryNotFoundException is an IOException, so its
        // absence does not fail the clean-up.
        try { Directory.Delete(home, true); } catch (IOException) { }
    }

    (int code, string[] errorLines) RunProgram(params string[] args)
    {
        // Console.Error is put back in the finally block, so a Main that throws cannot leave later
        // tests writing into this buffer.
        var previous = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            int code = Program.Main(args);
            // Empty pieces are dropped, so one message with its line end gives an array of one and
            // Assert.Single can check for exactly one line.
            return (code, err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally { Console.SetError(previous); }
    }

    /// <summary>
    /// Empty or blank values count as not set, and either variable is enough by itself. With unix
    /// false, having neither is no problem.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]   // systems that name no display
    public void A_display_is_found_by_its_variables(string? display, string? wayland, bool unix, bool found)
    {
        // The probe reads variables through the function it is given, so these cases need no
        // change to the real environment.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var missing = DisplayProbe.Missing(k => env.GetValueOrDefault(k), unix);
        Assert.Equal(found, missing == null);
        if (missing != null) Assert.Contains("no display", missing);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_non_zero()
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        SetEnv("DISPLAY", null);
        SetEnv("WAYLAND_DISPLAY", null);
        SetEnv(DesktopPaths.HomeVariable, home);
        var (code, lines) = RunProgram("--frames", "1");
        Assert.NotEqual(0, code);
        Assert.Equal("error: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)", Assert.Single(lines));
    }

    public enum Server { Answers, Silent, Closed }

    [Theory]
    [InlineData(Server.Answers, null)]
    [InlineData(Server.Silent, "no reply within")]
    [InlineData(Server.Closed, "nothing listens there")]
    public async Task A_named_display_is_asked_whether_it_answers(Server server, string? said)
    {
        // Port 0 lets the system pick a free port. An X display n listens on TCP port 6000 + n, so
        // port 46000 would be asked for as display 40000.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        // The port number was read before stopping, so the probe is sent to a port that was just
        // given up and is refused.
        if (server == Server.Closed) listener.Stop();
        // The server runs on another task because the probe blocks this thread until it gets a
        // reply or runs out of time.
        var serve = server == Server.Closed ? Task.CompletedTask : Task.Run(() =>
        {
            using var client = listener.AcceptSocket();
            var setup = new byte[12];
            client.Receive(setup);
            if (server == Server.Answers) client.Send([0]); // a refusal is an answer too
            // Holds the connection open past the probe's 300 ms, so the silent case ends by
            // running out of time and not by a closed connection.
            Thread.Sleep(600);
        });
        try
        {
            var problem = DisplayProbe.Unreachable($"127.0.0.1:{port - 6000}", TimeSpan.FromMilliseconds(300));
            if (said == null) Assert.Null(problem);
            else Assert.Contains(said, problem);
        }
        finally { listener.Stop(); }
        // Awaiting the server brings out an exception thrown on its task; the limit keeps a stuck
        // one from hanging the run.
        await serve.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_said_in_one_line_and_the_program_exits_below_128()
    {
        if (!OperatingSystem.IsLinux()) return;
        SetEnv("DISPLAY", ":4321");
        SetEnv("WAYLAND_DISPLAY", null);
        SetEnv(DesktopPaths.HomeVariable, home);
        var (code, lines) = RunProgram("--frames", "1");
        // Shells report a process killed by signal n as 128 + n, so a code in this range tells a
        // refusal from a crash.
        Assert.InRange(code, 1, 127);
        Assert.Equal("error: the display :4321 does not answer (nothing listens there)", Assert.Single(lines));
    }

    [Fact]
    public void A_second_lock_on_a_data_folder_is_refused_until_the_first_is_let_go()
    {
        // The using block ends the first lock at its closing brace; the attempt after it must then
        // succeed on the same folder.
        using (var first = DataFolderLock.TryAcquire(home, out var error))
        {
            Assert.NotNull(first);
            Assert.Equal("", error);
            Assert.Null(DataFolderLock.TryAcquire(home, out error));
            Assert.Contains("another copy of Fernwickdale is already running", error);
            Assert.Contains(home, error);
        }
        using var again = DataFolderLock.TryAcquire(home, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("a file where the folder should be", "a file is in its place")]
    [InlineData("a file where a parent folder should be", "is a file, not a folder")]
    [InlineData("a folder where the lock file should be", "a folder is in its place")]
    [InlineData("a lock file that takes no writes", "cannot be written")]
    public void A_lock_that_cannot_be_taken_says_what_is_wrong(string what, string said)
    {
        Directory.CreateDirectory(home);
        var folder = Path.Combine(home, "data");
        switch (what)
        {
            case "a file where the folder should be": File.WriteAllText(folder, "x"); break;
            case "a file where a parent folder should be": File.WriteAllText(folder, "x"); folder = Path.Combine(folder, "inner"); break;
            case "a folder where the lock file should be": Directory.CreateDirectory(DataFolderLock.PathIn(folder)); break;
            // The folder itself is fine here, but the lock file links to /dev/full, where opening
            // works and writing fails as on a full disk.
            default: Directory.CreateDirectory(folder); File.CreateSymbolicLink(DataFolderLock.PathIn(folder), "/dev/full"); break;
        }
        Assert.Null(DataFolderLock.TryAcquire(folder, out var error));
        Assert.Contains(said, error);
        // TryAcquire returns null for a held lock too, so the message is what tells the player
        // which of the two happened.
        Assert.DoesNotContain("another copy", error);
    }

    [Fact]
    public void A_second_program_on_the_same_data_folder_leaves_the_first_ones_save_intact()
    {
        SetEnv("DISPLAY", ":fernwickdale-test"); // past the display check; the program stops before any window
        SetEnv(DesktopPaths.HomeVariable, home);
        var paths = DesktopPaths.FromEnvironment();
        Assert.True(paths.TryCreate(out _));
        var prefs = Path.Combine(paths.Data, Engine.Prefs.FileName);
        File.WriteAllText(prefs, "{\"temphanddata\":{\"s\":\"first program's coins\"}}");
        var before = File.ReadAllBytes(prefs);
        var stamp = File.GetLastWriteTimeUtc(prefs);

        // The test itself plays the first program by holding the lock, so the Main called below
        // meets a folder in use.
        using var first = DataFolderLock.TryAcquire(paths.Data, out _);
        Assert.NotNull(first);
        var (code, lines) = RunProgram("--frames", "1");

        Assert.NotEqual(0, code);
        Assert.Contains("another copy of Fernwickdale is already running", Assert.Single(lines));
        // Equal bytes alone would miss a rewrite with the same content, so the write time and the
        // absence of a backup are checked as well.
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(prefs));
        Assert.False(File.Exists(prefs + ".bak"));
    }
}
