/*
 * Puts bad content or odd file system entries at the store's paths, reloads, and checks which
 * value is read, what is logged, what the player is told and what is set aside as a damaged copy.
 * Tests that need a backup save twice first, because a save turns the previous file into the
 * backup. TwoSaves usually leaves 500 in the backup and 300 in the file, so the number read tells
 * where it came from. The pipe, link and attribute cases lean on mkfifo, /dev/zero and chattr, and
 * so on a Unix-like system.
 */
using System.Diagnostics;

namespace Fernwickdale.Engine.Tests;

/// <summary>
/// What the store does with files it did not write: damaged records, damaged copies, pipes,
/// devices, folders and oversized values where its files should be.
/// </summary>
public class PrefsSideFileTests : EngineTest
{
    /// <summary>
    /// The rule handed to Prefs.Check: integers from zero up pass, so -5 and the string "lots" both
    /// fail. The kind is tested first, so Int is read from integer values only.
    /// </summary>
    static bool Positive(PrefValue v) => v.IsInt && v.Int >= 0;

    /// <summary>Two saves: the backup holds <paramref name="first"/>, the file <paramref name="second"/>.</summary>
    static void TwoSaves(int first, int second)
    {
        Prefs.SetInt("coins", first);
        // Both saves hold level 3, so a 4 read later can come only from the hand-written file.
        Prefs.SetInt("level", 3);
        Prefs.Save();
        Prefs.SetInt("coins", second);
        Prefs.Save();
    }

    /// <summary>
    /// Lists files, folders and links alike, and the pattern leaves the start of the name open, so
    /// copies made of the backup are counted too.
    /// </summary>
    static string[] DamagedCopies(string dataPath) => Directory.GetFileSystemEntries(dataPath, "*.damaged-*");

    [Theory]
    [InlineData("{\"coins\":{\"i\":-5},\"level\":{\"i\":4}}")]     // fails its check
    [InlineData("{\"coins\":{\"s\":\"lots\"},\"level\":{\"i\":4}}")] // another kind
    [InlineData("{\"coins\":{\"i\":\"12\"},\"level\":{\"i\":4}}")]   // malformed record
    [InlineData("{\"coins\":{\"i\":1e40},\"level\":{\"i\":4}}")]     // out of range
    [InlineData("{\"coins\":7,\"level\":{\"i\":4}}")]                // not a record at all
    public void A_damaged_record_is_restored_from_the_backup_and_a_save_before_the_read_keeps_that_backup(string damaged)
    {
        // Registered before the reload, so the store can judge the record without anyone reading
        // coins first.
        Prefs.Check("coins", Positive);
        TwoSaves(first: 500, second: 300);
        File.WriteAllText(Prefs.FilePath, damaged);
        Prefs.Reload();

        Prefs.SetInt("sound", 1);
        Prefs.Save(); // something saves before the wallet is read
        // 500 and not 300: the newer value was lost when the file was overwritten, so the backup
        // is the one place left that holds a good record.
        Assert.Equal(500, Prefs.GetInt("coins"));
        Assert.Equal(4, Prefs.GetInt("level")); // the rest of the file is the newer save
        Assert.Contains(Errors, e => e.Contains("\"coins\" is damaged") && e.Contains("restored"));
        Assert.Single(DamagedCopies(Host.DataPath));

        // The file with the damaged record never became the backup.
        File.WriteAllText(Prefs.FilePath, "garbage");
        // With the whole file unreadable, 500 has to come from the backup. Had the save above
        // turned the damaged file into the backup, the good record would be gone by now.
        Prefs.Reload();
        Assert.Equal(500, Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_check_registered_after_the_file_was_read_restores_at_once()
    {
        TwoSaves(first: 500, second: 300);
        File.WriteAllText(Prefs.FilePath, "{\"coins\":{\"i\":-1}}");
        Prefs.Reload();
        // Without a check, -1 is a well-formed integer and is returned as it stands; registering
        // the check below is what makes the store judge the value it has already loaded.
        Assert.Equal(-1, Prefs.GetInt("coins"));
        Prefs.Check("coins", Positive);
        Assert.Equal(500, Prefs.GetInt("coins"));
        // The first save puts the restored 500 into the file, and the second can then turn that
        // good file into the backup.
        Prefs.Save();
        Prefs.Save();
        File.WriteAllText(Prefs.FilePath, "garbage");
        Prefs.Reload();
        Assert.Equal(500, Prefs.GetInt("coins")); // a good save became the backup, not the damaged one
    }

    [Fact]
    public void A_damaged_record_no_save_holds_stays_readable_in_a_copy_and_the_player_is_told_once()
    {
        Prefs.Check("coins", Positive);
        Prefs.Check("gems", Positive);
        // No save was made, so there is no backup to restore from. The bad values stay readable
        // and each key logs its own error, yet one notice and one copy cover both.
        File.WriteAllText(Prefs.FilePath, "{\"coins\":{\"i\":-1},\"gems\":{\"i\":-2}}");
        Prefs.Reload();
        Assert.Equal(-1, Prefs.GetInt("coins"));
        Assert.Equal(2, Errors.Count(e => e.Contains("no previous save holds it")));
        Assert.Equal([Prefs.DamagedRecordNotice], Host.Notices);
        var copy = Assert.Single(DamagedCopies(Host.DataPath));
        Assert.Contains("-2", File.ReadAllText(copy));
    }

    [Fact]
    public void With_both_files_damaged_each_copy_is_kept_and_a_later_start_keeps_them_too()
    {
        // Two starts with two unreadable files each must leave four copies; the number in the
        // content shows whether a later start overwrote an earlier copy.
        for (int start = 0; start < 2; start++)
        {
            File.WriteAllText(Prefs.FilePath, "garbage " + start);
            File.WriteAllText(Prefs.BackupPath, "garbage too " + start);
            Prefs.Reload();
            Assert.False(Prefs.HasKey("coins"));
            Prefs.SetInt("coins", 1);
            Prefs.Save();
        }
        // Sorted because a directory listing has no promised order.
        var copies = DamagedCopies(Host.DataPath).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["garbage 0", "garbage 1", "garbage too 0", "garbage too 1"], copies);
        Assert.Single(Host.Notices, n => n.StartsWith(Prefs.StartedFreshNotice));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_is_not_opened_and_is_moved_aside()
    {
        Prefs.SetInt("coins", 500);
        Prefs.Save();
        Prefs.Save(); // the backup holds 500
        File.Delete(Prefs.FilePath);
        MakeFifo(Prefs.FilePath);

        // Opening a pipe that has no writer blocks the reader. The read therefore runs as a task
        // raced against a ten-second delay, so a store that opens the pipe fails the test instead
        // of hanging the run.
        var read = Task.Run(() => { Prefs.Reload(); return Prefs.GetInt("coins"); });
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(500, await read);
        // This save puts a regular file where the pipe was; the one entry set aside is the pipe
        // itself.
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(500, Prefs.GetInt("coins"));
        Assert.Single(DamagedCopies(Host.DataPath));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_device_id_is_not_opened_and_a_new_id_is_kept()
    {
        var file = Path.Combine(Host.DataPath, Device.IdFileName);
        MakeFifo(file);
        var read = Task.Run(() => Device.UniqueId);
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        // Awaiting a finished task again gives the same result, so both assertions look at one id.
        // The file must hold exactly those 32 characters, with no line end added.
        Assert.Equal(32, (await read).Length);
        Assert.Equal(await read, File.ReadAllText(file));
    }

    [Fact]
    public void A_link_to_an_endless_device_is_not_read_and_nothing_is_copied_from_it()
    {
        // Reading /dev/zero never reaches an end, so reading or copying it whole would not finish.
        File.CreateSymbolicLink(Prefs.FilePath, "/dev/zero");
        Prefs.Reload();
        Assert.False(Prefs.HasKey("coins"));
        var aside = Assert.Single(DamagedCopies(Host.DataPath));
        Assert.NotNull(new FileInfo(aside).LinkTarget); // the link itself was moved aside, not its endless content
        Prefs.SetInt("coins", 5);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(5, Prefs.GetInt("coins"));
    }

    [Fact]
    public void A_file_larger_than_a_save_can_be_is_not_read()
    {
        // SetLength makes the file one byte too long without writing any content, and 1L makes the
        // sum a long. The using closes the stream before the reload looks at the file.
        using (var f = new FileStream(Prefs.FilePath, FileMode.Create)) f.SetLength(DataFile.MaxBytes + 1L);
        Prefs.Reload();
        Assert.False(Prefs.HasKey("coins"));
        Assert.Contains(Errors, e => e.Contains("more than a save can be"));
        Assert.Single(DamagedCopies(Host.DataPath));
    }

    public static TheoryData<string> SideFiles => new() { "backup folder", "immutable backup", "temporary folder", "enormous string" };

    [Theory]
    [MemberData(nameof(SideFiles))]
    public void Saving_works_around_one_bad_side_file(string what)
    {
        Prefs.SetInt("coins", 1);
        Prefs.Save();
        // The second save creates the backup that two of the cases below replace or lock.
        Prefs.Save();
        switch (what)
        {
            case "backup folder": File.Delete(Prefs.BackupPath); Directory.CreateDirectory(Prefs.BackupPath); break;
            // Returning here counts as a pass where the attribute cannot be set. It happens before
            // the try, so there is nothing to undo.
            case "immutable backup": if (!Chattr("+i", Prefs.BackupPath)) return; break; // needs the right to set it

            // The store writes its new content to this path before renaming it, so a folder here
            // blocks the usual way of saving.
            case "temporary folder": Directory.CreateDirectory(Prefs.FilePath + ".tmp"); break;
            // One character over the limit: the string must be left out, as the HasKey check below
            // shows, while coins is still saved beside it.
            case "enormous string": Prefs.SetString("name", new string('x', Prefs.MaxStringLength + 1)); break;
        }
        // The finally clears the immutable flag even when an assertion fails. Otherwise Dispose
        // could not delete the data folder, and it would hide that failure.
        try
        {
            // The second round meets whatever the first left behind, and the single error expected
            // below shows that the workaround is not logged again.
            for (int coins = 2; coins <= 3; coins++)
            {
                Prefs.SetInt("coins", coins);
                Prefs.Save();
                Prefs.Reload();
                Assert.Equal(coins, Prefs.GetInt("coins"));
            }
        }
        finally { if (what == "immutable backup") Chattr("-i", Prefs.BackupPath); }
        Assert.False(Prefs.HasKey("name"));
        Assert.DoesNotContain(Errors, e => e.Contains("Could not save"));
        Assert.Single(Errors); // one line says what was worked around
        Assert.Empty(Host.Notices);
    }

    [Fact]
    public void A_save_that_cannot_be_written_tells_the_player_once_and_a_later_save_recovers()
    {
        Prefs.SetInt("coins", 1);
        Prefs.Save();
        File.Delete(Prefs.FilePath);
        Directory.CreateDirectory(Path.Combine(Prefs.FilePath, "in the way")); // a folder no save may replace
        Prefs.SetInt("coins", 2);
        Prefs.Save();
        Prefs.Save();
        Assert.Equal([Prefs.CannotSaveNotice], Host.Notices);
        // Each failed save logs an error, while the notice to the player is not repeated.
        Assert.Equal(2, Errors.Count(e => e.Contains("Could not save")));

        Directory.Delete(Prefs.FilePath, recursive: true);
        // Nothing is set again before this save: the 2 must have stayed in memory through both
        // failures to reach the file now.
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(2, Prefs.GetInt("coins"));
    }

    /// <summary>
    /// True only when the command ran and ended with exit code 0. A program that cannot be started
    /// throws Win32Exception, which counts as false, so the caller can skip its case.
    /// </summary>
    static bool Chattr(string change, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [change, path]) { UseShellExecute = false, RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// Unlike Chattr, a failure here fails the test. mkfifo refuses a path that already exists,
    /// which is why an existing file has to be deleted before the call.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
