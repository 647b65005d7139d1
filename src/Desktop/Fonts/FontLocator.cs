/*
 * Looks for the two font files in two stages: fontconfig's command-line tools are asked first, and
 * their answer counts only if it is a loadable file that exists; otherwise the font folders are
 * searched by preferred name. Processes and disk are reached only through the delegates given to
 * the constructor, which ForThisMachine ties to the real system. A tool that is missing, fails or
 * hangs yields null, which leads to the folder search, and a font found by neither stage is
 * returned as null.
 */
using System.Diagnostics;

namespace Fernwickdale.Desktop.Fonts;

/// <summary>
/// Finds the system's fonts: a Latin font (DejaVu Sans) through <c>fc-match</c>, a Chinese font
/// through <c>fc-list :lang=zh</c>, and failing those by name in the usual font folders. Only
/// TrueType and OpenType files (.ttf, .otf) are taken: font collections cannot be loaded.
/// </summary>
public sealed class FontLocator
{
    /// <summary>Latin font files, best first.</summary>
    public static readonly string[] LatinNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf"];
    /// <summary>Chinese font files, best first.</summary>
    public static readonly string[] CjkNames =
    [
        "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "NotoSansSC-Regular.otf", "NotoSansCJKsc-Regular.otf",
        "SourceHanSansSC-Regular.otf", "NotoSansSC-Regular.ttf", "wqy-microhei.ttf", "wqy-zenhei.ttf", "SimHei.ttf", "simhei.ttf",
    ];

    readonly Func<string, string[], string?> run;
    readonly Func<string, bool> exists;
    readonly Func<string, IEnumerable<string>> filesUnder;
    readonly IReadOnlyList<string> folders;

    /// <param name="run">Runs a program with arguments and returns its output, or null when it cannot.</param>
    /// <param name="exists">Whether a file exists.</param>
    /// <param name="filesUnder">Every file below a folder (nothing when the folder is missing).</param>
    /// <param name="folders">Font folders to search by name.</param>
    public FontLocator(Func<string, string[], string?> run, Func<string, bool> exists, Func<string, IEnumerable<string>> filesUnder, IReadOnlyList<string> folders)
    {
        this.run = run;
        this.exists = exists;
        this.filesUnder = filesUnder;
        this.folders = folders;
    }

    public static FontLocator ForThisMachine()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var folders = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        // With an empty home, Path.Combine would give relative paths, searched under the current
        // directory. Home folders that do not exist are harmless, since FilesUnder returns nothing
        // for them.
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        return new FontLocator(RunProgram, File.Exists, FilesUnder, folders);
    }

    public static bool Loadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    public FontFiles Find() => new(FindLatin(), FindCjk());

    public string? FindLatin()
    {
        // fc-match answers with its closest font when DejaVu Sans is not installed, so another
        // family can be returned here.
        var matched = run("fc-match", ["-f", "%{file}", "DejaVu Sans"])?.Trim();
        if (!string.IsNullOrEmpty(matched) && Loadable(matched) && exists(matched)) return matched;
        return ByName(LatinNames);
    }

    public string? FindCjk()
    {
        var listed = run("fc-list", [":lang=zh", "file"]);
        if (listed != null)
        {
            var files = new List<string>();
            foreach (var raw in listed.Split('\n'))
            {
                var line = raw.Trim();
                // fc-list ends each path with a colon: "/f/a.ttf: " is trimmed to "/f/a.ttf:" and
                // then to "/f/a.ttf", without which Loadable would reject it.
                if (line.EndsWith(':')) line = line[..^1].TrimEnd();
                if (line.Length > 0 && Loadable(line) && exists(line)) files.Add(line);
            }
            // Sorting makes the choice independent of the order fc-list prints. Name preference
            // still comes first; path order settles only equal names and the files[0] fallback.
            files.Sort(StringComparer.Ordinal);
            foreach (var name in CjkNames)
                foreach (var f in files)
                    if (string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase)) return f;
            if (files.Count > 0) return files[0];
        }
        return ByName(CjkNames);
    }

    string? ByName(string[] names)
    {
        // Keys ignore case, and TryAdd keeps the first path, so an earlier folder wins over a
        // later one holding the same file name.
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
            foreach (var f in filesUnder(folder))
                found.TryAdd(Path.GetFileName(f), f);
        foreach (var n in names)
            if (found.TryGetValue(n, out var path)) return path;
        return null;
    }

    static IEnumerable<string> FilesUnder(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            // ToList walks the tree inside the try; a lazy sequence would throw later, in ByName,
            // past this catch.
            return Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    static string? RunProgram(string program, string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p == null) return null;
            // Reading starts before the wait, so a long listing cannot fill the pipe and stall the
            // program until the three-second limit.
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { return null; }
    }
}
