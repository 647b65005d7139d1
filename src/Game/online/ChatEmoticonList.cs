using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>The ten emoticons: each travels as its key ("::emo1::" …) and is drawn from its picture ("camxuc 1" …).</summary>
public static class ChatEmoticonList
{
    public const int Count = 10;

    public sealed class Emo
    {
        public string key = "";
        public string resource = "";

        public Sprite? getImage() => Resources.Load<Sprite>(resource);
    }

    static Emo[]? _emos;

    /// <summary>The table, made on first use and kept for the run.</summary>
    public static Emo[] emos => _emos ??= Build();

    static Emo[] Build()
    {
        var list = new Emo[Count];
        for (int i = 0; i < Count; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            list[i] = new Emo { key = "::emo" + n + "::", resource = "camxuc " + n };
        }
        return list;
    }

    /// <summary>The emoticon whose key is exactly <paramref name="key"/>, or none.</summary>
    public static Emo? getEmoticon(string? key)
    {
        if (key == null) return null;
        foreach (var e in emos)
            if (string.Equals(e.key, key, StringComparison.Ordinal)) return e;
        return null;
    }
}
