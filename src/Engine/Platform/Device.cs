/*
 * Gives the game a lasting device id, its language, vibration and screen capture. The id is cached
 * in memory and backed by a file in the data folder, which is read on first use and written when
 * it is missing or fails the checks. Language comes from an override or from the platform's locale
 * through FromLocale, and the remaining services are passed to the platform when there is one.
 */
namespace Fernwickdale.Engine;

/// <summary>Facts and services of the device: a stable id, the language, vibration, screen capture.</summary>
public static class Device
{
    /// <summary>
    /// Filled by the first read of UniqueId, so the file is not read again until Reset clears it.
    /// </summary>
    static string? uniqueId;
    /// <summary>
    /// Null means the language follows the platform's locale, which is looked up at each read.
    /// </summary>
    static SystemLanguage? languageOverride;

    public const string IdFileName = "device-id";

    /// <summary>A stable identifier, made once and kept in the data folder.</summary>
    public static string UniqueId
    {
        get
        {
            if (uniqueId != null) return uniqueId;
            var file = Path.Combine(App.DataPath, IdFileName);
            try
            {
                var outcome = DataFile.Read(file, out var bytes, out var problem);
                // A missing file is the normal first run, so it goes straight to making an id
                // without logging an error.
                if (outcome != DataFile.Outcome.Missing)
                {
                    // A failed read or a file above 256 bytes yields an empty string, which the
                    // length test below then rejects.
                    var id = outcome == DataFile.Outcome.Read && bytes.Length <= 256 ? System.Text.Encoding.ASCII.GetString(bytes).Trim() : "";
                    // A generated id, 32 hex digits, passes; so does another id of 8 or more ASCII
                    // letters, digits or hyphens.
                    if (id.Length >= 8 && id.All(static c => char.IsAsciiLetterOrDigit(c) || c == '-')) return uniqueId = id;
                    Log.Error($"Device id file is damaged{(problem.Length > 0 ? $" ({problem})" : "")}; making a new id");
                    // Only an unusable file is moved aside. One that was read but failed the
                    // checks is replaced by the File.Move below.
                    if (outcome == DataFile.Outcome.Unusable) DataFile.MoveAside(file, out _);
                }
                var made = Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(App.DataPath);
                // Writing to a temporary file and then renaming it keeps a half-written id from
                // appearing under the real name if the write is cut short.
                var tmp = file + ".tmp";
                File.WriteAllText(tmp, made);
                File.Move(tmp, file, overwrite: true);
                return uniqueId = made;
            }
            catch (Exception e)
            {
                Log.Error($"Device id could not be kept: {e.Message}");
                // The fixed fallback is cached too, so the id stays the same for the run and the
                // failing file work is not repeated at each read.
                return uniqueId = "00000000000000000000000000000000";
            }
        }
    }

    /// <summary>The system locale name as the environment gives it (LC_ALL, LC_MESSAGES, LANG), "" when none.</summary>
    public static string Locale => Runtime.PlatformOrNull?.SystemLocale ?? "";

    /// <summary>The system language (LC_ALL, LC_MESSAGES, LANG), English when unknown.</summary>
    public static SystemLanguage Language
    {
        get => languageOverride ?? FromLocale(Runtime.PlatformOrNull?.SystemLocale ?? "");
        set => languageOverride = value;
    }

    /// <summary>Maps a locale name such as "pt_BR.UTF-8" or "zh_TW" to a language.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.English;
        var l = locale.Trim();
        // Drops the encoding and modifier before the name is split: "zh-TW.UTF-8" becomes "zh-TW",
        // then "zh_tw", giving language "zh" and region "tw", hence traditional Chinese.
        int cut = l.IndexOfAny(['.', '@']);
        if (cut >= 0) l = l[..cut];
        l = l.Replace('-', '_').ToLowerInvariant();
        if (l is "c" or "posix") return SystemLanguage.English;
        var lang = l.Split('_')[0];
        // Empty when the name has no underscore. Only Chinese looks at it, and a plain "zh" maps
        // to the general Chinese value.
        var region = l.Contains('_') ? l[(l.IndexOf('_') + 1)..] : "";
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "zh" => region switch
            {
                "tw" or "hk" or "mo" or "hant" => SystemLanguage.ChineseTraditional,
                "cn" or "sg" or "hans" => SystemLanguage.ChineseSimplified,
                _ => SystemLanguage.Chinese,
            },
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "no" or "nb" or "nn" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.English,
        };
    }

    public static void Vibrate()
    {
        Log.Info("Vibrate");
        Runtime.PlatformOrNull?.Vibrate();
    }

    /// <summary>Writes the screen to a PNG file.</summary>
    public static bool CaptureScreen(string file)
    {
        // With no platform running, the capture counts as failed.
        var ok = Runtime.PlatformOrNull?.CaptureScreen(file) ?? false;
        Log.Info(ok ? $"Screen captured to {file}" : $"Screen capture failed: {file}");
        return ok;
    }

    /// <summary>
    /// Forgets the cached values only; an id file on disk stays and is read again at the next use.
    /// </summary>
    internal static void Reset() { uniqueId = null; languageOverride = null; }
}
