namespace Fernwickdale.Desktop.Boot;

/// <summary>
/// One program per data folder: the first copy holds an exclusive lock on a file in the folder
/// for as long as it runs, so a second copy on the same folder finds it held and stops before it
/// reads or writes any save. The lock goes with the process, also when it crashes.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fernwickdale.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock file of <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null with the reason when another program holds
    /// it (or the lock file cannot be made).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(folder);
            var s = new FileStream(PathIn(folder), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            s.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            s.Write(pid);
            s.Flush();
            return new DataFolderLock(s);
        }
        catch (IOException)
        {
            error = $"another copy of Fernwickdale is already running with the data folder {folder}; close it first (this copy saves nothing)";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"the data folder {folder} cannot be locked ({e.Message})";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
