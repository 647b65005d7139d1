using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fernwickdale.Engine;

/// <summary>
/// Saved values: ints, floats and strings in one file in the data folder. <see cref="Save"/>
/// writes a temporary file and renames it over the old one, so a crash mid-write leaves the
/// previous file whole; the file it replaces is kept as a backup. A damaged file is kept beside
/// the new one for the player's sake and the backup is read instead (empty preferences when that
/// is damaged too), with one error line.
/// </summary>
public static partial class Prefs
{
    enum Kind : byte { Int, Float, String }

    readonly struct Entry(Kind kind, long i, double f, string? s)
    {
        public readonly Kind Kind = kind;
        public readonly long I = i;
        public readonly double F = f;
        public readonly string? S = s;
    }

    static readonly Dictionary<string, Entry> values = new();
    static readonly object gate = new();
    static bool loaded;
    static string? path;

    public const string FileName = "prefs.json";

    /// <summary>The file the values live in.</summary>
    public static string FilePath => path ??= Path.Combine(App.DataPath, FileName);

    /// <summary>The previous save, kept beside the file by every save.</summary>
    public static string BackupPath => FilePath + ".bak";

    static bool fileDamaged;

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        fileDamaged = false;
        values.Clear();
        var file = FilePath;
        if (!File.Exists(file))
        {
            // A save that stopped between its two renames, or a file removed by hand: the previous
            // save is the player's progress.
            if (!File.Exists(BackupPath)) return;
            if (TryRead(BackupPath, out var backupError)) Log.Info("Preferences file is missing; the previous save was read");
            else Log.Error($"Preferences file is missing and the previous save is damaged, starting empty: {backupError}");
            return;
        }
        if (TryRead(file, out var error)) return;

        // The file cannot be read: keep it for the player's sake and fall back on the previous save.
        fileDamaged = true;
        try { File.Copy(file, file + ".damaged", overwrite: true); } catch { /* best effort */ }
        if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
        {
            Log.Error($"Preferences file is damaged ({error}); the previous save was restored");
            return;
        }
        values.Clear();
        Log.Error($"Preferences file is damaged, starting empty: {error}");
    }

    static bool TryRead(string file, out string error) => TryRead(file, values, out error);

    static bool TryRead(string file, Dictionary<string, Entry> into, out string error)
    {
        into.Clear();
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                if (v.TryGetProperty("i", out var i)) into[p.Name] = new Entry(Kind.Int, i.GetInt64(), 0, null);
                else if (v.TryGetProperty("f", out var f)) into[p.Name] = new Entry(Kind.Float, 0, f.GetDouble(), null);
                else if (v.TryGetProperty("s", out var s)) into[p.Name] = new Entry(Kind.String, 0, 0, s.GetString() ?? "");
            }
            return true;
        }
        catch (Exception e)
        {
            into.Clear();
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The string <paramref name="key"/> held in the previous save (the backup file), for a value
    /// that no longer reads in the current one; false when there is no readable backup or no such
    /// string in it.
    /// </summary>
    public static bool TryGetBackupString(string key, out string value)
    {
        value = "";
        lock (gate)
        {
            var backup = BackupPath;
            if (!File.Exists(backup)) return false;
            var previous = new Dictionary<string, Entry>();
            if (!TryRead(backup, previous, out _)) return false;
            if (!previous.TryGetValue(key, out var e) || e.Kind != Kind.String) return false;
            value = e.S ?? "";
            return true;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)Math.Clamp(e.I, int.MinValue, int.MaxValue) : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.F : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S ?? "" : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    static void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) { EnsureLoaded(); values[key] = e; dirty = true; }
    }

    static bool dirty;

    public static bool HasKey(string key)
    {
        lock (gate) { EnsureLoaded(); return values.ContainsKey(key); }
    }

    public static void DeleteKey(string key)
    {
        lock (gate) { EnsureLoaded(); if (values.Remove(key)) dirty = true; }
    }

    public static void DeleteAll()
    {
        lock (gate) { EnsureLoaded(); values.Clear(); dirty = true; }
    }

    /// <summary>Writes the values to disk (temporary file, then rename).</summary>
    public static void Save()
    {
        if (SaveLater()) return;
        lock (gate)
        {
            EnsureLoaded();
            var file = FilePath;
            var tmp = file + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                WriteTo(tmp);
                // The old file becomes the backup, unless it was the damaged one (the backup is
                // then the last good save, and stays).
                if (File.Exists(file) && !fileDamaged) File.Replace(tmp, file, BackupPath);
                else File.Move(tmp, file, overwrite: true);
                fileDamaged = false;
                dirty = false;
            }
            catch (Exception e)
            {
                Log.Error($"Could not save preferences: {e.Message}");
                try { File.Delete(tmp); } catch { }
            }
        }
    }

    /// <summary>Writes the temporary file only (a save stopped before its rename).</summary>
    internal static void WriteTo(string file)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var (k, e) in values)
            {
                w.WriteStartObject(k);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("i", e.I); break;
                    case Kind.Float:
                        if (double.IsFinite(e.F)) w.WriteNumber("f", e.F); else w.WriteNumber("f", 0);
                        break;
                    default: w.WriteString("s", e.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Saves if anything changed since the last save (on quit).</summary>
    internal static void SaveIfDirty() { if (dirty) Save(); }

    /// <summary>Forgets the values in memory; the next read loads the file again (a restart of the store).</summary>
    public static void Reload()
    {
        lock (gate) { loaded = false; path = null; values.Clear(); dirty = false; }
    }

    internal static void Reset() => Reload();

    internal static string Describe()
    {
        var sb = new StringBuilder();
        lock (gate) foreach (var (k, e) in values) sb.Append(CultureInfo.InvariantCulture, $"{k}={e.Kind}\n");
        return sb.ToString();
    }
}
