/*
 * Covers the basic contract of the preference store: typed values survive a save and a reload,
 * unreadable files are set aside, and the previous save stands in for a damaged or missing file.
 * Reload plays the part of a restart by dropping what is in memory and reading the disk again, so
 * a value seen after it must have been written. The first class works with the main file alone;
 * the second saves twice to get a backup before it breaks the file.
 */
namespace Fernwickdale.Engine.Tests;

public class PrefsTests : EngineTest
{
    [Fact]
    public void Values_survive_a_restart_of_the_store()
    {
        Prefs.SetInt("score", 12);
        Prefs.SetFloat("volume", 0.5f);
        // Letters outside ASCII and quotation marks have to survive encoding and escaping in the
        // JSON file.
        Prefs.SetString("name", "Ærø \"quoted\"");
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(12, Prefs.GetInt("score"));
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        Assert.Equal("Ærø \"quoted\"", Prefs.GetString("name"));
        Assert.True(Prefs.HasKey("score"));
        Assert.Equal(3, Prefs.GetInt("missing", 3));
        Assert.Equal(7, Prefs.GetInt("name", 7)); // another type reads as the default
        // Deleting shows at once in memory, with no save needed.
        Prefs.DeleteKey("score");
        Assert.False(Prefs.HasKey("score"));
    }

    /// <summary>
    /// The first case lacks its closing brace, the second is not JSON, and the third is valid JSON
    /// but an array where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":{\"i\":5}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    public void A_truncated_or_garbage_file_gives_empty_preferences_and_one_error_line(string content)
    {
        File.WriteAllText(Prefs.FilePath, content);
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt("score"));
        Assert.False(Prefs.HasKey("score"));
        Assert.Single(Errors);
        Assert.Single(Directory.GetFiles(Host.DataPath, Prefs.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        Prefs.SetInt("coins", 500);
        Prefs.Save();
        var before = File.ReadAllText(Prefs.FilePath);

        Prefs.SetInt("coins", 0);
        Prefs.WriteTo(Prefs.FilePath + ".tmp"); // the crash comes here, before the rename
        // The reload must pass over the leftover temporary file, which holds 0, and read the real
        // one, which still holds 500.
        Prefs.Reload();
        Assert.Equal(before, File.ReadAllText(Prefs.FilePath));
        Assert.Equal(500, Prefs.GetInt("coins"));
    }
}

public class PrefsBackupTests : EngineTest
{
    [Fact]
    public void A_damaged_file_falls_back_on_the_previous_save_and_the_next_save_keeps_that_backup()
    {
        Prefs.SetInt("coins", 500);
        Prefs.Save();
        Prefs.SetInt("coins", 300);
        Prefs.Save();
        File.WriteAllText(Prefs.FilePath, "{\"coins\":{\"i\":");
        Prefs.Reload();
        Assert.Equal(500, Prefs.GetInt("coins"));
        Assert.Single(Errors, e => e.Contains("previous save was restored"));

        // After the fallback the file on disk is still the damaged one, so this save must not turn
        // it into the backup: the file becomes 450 and the backup stays at 500.
        Prefs.SetInt("coins", 450);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(450, Prefs.GetInt("coins"));
        File.WriteAllText(Prefs.FilePath, "garbage");
        Prefs.Reload();
        Assert.Equal(500, Prefs.GetInt("coins")); // the good backup was not replaced by the damaged file
    }

    [Fact]
    public void A_missing_file_with_a_backup_reads_the_backup()
    {
        Prefs.SetInt("coins", 500);
        Prefs.Save();
        Prefs.SetInt("coins", 300);
        Prefs.Save();
        File.Delete(Prefs.FilePath); // a save stopped between its renames, or a file removed
        Prefs.Reload();
        Assert.Equal(500, Prefs.GetInt("coins"));
        Assert.Contains(Host.LogLines, e => e.line.Contains("missing") && e.line.Contains("previous save"));

        // There is no current file to turn into a backup now, so the save has to write 320 without
        // needing one, and a backup must still exist afterwards.
        Prefs.SetInt("coins", 320);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(320, Prefs.GetInt("coins"));
        Assert.True(File.Exists(Prefs.BackupPath));
    }

    [Fact]
    public void With_both_files_damaged_the_store_starts_empty()
    {
        Prefs.SetInt("coins", 500);
        Prefs.Save();
        Prefs.Save();
        File.WriteAllText(Prefs.FilePath, "garbage");
        File.WriteAllText(Prefs.BackupPath, "garbage too");
        Prefs.Reload();
        Assert.False(Prefs.HasKey("coins"));
        Assert.Single(Errors, e => e.Contains("starting empty"));
    }
}
