using System.Globalization;

namespace Fernwickdale.Engine;

/// <summary>
/// File operations on the data folder that must never hang, fill the disk or lose a copy: reading
/// a regular file of bounded size only, and putting a damaged file aside under a name no later
/// start reuses. The preferences store and the device id use them.
/// </summary>
internal static class DataFile
{
    /// <summary>The largest file read (a real save is a few kilobytes).</summary>
    public const int MaxBytes = 16 << 20;

    public enum Outcome { Read, Missing, Unusable }

    /// <summary>
    /// The bytes of <paramref name="file"/>, when it is a regular file (or a link to one) of at
    /// most <see cref="MaxBytes"/>; otherwise what is wrong with it. Pipes and devices report no
    /// size and are never opened, so reading cannot block on them or run on without end.
    /// </summary>
    public static Outcome Read(string file, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            if (Directory.Exists(file) && !File.Exists(file)) { problem = "it is a folder"; return Outcome.Unusable; }
            var info = new FileInfo(file);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is not FileInfo { Exists: true }) { problem = info.Exists ? "it is a link to something other than a file" : "it is a link to nothing"; return Outcome.Unusable; }
                info = (FileInfo)target;
            }
            if (!info.Exists) return Outcome.Missing;
            if (info.Length == 0) { problem = "it is empty or not a regular file"; return Outcome.Unusable; }
            if (info.Length > MaxBytes) { problem = TooLarge(info.Length); return Outcome.Unusable; }
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[(int)info.Length + 1];
            int n = 0;
            while (n < buffer.Length)
            {
                int got = stream.Read(buffer, n, buffer.Length - n);
                if (got <= 0) break;
                n += got;
            }
            if (n > info.Length) { problem = "it grew while it was read"; return Outcome.Unusable; }
            bytes = buffer.AsSpan(0, n).ToArray();
            return Outcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = e.Message;
            return Outcome.Unusable;
        }
    }

    static string TooLarge(long length) =>
        string.Create(CultureInfo.InvariantCulture, $"it is {length} bytes, more than a save can be ({MaxBytes})");

    /// <summary>
    /// A name beside <paramref name="file"/> for a damaged copy that is not taken yet, so that no
    /// later start overwrites an earlier copy.
    /// </summary>
    public static string AsideName(string file)
    {
        var stem = file + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = stem;
        for (int n = 2; Exists(name); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Moves a damaged entry (file, link, pipe or folder) aside; the new name, or null when it cannot be moved.</summary>
    public static string? MoveAside(string file, out string problem)
    {
        problem = "";
        var aside = AsideName(file);
        try
        {
            if (Directory.Exists(file) && !File.Exists(file) && new FileInfo(file).LinkTarget == null) Directory.Move(file, aside);
            else File.Move(file, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> (already read, so bounded) to a new damaged copy; its name, or null.</summary>
    public static string? CopyAside(string file, byte[] bytes, out string problem)
    {
        problem = "";
        var aside = AsideName(file);
        try
        {
            using var s = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            s.Write(bytes);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>True when <paramref name="path"/> is free or an ordinary file a save may replace.</summary>
    public static bool Writable(string path) =>
        !Directory.Exists(path) && (!File.Exists(path) || new FileInfo(path).LinkTarget == null);
}
