/*
 * Scans text once from left to right, gathering characters into a run and closing that run as a
 * span whenever a recognised tag changes the style. Parse holds the open tags as two depth
 * counters and two stacks, which TryTag updates after calling Flush, so each span carries the
 * state its characters were written under. Strip reuses Parse and keeps only the text.
 */
using System.Text;

namespace Toybox.Engine.UI;

/// <summary>
/// Splits text with style tags into spans: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; and
/// &lt;size=N&gt;, each closed by its end tag. A tag that is not one of these, or an end tag that closes nothing
/// open, stays as text.
/// </summary>
public static class RichText
{
    public readonly record struct Span(string Text, FontStyle Style, Color Color, int Size);

    /// <summary>
    /// Names match in any letter case, unlike the tags themselves. Here green is the half-bright
    /// one and lime is Color.Green.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = new(0f, 0.5f, 0f), ["lime"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = new(1f, 1f, 0f), ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["orange"] = new(1f, 0.65f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f), ["cyan"] = new(0f, 1f, 1f), ["aqua"] = new(0f, 1f, 1f), ["magenta"] = new(1f, 0f, 1f),
        ["brown"] = new(0.65f, 0.16f, 0.16f), ["clear"] = Color.Clear,
    };

    /// <summary>
    /// Clears and returns the list passed in, so a caller can reuse one but loses its earlier
    /// spans. Plain text gives exactly one span, even when empty, while text made only of valid
    /// tags, such as &lt;b&gt;&lt;/b&gt;, gives none.
    /// </summary>
    public static List<Span> Parse(string text, FontStyle style, Color color, int size, bool rich, List<Span>? into = null)
    {
        into ??= new List<Span>();
        into.Clear();
        if (!rich || text.IndexOf('<') < 0)
        {
            into.Add(new Span(text, style, color, size));
            return into;
        }
        // Depths rather than flags, so in <b><b>x</b>y</b> the y is still bold.
        var bold = 0;
        var italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<int>();
        var current = new StringBuilder();
        void Flush()
        {
            if (current.Length == 0)
            {
                return;
            }
            var s = style;
            // Tags add to the base style: a bold tag over an italic base gives BoldAndItalic.
            if (bold > 0)
            {
                s = s is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Bold;
            }
            if (italic > 0)
            {
                s = s is FontStyle.Bold or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Italic;
            }
            // The innermost open colour and size apply, else the caller's.
            into.Add(new Span(current.ToString(), s, colors.Count > 0 ? colors.Peek() : color, sizes.Count > 0 ? sizes.Peek() : size));
            current.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text.Substring(i + 1, end - i - 1);
                    // On failure only the '<' is kept as text and scanning goes on at the next
                    // character. In "a < b <b>c</b>" the first try reads " b <b" and fails, yet
                    // the real <b> is still found later.
                    if (TryTag(tag, ref bold, ref italic, colors, sizes, Flush))
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }
            current.Append(ch);
            i++;
        }
        Flush();
        return into;
    }

    /// <summary>
    /// Returns false without touching any state. Each kind of tag is tracked apart, so they may
    /// overlap: in &lt;b&gt;&lt;i&gt;x&lt;/b&gt;y&lt;/i&gt; the y is italic only.
    /// </summary>
    private static bool TryTag(string tag, ref int bold, ref int italic, Stack<Color> colors, Stack<int> sizes, Action flush)
    {
        switch (tag)
        {
            case "b":
                flush();
                bold++;
                return true;
            case "/b" when bold > 0:
                flush();
                bold--;
                return true;
            case "i":
                flush();
                italic++;
                return true;
            case "/i" when italic > 0:
                flush();
                italic--;
                return true;
            case "/color" when colors.Count > 0:
                flush();
                colors.Pop();
                return true;
            case "/size" when sizes.Count > 0:
                flush();
                sizes.Pop();
                return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            // Quotes around the value are optional; a value not among the names must start with
            // '#' to be tried as hex.
            var value = tag[6..].Trim('"', '\'');
            if (Names.TryGetValue(value, out var named) || (value.StartsWith('#') && Color.TryParseHex(value, out named)))
            {
                flush();
                colors.Push(named);
                return true;
            }
            return false;
        }
        // A size of zero, a negative one or one that is not a whole number leaves the tag as text.
        if (tag.StartsWith("size=", StringComparison.Ordinal) && int.TryParse(tag[5..], out var size) && size > 0)
        {
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        // The style, colour and size passed here do not matter, since only each span's text is
        // read.
        var spans = Parse(text, FontStyle.Normal, Color.White, 1, true);
        var sb = new StringBuilder();
        foreach (var s in spans)
        {
            sb.Append(s.Text);
        }
        return sb.ToString();
    }
}
