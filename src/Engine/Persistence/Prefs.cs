using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fernwickdale.Engine;

/// <summary>
/// Saved values: ints, floats and strings in one file in the data folder. <see cref="Save"/>
/// writes a temporary file and renames it over the old one, so a crash mid-write leaves the
/// previous file whole; the file it replaces becomes the backup, but only when every record in it
/// reads, so a damaged save never pushes out the last good one.
/// <para>
/// On reading, a damaged record (one that is malformed, or that fails the check its owner
/// registered with <see cref="Check"/>) is restored from the backup before anything can save. A
/// damaged file is put aside under a name no later start reuses, and the backup is read instead;
/// when both are damaged the store starts empty and the player is told once on screen. Only
/// regular files of bounded size are read. A save that cannot be written tells the player once.
/// </para>
/// </summary>
public static partial class Prefs
{
    static readonly Dictionary<string, PrefValue> values = new();
    static readonly Dictionary<string, Func<PrefValue, bool>> checks = new();
    static readonly HashSet<string> told = new();
    static readonly HashSet<string> refusedKeys = new();
    static readonly object gate = new();
    static Dictionary<string, PrefValue>? backup;
    static bool loaded, dirty;
    // Whether the file on disk holds only records that read: only such a file may become the backup.
    static bool diskFileReads;
    static string? path;

    public const string FileName = "prefs.json";

    /// <summary>The longest string a value may hold; a longer one is refused (it could not be saved in time).</summary>
    public const int MaxStringLength = 1 << 16;

    /// <summary>The file the values live in.</summary>
    public static string FilePath => path ??= Path.Combine(App.DataPath, FileName);

    /// <summary>The last save whose records all read, kept beside the file.</summary>
    public static string BackupPath => FilePath + ".bak";

    /// <summary>The text the player is shown once when saving stops working.</summary>
    public const string CannotSaveNotice = "Your progress cannot be saved right now";

    /// <summary>The text the player is shown once when the saves could not be read.</summary>
    public const string StartedFreshNotice = "Your saves could not be read, so the game starts fresh. Copies of them were kept";

    /// <summary>The text the player is shown once when a saved value is damaged and no earlier save holds it.</summary>
    public const string DamagedRecordNotice = "Part of your saved progress could not be read. A copy of the save was kept";

    // ---------------------------------------------------------------- record checks

    /// <summary>
    /// Declares what a readable value under <paramref name="key"/> looks like (a wallet record that
    /// deciphers, an index inside its catalogue). A stored value that fails the check is damaged: it
    /// is restored from the backup when that holds a readable one, and a file holding it never
    /// becomes the backup. A check registered after the file was read applies at once.
    /// </summary>
    public static void Check(string key, Func<PrefValue, bool> reads)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(reads);
        lock (gate)
        {
            checks[key] = reads;
            if (!loaded) return;
            if (values.TryGetValue(key, out var v) && !Reads(key, v)) Repair([key], "");
        }
    }

    static bool Reads(string key, PrefValue v)
    {
        if (!checks.TryGetValue(key, out var check)) return true;
        try { return check(v); }
        catch (Exception e) { Log.Exception(e, $"preference check of \"{key}\""); return false; }
    }

    // ---------------------------------------------------------------- reading

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        backup = null;
        diskFileReads = true;
        var file = FilePath;

        var outcome = DataFile.Read(file, out var bytes, out var problem);
        if (outcome == DataFile.Outcome.Missing)
        {
            // A file removed by hand, or the first start: the previous save is the player's progress.
            if (DataFile.Read(BackupPath, out _, out _) == DataFile.Outcome.Missing) return;
            if (LoadBackup(out var backupProblem)) Log.Info("Preferences file is missing; the previous save was read");
            else StartFresh($"Preferences file is missing and the previous save is damaged ({backupProblem})");
            return;
        }

        var damaged = new List<string>();
        if (outcome == DataFile.Outcome.Read && Parse(bytes, values, damaged, out problem))
        {
            foreach (var (k, v) in values) if (!Reads(k, v)) damaged.Add(k);
            if (damaged.Count > 0)
            {
                var copy = DataFile.CopyAside(file, bytes, out var copyProblem);
                Repair(damaged, copy == null ? $" (no copy could be kept: {copyProblem})" : $" (the file was copied to {copy})");
            }
            return;
        }

        // The file cannot be read: put it aside for the player's sake and read the previous save.
        values.Clear();
        var aside = DataFile.MoveAside(file, out var moveProblem);
        var kept = aside != null ? $"kept as {aside}" : $"could not be moved aside: {moveProblem}";
        diskFileReads = aside != null; // a damaged file still in place never becomes the backup
        if (LoadBackup(out var previousProblem))
        {
            Log.Error($"Preferences file is damaged ({problem}; {kept}); the previous save was restored");
            return;
        }
        StartFresh($"Preferences file is damaged ({problem}; {kept}) and the previous save is damaged too ({previousProblem})");
    }

    static bool LoadBackup(out string problem)
    {
        var b = ReadBackup(out problem);
        if (b == null) return false;
        foreach (var (k, v) in b) values[k] = v;
        return true;
    }

    static void StartFresh(string reason)
    {
        values.Clear();
        backup = null;
        string backupKept = "";
        if (DataFile.Read(BackupPath, out _, out _) != DataFile.Outcome.Missing)
        {
            var aside = DataFile.MoveAside(BackupPath, out var p);
            backupKept = aside != null ? $"; the previous save was kept as {aside}" : $"; the previous save could not be moved aside ({p})";
        }
        Log.Error($"{reason}; starting empty{backupKept}");
        Tell("fresh", StartedFreshNotice);
    }

    /// <summary>The backup's readable records, read once per load; null when it has none that can be read.</summary>
    static Dictionary<string, PrefValue>? ReadBackup(out string problem)
    {
        problem = "";
        if (backup != null) return backup;
        var outcome = DataFile.Read(BackupPath, out var bytes, out problem);
        if (outcome == DataFile.Outcome.Missing) { problem = "there is none"; return null; }
        if (outcome != DataFile.Outcome.Read) return null;
        var b = new Dictionary<string, PrefValue>();
        if (!Parse(bytes, b, new List<string>(), out problem)) return null;
        return backup = b;
    }

    /// <summary>Puts back from the backup each damaged record of <paramref name="keys"/> that it holds readable.</summary>
    static void Repair(List<string> keys, string copyNote)
    {
        var previous = ReadBackup(out var backupProblem);
        diskFileReads = false; // the file on disk holds the damaged record
        foreach (var key in keys)
        {
            if (previous != null && previous.TryGetValue(key, out var good) && Reads(key, good))
            {
                values[key] = good;
                dirty = true;
                Log.Error($"Saved value \"{key}\" is damaged; the previous save's value was restored{copyNote}");
            }
            else
            {
                Log.Error($"Saved value \"{key}\" is damaged and no previous save holds it{(previous == null ? $" ({backupProblem})" : "")}{copyNote}");
                Tell("record", DamagedRecordNotice);
            }
        }
    }

    /// <summary>
    /// Reads a preferences file into <paramref name="into"/>; false when it is not a JSON object at
    /// all. Records that are malformed are left out and named in <paramref name="damaged"/>.
    /// </summary>
    static bool Parse(byte[] bytes, Dictionary<string, PrefValue> into, List<string> damaged, out string error)
    {
        into.Clear();
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "it does not hold a set of values"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (TryRecord(p.Value, out var v)) into[p.Name] = v;
                else { into.Remove(p.Name); if (!damaged.Contains(p.Name)) damaged.Add(p.Name); }
            }
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            error = e.Message;
            return false;
        }
    }

    static bool TryRecord(JsonElement e, out PrefValue v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (e.TryGetProperty("i", out var i)) { if (i.ValueKind == JsonValueKind.Number && i.TryGetInt64(out var n)) { v = PrefValue.OfInt(n); return true; } return false; }
        if (e.TryGetProperty("f", out var f)) { if (f.ValueKind == JsonValueKind.Number && f.TryGetDouble(out var d) && double.IsFinite(d)) { v = PrefValue.OfFloat(d); return true; } return false; }
        if (e.TryGetProperty("s", out var s))
        {
            if (s.ValueKind != JsonValueKind.String) return false;
            var text = s.GetString() ?? "";
            if (text.Length > MaxStringLength) return false;
            v = PrefValue.OfString(text);
            return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- values

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var e) && e.IsInt ? (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue) : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var e) && e.IsFloat ? (float)e.Float : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var e) && e.IsString ? e.String : defaultValue;
        }
    }

    /// <summary>The value stored under <paramref name="key"/> whatever its kind; false when there is none.</summary>
    public static bool TryGet(string key, out PrefValue value)
    {
        lock (gate) { EnsureLoaded(); return values.TryGetValue(key, out value); }
    }

    public static void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));
    public static void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(float.IsFinite(value) ? value : 0f));

    /// <summary>Stores a string; one longer than <see cref="MaxStringLength"/> is refused with a log line and the key keeps its value.</summary>
    public static void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxStringLength)
        {
            lock (gate)
                if (refusedKeys.Add(key))
                    Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved value \"{key}\" not stored: {value.Length} characters, more than {MaxStringLength}"));
            return;
        }
        Set(key, PrefValue.OfString(value));
    }

    static void Set(string key, PrefValue e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) { EnsureLoaded(); values[key] = e; dirty = true; }
    }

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

    // ---------------------------------------------------------------- saving

    /// <summary>
    /// Writes the values to disk (temporary file, then rename). A side file in the way (a backup
    /// that cannot be replaced, a temporary name taken by a folder) is worked around; a save that
    /// cannot be written at all is logged and, the first time, shown to the player.
    /// </summary>
    public static void Save()
    {
        if (SaveLater()) return;
        lock (gate)
        {
            EnsureLoaded();
            var file = FilePath;
            string? tmp = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                tmp = TemporaryName(file);
                WriteTo(tmp);
                bool rotate = diskFileReads && File.Exists(file);
                if (rotate && !TryReplace(tmp, file)) rotate = false;
                if (!rotate) File.Move(tmp, file, overwrite: true);
                diskFileReads = AllRead();
                if (rotate) backup = null; // the backup on disk changed
                dirty = false;
            }
            catch (Exception e)
            {
                Log.Error($"Could not save preferences: {e.Message}");
                Tell("save", CannotSaveNotice);
                if (tmp != null) try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
            }
        }
    }

    /// <summary>The temporary file of a save: the usual name unless something other than a file sits there.</summary>
    static string TemporaryName(string file)
    {
        var tmp = file + ".tmp";
        if (DataFile.Writable(tmp)) return tmp;
        for (int n = 2; n < 10; n++)
        {
            var other = tmp + n.ToString(CultureInfo.InvariantCulture);
            if (DataFile.Writable(other))
            {
                LogOnce("prefs tmp", $"The temporary save file {tmp} is not a file; saving through {other}");
                return other;
            }
        }
        throw new IOException($"no temporary file can be made beside {file}");
    }

    /// <summary>The new file replaces the old, which becomes the backup; false (logged once) when the backup cannot be replaced.</summary>
    static bool TryReplace(string tmp, string file)
    {
        var bak = BackupPath;
        if (!DataFile.Writable(bak))
        {
            LogOnce("prefs backup", $"The backup {bak} is not a file; saving without replacing it");
            return false;
        }
        try
        {
            File.Replace(tmp, file, bak, ignoreMetadataErrors: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(tmp)) throw; // the new file is gone: not a backup problem
            LogOnce("prefs backup", $"The backup {bak} cannot be replaced ({e.Message}); saving without it");
            return false;
        }
    }

    static bool AllRead()
    {
        foreach (var (k, v) in values) if (!Reads(k, v)) return false;
        return true;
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
                    case PrefValue.Kinds.Int: w.WriteNumber("i", e.Int); break;
                    case PrefValue.Kinds.Float: w.WriteNumber("f", double.IsFinite(e.Float) ? e.Float : 0); break;
                    default: w.WriteString("s", e.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        stream.Flush(flushToDisk: true);
    }

    static void LogOnce(string kind, string line)
    {
        if (told.Add("log " + kind)) Log.Error(line);
    }

    /// <summary>Shows <paramref name="text"/> to the player the first time this run that <paramref name="kind"/> goes wrong.</summary>
    static void Tell(string kind, string text)
    {
        if (!told.Add(kind)) return;
        try { Runtime.PlatformOrNull?.ShowNotice(text); }
        catch (Exception e) { Log.Exception(e, "notice"); }
    }

    /// <summary>Saves if anything changed since the last save (on quit).</summary>
    internal static void SaveIfDirty() { if (dirty) Save(); }

    /// <summary>Forgets the values in memory; the next read loads the file again (a restart of the store).</summary>
    public static void Reload()
    {
        lock (gate) { loaded = false; path = null; values.Clear(); backup = null; dirty = false; }
    }

    /// <summary>A restart of the store that also forgets the registered checks and what the player was told.</summary>
    internal static void Reset()
    {
        lock (gate) { Reload(); checks.Clear(); told.Clear(); refusedKeys.Clear(); }
    }

    internal static string Describe()
    {
        var sb = new StringBuilder();
        lock (gate) foreach (var (k, e) in values) sb.Append(CultureInfo.InvariantCulture, $"{k}={e.Kind}\n");
        return sb.ToString();
    }
}
