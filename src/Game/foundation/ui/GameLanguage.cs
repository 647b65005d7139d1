using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>
/// The game's words in the device's language: one text resource "Language/..." of lines
/// "identifier|text", loaded on the first lookup and kept for the run, English when the device's
/// language has none.
/// </summary>
public static class GameLanguage
{
    public const string languageFolder = "Language/";

    static GameTexts? loaded;

    static GameLanguage() => GameStatics.OnReset(static () => loaded = null);

    /// <summary>The table of the device's language (loaded on first use).</summary>
    public static GameTexts gameTexts => loaded ??= Load(Device.Language);

    /// <summary>The text of <paramref name="nameID"/> (letter case ignored, first match wins), or "".</summary>
    public static string getText(string? nameID) => string.IsNullOrEmpty(nameID) ? "" : gameTexts.getText(nameID);

    static GameTexts Load(SystemLanguage language)
    {
        var text = ResourceText(language);
        if (text.Length == 0) text = ResourceText(SystemLanguage.English);
        return Parse(text);
    }

    /// <summary>The first of "Language/&lt;number&gt;", "Language/&lt;lower-case name&gt;", "Language/&lt;Name&gt;" that exists, or "".</summary>
    internal static string ResourceText(SystemLanguage language)
    {
        var name = language.ToString();
        return Resources.LoadText(languageFolder + ((int)language).ToString(CultureInfo.InvariantCulture))
            ?? Resources.LoadText(languageFolder + name.ToLowerInvariant())
            ?? Resources.LoadText(languageFolder + name)
            ?? "";
    }

    /// <summary>Lines of "identifier|text"; "\n" in a text is a line break; nothing is trimmed.</summary>
    public static GameTexts Parse(string? text)
    {
        var entries = new List<GameText>();
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var line in text.Split('\n'))
            {
                if (line.Length == 0) continue;
                var fields = line.Split('|');
                if (fields.Length < 2 || fields[0].Length == 0 || fields[1].Length == 0) continue;
                entries.Add(new GameText(fields[0], fields[1].Replace("\\n", "\n", StringComparison.Ordinal)));
            }
        }
        return new GameTexts(entries.ToArray());
    }

    /// <summary>One language's table, in file order (duplicates kept).</summary>
    public sealed class GameTexts
    {
        public readonly GameText[] values;

        public GameTexts(GameText[] values) => this.values = values ?? Array.Empty<GameText>();

        /// <summary>The text of the first entry whose identifier equals <paramref name="name"/> ignoring case, or "" with an error line.</summary>
        public string getText(string? name)
        {
            if (string.IsNullOrEmpty(name)) return "";
            var v = values;
            for (int i = 0; i < v.Length; i++)
                if (string.Equals(v[i].name, name, StringComparison.OrdinalIgnoreCase)) return v[i].text;
            Log.Error("Error text at nameID=" + name);
            return "";
        }
    }

    /// <summary>One identifier and its text (both non-empty).</summary>
    public sealed class GameText
    {
        public readonly string name;
        public readonly string text;

        public GameText(string name, string text)
        {
            this.name = name;
            this.text = text;
        }
    }
}
