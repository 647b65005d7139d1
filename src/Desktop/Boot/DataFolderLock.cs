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
    /// it, or when the folder or its lock file cannot be made or written (each said as it is).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string error)
    {
        error = "";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = FolderProblem(folder, e);
            return null;
        }
        var file = PathIn(folder);
        FileStream s;
        try { s = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None); }
        catch (IOException e) when (HeldByAnother(e))
        {
            error = $"another copy of Fernwickdale is already running with the data folder {folder}; close it first (this copy saves nothing)";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the lock file {file} cannot be made: {Reason(e, file)}";
            return null;
        }
        try
        {
            s.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            s.Write(pid);
            s.Flush();
            return new DataFolderLock(s);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            s.Dispose();
            error = $"the lock file {file} cannot be written: {Reason(e, file)}";
            return null;
        }
    }

    // The lock refused because another process holds it: EWOULDBLOCK on Linux and the BSDs, a
    // sharing or lock violation on Windows.
    static bool HeldByAnother(IOException e) =>
        e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33 && (e.HResult & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000);

    static string FolderProblem(string folder, Exception e)
    {
        // The first part of the path that exists and is not a folder is what stands in the way.
        for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) break;
            if (File.Exists(at))
                return at == Path.GetFullPath(folder)
                    ? $"the data folder {folder} cannot be made: a file is in its place"
                    : $"the data folder {folder} cannot be made: {at} is a file, not a folder";
        }
        return $"the data folder {folder} cannot be made: {Reason(e, folder)}";
    }

    /// <summary>What an error means for the player, in words.</summary>
    static string Reason(Exception e, string path) => e switch
    {
        UnauthorizedAccessException when Directory.Exists(path) => "a folder is in its place",
        UnauthorizedAccessException => $"permission denied ({e.Message})",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the disk is read-only",
        IOException { HResult: 21 } => "a folder is in its place",
        _ => e.Message,
    };

    public void Dispose() => stream.Dispose();
}
