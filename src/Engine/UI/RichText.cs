using System.Globalization;
using System.Text;

namespace Fernwickdale.Engine;

/// <summary>
/// Reads the colour and size tags of a label: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;
/// (the value may be quoted), &lt;/color&gt;, &lt;size=N&gt;, &lt;/size&gt;. Tags nest; a tag left
/// open runs to the end. A size is held between 1 and 400. Anything else that looks like a tag, a broken value or a closing tag
/// with nothing open is shown as it stands.
/// </summary>
internal static class RichText
{
    internal struct Segment
    {
        public string Text;
        public bool Tagged;     // a colour tag applies
        public Color Color;
        public float Size;      // 0: the label's own size
    }

    [ThreadStatic] static StringBuilder? plainBuilder, runBuilder;
    [ThreadStatic] static List<Segment>? segs;
    [ThreadStatic] static List<Color>? colours;
    [ThreadStatic] static List<float>? sizes;

    /// <summary>
    /// Splits <paramref name="value"/> into its shown characters and styled segments. A plain
    /// text reuses a one-segment array passed in, so a label cycling through ready-made strings
    /// (a timer, a score) parses without garbage.
    /// </summary>
    public static void Parse(string value, bool rich, out string plain, ref Segment[] segments)
    {
        if (!rich || value.IndexOf('<') < 0)
        {
            plain = value;
            if (value.Length == 0) segments = Array.Empty<Segment>();
            else
            {
                if (segments.Length != 1) segments = new Segment[1];
                segments[0] = new Segment { Text = value };
            }
            return;
        }
        var sb = plainBuilder ??= new StringBuilder();
        var run = runBuilder ??= new StringBuilder();
        var list = segs ??= new List<Segment>();
        var colourStack = colours ??= new List<Color>();
        var sizeStack = sizes ??= new List<float>();
        sb.Clear(); run.Clear(); list.Clear(); colourStack.Clear(); sizeStack.Clear();

        // The next '>' and the next '<' after the current position are looked up again only once
        // passed, so a long run of '<' without a '>' reads in one pass.
        int close = -1, nextOpen = -1;
        int i = 0;
        while (i < value.Length)
        {
            char ch = value[i];
            if (ch == '<')
            {
                if (close != int.MaxValue && close <= i) close = IndexOrEnd(value, '>', i + 1);
                if (nextOpen != int.MaxValue && nextOpen <= i) nextOpen = IndexOrEnd(value, '<', i + 1);
                if (close != int.MaxValue && nextOpen > close
                    && TryTag(value.AsSpan(i + 1, close - i - 1), colourStack, sizeStack, out var apply))
                {
                    Flush(run, list, colourStack, sizeStack);
                    apply.Invoke(colourStack, sizeStack);
                    i = close + 1;
                    continue;
                }
            }
            run.Append(ch);
            sb.Append(ch);
            i++;
        }
        Flush(run, list, colourStack, sizeStack);
        plain = sb.ToString();
        segments = list.ToArray();
    }

    static int IndexOrEnd(string value, char c, int from)
    {
        int at = value.IndexOf(c, from);
        return at < 0 ? int.MaxValue : at;
    }

    /// <summary>The least and greatest size a size tag may set; values beyond are held at them.</summary>
    internal const float MinSize = 1f, MaxSize = 400f;

    /// <summary>What a recognised tag does to the style stacks.</summary>
    readonly struct TagAction
    {
        readonly int kind; // 1 push colour, 2 pop colour, 3 push size, 4 pop size
        readonly Color colour;
        readonly float size;
        public TagAction(int kind, Color colour, float size) { this.kind = kind; this.colour = colour; this.size = size; }
        public void Invoke(List<Color> cs, List<float> ss)
        {
            switch (kind)
            {
                case 1: cs.Add(colour); break;
                case 2: cs.RemoveAt(cs.Count - 1); break;
                case 3: ss.Add(size); break;
                case 4: ss.RemoveAt(ss.Count - 1); break;
            }
        }
    }

    static bool TryTag(ReadOnlySpan<char> body, List<Color> cs, List<float> ss, out TagAction action)
    {
        action = default;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (cs.Count == 0) return false;
            action = new TagAction(2, default, 0); return true;
        }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (ss.Count == 0) return false;
            action = new TagAction(4, default, 0); return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(body[6..]);
            if (v.Length == 0 || v[0] != '#' || !Color.TryParseHex(v, out var c)) return false;
            action = new TagAction(1, c, 0); return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(body[5..]);
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || float.IsInfinity(s)) return false;
            action = new TagAction(3, default, Math.Clamp(s, MinSize, MaxSize)); return true;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && v[0] == '"' && v[^1] == '"') v = v[1..^1];
        return v;
    }

    static void Flush(StringBuilder run, List<Segment> list, List<Color> cs, List<float> ss)
    {
        if (run.Length == 0) return;
        list.Add(new Segment
        {
            Text = run.ToString(),
            Tagged = cs.Count > 0,
            Color = cs.Count > 0 ? cs[^1] : Color.White,
            Size = ss.Count > 0 ? ss[^1] : 0f,
        });
        run.Clear();
    }
}
